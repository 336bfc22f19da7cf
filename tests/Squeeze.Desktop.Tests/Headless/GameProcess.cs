/*
 * Starts squeeze.dll with the dotnet host, waits up to 60 seconds and returns the exit code with
 * both output streams. Run is RunWith with no changes to the environment, which the child
 * otherwise inherits from the test process.
 */
using System.Diagnostics;

namespace Squeeze.Desktop.Tests.Headless;

/// <summary>Runs the built game program (squeeze.dll beside the tests) as its own process.</summary>
internal static class GameProcess
{
    public static (int ExitCode, string Output, string Error) Run(params string[] args) => RunWith(new Dictionary<string, string?>(), args);

    /// <summary>The program with some environment variables set, or removed where the value is null.</summary>
    public static (int ExitCode, string Output, string Error) RunWith(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "squeeze.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; if one were left alone, its pipe could
        // fill up and block the game for good.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // Takes child processes down too, so that none of them outlives the test.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not finish: squeeze " + string.Join(' ', args));
        }

        // The process has exited, so both reads end with their streams.
        return (process.ExitCode, output.Result, error.Result);
    }
}
