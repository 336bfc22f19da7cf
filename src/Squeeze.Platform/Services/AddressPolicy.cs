using System.Globalization;
using System.Text;

namespace Squeeze.Platform.Services;

/// <summary>
/// Only absolute http and https addresses are ever handed to the system, exactly as written: an
/// address with a space, a tab, a line break, a control character or an invisible formatting one
/// in it or around it (which the address parser would quietly trim, take in or escape) is refused.
/// </summary>
public static class AddressPolicy
{
    /// <summary>Longest part of an address a log line repeats.</summary>
    private const int MaxLoggedChars = 300;

    public static bool IsOpenable(string? address) =>
        address is not null
        && !address.Any(c => char.IsWhiteSpace(c) || IsHidden(c))
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>An address as a log line may repeat it: on one line, hidden characters shown as '?', cut to a bound.</summary>
    public static string ForLog(string address)
    {
        var kept = address.AsSpan(0, Math.Min(address.Length, MaxLoggedChars));
        var line = new StringBuilder(kept.Length + 1);
        foreach (var c in kept)
        {
            line.Append(IsHidden(c) ? '?' : c);
        }

        return address.Length > MaxLoggedChars ? line.Append('…').ToString() : line.ToString();
    }

    private static bool IsHidden(char c) => char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format;
}
