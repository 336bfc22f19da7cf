using System.Globalization;
using System.Numerics;
using Squeeze.Platform.Ads;
using Squeeze.Platform.Analytics;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Core;
using Squeeze.Platform.Hosting;
using Squeeze.Platform.Input;
using Squeeze.Platform.Scripting;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;
using Squeeze.Scenes;

namespace Squeeze.Game.Tests.Support;

/// <summary>
/// The game headless, as one app process after another on the same data folder: a real store
/// in a temporary folder, a manual clock, queued input and recorded sound. Frames and time away
/// go through the same frame stepper as scripted runs and the window.
/// </summary>
internal sealed class TestHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "squeeze-tests", Guid.NewGuid().ToString("N"));

    public TestHost(DateTime? start = null, string language = "en", string culture = "en-US")
    {
        Directory.CreateDirectory(_dataDir);
        Clock = new ManualClock(start ?? new DateTime(2026, 12, 22, 10, 0, 0));
        Stepper = FrameStepper.Fixed(Clock, FrameTime);
        Language = language;
        Culture = CultureInfo.GetCultureInfo(culture);
        Store = KeyValueStoreOpener.Open(_dataDir, Log, TextWriter.Null);
    }

    public ManualClock Clock { get; }

    /// <summary>Moves the clock with the frames, as a run with a fixed frame time does.</summary>
    public FrameStepper Stepper { get; }

    public MemoryDebugLog Log { get; } = new();

    public QueuedInput Input { get; private set; } = new();

    public RecordingAudioBackend Audio { get; private set; } = new();

    public IKeyValueStore Store { get; private set; }

    public string Language { get; set; }

    /// <summary>When the analytics kits of the next launch become ready.</summary>
    public AnalyticsMode AnalyticsMode { get; set; } = AnalyticsMode.Ready;

    /// <summary>The data folder: the store and the analytics files.</summary>
    public string DataDir => _dataDir;

    public CultureInfo Culture { get; set; }

    /// <summary>
    /// How the ad stand-ins answer in the next launch. No fill unless a test asks for ads, so
    /// that scene changes are the plain ones and no ad covers the screen.
    /// </summary>
    public AdsMode Ads { get; set; } = AdsMode.NoFill;

    /// <summary>The ad stand-ins' timings in the next launch.</summary>
    public AdTimings AdTimings { get; set; } = new();

    /// <summary>The promotion network's address for the next launch; null: none, as without --promo-base.</summary>
    public string? PromoBase { get; set; }

    public TimeSpan HttpTimeout { get; set; } = Platform.Web.HttpService.DefaultTimeout;

    /// <summary>The address opener of the next launch; null: one that records the addresses.</summary>
    public IAddressOpener? AddressOpener { get; set; }

    /// <summary>The resource folder of the next launch; null: the game's own assets.</summary>
    public Platform.Resources.ResourceFolder? Resources { get; set; }

    public Runtime Runtime => _runtime ?? throw new InvalidOperationException("The game is not running.");

    /// <summary>The running launch's ad services: the local stand-ins this host gives it.</summary>
    public AdStandIns AdStandIns => (AdStandIns)Runtime.Ads;

    /// <summary>The running launch's analytics services: the local stand-ins this host gives it.</summary>
    public AnalyticsKits Kits => (AnalyticsKits)Runtime.Analytics;

    private Runtime? _runtime;

    /// <summary>
    /// Starts the app on a scene (the previous run, if any, quits first) and runs its first
    /// frame, with no time passed unless <paramref name="firstFrame"/> says otherwise (a real
    /// run's first frame has a length), so the scene's start sequence has run when this returns.
    /// With <paramref name="firstFrame"/> null no frame runs: the scene is loaded and awake, and
    /// nothing in it has started.
    /// </summary>
    public Runtime Launch(string scene = SceneNames.Game, float? firstFrame = 0f)
    {
        _runtime?.Dispose();
        Input = new QueuedInput();
        Audio = new RecordingAudioBackend();
        _runtime = GameApp.Start(
            new RuntimeServices
            {
                Store = Store,
                Log = Log,
                Clock = Stepper.Clock,
                Input = Input,
                Audio = Audio,
                Device = new DeviceInfo { Culture = Culture, Language = Language },
                Settings = new RunSettings(PromoBase is null ? null : new Uri(PromoBase)),
                Ads = AdStandIns.Local(Ads, AdTimings),
                Analytics = AnalyticsKits.Local(AnalyticsMode, _dataDir),
                HttpTimeout = HttpTimeout,
                AddressOpener = AddressOpener,
                Resources = Resources,
            },
            scene);
        if (firstFrame is { } length)
        {
            Stepper.Step(_runtime, length);
        }

        return _runtime;
    }

    /// <summary>Quits the app and reopens its store from disk, as after the process ended.</summary>
    public void QuitAndReopenStore()
    {
        _runtime?.Dispose();
        _runtime = null;
        Store.Dispose();
        Store = KeyValueStoreOpener.Open(_dataDir, Log, TextWriter.Null);
    }

    /// <summary>Stores an accepted privacy policy, as a player who accepted it in an earlier run has: analytics then report.</summary>
    public TestHost WithPolicyAccepted()
    {
        Store.SetInt(Squeeze.Privacy.PrivacyPolicyApplyWindow.PrefsKeyAppear.Name, 1);
        return this;
    }

    public void Frames(int count = 1, float dt = FrameTime)
    {
        for (var i = 0; i < count; i++)
        {
            Stepper.Step(Runtime, dt);
        }
    }

    public void Away(double seconds) => Stepper.Away(Runtime, seconds);

    public SceneObject Find(string path) => Runtime.Find(path) ?? throw new InvalidOperationException("No active object " + path);

    public T Get<T>(string path)
        where T : class => Find(path).GetComponent<T>() ?? throw new InvalidOperationException(path + " has no " + typeof(T).Name);

    /// <summary>Presses an object at its place on screen, runs a frame, releases, runs a frame.</summary>
    public void Tap(string path)
    {
        Input.Down(ScreenPoints.Of(Find(path)) ?? throw new InvalidOperationException(path + " is not on screen"));
        Frames();
        Input.Up();
        Frames();
    }

    public void Down(Vector2 screen) => Input.Down(screen);

    /// <summary>The screen's offer dialog, shown or hidden.</summary>
    public Squeeze.Ads.Dial OfferDialog()
    {
        var holder = Runtime.Find("Game")?.GetComponent<Squeeze.Play.Game>()?.Dial ?? Runtime.Find("Select")?.GetComponent<Squeeze.Play.Select>()?.dialog;
        return holder?.GetComponent<Squeeze.Ads.Dial>() ?? throw new InvalidOperationException("No offer dialog on this screen");
    }

    public void Dispose()
    {
        _runtime?.Dispose();
        Store.Dispose();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
