/*
 * Reads the system clock afresh on each access, keeping no state.
 */
namespace Squeeze.Platform.Services;

/// <summary>The machine's real local time.</summary>
public sealed class SystemClock : ILocalClock
{
#pragma warning disable RS0030 // the one place the real wall clock is read
    /// <summary>
    /// Can jump backwards, as when daylight saving ends.
    /// </summary>
    public DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030
}
