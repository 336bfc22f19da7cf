namespace Squeeze.Shell;

/// <summary>The settings both platforms share: the app's identity and its ad and service ids.</summary>
public sealed class General
{
    public string CompanyName { get; init; } = string.Empty;

    public string ProdutName { get; init; } = string.Empty;

    public string BundleIdentifier { get; init; } = string.Empty;

    public string Version { get; init; } = string.Empty;

    public int BundleVersionCode { get; init; }

    /// <summary>The ad network's application id; the ad manager takes its own field instead.</summary>
    public string AdmobAppId { get; init; } = string.Empty;

    /// <summary>The ad network's interstitial unit.</summary>
    public string Intersitial { get; init; } = string.Empty;

    /// <summary>The ad network's banner unit.</summary>
    public string Banner { get; init; } = string.Empty;

    /// <summary>The ad network's rewarded-video unit.</summary>
    public string Rewarded { get; init; } = string.Empty;

    /// <summary>The second video-ad service's game id.</summary>
    public string VideoAdsAppId { get; init; } = string.Empty;

    public string IntersitialTag { get; init; } = string.Empty;

    public string RewardedTag { get; init; } = string.Empty;

    /// <summary>Resource path of the privacy policy text.</summary>
    public string TextPath { get; init; } = string.Empty;

    public string LocalizatorPath { get; init; } = string.Empty;
}
