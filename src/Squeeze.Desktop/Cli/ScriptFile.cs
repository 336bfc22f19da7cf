using Squeeze.Platform.Files;
using Squeeze.Platform.Scripting;

namespace Squeeze.Desktop.Cli;

/// <summary>Reads the run script a run was given, if any: a regular file of at most <see cref="MaxBytes"/>.</summary>
internal static class ScriptFile
{
    /// <summary>1 MB: far more than any script needs, and never a file without end read whole.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>False (with the reason on stderr) when the file cannot be read or parsed.</summary>
    public static bool TryLoad(string? path, out IReadOnlyList<ScriptCommand>? script)
    {
        script = null;
        if (path is null)
        {
            return true;
        }

        if (path.Length == 0)
        {
            Console.Error.WriteLine("Cannot run the script: --script names no file.");
            return false;
        }

        try
        {
            script = ScriptParser.Parse(OutsideFile.ReadText(path, MaxBytes));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or ScriptException)
        {
            Console.Error.WriteLine("Cannot run the script " + path + ": " + e.Message);
            return false;
        }
    }
}
