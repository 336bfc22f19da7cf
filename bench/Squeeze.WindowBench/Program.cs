using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Squeeze.WindowBench;

/// <summary>
/// The window measurements' other side and driver.
/// "empty --first-frame": an empty Raylib-cs window like the game's (same size and flags) that
/// prints a line once its first frame is presented, then closes.
/// "empty --frames N": the same window drawing N empty frames (clear, present), then its memory.
/// "startup GAME_DLL [RUNS]": starts the game (measuring mode) and the empty window alternately,
/// timing process start to the first-frame line, and prints the medians.
/// </summary>
internal static class Program
{
    private const string FirstFrameLine = "first frame drawn";

    public static int Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "empty")
        {
            return Empty(args);
        }

        if (args.Length >= 2 && args[0] == "startup")
        {
            return Startup(args[1], args.Length >= 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 10);
        }

        Console.Error.WriteLine("usage: empty --first-frame | empty --frames N | startup GAME_DLL [RUNS]");
        return 2;
    }

    private static int Empty(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(720, 1280, "empty");
        var frames = args.Length >= 3 && args[1] == "--frames" ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i == 0 && args.Length >= 2 && args[1] == "--first-frame")
            {
                Console.Out.WriteLine(FirstFrameLine);
                Console.Out.Flush();
            }
        }

        if (frames > 1)
        {
            Array.Sort(times);
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"empty frame median {times[frames / 2]:0.000} ms over {frames}"));
            Console.Out.WriteLine("VmHWM " + Status("VmHWM") + ", RssAnon " + Status("RssAnon") + ", RssFile " + Status("RssFile") + ", managed heap " + (GC.GetGCMemoryInfo().HeapSizeBytes / 1024) + " kB");
        }

        Raylib.CloseWindow();
        return 0;
    }

    private static int Startup(string gameDll, int runs)
    {
        var self = typeof(Program).Assembly.Location;
        var data = Path.Combine(Path.GetTempPath(), "squeeze-startup-" + Environment.ProcessId);
        var game = new List<double>();
        var empty = new List<double>();
        for (var i = 0; i < runs + 1; i++)
        {
            // The first pair warms the disk cache and is not counted.
            var g = TimeToFirstFrame("dotnet", gameDll, "--data-dir", data, "--measure", "startup");
            var e = TimeToFirstFrame("dotnet", self, "empty", "--first-frame");
            if (i > 0)
            {
                game.Add(g);
                empty.Add(e);
            }
        }

        game.Sort();
        empty.Sort();
        var c = CultureInfo.InvariantCulture;
        Console.Out.WriteLine(string.Create(c, $"game  start to first frame: median {game[game.Count / 2]:0} ms (min {game[0]:0}, max {game[^1]:0}) over {runs}"));
        Console.Out.WriteLine(string.Create(c, $"empty start to first frame: median {empty[empty.Count / 2]:0} ms (min {empty[0]:0}, max {empty[^1]:0}) over {runs}"));
        Console.Out.WriteLine(string.Create(c, $"ratio {game[game.Count / 2] / empty[empty.Count / 2]:0.00}"));
        Directory.Delete(data, recursive: true);
        return 0;
    }

    private static double TimeToFirstFrame(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null && line != FirstFrameLine)
        {
        }

        var elapsed = clock.Elapsed.TotalMilliseconds;
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (line is null)
        {
            throw new InvalidOperationException(program + " " + string.Join(' ', arguments) + " never drew a frame.");
        }

        return elapsed;
    }

    private static string Status(string field)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
            {
                return line[(field.Length + 1)..].Trim();
            }
        }

        return "?";
    }
}
