namespace Squeeze.Platform.Ads;

/// <summary>How the local ad services answer loads: at once, never, or after a delay.</summary>
public enum AdFill
{
    /// <summary>Every load completes on the next frame.</summary>
    Fill,

    /// <summary>Every load fails; the video service is never ready.</summary>
    NoFill,

    /// <summary>Loads complete after <see cref="AdStandInSettings.SlowLoadSeconds"/> of game time.</summary>
    Slow,
}
