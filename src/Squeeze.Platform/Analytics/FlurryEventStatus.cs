namespace Squeeze.Platform.Analytics;

/// <summary>What the Flurry agent reports for a logged event.</summary>
public enum FlurryEventStatus
{
    Recorded,
    Failed,
}
