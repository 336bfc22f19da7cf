namespace Squeeze.Platform.Scripting;

/// <summary>Reads a run script: one command a line, words split by spaces, "#" starts a comment.</summary>
public static class ScriptParser
{
    private static readonly HashSet<string> s_verbs =
        ["frames", "wait", "down", "up", "tap", "click", "key", "keydown", "keyup", "pause", "resume", "away", "dump", "screenshot", "quit"];

    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }

            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            var verb = words[0].ToLowerInvariant();
            if (!s_verbs.Contains(verb))
            {
                throw new ScriptException(i + 1, "unknown command '" + words[0] + "'");
            }

            commands.Add(new ScriptCommand(i + 1, verb, words[1..]));
        }

        return commands;
    }
}
