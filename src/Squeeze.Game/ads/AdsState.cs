namespace Squeeze.Ads;

/// <summary>The ad manager's class-level state for one app process.</summary>
public sealed class AdsState
{
    public ADS? Instance { get; set; }

    public int CountAds { get; set; }

    public string? CurrentScene { get; set; }
}
