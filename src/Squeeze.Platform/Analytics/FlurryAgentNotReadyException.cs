namespace Squeeze.Platform.Analytics;

/// <summary>
/// Thrown by the Flurry kit when an event is logged before its agent is ready. The kit's own
/// binding fails this way with a null reference, so it is one.
/// </summary>
public sealed class FlurryAgentNotReadyException : NullReferenceException
{
    public FlurryAgentNotReadyException()
        : base("The Flurry agent is not ready.")
    {
    }

    public FlurryAgentNotReadyException(string message)
        : base(message)
    {
    }

    public FlurryAgentNotReadyException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
