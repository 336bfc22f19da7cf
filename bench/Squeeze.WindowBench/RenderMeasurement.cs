using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Squeeze.Ball;
using Squeeze.Desktop.Rendering;
using Squeeze.Desktop.Text;
using Squeeze.Desktop.Window;
using Squeeze.Platform.Scripting;

namespace Squeeze.WindowBench;

/// <summary>
/// The render cost measurement, in one run: the play screen as a player has it, each case
/// against an empty frame of the same window (clear and present), in alternating blocks so both
/// see the same machine state. Cases: at rest; a real hold (the ball pressed at its centre and
/// held, measured from the 150th held frame on, the whole chain grown); and the ball moving
/// (blocks that alternate a press and a release, so the ball shrinks, bulges and springs back
/// in every frame). A frame is timed whole (step, sound, drawing, present), vsync and frame
/// pacing off. Also the frame loop's allocations and the process's memory.
/// </summary>
internal static class RenderMeasurement
{
    private const int Blocks = 10;
    private const int HeldFramesBeforeMeasuring = 150;

    public static void Run(WindowHost host, TextureCache textures, FontSet fonts, int framesPerSide, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        var runtime = host.Runtime;
        Raylib.SetTargetFPS(0);
        output.WriteLine(string.Create(c, $"window {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} pixels, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} logical"));
        output.WriteLine(string.Create(c, $"back buffer kept across the swap: {(BackBuffer.Age() > 0 ? "yes, age " + BackBuffer.Age() : "not known")}"));
        output.WriteLine(string.Create(c, $"frames per side {Math.Max(1, framesPerSide / Blocks) * Blocks} in {Blocks} alternating blocks"));

        // Presses cost nothing here, so the pool never runs dry however many the measurement makes.
        var game = runtime.Find("Game")?.GetComponent<Squeeze.Play.Game>() ?? throw new InvalidOperationException("The scene has no Game controller.");
        game.dzenDec = 0;

        // The rate prompt would come up after two presses and hold the ball off: answered already.
        runtime.Store.SetString(Squeeze.Play.StoreKeys.RateWindow.Name, Squeeze.Shell.RatePanel.Shown);
        var ball = runtime.Find("Ball")?.GetComponent<BallScript2>() ?? throw new InvalidOperationException("The scene has no ball.");
        var centre = ScreenPoints.Of(ball.ballBody!) ?? throw new InvalidOperationException("The ball is not on screen.");

        // Long enough for the JIT's second tier and the first screen's one-off work to be done.
        Warm(host, 1200);
        Measure(host, framesPerSide, output, "at rest", null);

        host.Input.Down(centre);
        Warm(host, HeldFramesBeforeMeasuring);
        output.WriteLine(string.Create(c, $"held: {Chain(runtime)} spheres in the chain, body scale {ball.scale:0.00}"));
        Measure(host, framesPerSide, output, "held", null);

        // Moving: each game block is half held, half released, so the ball is always on its way.
        host.Input.Up();
        Warm(host, 120);
        var held = 0;
        Measure(host, framesPerSide, output, "moving (press and release)", block =>
        {
            if (block % 2 == 0)
            {
                host.Input.Down(centre);
            }
            else
            {
                held += ball.press ? 1 : 0;
                host.Input.Up();
            }
        });
        host.Input.Up();
        output.WriteLine(string.Create(c, $"  presses that held the ball to the end of their block: {held} of {Blocks / 2}"));

        Warm(host, 120);
        OneFrameClicks(host, ball, centre, output);

        output.WriteLine(string.Create(c, $"VmHWM {ProcessMemory.Kilobytes("VmHWM")} kB, VmRSS {ProcessMemory.Kilobytes("VmRSS")} kB, RssAnon {ProcessMemory.Kilobytes("RssAnon")} kB, RssFile {ProcessMemory.Kilobytes("RssFile")} kB"));
        ProcessMemory.KeepMapsWhenAsked();
        output.WriteLine(string.Create(c, $"managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1024} kB, sprite textures {textures.Count} = {textures.TextureBytes / 1024} kB, font atlases {(fonts.Regular.TextureBytes + fonts.Bold.TextureBytes) / 1024} kB ({fonts.Regular.AtlasWidth}x{fonts.Regular.AtlasHeight} each)"));
    }

