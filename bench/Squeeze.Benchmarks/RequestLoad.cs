namespace Squeeze.Benchmarks;

/// <summary>What the promotion frame benchmark keeps in flight while it measures frames.</summary>
public enum RequestLoad
{
    /// <summary>No request.</summary>
    Nothing,

    /// <summary>A catalogue request whose reply trickles in, always one in flight.</summary>
    Trickle,

    /// <summary>A picture download and decode started every 100 ms.</summary>
    Pictures,
}
