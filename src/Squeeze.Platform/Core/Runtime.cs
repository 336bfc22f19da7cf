using System.Collections.Concurrent;
using Squeeze.Platform.Ads;
using Squeeze.Platform.Analytics;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Input;
using Squeeze.Platform.Physics;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;
using Squeeze.Platform.Ui;
using Squeeze.Platform.Web;

namespace Squeeze.Platform.Core;

/// <summary>
/// The engine: one simulated app process. It owns the scenes and their objects, the frame
/// loop and the services the game reads (store, clock, device, log). The host calls
/// <see cref="Step"/> once per frame, <see cref="SetPaused"/> when the app is sent to the
/// background or back, and <see cref="Quit"/> at the end.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? t_current;

    private readonly ConcurrentQueue<Action> _mainThread = new();
    private readonly IInputSource _inputSource;
    private readonly IFrameService[] _frameServices;
    private bool _paused;

    public Runtime(RuntimeServices services)
    {
        Store = services.Store;
        Log = services.Log;
        Clock = services.Clock;
        Device = services.Device;
        Audio = services.Audio;
        TextMeasurer = services.TextMeasurer;
        Resources = services.Resources ?? ResourceFolder.Locate();
        Resources.ReportMissingTo(services.Log);
        AddressOpener = services.AddressOpener ?? new RecordingAddressOpener(services.Log);
        Settings = services.Settings;
        Preferences = new PlayerPreferences(services.Store);
        Device.LanguageChoice = Preferences.Language;
        Rumble = new Rumble(Preferences);
        _inputSource = services.Input;
        Http = new HttpService(this, services.HttpTimeout);
        Faults = new CallbackFaults(services.Log);
        Coroutines = new CoroutineScheduler(Time, Faults);
        DelayedCalls = new DelayedCalls(Time, Faults);
        Objects = new ObjectRegistry(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateLibrary(this);
        Ui = new UiInput(this);
        Physics = new PhysicsWorld(this);
        Random = new RandomSource(services.RandomSeed);
        Ads = services.Ads(this);
        Analytics = services.Analytics(this);
        _frameServices = [.. new object[] { Ads, Analytics }.OfType<IFrameService>(), .. services.FrameServices];
        t_current = this;
    }

    /// <summary>The runtime of the calling thread, for class-level code of the game.</summary>
    public static Runtime Current => t_current ?? throw new InvalidOperationException("No runtime on this thread.");

    /// <summary>Makes this the runtime of the calling thread (a runtime built on one thread and stepped on another).</summary>
    public void MakeCurrent() => t_current = this;

    public IKeyValueStore Store { get; }

    public IDebugLog Log { get; }

    public ILocalClock Clock { get; }

    public DeviceInfo Device { get; }

    public IAudioBackend Audio { get; }

    public ITextMeasurer TextMeasurer { get; }

    public ResourceFolder Resources { get; }

    public IAddressOpener AddressOpener { get; }

    public RunSettings Settings { get; }

    /// <summary>The player's settings (volumes, full screen, calm motion, rumble, language), kept in the store.</summary>
    public PlayerPreferences Preferences { get; }

    /// <summary>Pulses asked of the pad's motors, for the host to play.</summary>
    public Rumble Rumble { get; }

    public FrameTime Time { get; } = new();

    /// <summary>GET requests for resumable tasks; nothing is sent unless the game asks.</summary>
    public HttpService Http { get; }

    public InputState Input { get; } = new();

    public ObjectRegistry Objects { get; }

    public SceneManager Scenes { get; }

    public TemplateLibrary Templates { get; }

    public CoroutineScheduler Coroutines { get; }

    public DelayedCalls DelayedCalls { get; }

    public UiInput Ui { get; }

    public PhysicsWorld Physics { get; }

    public Animation.AnimatorSystem Animators { get; } = new();

    public RandomSource Random { get; }

    /// <summary>The ad network and the second video-ad service, as the host made them.</summary>
    public IAdServices Ads { get; }

    public ProcessState Statics { get; } = new();

    /// <summary>The analytics services, as the host made them; closed with the runtime.</summary>
    public IAnalyticsServices Analytics { get; }

    /// <summary>Exceptions caught from the game's callbacks (see <see cref="CallbackFaults"/>).</summary>
    internal CallbackFaults Faults { get; }

    /// <summary>How many exceptions the engine has caught from callbacks; a repeat is counted but logged only once.</summary>
    public int FaultCount => Faults.Count;

    public bool IsPaused => _paused;

    /// <summary>The game asked to quit; the host ends the loop and calls <see cref="Quit"/>.</summary>
    public bool QuitRequested { get; private set; }

    public bool HasQuit { get; private set; }

    /// <summary>
    /// One frame, in this order:
    /// 1. sample input (the full-screen key flips the setting), route the pointer to the UI (a
    ///    press that lands on a raycast target is the UI's, and no camera ray is cast for it),
    ///    then the focus keys;
    /// 2. Start of every component that has not started yet;
    /// 3. Update;
    /// 4. resume resumable tasks, then run due delayed calls;
    /// 5. advance animators;
    /// 6. physics: trigger entries;
    /// 7. LateUpdate;
    /// 8. the frame services (such as the analytics kits' start-up completions), in their order,
    ///    then work posted to the frame thread from other threads;
    /// 9. destroy what was destroyed during the frame;
    /// 10. load the scene asked for during the frame.
    /// The host renders after this returns. Every call into the game's code is isolated: an
    /// exception is logged once with the object's path and the frame goes on with the others.
    /// </summary>
    public void Step(float elapsedSeconds)
    {
        t_current = this;
        Time.BeginFrame(elapsedSeconds);
        Input.ClearEdges();
        _inputSource.Sample(Input);
        if (Input.FullscreenKeyDown)
        {
            Preferences.Fullscreen = !Preferences.Fullscreen;
        }

        Ui.Dispatch(Input);
        Objects.RunStarts();
        Objects.RunUpdates();
        Coroutines.ResumeAll();
        DelayedCalls.RunDue();
        Animators.Advance(Time.deltaTime);
        Physics.Step();
        Objects.RunLateUpdates();
        foreach (var service in _frameServices)
        {
            service.Advance();
        }

        DrainMainThreadQueue();
        Objects.ApplyPendingDestroys();
        Scenes.ApplyRequested();
    }

    /// <summary>Queues work for the frame thread; safe from any thread.</summary>
    public void Post(Action work) => _mainThread.Enqueue(work);

    /// <summary>
    /// The app goes to the background (true) or comes back (false); pausing flushes the store.
    /// Only started components hear it, and a resume only those that heard the pause: a
    /// component whose start has not run holds nothing but its defaults, and saving those would
    /// overwrite what is stored.
    /// </summary>
    public void SetPaused(bool paused)
    {
        if (_paused == paused)
        {
            return;
        }

        t_current = this;
        _paused = paused;
        try
        {
            Objects.NotifyPause(paused);
        }
        finally
        {
            if (paused)
            {
                Store.Flush();
            }
        }
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// The quit sequence: OnApplicationQuit of every active component whose start has run, then
    /// the store flush, which happens whatever the callbacks do.
    /// </summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }

        t_current = this;
        HasQuit = true;
        try
        {
            Objects.NotifyQuit();
        }
        finally
        {
            Store.Flush();
        }
    }

    public void Destroy(SceneObject obj) => Objects.DestroyLater(obj);

    public void Destroy(Component component) => Post(() => Objects.DestroyComponentNow(component));

    public void DestroyImmediate(SceneObject obj)
    {
        Objects.DestroyNow(obj);
        Objects.Compact();
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        if (root.Scene == Scenes.KeepAlive)
        {
            return;
        }

        root.Scene.RemoveRoot(root);
        Scenes.KeepAlive.AddRoot(root);
    }

    /// <summary>An active object by name, or by a path of names from any object down ("Canvas/Bar/Count", "Bar/Count").</summary>
    public SceneObject? Find(string nameOrPath)
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                if (FindIn(root, nameOrPath) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The first active camera tagged "MainCamera", or null.</summary>
    public Rendering.Camera? MainCamera => Objects.FirstActiveWithTag(Rendering.Camera.MainCameraTag)?.GetComponent<Rendering.Camera>();

    /// <summary>Screen pixels of a world point seen by the main camera, or null.</summary>
    public System.Numerics.Vector2? WorldToScreen(System.Numerics.Vector3 world) =>
        MainCamera?.WorldToScreenPoint(world, Device.ScreenWidth, Device.ScreenHeight);

    public IEnumerable<Scene> LoadedScenes()
    {
        if (Scenes.ActiveScene is { } active)
        {
            yield return active;
        }

        yield return Scenes.KeepAlive;
    }

    /// <summary>Ends the process: the quit sequence. The store stays open for its owner to close.</summary>
    public void Dispose()
    {
        Quit();
        (Ads as IDisposable)?.Dispose();
        (Analytics as IDisposable)?.Dispose();
        if (t_current == this)
        {
            t_current = null;
        }
    }

    /// <summary>The first active object, depth first, whose name is the path's first step and that holds the rest below it.</summary>
    private static SceneObject? FindIn(SceneObject obj, string nameOrPath)
    {
        if (!obj.activeInHierarchy)
        {
            return null;
        }

        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0 ? obj.name == nameOrPath : obj.name.AsSpan().SequenceEqual(nameOrPath.AsSpan(0, slash)))
        {
            var hit = slash < 0 ? obj : obj.FindChild(nameOrPath[(slash + 1)..]);
            if (hit is { activeInHierarchy: true })
            {
                return hit;
            }
        }

        foreach (var child in obj.Children)
        {
            if (FindIn(child, nameOrPath) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private void DrainMainThreadQueue()
    {
        while (_mainThread.TryDequeue(out var work))
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Faults.Report("posted work", e);
            }
        }
    }
}
