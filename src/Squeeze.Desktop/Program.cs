using Squeeze.Desktop.Cli;
using Squeeze.Desktop.Headless;
using Squeeze.Platform.Services;

namespace Squeeze.Desktop;

internal static class Program
{
    /// <summary>Exit code of a command line that does not parse, as of every other refused value.</summary>
    private const int UsageError = 2;

    public static int Main(string[] args)
    {
        SystemCultureGuard.Apply();

        // Messages on stderr name folders, files and script lines from outside: none may end its
        // line. (After the guard: the console's encoding may have to be set before stderr exists.)
        Console.SetError(new OneLineWriter(Console.Error));
        var parsed = AppCommandLine.Create(options => options.Headless ? HeadlessRun.Run(options) : WindowRun.Run(options)).Parse(args);
        if (parsed.Errors.Count == 0)
        {
            return parsed.Invoke();
        }

        // The reasons on stderr, not the whole help on stdout; 1 keeps its own meanings (no
        // display, a missing game file, a key not found or not saved).
        foreach (var error in parsed.Errors)
        {
            Console.Error.WriteLine(error.Message);
        }

        Console.Error.WriteLine("See 'squeeze --help' for the options.");
        return UsageError;
    }
}
