namespace Squeeze.Platform.Ads;

/// <summary>The local ad services' timings, in seconds of game time.</summary>
public sealed record AdTimings
{
    /// <summary>Time a load takes when the ads are slow.</summary>
    public float SlowLoadSeconds { get; init; } = 3f;

    /// <summary>Time before a full-screen interstitial can be closed.</summary>
    public float InterstitialClosableAfter { get; init; } = 5f;

    /// <summary>Length of a rewarded video.</summary>
    public float VideoSeconds { get; init; } = 15f;
}
