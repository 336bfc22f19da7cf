using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Squeeze.Desktop;
using Squeeze.Desktop.Cli;

namespace Squeeze.WindowBench;

/// <summary>
/// The window measurements, kept out of the game's own program.
/// "render [FRAMES] [--calm]": the game's window on the play screen, its frame cost against an
/// empty frame (see <see cref="RenderMeasurement"/>); with --calm, under the player's calm motion.
/// "render-scene Startscreen|Choice|Creatures [FRAMES]": that screen left at rest, its frame
/// cost against an empty frame.
/// "game --first-frame [SCENE [LANG]]": the game's window start-up, as the game runs it (on SCENE,
/// with the device language LANG), that prints a line once its first frame is presented, then quits.
/// "empty --first-frame": an empty Raylib-cs window like the game's (same size and flags) that
/// prints a line once its first frame is presented, then closes.
/// "empty --frames N": the same window drawing N empty frames (clear, present), then its memory.
/// "empty --frames N --draw": the same, each frame also drawing one window-sized picture, one
/// sphere and one line of text: what any window that draws costs the GL driver, as a floor.
/// "empty --frames N --copy": the same window, in blocks of 100 frames by turns cleared, given a
/// copy of a kept window-sized picture instead, or given that copy after a small rectangle was
/// drawn into the kept picture: the floors of a frame that cannot rely on the back buffer (the
/// copy, and the driver finishing the kept picture's drawing before it copies), against an
/// empty one.
/// "startup [RUNS [SCENE [LANG]]] [--published PROGRAM]": starts the game and the empty window
/// alternately, each as its own process (this program under dotnet, or PROGRAM, a published copy
/// of it), timing process start to the first-frame line, and prints the medians.
/// </summary>
internal static class Program
{
    private const string FirstFrameLine = StartupMeasurement.FirstFrameLine;

