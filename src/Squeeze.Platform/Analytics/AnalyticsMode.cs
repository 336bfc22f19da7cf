namespace Squeeze.Platform.Analytics;

/// <summary>When the analytics kits that need a start-up become ready.</summary>
public enum AnalyticsMode
{
    /// <summary>At once, when started.</summary>
    Ready,

    /// <summary>Two seconds of game time after they were started.</summary>
    Slow,

    /// <summary>Never: every event waits in the game's queues.</summary>
    Never,
}
