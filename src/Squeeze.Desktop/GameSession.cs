extern alias game;
using game::Squeeze;
using game::Squeeze.Play;
using game::Squeeze.Shell;
using Squeeze.Desktop.Cli;
using Squeeze.Desktop.Headless;
using Squeeze.Platform.Ads;
using Squeeze.Platform.Analytics;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Core;
using Squeeze.Platform.Hosting;
using Squeeze.Platform.Input;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Scripting;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;
using Squeeze.Platform.Ui;

namespace Squeeze.Desktop;

/// <summary>
/// What a run with or without a window shares: its script and settings read before anything
/// starts, the data folder, debug log and store, the frame stepper and its clock, the queued
/// input, the runtime started over them, and the run itself up to the quit.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly RunOptions _options;
    private readonly FileDebugLog _log;
    private readonly IKeyValueStore _store;
    private Runtime? _runtime;

    private GameSession(RunOptions options, RunSettings settings, FileDebugLog log, IKeyValueStore store)
    {
        _options = options;
        Settings = settings;
        _log = log;
        _store = store;
        Stepper = FrameStepper.For(options.FixedDt, StartTime);
    }

    public DateTime StartTime { get; } = new SystemClock().LocalNow;

    public IDebugLog Log => _log;

    public RunSettings Settings { get; }

    /// <summary>How this run's frames move time on, and the local clock the game reads.</summary>
    public FrameStepper Stepper { get; }

    /// <summary>The pointer and key presses of scripts and, in the window, of the person.</summary>
    public QueuedInput Input { get; } = new();

    /// <summary>The script and settings of a run, checked before anything starts; false with the reason on stderr.</summary>
    public static bool TryPrepare(RunOptions options, out IReadOnlyList<ScriptCommand>? script, out RunSettings settings)
    {
        settings = new RunSettings(options.PromoBase);
        if (!ScriptFile.TryLoad(options.Script, out script))
        {
            return false;
        }

        // The configuration and the texts are read once scenes run; a file without end is refused now.
        var resources = ResourceFolder.Locate();
        if ((resources.TextProblem(ConfigRecords.AssetPath) ?? resources.TextsFolderProblem()) is { } assetProblem)
        {
            Console.Error.WriteLine(assetProblem);
            return false;
        }

        return true;
    }

    /// <summary>
    /// The log, and the store opened here, or on a worker with <paramref name="storeInBackground"/>
    /// (the window's run: the game's objects are built meanwhile and only the first read waits).
    /// </summary>
    public static GameSession Open(RunOptions options, RunSettings settings, bool storeInBackground = false)
    {
        string? logPath = null;
        try
        {
            Directory.CreateDirectory(options.DataDir);
            logPath = Path.Combine(options.DataDir, "debug.log");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The store opener reports the unwritable folder; the log then goes to the console only.
        }

        var log = new FileDebugLog(logPath, options.LogToConsole ? Console.Out : null, Console.Error);
        var store = storeInBackground
            ? new OpeningKeyValueStore(Task.Run(() =>
            {
                var opened = KeyValueStoreOpener.Open(options.DataDir, log, Console.Error, StoreKeys.Clocks, StoreKeys.Names);
                StartTrace.Mark("store open");
                return opened;
            }))
            : KeyValueStoreOpener.Open(options.DataDir, log, Console.Error, StoreKeys.Clocks, StoreKeys.Names);
        return new GameSession(options, settings, log, store);
    }

    /// <summary>The runtime on this session's store, log and clock; null (the reason on stderr) when its first scene does not exist.</summary>
    public Runtime? TryStartRuntime(IInputSource input, IAudioBackend audio, ITextMeasurer? measurer = null, int width = 720, int height = 1280, ResourceFolder? resources = null)
    {
        var services = new RuntimeServices
        {
            Store = _store,
            Log = _log,
            Clock = Stepper.Clock,
            Device = new DeviceInfo
            {
                Culture = _options.Culture,
                Language = _options.Language,
                ScreenWidth = width,
                ScreenHeight = height,
            },
            Input = input,
            Audio = audio,
            // A run without a window never starts a browser: it logs the address instead.
            AddressOpener = _options.Headless ? new RecordingAddressOpener(_log) : new SystemAddressOpener(_log, HandlerFailed),
            TextMeasurer = measurer ?? new HeuristicTextMeasurer(),
            Resources = resources,
            Settings = Settings,
            Ads = AdStandIns.Local(_options.Ads),
            Analytics = AnalyticsKits.Local(_options.Analytics, _options.DataDir),
        };
        try
        {
            return _runtime = GameApp.Start(services, _options.Scene);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
    }

    /// <summary>Plays the run (a script, or frames until the game quits) with Ctrl+C and SIGTERM as quit requests.</summary>
    public static int Play(IScriptHost host, IReadOnlyList<ScriptCommand>? script)
    {
        using var interrupt = new InterruptWatch(host.Runtime);
        return RunLoop.Play(host, script);
    }

    /// <summary>The address handler ended in failure (on its watching thread): the frame thread says so.</summary>
    private void HandlerFailed(string address)
    {
        if (_runtime is { HasQuit: false } runtime)
        {
            runtime.Post(() =>
            {
                runtime.Log.Log("The desktop's handler could not open " + address);
                AddressLinks.SayNotOpened(address);
            });
        }
    }

    public void Dispose()
    {
        _store.Dispose();
        _log.Dispose();
    }
}
