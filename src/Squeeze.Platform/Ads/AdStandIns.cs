using Squeeze.Platform.Core;
using Squeeze.Platform.Services;

namespace Squeeze.Platform.Ads;

/// <summary>
/// The two ad services of this desktop, as local stand-ins that a player can see and a test
/// can drive: the ad network and the second video-ad service. Their screen, the
/// <see cref="AdStage"/>, is made in the keep-alive scene when an ad service is first used.
/// Every call to them is recorded in <see cref="Calls"/>.
/// </summary>
public sealed class AdStandIns
{
    private readonly Runtime _runtime;
    private AdStage? _stage;
    private AdTexts _texts = AdTexts.English;

    internal AdStandIns(Runtime runtime, AdsMode mode, AdTimings timings)
    {
        _runtime = runtime;
        Mode = mode;
        Timings = timings;
        Network = new LocalAdNetwork(this);
        Video = new LocalVideoAdService(this);
    }

    /// <summary>Every load filled on the next frame, none filled, or filled after a delay.</summary>
    public AdsMode Mode { get; }

    public AdTimings Timings { get; }

    public CallRecorder Calls { get; } = new();

    /// <summary>The stand-ins' words; set by the game in its own language, English until then.</summary>
    public AdTexts Texts
    {
        get => _texts;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == _texts)
            {
                return;
            }

            _texts = value;
            if (_stage is { IsDestroyed: false })
            {
                _stage.UseTexts(value);
            }
        }
    }

    public IAdNetwork Network { get; }

    public IVideoAdService Video { get; }

    /// <summary>The stage, made on first use.</summary>
    public AdStage Stage
    {
        get
        {
            if (_stage is null || _stage.IsDestroyed)
            {
                _stage = AdStageBuilder.Build(_runtime);
                _stage.Configure(Mode, Timings, _texts);
            }

            return _stage;
        }
    }

    /// <summary>A full-screen ad of either service is on screen.</summary>
    public bool IsShowing => _stage is { IsDestroyed: false, IsShowing: true };

    internal IDebugLog Log => _runtime.Log;
}
