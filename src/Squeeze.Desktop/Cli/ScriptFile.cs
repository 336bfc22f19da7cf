using Squeeze.Platform.Scripting;

namespace Squeeze.Desktop.Cli;

/// <summary>Reads the run script a run was given, if any.</summary>
internal static class ScriptFile
{
    /// <summary>False (with the reason on stderr) when the file cannot be read or parsed.</summary>
    public static bool TryLoad(string? path, out IReadOnlyList<ScriptCommand>? script)
    {
        script = null;
        if (path is null)
        {
            return true;
        }

        try
        {
            script = ScriptParser.Parse(File.ReadAllText(path));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ScriptException)
        {
            Console.Error.WriteLine("Cannot run the script " + path + ": " + e.Message);
            return false;
        }
    }
}
