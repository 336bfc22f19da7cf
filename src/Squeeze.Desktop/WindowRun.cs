extern alias game;
using System.Runtime;
using game::Squeeze.Privacy;
using Squeeze.Desktop.Audio;
using Squeeze.Desktop.Cli;
using Squeeze.Desktop.Rendering;
using Squeeze.Desktop.Text;
using Squeeze.Desktop.Window;
using Squeeze.Platform.Core;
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
        NativeMemory.KeepLargeBlocksOffTheHeap();

        // Before any thread calls the window library: its own lines stay quiet from the start.
        GameWindow.SetLogLevel(options.LogToConsole);
        StartTrace.Mark("run");

        // The store, the fonts (rasterised on the CPU), the sound device and the runtime with its
        // first scene get ready on other threads while the window opens on this one: start-up is
        // then little more than opening a window.
        var resources = ResourceFolder.Locate();
        GameWindow? window = null;
        var starting = Task.Run(() => Start(options, settings, resources, point => window!.WindowToView(point)));
        ShapingFaces.WarmUpFor(() => ConsentSample(resources, options.Language), options.Language);
        StartTrace.Mark("window opening");
        try
        {
            window = GameWindow.Open(options.LogToConsole);
            StartTrace.Mark("window open");
        }
        catch (InvalidOperationException e)
        {
            DisplayCheck.Release();
            Console.Error.WriteLine(e.Message);
            using var unused = starting.GetAwaiter().GetResult();
            unused.Runtime?.Dispose();
            return 1;
        }

        // The window holds its own connection now.
        DisplayCheck.Release();
        using (window)
        {
            // Disposed before the window closes: the font atlases are GL textures.
            using var started = starting.GetAwaiter().GetResult();
            StartTrace.Mark("runtime started");
            if (started.FontError is { } fontError)
            {
                // One clear line naming the file, not a stack trace.
                Console.Error.WriteLine(fontError.Message);
                return 1;
            }

            // Now that the window is open: the two would slow each other down.
            started.Audio!.OpenInBackground();
            var fonts = started.Fonts!;
            var textures = started.Textures!;
            using var renderer = new SceneRenderer(textures, fonts);
            if (!renderer.IsReady)
            {
                Console.Error.WriteLine("The window's OpenGL 3.3 shaders did not compile; cannot draw.");
                return 1;
            }

            StartTrace.Mark("renderer ready");
            if (started.Runtime is not { } runtime)
            {
                return 2;
            }

            // Built on another thread: this one steps and draws it from now on.
            runtime.MakeCurrent();
            var session = started.Session;
            session.Input.Aim = BallAim.For(runtime);
            session.Input.Typing = () => runtime.Ui.IsTyping;
            var host = new WindowHost(runtime, session.Input, session.Stepper, window, renderer, started.Audio!, started.Devices!);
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

    /// <summary>Everything but the window: the session, the fonts, the sound device and the runtime on its first scene.</summary>
    private static Started Start(RunOptions options, RunSettings settings, ResourceFolder resources, Func<System.Numerics.Vector2, System.Numerics.Vector2> windowToView)
    {
        var rasterising = Task.Run(() => FontSet.Load(resources));
        var session = GameSession.Open(options, settings, storeInBackground: true);
        StartTrace.Mark("session open (store opening)");
        var started = new Started(session);
        try
        {
            started.Fonts = rasterising.GetAwaiter().GetResult();
        }
        catch (Exception e) when (IsAssetError(e))
        {
            started.FontError = e;
            return started;
        }

        started.Audio = new RaylibAudioBackend(resources, session.Log);
        started.Devices = new WindowInput(session.Input, windowToView);

        // The view the window opens with on a display of room enough; on a smaller one the
        // first frame scales the canvases to the window, as after a resize.
        started.Runtime = session.TryStartRuntime(started.Devices, started.Audio, new FontTextMeasurer(started.Fonts), Letterbox.ReferenceWidth, Letterbox.ReferenceHeight, resources);

        // The first screen's pictures too: only their upload is left for the window's thread.
        started.Textures = new TextureCache(resources, session.Log);
        if (started.Runtime is { } runtime)
        {
            started.Textures.DecodeAhead(SceneRenderer.SpritesShown(runtime));
            StartTrace.Mark("first screen's pictures decoded");
        }

        return started;
    }

    /// <summary>A font that is missing, unreadable or damaged.</summary>
    /// <summary>The consent texts in the device language, its button first: the first screen's texts that may need faces beyond the atlas.</summary>
    private static string[] ConsentSample(ResourceFolder resources, string languageTag)
    {
        var table = ConsentTexts.Read(resources, PrivacyLocalizator.LanguageOfDevice(languageTag), out _);
        return [table.GetValueOrDefault("PrivacyPolicy.Apply", "OK"), .. table.Values];
    }

    private static bool IsAssetError(Exception e) => e is MissingAssetException or InvalidDataException or IOException or UnauthorizedAccessException;

    /// <summary>What <see cref="Start"/> made; the runtime is ended by the run itself (its quit sequence).</summary>
    private sealed class Started(GameSession session) : IDisposable
    {
        public GameSession Session { get; } = session;

        public FontSet? Fonts { get; set; }

        public Exception? FontError { get; set; }

        public RaylibAudioBackend? Audio { get; set; }

        public WindowInput? Devices { get; set; }

        public Runtime? Runtime { get; set; }

        public TextureCache? Textures { get; set; }

        public void Dispose()
        {
            Textures?.Dispose();
            Devices?.Dispose();
            Audio?.Dispose();
            Fonts?.Dispose();
            Session.Dispose();
        }
    }
}
