namespace Squeeze.Platform.Scripting;

/// <summary>One line of a run script: a verb and its arguments, with the line number for messages.</summary>
public sealed record ScriptCommand(int Line, string Verb, IReadOnlyList<string> Args)
{
    public string Arg(int index) =>
        index < Args.Count ? Args[index] : throw new ScriptException(Line, "'" + Verb + "' needs more arguments");
}
