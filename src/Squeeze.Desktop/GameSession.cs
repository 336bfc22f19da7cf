using Squeeze.Desktop.Cli;
using Squeeze.Platform.Ads;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Core;
using Squeeze.Platform.Input;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;
using Squeeze.Platform.Ui;

namespace Squeeze.Desktop;

/// <summary>The data folder, debug log and store of one run, and the runtime started over them.</summary>
internal sealed class GameSession : IDisposable
{
    private readonly RunOptions _options;
    private readonly FileDebugLog _log;
    private readonly IKeyValueStore _store;

    private GameSession(RunOptions options, FileDebugLog log, IKeyValueStore store)
    {
        _options = options;
        _log = log;
        _store = store;
    }

    public DateTime StartTime { get; } = new SystemClock().LocalNow;

    public IDebugLog Log => _log;

    public static GameSession Open(RunOptions options)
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

        var log = new FileDebugLog(logPath, options.LogToConsole ? Console.Out : null);
        var store = KeyValueStoreOpener.Open(options.DataDir, log, Console.Error);
        return new GameSession(options, log, store);
    }

    public Runtime StartRuntime(ILocalClock clock, IInputSource input, IAudioBackend audio, ITextMeasurer? measurer = null, int width = 720, int height = 1280, ResourceFolder? resources = null)
    {
        var services = new RuntimeServices
        {
            Store = _store,
            Log = _log,
            Clock = clock,
            Device = new DeviceInfo
            {
                Culture = _options.Culture,
                Language = _options.Language,
                ScreenWidth = width,
                ScreenHeight = height,
            },
            Input = input,
            Audio = audio,
            AddressOpener = new SystemAddressOpener(_log),
            TextMeasurer = measurer ?? new HeuristicTextMeasurer(),
            Resources = resources,
            Ads = new AdStandInSettings { Fill = AdStandInSettings.ParseFill(_options.Ads) ?? AdFill.Fill },
        };
        return GameApp.Start(services, _options.Scene);
    }

    public void Dispose()
    {
        _store.Dispose();
        _log.Dispose();
    }
}
