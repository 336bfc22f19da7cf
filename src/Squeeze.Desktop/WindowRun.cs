using System.Runtime;
using Squeeze.Desktop.Audio;
using Squeeze.Desktop.Cli;
using Squeeze.Desktop.Headless;
using Squeeze.Desktop.Measure;
using Squeeze.Desktop.Rendering;
using Squeeze.Desktop.Text;
using Squeeze.Desktop.Window;
using Squeeze.Platform.Input;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Scripting;
using Squeeze.Platform.Services;

namespace Squeeze.Desktop;

/// <summary>The game in its window: a script, or frames until the window is closed; always ends with the quit sequence.</summary>
internal static class WindowRun
{
    public static int Run(RunOptions options)
    {
        if (!ScriptFile.TryLoad(options.Script, out var script))
        {
            return 2;
        }

        if (options.Measure == "render")
        {
            // The render cost is measured on the play screen, whatever scene a plain run opens on.
            options = options with { Scene = options.Scene ?? Scenes.GameScene.Name };
        }

        // Short, rare collections: nothing allocates per frame, so the GC need not stop the world for long.
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;

        // The store and the fonts (rasterised on the CPU) get ready on other threads while the
        // window opens on this one: start-up is then little more than opening a window.
        var resources = ResourceFolder.Locate();
        var opening = Task.Run(() => GameSession.Open(options));
        var rasterising = Task.Run(() => FontSet.Load(resources));
        GameWindow window;
        try
        {
            window = GameWindow.Open(options.LogToConsole);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            opening.GetAwaiter().GetResult().Dispose();
            rasterising.GetAwaiter().GetResult().Dispose();
            return 1;
        }

        using var session = opening.GetAwaiter().GetResult();
        using (window)
        {
            using var fonts = rasterising.GetAwaiter().GetResult();
            fonts.Upload();
            using var textures = new TextureCache(resources, session.Log);
            using var renderer = new SceneRenderer(textures, fonts);
            if (!renderer.IsReady)
            {
                Console.Error.WriteLine("The window's OpenGL 3.3 shaders did not compile; cannot draw.");
                return 1;
            }

            using var audio = new RaylibAudioBackend(resources, session.Log);
            var manual = options.FixedDt is null ? null : new ManualClock(session.StartTime);
            var clock = new ShiftableClock(manual ?? (ILocalClock)new SystemClock());
            var queued = new QueuedInput();
            var devices = new WindowInput(queued, window.WindowToView);
            var view = window.View;
            Platform.Core.Runtime runtime;
            try
            {
                runtime = session.StartRuntime(clock, devices, audio, new FontTextMeasurer(fonts), view.Width, view.Height, resources);
                queued.Aim = devices.Aim = BallAim.For(runtime);
            }
            catch (ArgumentException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }

            var host = new WindowHost(runtime, queued, clock, manual, options.FixedDt, window, renderer, audio);

            using var interrupt = new InterruptWatch(runtime);
            switch (options.Measure)
            {
                case "render":
                    RenderMeasurement.Run(host, textures, fonts, options.MeasureFrames, Console.Out);
                    runtime.Dispose();
                    return 0;
                case "startup":
                    host.RunFrame();
                    Console.Out.WriteLine(StartupMeasurement.FirstFrameLine);
                    Console.Out.Flush();
                    runtime.Dispose();
                    return 0;
                default:
                    return RunLoop.Play(host, script);
            }
        }
    }
}
