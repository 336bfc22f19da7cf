namespace Squeeze.Platform.Ads;

/// <summary>How the local ad services behave: their fill and their timings, in seconds of game time.</summary>
public sealed record AdStandInSettings
{
    public AdFill Fill { get; init; } = AdFill.Fill;

    /// <summary>Time a load takes under <see cref="AdFill.Slow"/>.</summary>
    public float SlowLoadSeconds { get; init; } = 3f;

    /// <summary>Time before a full-screen interstitial can be closed.</summary>
    public float InterstitialClosableAfter { get; init; } = 5f;

    /// <summary>Length of a rewarded video.</summary>
    public float VideoSeconds { get; init; } = 15f;

    /// <summary>Reads the command line's word for a fill: "fill", "nofill" or "slow"; anything else is null.</summary>
    public static AdFill? ParseFill(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "fill" => AdFill.Fill,
        "nofill" => AdFill.NoFill,
        "slow" => AdFill.Slow,
        _ => null,
    };
}
