namespace Squeeze.Platform.Analytics;

/// <summary>How much the Flurry agent writes to its own log.</summary>
public enum FlurryLogLevel
{
    Error,
    Warning,
    Info,
    Debug,
    Verbose,
}
