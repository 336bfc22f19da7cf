/*
 * Creates the banners, interstitials and single rewarded video, and gives them one route to the
 * owner's call recorder, log and stage. Banners are kept in a list because they share one strip: a
 * filled load, show, hide or destroy ends in RefreshBanner, which checks the whole list.
 * Interstitials are handed out without being tracked.
 */
namespace Squeeze.Platform.Ads;

/// <summary>The ad network as a local stand-in: banners, interstitials and a rewarded video on the stage.</summary>
internal sealed class LocalAdNetwork : IAdNetwork
{
    private const string Service = "AdNetwork";

    private readonly AdStandIns _owner;
    private readonly List<LocalBanner> _banners = [];
    private LocalRewardedVideo? _rewarded;

    public LocalAdNetwork(AdStandIns owner) => _owner = owner;

    public bool IsInitialized { get; private set; }

    public IRewardedVideoAd RewardedVideo => _rewarded ??= new LocalRewardedVideo(this);

    internal AdStage Stage => _owner.Stage;

    public void Initialize(string appId)
    {
        Record("Initialize", appId);
        Log("initialize " + appId);
        IsInitialized = true;
        // Reading the property builds the stage now if none is alive.
        _ = Stage;
    }

    public IBannerView CreateBanner(string unitId, AdPosition position)
    {
        Record("CreateBanner", unitId, position.ToString());
        // Destroyed banners leave the list only here; until then they stay in it and count as not
        // visible.
        _banners.RemoveAll(static b => b.IsDestroyed);
        var banner = new LocalBanner(this, unitId, position);
        _banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        Record("CreateInterstitial", unitId);
        return new LocalInterstitial(this, unitId);
    }

    internal void Record(string method, params string[] args) => _owner.Calls.Record(Service, method, args);

    internal void Log(string line) => _owner.Log.Log("Ads: " + line);

    /// <summary>The strip shows while any banner is loaded, shown and alive.</summary>
    internal void RefreshBanner() => Stage.ShowBanner(_banners.Exists(static b => b.IsVisible));
}
