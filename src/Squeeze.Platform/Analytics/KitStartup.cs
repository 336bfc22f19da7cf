namespace Squeeze.Platform.Analytics;

/// <summary>The simulated start-up of a kit: ready at once, after two seconds of game time, or never.</summary>
public sealed class KitStartup(AnalyticsMode mode)
{
    /// <summary>Game seconds a slow kit takes from its start to ready.</summary>
    public const double SlowSeconds = 2.0;

    private double? _startedAt;

    public bool IsStarted => _startedAt is not null;

    public bool IsReady { get; private set; }

    /// <summary>Starts the kit at game time <paramref name="now"/>; true when it is ready at once.</summary>
    public bool Begin(double now)
    {
        _startedAt ??= now;
        if (!IsReady && mode == AnalyticsMode.Ready)
        {
            IsReady = true;
            return true;
        }

        return false;
    }

    /// <summary>True once, at the first call after a slow kit's start-up has run its time.</summary>
    public bool BecameReady(double now)
    {
        if (IsReady || mode != AnalyticsMode.Slow || _startedAt is not { } started || now - started < SlowSeconds)
        {
            return false;
        }

        IsReady = true;
        return true;
    }
}
