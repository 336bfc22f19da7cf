namespace Squeeze.Platform.Scripting;

/// <summary>A script line that cannot be run, with its line number.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(int line, string message)
        : base("script line " + line + ": " + message) => LineNumber = line;

    public ScriptException()
    {
    }

    public ScriptException(string message)
        : base(message)
    {
    }

    public ScriptException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public int LineNumber { get; }
}
