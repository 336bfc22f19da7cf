namespace Squeeze.Platform.Services;

/// <summary>The device's local wall clock: where stored dates and time away are measured.</summary>
public interface ILocalClock
{
    DateTime LocalNow { get; }
}
