namespace Squeeze.Ads;

/// <summary>The ad network's published test identifiers, used when a component's test flag is set.</summary>
public static class AdIds
{
    public const string TestApp = "ca-app-pub-3940256099942544~3347511713";
    public const string TestBanner = "ca-app-pub-3940256099942544/6300978111";
    public const string TestInterstitial = "ca-app-pub-3940256099942544/1033173712";
    public const string TestRewarded = "ca-app-pub-3940256099942544/5224354917";
}
