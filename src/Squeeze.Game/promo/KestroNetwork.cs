using System.Globalization;
using System.Text;
using Squeeze.Platform.Core;
using Squeeze.Platform.Services;
using Squeeze.Shell;

namespace Squeeze.Promo;

/// <summary>
/// The addresses of the promotion network's requests, and how its replies are logged. Every
/// address is the base given with --promo-base followed by the request's path; the app id and
/// the click key are escaped as one path segment each.
/// </summary>
internal static class KestroNetwork
{
    public const string StartScreen = "/api/startscreen/";
    public const string Games = "/api/games/";
    public const string AccountUrl = "/api/accounturl/";

    /// <summary>The longest part of a reply written to the debug log.</summary>
    public const int MaxLoggedChars = 300;

    /// <summary>The base address without a closing slash; null (and a log line, once) when none was given.</summary>
    public static string? Base(Runtime runtime)
    {
        if (runtime.Settings.PromoBase is { } configured)
        {
            return configured.AbsoluteUri.TrimEnd('/');
        }

        var state = runtime.Statics.Get<PromoState>();
        if (!state.SaidNoNetwork)
        {
            state.SaidNoNetwork = true;
            runtime.Log.Log("No promotion network address was given (--promo-base): no promotion is requested.");
        }

        return null;
    }

    /// <summary>"/rus/" on a Russian device, "/eng/" on any other.</summary>
    public static string Language(Runtime runtime) => DeviceLanguage.Of(runtime).IsRussian ? "/rus/" : "/eng/";

    /// <summary>A catalogue address: base, the catalogue's path, the escaped id, the language.</summary>
    public static string Catalogue(string baseAddress, string catalogue, string id, string language) =>
        baseAddress + catalogue + Segment(id) + language;

    public static string Click(string baseAddress, string catalogue, string key) =>
        baseAddress + catalogue + Segment(key) + "/click/";

    public static string Account(string baseAddress, string key) => baseAddress + AccountUrl + Segment(key);

    /// <summary>One path segment: "/", "?", "#", "%" and the like cannot change the address's shape.</summary>
    public static string Segment(string? value) => Uri.EscapeDataString(value ?? string.Empty);

    /// <summary>
    /// Why a promotion's picture or game address may not be used, or null when both may: each
    /// must be an absolute http or https address, with no whitespace, control or invisible
    /// formatting character that the address parser would quietly trim or escape.
    /// </summary>
    public static string? Refusal(string image, string game) =>
        AddressRefusal("picture", image) ?? AddressRefusal("game", game);

    private static string? AddressRefusal(string what, string address)
    {
        if (address.Any(c => char.IsWhiteSpace(c) || IsControlOrFormat(c)))
        {
            return "refused the " + what + " address, which holds whitespace or a control character: " + ForLog(address);
        }

        return AddressPolicy.IsOpenable(address) ? null : "refused the " + what + " address, which is not an absolute http or https one: " + ForLog(address);
    }

    /// <summary>
    /// A control character, or an invisible one that steers how text shows (a direction override,
    /// a zero-width space): either would make an address or a log line read as something it is not.
    /// </summary>
    private static bool IsControlOrFormat(char c) => char.IsControl(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format;

    /// <summary>A reply as one line of bounded length.</summary>
    public static string ForLog(string reply)
    {
        var kept = reply.Length > MaxLoggedChars ? reply.AsSpan(0, MaxLoggedChars) : reply.AsSpan();
        var line = new StringBuilder(kept.Length + 32);
        foreach (var c in kept)
        {
            line.Append(IsControlOrFormat(c) ? ' ' : c);
        }

        if (reply.Length > MaxLoggedChars)
        {
            line.Append("… (").Append(reply.Length).Append(" characters in all)");
        }

        return line.ToString();
    }
}
