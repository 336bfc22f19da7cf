namespace Squeeze.Platform.Ads;

/// <summary>One full-screen interstitial: loaded once, shown once, closed once.</summary>
public interface IInterstitialAd
{
    event Action? OnAdLoaded;

    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdOpening;

    event Action? OnAdClosed;

    event Action? OnAdLeavingApplication;

    string UnitId { get; }

    bool IsLoaded();

    void LoadAd(AdRequest request);

    void Show();

    void Destroy();
}
