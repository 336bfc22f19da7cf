using Squeeze.Platform.Ads;
using Squeeze.Platform.Analytics;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Input;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;
using Squeeze.Platform.Ui;

namespace Squeeze.Platform.Core;

/// <summary>Everything the runtime takes from its host; the defaults suit a headless test.</summary>
public sealed class RuntimeServices
{
    public required IKeyValueStore Store { get; init; }

    public required IDebugLog Log { get; init; }

    public required ILocalClock Clock { get; init; }

    public DeviceInfo Device { get; init; } = new();

    public IInputSource Input { get; init; } = new QueuedInput();

    public IAudioBackend Audio { get; init; } = new RecordingAudioBackend();

    public IAddressOpener? AddressOpener { get; init; }

    public ITextMeasurer TextMeasurer { get; init; } = new HeuristicTextMeasurer();

    public ResourceFolder? Resources { get; init; }

    /// <summary>The ad stand-ins' behaviour and the promotion network's address, as the command line set them.</summary>
    public RunSettings Settings { get; init; } = RunSettings.Default;

    /// <summary>The local ad services' timings.</summary>
    public AdTimings AdTimings { get; init; } = new();

    /// <summary>Folder of the analytics kits' JSON-lines files; null keeps their calls in memory only.</summary>
    public string? AnalyticsFolder { get; init; }

    /// <summary>The deadline of each HTTP request.</summary>
    public TimeSpan HttpTimeout { get; init; } = Web.HttpService.DefaultTimeout;

    /// <summary>Seed of the game's random numbers; null draws a new sequence each process.</summary>
    public int? RandomSeed { get; init; }
}
