using Squeeze.Platform.Services;

namespace Squeeze.Play;

/// <summary>
/// Time away: the signed whole seconds from a stored local date to now (negative when the
/// stored date is later), and its seconds component, the signed remainder modulo 60.
/// </summary>
public static class TimeAway
{
    public static long Seconds(DateTime stored, DateTime now) => DateTexts.SecondsBetween(stored, now);

    public static long SecondsComponent(long seconds) => seconds % 60;

    /// <summary>
    /// <paramref name="value"/> plus the charges earned by <paramref name="seconds"/> away, one per
    /// <paramref name="period"/>, added in 64 bits and kept inside the int range: a date far in the
    /// future must not wrap the pool around to a huge positive count.
    /// </summary>
    public static int AddCharges(int value, long seconds, int period)
    {
        var sum = value + (seconds / period);
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }
}
