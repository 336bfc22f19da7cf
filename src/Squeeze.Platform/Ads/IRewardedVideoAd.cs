namespace Squeeze.Platform.Ads;

/// <summary>The ad network's rewarded video: load with a unit id, show, and its events.</summary>
public interface IRewardedVideoAd
{
    event Action? OnAdLoaded;

    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdOpening;

    event Action<AdReward>? OnAdRewarded;

    event Action? OnAdClosed;

    bool IsLoaded();

    void LoadAd(AdRequest request, string unitId);

    void Show();
}
