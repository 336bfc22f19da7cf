using System.Globalization;

namespace Squeeze.Platform.Services;

/// <summary>
/// The two date-text forms of the store: the device locale's general form (short date, a space,
/// long time, whole seconds) and the culture-independent "MM/dd/yyyy HH:mm:ss". A text that
/// cannot be read counts as the earliest date, 1 January of year 1.
/// </summary>
public static class DateTexts
{
    public const string InvariantFormat = "MM/dd/yyyy HH:mm:ss";

    public static string ToLocalText(DateTime value, CultureInfo culture) => value.ToString("G", culture);

    public static DateTime ParseLocal(string text, CultureInfo culture) =>
        DateTime.TryParse(text, culture, DateTimeStyles.AllowWhiteSpaces, out var value) ? value : DateTime.MinValue;

    public static string ToInvariantText(DateTime value) => value.ToString(InvariantFormat, CultureInfo.InvariantCulture);

    public static DateTime ParseInvariant(string text) =>
        DateTime.TryParseExact(text, InvariantFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var value)
            ? value
            : DateTime.MinValue;

    /// <summary>Whole seconds from <paramref name="from"/> to <paramref name="to"/>, truncated toward zero.</summary>
    public static long SecondsBetween(DateTime from, DateTime to) => (to - from).Ticks / TimeSpan.TicksPerSecond;
}
