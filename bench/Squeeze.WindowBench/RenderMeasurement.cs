using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Squeeze.Desktop.Rendering;
using Squeeze.Desktop.Text;
using Squeeze.Desktop.Window;
using Squeeze.Platform.Rendering;
using Squeeze.Scenes;

namespace Squeeze.WindowBench;

/// <summary>
/// The render cost measurement, in one run: the play screen with 200 lit pieces, at rest and at
/// two visible sizes, each against an empty frame of the same window (clear and present), in
/// alternating blocks so both see the same machine state. A frame is timed whole (step, sound,
/// drawing, present), vsync and frame pacing off. Also the frame loop's allocations and the
/// process's memory.
/// </summary>
internal static class RenderMeasurement
{
    public const int PieceTarget = 200;

    /// <summary>Where the ball keeps its mesh pieces.</summary>
    private const string PiecesPath = "Ball/BallControl/Pieces";

    /// <summary>Piece sizes measured: at rest (none showing), small bumps, full bulges.</summary>
    private static readonly float[] s_pieceScales = [0f, 0.16f, 0.3f];
    private const int Blocks = 10;

    public static void Run(WindowHost host, TextureCache textures, FontSet fonts, int framesPerSide, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        var pieces = AddPieces(host.Runtime);
        Raylib.SetTargetFPS(0);
        output.WriteLine(string.Create(c, $"window {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} pixels, {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} logical; {pieces} pieces"));
        output.WriteLine(string.Create(c, $"frames per side {Math.Max(1, framesPerSide / Blocks) * Blocks} in {Blocks} alternating blocks"));
        foreach (var scale in s_pieceScales)
        {
            SetPieceScale(host.Runtime, scale);
            Measure(host, framesPerSide, output, scale);
        }

        output.WriteLine(string.Create(c, $"VmHWM {ProcessMemory.Kilobytes("VmHWM")} kB, VmRSS {ProcessMemory.Kilobytes("VmRSS")} kB, RssAnon {ProcessMemory.Kilobytes("RssAnon")} kB, RssFile {ProcessMemory.Kilobytes("RssFile")} kB"));
        output.WriteLine(string.Create(c, $"managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1024} kB, sprite textures {textures.Count} = {textures.TextureBytes / 1024} kB, font atlases {(fonts.Regular.TextureBytes + fonts.Bold.TextureBytes) / 1024} kB ({fonts.Regular.AtlasWidth}x{fonts.Regular.AtlasHeight} each)"));
    }

    private static void Measure(WindowHost host, int framesPerSide, TextWriter output, float pieceScale)
    {
        for (var i = 0; i < 60; i++)
        {
            host.RunFrame();
        }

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
        output.WriteLine(string.Create(c, $"piece scale {pieceScale:0.00}: spheres drawn {host.SpheresDrawn}"));
        output.WriteLine(string.Create(c, $"  empty frame median {emptyMedian:0.000} ms (p10 {Percentile(empty, 0.1):0.000}, p90 {Percentile(empty, 0.9):0.000})"));
        output.WriteLine(string.Create(c, $"  game frame  median {gameMedian:0.000} ms (p10 {Percentile(game, 0.1):0.000}, p90 {Percentile(game, 0.9):0.000})"));
        output.WriteLine(string.Create(c, $"  ratio {gameMedian / emptyMedian:0.00}; allocated in game frames {allocated} bytes"));
    }

    /// <summary>Adds pieces to the ball's until there are <see cref="PieceTarget"/>.</summary>
    private static int AddPieces(Platform.Core.Runtime runtime)
    {
        var holder = runtime.Find(PiecesPath) ?? throw new InvalidOperationException("The scene has no " + PiecesPath + ".");
        var extra = PieceTarget - holder.Children.Count;
        for (var i = 0; i < extra; i++)
        {
            var piece = holder.CreateChild("ExtraPiece" + i);
            piece.transform.localPosition = BallBuilder.SurfacePoint(i, extra) * BallBuilder.Radius;
            piece.AddComponent<MeshRenderer>().material.color = BallBuilder.BallRed;
        }

        return holder.Children.Count;
    }

    private static void SetPieceScale(Platform.Core.Runtime runtime, float scale)
    {
        foreach (var piece in runtime.Find(PiecesPath)!.Children)
        {
            piece.transform.localScale = new Vector3(scale);
        }
    }

    private static double Median(double[] values) => Percentile(values, 0.5);

    private static double Percentile(double[] values, double fraction)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Clamp(Math.Round(fraction * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }
}
