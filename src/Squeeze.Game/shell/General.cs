namespace Squeeze.Shell;

/// <summary>
/// The settings both platforms share: the app's identity and its ad and service ids. Each field
/// starts with the value the game was built with, which the configuration file may replace.
/// </summary>
public sealed class General
{
    public string CompanyName { get; set; } = "Squeeze";

    public string ProdutName { get; set; } = "Squeeze";

    public string BundleIdentifier { get; set; } = "org.squeeze.desktop";

    public string Version { get; set; } = "1.0";

    public int BundleVersionCode { get; set; } = 1;

    /// <summary>The ad network's application id; the ad manager takes its own field instead.</summary>
    public string AdmobAppId { get; set; } = "ca-app-pub-0000000000000000~0000000000";

    /// <summary>The ad network's interstitial unit.</summary>
    public string Intersitial { get; set; } = "ca-app-pub-0000000000000000/1000000002";

    /// <summary>The ad network's banner unit.</summary>
    public string Banner { get; set; } = "ca-app-pub-0000000000000000/1000000001";

    /// <summary>The ad network's rewarded-video unit.</summary>
    public string Rewarded { get; set; } = "ca-app-pub-0000000000000000/1000000003";

    /// <summary>The second video-ad service's game id.</summary>
    public string VideoAdsAppId { get; set; } = "1000004";

    public string IntersitialTag { get; set; } = "Interstitial";

    public string RewardedTag { get; set; } = "RewardedVideoReserve";

    /// <summary>Resource path of the privacy policy text.</summary>
    public string TextPath { get; set; } = BuiltInTextPath;

    /// <summary>Where the policy text ships; shown when the configured path gives none.</summary>
    public const string BuiltInTextPath = "Texts/PrivacyPolicy";

    public string LocalizatorPath { get; set; } = string.Empty;
}
