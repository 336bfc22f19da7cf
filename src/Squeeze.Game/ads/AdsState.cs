using Squeeze.Platform.Ads;

namespace Squeeze.Ads;

/// <summary>The ad manager's class-level state for one app process.</summary>
public sealed class AdsState
{
    public ADS? Instance { get; set; }

    public int CountAds { get; set; }

    public string? CurrentScene { get; set; }

    public IBannerView? BannerView { get; set; }

    /// <summary>
    /// An ad or promotion is on screen, from its show to its close. While it is set the scene
    /// changes that may carry an ad and the rewarded videos are refused.
    /// </summary>
    public bool AdInProgress { get; set; }
}
