using Raylib_cs;
using Squeeze.Desktop.Audio;
using Squeeze.Desktop.Rendering;
using Squeeze.Platform.Core;
using Squeeze.Platform.Files;
using Squeeze.Platform.Hosting;
using Squeeze.Platform.Input;
using Squeeze.Platform.Scripting;
using Squeeze.Platform.Ui;

namespace Squeeze.Desktop.Window;

/// <summary>
/// Runs the game in the window, a frame at a time: window events (close, minimise, resize),
/// one engine step, sound, drawing, then the present, the wait for the next frame and the poll
/// of input, which the next step reads. The stepper moves the time on, as it does headless: with
/// a fixed frame time frames follow as fast as they can; otherwise they run at the display's
/// pace (60 a second) on the real clock.
/// </summary>
internal sealed class WindowHost : IScriptHost
{
    private const int FramesPerSecond = 60;

    /// <summary>Frames after the start before the window's place is taken as the player's, and between two looks at it.</summary>
    private const int SettleFrames = 30;

    private readonly GameWindow _window;
    private readonly SceneRenderer _renderer;
    private readonly RaylibAudioBackend _audio;
    private readonly WindowInput _devices;
    private readonly ManagedHeapSettler _heap = new();
    private Letterbox _view;
    private bool _minimised;
    private bool _fullscreen;
    private (int X, int Y, int Width, int Height)? _place;
    private bool _scriptPaused;

    public WindowHost(Runtime runtime, QueuedInput input, FrameStepper stepper, GameWindow window, SceneRenderer renderer, RaylibAudioBackend audio, WindowInput devices)
    {
        _devices = devices;
        Runtime = runtime;
        Input = input;
        Stepper = stepper;
        _window = window;
        _renderer = renderer;
        _audio = audio;
        // A runtime started for another size than the window's is scaled to it by the first frame.
        var view = window.View;
        _view = view.Width == runtime.Device.ScreenWidth && view.Height == runtime.Device.ScreenHeight ? view : default;
        Raylib.SetTargetFPS(stepper.FixedFrameTime is null ? FramesPerSecond : 0);
        if (runtime.Preferences.WindowPlace() is { } place)
        {
            GameWindow.Place(place.X, place.Y, place.Width, place.Height);
        }
    }

    public Runtime Runtime { get; }

    public QueuedInput Input { get; }

    public FrameStepper Stepper { get; }

    public float? FixedFrameTime => Stepper.FixedFrameTime;

    /// <summary>Frames presented so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Spheres in the last frame drawn.</summary>
    public int SpheresDrawn => _renderer.SphereCount;

    public void RunFrame()
    {
        if (Raylib.WindowShouldClose())
        {
            Runtime.RequestQuit();
            return;
        }

        if (FollowPaused())
        {
            // In the background: no game time and no drawing, only events and the local clock;
            // the clicks made meanwhile (elsewhere on the desktop) are not the game's.
            Raylib.PollInputEvents();
            _devices.DiscardPending();
            Stepper.Step(Runtime);
            if (FixedFrameTime is null)
            {
                Raylib.WaitTime(_minimised ? 0.05 : 1.0 / FramesPerSecond);
            }

            return;
        }

        FollowFullscreen();
        FollowSize();
        Stepper.Step(Runtime);
        PlayRumble();

        _audio.Update();
        Raylib.BeginDrawing();
        _renderer.Draw(Runtime, _view, _window.RenderWidth, _window.RenderHeight);
        Raylib.EndDrawing();
        FramesDrawn++;
        _heap.AfterFrame(Runtime.Scenes.ActiveScene);
        if (StartTrace.On && FramesDrawn is 1 or 2 or 60 or 600)
        {
            StartTrace.Mark("frame " + FramesDrawn + " presented");
        }

        if (FramesDrawn == 1)
        {
            // What the first frame does not need waits until it is on screen: opened or
            // rasterised beside the window's start, they slowed it.
            _audio.OpenInBackground();
            _renderer.AfterFirstFrame();
        }
    }

    public void Away(double seconds) => Stepper.Away(Runtime, seconds);

    public void SetPaused(bool paused)
    {
        _scriptPaused = paused;
        FollowPaused();
    }

    /// <summary>Draws the current state again (no step) and writes it out before it is presented.</summary>
    public bool TryScreenshot(string path, out string error)
    {
        if (OutsideFile.WriteTargetProblem(path) is { } problem)
        {
            error = problem;
            return false;
        }

        Raylib.BeginDrawing();
        _renderer.Draw(Runtime, _view, _window.RenderWidth, _window.RenderHeight);
        Rlgl.DrawRenderBatchActive();
        try
        {
            return GameWindow.TrySave(path, out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>The player's full-screen setting (the settings, F11, Alt+Enter), and the window's place kept while it is a window.</summary>
    private void FollowFullscreen()
    {
        var wanted = Runtime.Preferences.Fullscreen;
        if (wanted != _fullscreen)
        {
            _fullscreen = wanted;
            GameWindow.SetFullscreen(wanted);
            return;
        }

        // The desktop may take a few frames to move the window where it was asked to go; after
        // that the place is looked at now and then, as asking the display for it takes a round trip.
        if (!wanted && FramesDrawn > SettleFrames && FramesDrawn % SettleFrames == 0 && GameWindow.CurrentPlace() is { } place && place != _place)
        {
            _place = place;
            Runtime.Preferences.KeepWindowPlace(place.X, place.Y, place.Width, place.Height);
        }
    }

    /// <summary>The latest rumble pulse the game asked for, on the first pad where the pad and the window library can.</summary>
    private void PlayRumble()
    {
        if (Runtime.Rumble.TryTake(out var motor, out var seconds) && Raylib.IsGamepadAvailable(0))
        {
            Raylib.SetGamepadVibration(0, motor, motor, seconds);
        }
    }

    /// <summary>Pauses the app while the window is minimised or a script has paused it, and resumes it after; true while paused.</summary>
    private bool FollowPaused()
    {
        _minimised = Raylib.IsWindowMinimized();
        var paused = _minimised || _scriptPaused;
        if (paused != Stepper.IsPaused)
        {
            Stepper.SetPaused(Runtime, paused);
            _audio.SetPaused(paused);
        }

        return paused;
    }

    /// <summary>After a resize: the new game view size for the engine, and every canvas scaled to it.</summary>
    private void FollowSize()
    {
        var view = _window.View;
        if (view == _view)
        {
            return;
        }

        _view = view;
        Runtime.Device.ScreenWidth = view.Width;
        Runtime.Device.ScreenHeight = view.Height;
        var scale = view.Height / (float)Letterbox.ReferenceHeight;
        if (Runtime.Scenes.ActiveScene is { } active)
        {
            Rescale(active.RootObjects, scale);
        }

        Rescale(Runtime.Scenes.KeepAlive.RootObjects, scale);
    }

    /// <summary>Every canvas scaler, active or not, so a window opened later is scaled too.</summary>
    private static void Rescale(IReadOnlyList<SceneObject> objects, float scale)
    {
        foreach (var obj in objects)
        {
            if (obj.GetComponent<CanvasScaler>() is { } scaler)
            {
                scaler.scaleFactor = scale;
            }

            Rescale(obj.Children, scale);
        }
    }
}
