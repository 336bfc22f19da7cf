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

    /// <summary>The promotion network's address, as the host was given it.</summary>
    public RunSettings Settings { get; init; } = RunSettings.Default;

    /// <summary>Makes the ad services of the runtime being built (their screen lives in its scenes); local stand-ins that fill every request unless the host gives others.</summary>
    public Func<Runtime, IAdServices> Ads { get; init; } = AdStandIns.Local();

    /// <summary>Makes the analytics services of the runtime being built; local stand-ins, ready at once and kept in memory, unless the host gives others.</summary>
    public Func<Runtime, IAnalyticsServices> Analytics { get; init; } = AnalyticsKits.Local();

    /// <summary>Services of the host's own that need a step each frame; they follow the ad and analytics services that do.</summary>
    public IReadOnlyList<IFrameService> FrameServices { get; init; } = [];

    /// <summary>The deadline of each HTTP request.</summary>
    public TimeSpan HttpTimeout { get; init; } = Web.HttpService.DefaultTimeout;

    /// <summary>Seed of the game's random numbers; null draws a new sequence each process.</summary>
    public int? RandomSeed { get; init; }
}
