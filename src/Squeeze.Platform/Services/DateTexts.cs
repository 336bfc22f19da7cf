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

    /// <summary>
    /// The locale's general form, or the invariant form where the locale's own text would not
    /// read back to the same second (some locales write words their parser does not know, some
    /// calendars end before the date): a date the game cannot read again would count as
    /// long ago.
    /// </summary>
    public static string ToLocalText(DateTime value, CultureInfo culture)
    {
        var second = WholeSecond(value);
        if (TryLocalText(second, culture, out var text))
        {
            return text;
        }

        return ToInvariantText(second);
    }

    /// <summary>
    /// Reads what <see cref="ToLocalText"/> writes under <paramref name="culture"/>: the locale's
    /// text, or the invariant text it falls back to.
    /// </summary>
    public static DateTime ParseLocal(string text, CultureInfo culture)
    {
        // An invariant text is taken as such only where this locale would have written it; a
        // locale whose own text looks alike (day first, for one) reads its own way.
        var invariant = TryParseInvariant(text, out var exact);
        if (invariant && ToLocalText(exact, culture) == text)
        {
            return exact;
        }

        if (DateTime.TryParse(text, culture, DateTimeStyles.AllowWhiteSpaces, out var value))
        {
            return value;
        }

        return invariant ? exact : DateTime.MinValue;
    }

    public static string ToInvariantText(DateTime value) => value.ToString(InvariantFormat, CultureInfo.InvariantCulture);

    public static DateTime ParseInvariant(string text) => TryParseInvariant(text, out var value) ? value : DateTime.MinValue;

    /// <summary>Whole seconds from <paramref name="from"/> to <paramref name="to"/>, truncated toward zero.</summary>
    public static long SecondsBetween(DateTime from, DateTime to) => (to - from).Ticks / TimeSpan.TicksPerSecond;

    private static bool TryParseInvariant(string text, out DateTime value) =>
        DateTime.TryParseExact(text, InvariantFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);

    private static bool TryLocalText(DateTime second, CultureInfo culture, out string text)
    {
        try
        {
            text = second.ToString("G", culture);
        }
        catch (ArgumentOutOfRangeException)
        {
            // The locale's calendar does not reach this date.
            text = string.Empty;
            return false;
        }

        return DateTime.TryParse(text, culture, DateTimeStyles.AllowWhiteSpaces, out var back) && back == second;
    }

    private static DateTime WholeSecond(DateTime value) => new(value.Ticks - (value.Ticks % TimeSpan.TicksPerSecond), value.Kind);
}
