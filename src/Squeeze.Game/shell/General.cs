namespace Squeeze.Shell;

/// <summary>The settings both platforms share: the app's identity and its ad and service ids.</summary>
public sealed class General
{
    public string CompanyName { get; set; } = string.Empty;

    public string ProdutName { get; set; } = string.Empty;

    public string BundleIdentifier { get; set; } = string.Empty;

    public string Version { get; set; } = string.Empty;

    public int BundleVersionCode { get; set; }

    /// <summary>The ad network's application id; the ad manager takes its own field instead.</summary>
    public string AdmobAppId { get; set; } = string.Empty;

    /// <summary>The ad network's interstitial unit.</summary>
    public string Intersitial { get; set; } = string.Empty;

    /// <summary>The ad network's banner unit.</summary>
    public string Banner { get; set; } = string.Empty;

    /// <summary>The ad network's rewarded-video unit.</summary>
    public string Rewarded { get; set; } = string.Empty;

    /// <summary>The second video-ad service's game id.</summary>
    public string VideoAdsAppId { get; set; } = string.Empty;

    public string IntersitialTag { get; set; } = string.Empty;

    public string RewardedTag { get; set; } = string.Empty;

    /// <summary>Resource path of the privacy policy text.</summary>
    public string TextPath { get; set; } = string.Empty;

    public string LocalizatorPath { get; set; } = string.Empty;
}
