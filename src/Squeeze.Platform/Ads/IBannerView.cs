namespace Squeeze.Platform.Ads;

/// <summary>A banner view: loaded with a request, shown and hidden, destroyed when replaced.</summary>
public interface IBannerView
{
    event Action? OnAdLoaded;

    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdLeavingApplication;

    string UnitId { get; }

    bool IsVisible { get; }

    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void SetPosition(AdPosition position);

    void Destroy();
}
