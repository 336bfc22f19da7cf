namespace Squeeze.Platform.Services;

/// <summary>A local clock that moves only when told: tests and scripted runs.</summary>
public sealed class ManualClock(DateTime start) : ILocalClock
{
    public DateTime LocalNow { get; private set; } = start;

    public void Advance(double seconds) => LocalNow = LocalNow.AddSeconds(seconds);

    public void Set(DateTime now) => LocalNow = now;
}
