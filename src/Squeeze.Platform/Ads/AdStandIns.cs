using Squeeze.Platform.Core;
using Squeeze.Platform.Services;

namespace Squeeze.Platform.Ads;

/// <summary>
/// The two ad services of this desktop, as local stand-ins that a player can see and a test
/// can drive: the ad network and the second video-ad service. Their screen, the
/// <see cref="AdStage"/>, is made in the keep-alive scene when an ad service is first used.
/// Every call to them is recorded in <see cref="Calls"/>.
/// </summary>
public sealed class AdStandIns : IAdServices
{
    /// <summary>The ads whose picture carries a call to action, as <see cref="CallToActionTapped"/> names them.</summary>
    public const string BannerPlacement = "banner";

    public const string InterstitialPlacement = "interstitial";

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

    /// <summary>The local stand-ins of a runtime, answering by <paramref name="mode"/> (every request filled unless told otherwise).</summary>
    public static Func<Runtime, IAdServices> Local(AdsMode mode = AdsMode.Fill, AdTimings? timings = null) =>
        runtime => new AdStandIns(runtime, mode, timings ?? new AdTimings());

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

    /// <summary>Taps on the ads' calls to action ("PLAY") since the start.</summary>
    public int CallsToAction { get; private set; }

    /// <summary>What a tap on an ad's call to action does (the game opens the advertised game's page); told the ad's placement.</summary>
    public Action<string>? CallToActionTapped { get; set; }

    /// <summary>The stage, made on first use.</summary>
    public AdStage Stage
    {
        get
        {
            if (_stage is null || _stage.IsDestroyed)
            {
                _stage = AdStageBuilder.Build(_runtime);
                _stage.Configure(Mode, Timings, _texts, TapCallToAction);
            }

            return _stage;
        }
    }

    /// <summary>A full-screen ad of either service is on screen.</summary>
    public bool IsShowing => _stage is { IsDestroyed: false, IsShowing: true };

    internal IDebugLog Log => _runtime.Log;

    /// <summary>A tap on an ad's call to action: recorded, counted in the log, then handed to the game.</summary>
    private void TapCallToAction(string placement)
    {
        CallsToAction++;
        Calls.Record("AdStage", "CallToAction", placement);
        Log.Log("Ad call to action tapped: " + placement + " (" + CallsToAction.ToString(System.Globalization.CultureInfo.InvariantCulture) + " in this run)");
        CallToActionTapped?.Invoke(placement);
    }
}
