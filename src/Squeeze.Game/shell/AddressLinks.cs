using System.Globalization;
using Squeeze.Platform.Core;

namespace Squeeze.Shell;

/// <summary>
/// Every address the game opens goes through here: when it cannot be opened (no handler on the
/// desktop, or one that failed), the message bar says so in the player's language, naming the
/// site, instead of nothing happening.
/// </summary>
public static class AddressLinks
{
    public const string NotOpenedKey = "address_not_opened";

    /// <summary>Opens <paramref name="address"/>; false, with the message, when it could not be.</summary>
    public static bool Open(Runtime runtime, string address)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.AddressOpener.Open(address))
        {
            return true;
        }

        SayNotOpened(address);
        return false;
    }

    /// <summary>The message bar's line for an address that did not open (on the frame thread).</summary>
    public static void SayNotOpened(string address) =>
        Snackbox.Instance?.ShowMessage(string.Format(CultureInfo.InvariantCulture, Localizator.GetTextValue(NotOpenedKey), SiteOf(address)), false, false);

    /// <summary>The longest site name said; a longer one keeps its end, the part that names the site.</summary>
    public const int MaxSiteLength = 40;

    /// <summary>
    /// The site's host name, the part a player recognises; never the address's raw text. It is
    /// said in its ASCII form: a name in other letters may look like another site's (a Cyrillic
    /// "а" in "аpple.com") or hold letters the game's fonts do not draw.
    /// </summary>
    public static string SiteOf(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.IdnHost.Length == 0)
        {
            return "?";
        }

        var host = uri.IdnHost;
        return host.Length <= MaxSiteLength ? host : string.Concat("…", host.AsSpan(host.Length - MaxSiteLength + 1));
    }
}
