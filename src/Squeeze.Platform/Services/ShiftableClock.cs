namespace Squeeze.Platform.Services;

/// <summary>A clock that runs with another and can be moved on, as when the app was away for a while.</summary>
public sealed class ShiftableClock(ILocalClock inner) : ILocalClock
{
    private TimeSpan _offset;

    public DateTime LocalNow => inner.LocalNow + _offset;

    public void Shift(double seconds) => _offset += TimeSpan.FromSeconds(seconds);
}