    /// <summary>Another screen (the start, choice or creatures screen) left at rest, against an empty frame.</summary>
    public static void RunScene(WindowHost host, string scene, int framesPerSide, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        Raylib.SetTargetFPS(0);
        output.WriteLine(string.Create(c, $"{scene}: window {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} pixels, back buffer kept across the swap: {(BackBuffer.Age() > 0 ? "yes" : "not known")}"));
        Warm(host, 1200);
        Measure(host, framesPerSide, output, scene + " at rest", null);
        output.WriteLine(string.Create(c, $"VmHWM {ProcessMemory.Kilobytes("VmHWM")} kB"));
    }

    /// <summary>
    /// Clicks whose press and release reach one frame (queued together, as the window's raw
    /// button events bring a tap): how many frames drawn until the dent shows, and what the
    /// frames with a press, its sounds and the spring back allocate.
    /// </summary>
    private static void OneFrameClicks(WindowHost host, BallScript2 ball, System.Numerics.Vector2 centre, TextWriter output)
    {
        const int Clicks = 40;
        const int FramesBetween = 45;
        var c = CultureInfo.InvariantCulture;
        var framesToDent = new int[Clicks];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Clicks; i++)
        {
            host.Input.Down(centre);
            host.Input.Up();
            var frames = 0;
            do
            {
                host.RunFrame();
                frames++;
            }
            while (ball.scale >= 1f && frames < FramesBetween);

            framesToDent[i] = frames;
            Warm(host, FramesBetween - frames);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(framesToDent);
        output.WriteLine("one-frame clicks:");
        output.WriteLine(string.Create(c, $"  {Clicks} clicks, frames drawn from the click to the first one with the dent: min {framesToDent[0]}, max {framesToDent[^1]}"));
        output.WriteLine(string.Create(c, $"  allocated over {Clicks * FramesBetween} frames with the clicks, their sounds and the springs back: {allocated} bytes ({allocated / (double)Clicks:0.0} per click)"));
    }

    private static void Warm(WindowHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame();
        }
    }

    private static int Chain(Platform.Core.Runtime runtime)
    {
        var count = 0;
        foreach (var sphere in runtime.Objects.WithTag(ballRaycastHit.Tag))
        {
            if (sphere.GetComponent<ballRaycastHit>() is { whereCollide: true })
            {
                count++;
            }
        }

        return count;
    }

    private static void Measure(WindowHost host, int framesPerSide, TextWriter output, string name, Action<int>? beforeGameBlock)
    {
        var perBlock = Math.Max(1, framesPerSide / Blocks);
        var empty = new double[perBlock * Blocks];
        var game = new double[perBlock * Blocks];
        long allocated = 0;
        for (var b = 0; b < Blocks; b++)
        {
            for (var i = 0; i < perBlock; i++)
            {
                var start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                Raylib.EndDrawing();
                empty[(b * perBlock) + i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            beforeGameBlock?.Invoke(b);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < perBlock; i++)
            {
                var start = Stopwatch.GetTimestamp();
                host.RunFrame();
                game[(b * perBlock) + i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var c = CultureInfo.InvariantCulture;
        var emptyMedian = Median(empty);
        var gameMedian = Median(game);
        output.WriteLine(name + ":");
        output.WriteLine(string.Create(c, $"  empty frame median {emptyMedian:0.000} ms (p10 {Percentile(empty, 0.1):0.000}, p90 {Percentile(empty, 0.9):0.000})"));
        output.WriteLine(string.Create(c, $"  game frame  median {gameMedian:0.000} ms (p10 {Percentile(game, 0.1):0.000}, p90 {Percentile(game, 0.9):0.000})"));
        output.WriteLine(string.Create(c, $"  ratio {gameMedian / emptyMedian:0.00}; allocated in game frames {allocated} bytes ({allocated / (double)game.Length:0.0} per frame)"));
    }

    private static double Median(double[] values) => Percentile(values, 0.5);

    private static double Percentile(double[] values, double fraction)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Clamp(Math.Round(fraction * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }
}
