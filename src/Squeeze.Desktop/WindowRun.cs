using System.Runtime;
using Squeeze.Desktop.Audio;
using Squeeze.Desktop.Cli;
using Squeeze.Desktop.Rendering;
using Squeeze.Desktop.Text;
using Squeeze.Desktop.Window;
using Squeeze.Platform.Resources;

namespace Squeeze.Desktop;

/// <summary>The game in its window: a script, or frames until the window is closed; always ends with the quit sequence.</summary>
internal static class WindowRun
{
    /// <summary>
    /// Opens the window and plays the run, or hands the ready window to <paramref name="job"/>
    /// instead (the benchmarks' measurements); 1 when no window can be opened or drawn.
    /// </summary>
    public static int Run(RunOptions options, Func<WindowHost, TextureCache, FontSet, int>? job = null)
    {
        if (!GameSession.TryPrepare(options, out var script, out var settings))
        {
            return 2;
        }

        // Without a display the window library would crash, not fail: say so in one line instead.
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        // Short, rare collections: nothing allocates per frame, so the GC need not stop the world for long.
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;

        // The store and the fonts (rasterised on the CPU) get ready on other threads while the
        // window opens on this one: start-up is then little more than opening a window.
        var resources = ResourceFolder.Locate();
        var opening = Task.Run(() => GameSession.Open(options, settings));
        var rasterising = Task.Run(() => FontSet.Load(resources));
        ShapingFaces.WarmUpFor(options.Language);
        GameWindow window;
        try
        {
            window = GameWindow.Open(options.LogToConsole);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            opening.GetAwaiter().GetResult().Dispose();
            try
            {
                rasterising.GetAwaiter().GetResult().Dispose();
            }
            catch (Exception fontError) when (IsAssetError(fontError))
            {
                // The window's failure is the one to report.
            }

            return 1;
        }

        using var session = opening.GetAwaiter().GetResult();
        using (window)
        {
            FontSet loaded;
            try
            {
                loaded = rasterising.GetAwaiter().GetResult();
            }
            catch (Exception e) when (IsAssetError(e))
            {
                // One clear line naming the file, not a stack trace.
                Console.Error.WriteLine(e.Message);
                return 1;
            }

            using var fonts = loaded;
            using var textures = new TextureCache(resources, session.Log);
            using var renderer = new SceneRenderer(textures, fonts);
            if (!renderer.IsReady)
            {
                Console.Error.WriteLine("The window's OpenGL 3.3 shaders did not compile; cannot draw.");
                return 1;
            }

            using var audio = new RaylibAudioBackend(resources, session.Log);
            var devices = new WindowInput(session.Input, window.WindowToView);
            var view = window.View;
            if (session.TryStartRuntime(devices, audio, new FontTextMeasurer(fonts), view.Width, view.Height, resources) is not { } runtime)
            {
                return 2;
            }

            session.Input.Aim = devices.Aim = BallAim.For(runtime);
            var host = new WindowHost(runtime, session.Input, session.Stepper, window, renderer, audio);
            if (job is null)
            {
                return GameSession.Play(host, script);
            }

            try
            {
                return job(host, textures, fonts);
            }
            finally
            {
                runtime.Dispose();
            }
        }
    }

    /// <summary>A font that is missing, unreadable or damaged.</summary>
    private static bool IsAssetError(Exception e) => e is MissingAssetException or InvalidDataException or IOException or UnauthorizedAccessException;
}
