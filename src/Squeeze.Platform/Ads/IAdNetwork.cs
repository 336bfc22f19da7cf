namespace Squeeze.Platform.Ads;

/// <summary>The ad network: initialisation, banners, interstitials and its one rewarded video.</summary>
public interface IAdNetwork
{
    bool IsInitialized { get; }

    /// <summary>The process-wide rewarded video.</summary>
    IRewardedVideoAd RewardedVideo { get; }

    void Initialize(string appId);

    IBannerView CreateBanner(string unitId, AdPosition position);

    IInterstitialAd CreateInterstitial(string unitId);
}
