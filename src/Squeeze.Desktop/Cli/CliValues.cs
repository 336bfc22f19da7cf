using System.Globalization;
using Squeeze.Platform.Core;

namespace Squeeze.Desktop.Cli;

/// <summary>Checks the command line's values before anything runs; each refusal is one line on stderr.</summary>
internal static class CliValues
{
    /// <summary>The smallest frame time a run takes: below it a script's waits would need more frames than can be counted.</summary>
    public const float MinFixedDt = 0.0001f;

    /// <summary>The data folder: the one given (it must name a folder), else the device's.</summary>
    public static bool TryDataDir(string? given, TextWriter error, out string folder)
    {
        folder = given ?? DeviceDefaults.DataDir();
        if (given is not null && (string.IsNullOrWhiteSpace(given) || given.IndexOfAny(Path.GetInvalidPathChars()) >= 0))
        {
            error.WriteLine("--data-dir must name a folder.");
            return false;
        }

        return true;
    }

    /// <summary>
    /// The device locale: one the system's culture data knows, else the system's own when not
    /// given. A well-formed name the data does not know is refused like any other, so that a
    /// misspelt locale never passes for a made-up one with invariant formats.
    /// </summary>
    public static bool TryCulture(string? given, TextWriter error, out CultureInfo culture)
    {
        culture = CultureInfo.CurrentCulture;
        if (given is null)
        {
            return true;
        }

        try
        {
            culture = CultureInfo.GetCultureInfo(given, predefinedOnly: true);
            return true;
        }
        catch (CultureNotFoundException)
        {
            error.WriteLine("Unknown culture '" + given + "': not a locale this system knows (ru-RU, en-US, ...).");
            return false;
        }
    }

    /// <summary>The promotion network's base: an absolute http or https address with a host; null when not given.</summary>
    public static bool TryPromoBase(string? given, TextWriter error, out Uri? address)
    {
        address = null;
        if (given is null)
        {
            return true;
        }

        if (Uri.TryCreate(given, UriKind.Absolute, out var parsed)
            && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(parsed.Host))
        {
            address = parsed;
            return true;
        }

        error.WriteLine("--promo-base must be an absolute http or https address (like http://127.0.0.1:8080/), not '" + given + "'.");
        return false;
    }

    /// <summary>The fixed frame time in seconds, read in the invariant culture; null when not given.</summary>
    public static bool TryFixedDt(string? given, TextWriter error, out float? seconds)
    {
        seconds = null;
        if (given is null)
        {
            return true;
        }

        if (float.TryParse(given, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && float.IsFinite(value) && value >= MinFixedDt && value <= FrameTime.MaxDeltaTime)
        {
            seconds = value;
            return true;
        }

        // The upper limit as the float it is: every number up to the one written is taken.
        error.WriteLine("--fixed-dt must be a number of seconds from "
            + MinFixedDt.ToString("0.####", CultureInfo.InvariantCulture) + " to 1/3 ("
            + FrameTime.MaxDeltaTime.ToString("R", CultureInfo.InvariantCulture) + "), not '" + given + "'.");
        return false;
    }
}
