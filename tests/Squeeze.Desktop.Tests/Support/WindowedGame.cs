using System.Diagnostics;

namespace Squeeze.Desktop.Tests.Support;

/// <summary>
/// Runs the built game in a real window: under Xvfb through xvfb-run when it is installed (a
/// 800 x 1400 virtual screen, so the window opens at its full 720 x 1280), else on the display
/// named by DISPLAY. With neither, the run fails with what to install: these tests never skip.
/// </summary>
internal static class WindowedGame
{
    public static (int ExitCode, string Output, string Error) Run(string dataDir, string scriptPath, params string[] extra) =>
        RunWith(new Dictionary<string, string>(), dataDir, scriptPath, extra);

    /// <summary>The same, with some environment variables set for the game.</summary>
    public static (int ExitCode, string Output, string Error) RunWith(IReadOnlyDictionary<string, string> environment, string dataDir, string scriptPath, params string[] extra)
    {
        var game = GameDll();
        var arguments = new List<string> { game, "--data-dir", dataDir, "--fixed-dt", "0.016", "--script", scriptPath };
        arguments.AddRange(extra);

        ProcessStartInfo start;
        DirectoryInfo? authFolder = null;
        if (OnPath("xvfb-run") is { } xvfb)
        {
            start = new ProcessStartInfo(xvfb);

            // xvfb-run -a looks for a free display from its start number up; window tests run
            // side by side (and beside other test runs), so each starts its search somewhere else
            // instead of all racing for the first free number.
            var firstDisplay = Random.Shared.Next(100, 30000).ToString(System.Globalization.CultureInfo.InvariantCulture);

            // The X authority file is the run's own: left to itself, xvfb-run makes a folder for
            // it and, when a program ends quickly on a busy machine, sometimes fails to remove
            // that folder, adding its own error line and exit code 5 to the game's.
            authFolder = Directory.CreateTempSubdirectory("squeeze-xauth-");
            var authFile = Path.Combine(authFolder.FullName, "Xauthority");
            foreach (var a in new[] { "-a", "-n", firstDisplay, "-f", authFile, "-s", "-screen 0 800x1400x24", "dotnet" })
            {
                start.ArgumentList.Add(a);
            }
        }
        else if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            start = new ProcessStartInfo("dotnet");
        }
        else
        {
            throw new InvalidOperationException(
                "The window tests need a display: install Xvfb (apt-get install xvfb xauth libgl1-mesa-dri) or set DISPLAY.");
        }

        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        try
        {
            using var process = Process.Start(start) ?? throw new InvalidOperationException("Cannot start " + start.FileName);
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("The windowed game did not finish in 90 s.");
            }

            return (process.ExitCode, output.Result, error.Result);
        }
        finally
        {
            authFolder?.Delete(recursive: true);
        }
    }

    /// <summary>The game as built beside its project (with its own dependency and native files).</summary>
    public static string GameDll()
    {
        var root = RepositoryRoot();
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        var dll = Path.Combine(root, "src", "Squeeze.Desktop", "bin", configuration, "net10.0", "squeeze.dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException("The game is not built.", dll);
    }

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Squeeze.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("No Squeeze.sln above " + AppContext.BaseDirectory);
    }

    private static string? OnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
