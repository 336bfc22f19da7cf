namespace Squeeze.Ads;

/// <summary>The rewarded-video controller's class-level state for one app process.</summary>
public sealed class RewardedState
{
    public RewardedAds? Instance { get; set; }

    public int AdIndex { get; set; }

    public int AdCounter { get; set; }
}