    public static int Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "empty")
        {
            return Empty(args);
        }

        if (args.Length >= 1 && args[0] == "render")
        {
            var frames = args.Length >= 2 && args[1] != "--calm" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
            var calm = args.Contains("--calm");
            return Game("Game", "en", (host, textures, fonts) =>
            {
                host.Runtime.Preferences.CalmMotion = calm;
                RenderMeasurement.Run(host, textures, fonts, Math.Max(10, frames), Console.Out);
                return 0;
            });
        }

        if (args.Length >= 2 && args[0] == "render-scene" && args[1] is "Startscreen" or "Choice" or "Creatures")
        {
            var scene = args[1];
            var frames = args.Length >= 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 600;
            return Game(scene, "en", (host, _, _) =>
            {
                RenderMeasurement.RunScene(host, scene, Math.Max(10, frames), Console.Out);
                return 0;
            });
        }

        if (args.Length >= 2 && args[0] == "game" && args[1] == "--first-frame")
        {
            var language = args.Length >= 4 ? args[3] : "en";
            return Game(args.Length >= 3 ? args[2] : null, language, (host, _, _) =>
            {
                host.RunFrame();
                Console.Out.WriteLine(FirstFrameLine);
                Console.Out.Flush();
                return 0;
            });
        }

        if (args.Length >= 1 && args[0] == "startup")
        {
            var rest = args[Math.Min(2, args.Length)..];
            var at = Array.IndexOf(rest, "--published");
            var published = at >= 0 && at + 1 < rest.Length ? rest[at + 1] : null;
            var gameArguments = at >= 0 ? rest[..at] : rest;
            return Startup(args.Length >= 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10, gameArguments, published);
        }

        Console.Error.WriteLine("usage: render [FRAMES] [--calm] | render-scene Startscreen|Choice|Creatures [FRAMES] | game --first-frame [SCENE [LANG]] | empty --first-frame | empty --frames N [--draw|--copy] | startup [RUNS [SCENE [LANG]]] [--published PROGRAM]");
        return 2;
    }

    /// <summary>The game's own window start-up on a fresh data folder, then the measuring job.</summary>
    private static int Game(string? scene, string language, Func<Desktop.Window.WindowHost, Desktop.Rendering.TextureCache, Desktop.Text.FontSet, int> job)
    {
        var data = Path.Combine(Path.GetTempPath(), "squeeze-window-bench-" + Environment.ProcessId);
        try
        {
            var options = new RunOptions(data, language, CultureInfo.GetCultureInfo("en-US"), scene, Headless: false, Script: null, FixedDt: null, Platform.Core.AdsMode.Fill, PromoBase: null, LogToConsole: false);
            return WindowRun.Run(options, job);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    private static int Empty(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        // Traced, as the game's start-up is; untraced, the empty program does nothing else.
        var started = Environment.GetEnvironmentVariable("SQUEEZE_TRACE") == "1" ? Process.GetCurrentProcess().StartTime.ToUniversalTime() : (DateTime?)null;
        Trace(started, "window opening");
        Raylib.InitWindow(720, 1280, "empty");
        Trace(started, "window open");
        var frames = args.Length >= 3 && args[1] == "--frames" ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        var draw = args.Length >= 4 && args[3] == "--draw";
        var copy = args.Length >= 4 && args[3] == "--copy";
        var kept = copy ? Raylib.LoadRenderTexture(720, 1280) : default;
        var picture = default(Texture2D);
        if (draw)
        {
            var image = Raylib.GenImageGradientLinear(720, 1280, 0, Color.DarkBlue, Color.Black);
            picture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }

        var camera = new Camera3D(new Vector3(0f, 0f, 5f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            if (copy && i / 100 % 3 == 2)
            {
                Raylib.BeginTextureMode(kept);
                Raylib.DrawRectangle(10 + (i % 20), 700, 150, 220, Color.Purple);
                Raylib.EndTextureMode();
            }

            if (copy && i / 100 % 3 != 0)
            {
                // What a frame costs that must bring the whole window up to date from a kept picture.
                Desktop.Rendering.FramebufferCopy.TryCopy(kept.Id, 720, 1280, 0, 0);
            }
            else
            {
                Raylib.ClearBackground(Color.Black);
            }

            if (draw)
            {
                Raylib.DrawTexture(picture, 0, 0, Color.White);
                Raylib.BeginMode3D(camera);
                Raylib.DrawSphere(Vector3.Zero, 1f, Color.Red);
                Raylib.EndMode3D();
                Raylib.DrawText("Squeeze", 10, 10, 20, Color.White);
            }

            Raylib.EndDrawing();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (i == 0 && args.Length >= 2 && args[1] == "--first-frame")
            {
                Console.Out.WriteLine(FirstFrameLine);
                Console.Out.Flush();
            }
        }

        if (copy && frames >= 300)
        {
            // Blocks of 100 frames in turns: cleared, copied, drawn into and copied.
            double MedianOf(int kind)
            {
                var sorted = times.Where((_, i) => i / 100 % 3 == kind).Order().ToArray();
                return sorted[sorted.Length / 2];
            }

            var (cleared, copied, drawn) = (MedianOf(0), MedianOf(1), MedianOf(2));
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame median: cleared {cleared:0.000} ms, copied {copied:0.000} ms (ratio {copied / cleared:0.00}), drawn into and copied {drawn:0.000} ms (ratio {drawn / cleared:0.00})"));
        }
        else if (frames > 1)
        {
            Array.Sort(times);
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(draw ? "drawn" : copy ? "copied" : "empty")} frame median {times[frames / 2]:0.000} ms over {frames}"));
            ProcessMemory.KeepMapsWhenAsked();
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"VmHWM {ProcessMemory.Kilobytes("VmHWM")} kB, RssAnon {ProcessMemory.Kilobytes("RssAnon")} kB, RssFile {ProcessMemory.Kilobytes("RssFile")} kB, managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1024} kB"));
        }

        if (draw)
        {
            Raylib.UnloadTexture(picture);
        }

        if (copy)
        {
            Raylib.UnloadRenderTexture(kept);
        }

        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Both sides run as this program (with dotnet), or as <paramref name="published"/>, a published copy of it (ReadyToRun, say).</summary>
    private static int Startup(int runs, string[] gameArguments, string? published)
    {
        var self = typeof(Program).Assembly.Location;
        string[] Side(string side, string[] extra) => published is null ? ["dotnet", self, side, "--first-frame", .. extra] : [published, side, "--first-frame", .. extra];
        var game = new List<double>();
        var empty = new List<double>();
        for (var i = 0; i < runs + 1; i++)
        {
            // The first pair warms the disk cache and is not counted.
            var g = TimeToFirstFrame(Side("game", gameArguments));
            var e = TimeToFirstFrame(Side("empty", []));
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
        return 0;
    }

    private static double TimeToFirstFrame(string[] command)
    {
        var (program, arguments) = (command[0], command[1..]);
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

    private static void Trace(DateTime? started, string step)
    {
        if (started is { } start)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"trace {(DateTime.UtcNow - start).TotalMilliseconds,7:0.0} ms  thread cpu {ThreadCpuMilliseconds(),6:0.0} ms  {step}"));
        }
    }

    /// <summary>The calling thread's time on a CPU so far, as the game's trace shows it.</summary>
    private static double ThreadCpuMilliseconds()
    {
        try
        {
            return long.TryParse(File.ReadAllText("/proc/thread-self/schedstat").Split(' ')[0], CultureInfo.InvariantCulture, out var ns) ? ns / 1e6 : double.NaN;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return double.NaN;
        }
    }
}
