using Squeeze.Platform.Ads;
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

    /// <summary>How the local ad services answer: fill, no fill or slow, and their timings.</summary>
    public AdStandInSettings Ads { get; init; } = new();

    /// <summary>Seed of the game's random numbers; null draws a new sequence each process.</summary>
    public int? RandomSeed { get; init; }
}
