using System.Globalization;

namespace Squeeze.Desktop.Cli;

/// <summary>The device's language, locale and data folder when the command line does not name them.</summary>
internal static class DeviceDefaults
{
    private static readonly string[] s_languageVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The first of LANGUAGE, LC_ALL, LC_MESSAGES, LANG that names a language, else the UI culture's.</summary>
    public static string Language()
    {
        foreach (var variable in s_languageVariables)
        {
            if (LanguageOf(Environment.GetEnvironmentVariable(variable)) is { } language)
            {
                return language;
            }
        }

        return LanguageOf(CultureInfo.CurrentUICulture.Name) ?? CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
    }

    /// <summary>
    /// The language tag of a locale setting or a --lang value, with its script and region kept:
    /// "ru_RU.UTF-8" gives "ru-RU", "zh-hant" "zh-Hant", "sr_RS@latin" "sr-Latn-RS", "ru:en" "ru";
    /// "C", "POSIX", empty and anything that is not a tag give null.
    /// </summary>
    public static string? LanguageOf(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }

        var first = value.Split(':', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Trim() ?? string.Empty;
        var at = first.IndexOf('@', StringComparison.Ordinal);
        var modifier = at >= 0 ? first[(at + 1)..].ToLowerInvariant() : string.Empty;
        var tag = at >= 0 ? first[..at] : first;
        var dot = tag.IndexOf('.', StringComparison.Ordinal);
        if (dot >= 0)
        {
            tag = tag[..dot];
        }

        var parts = tag.Split('_', '-');
        var language = parts[0].ToLowerInvariant();
        if (language.Length is not (2 or 3) || language is "c" || !language.All(char.IsAsciiLetterLower))
        {
            return null;
        }

        string? script = modifier switch
        {
            "latin" => "Latn",
            "cyrillic" => "Cyrl",
            "devanagari" => "Deva",
            _ => null,
        };
        string? region = null;
        foreach (var part in parts.Skip(1))
        {
            if (part.Length == 4 && part.All(char.IsAsciiLetter))
            {
                script ??= char.ToUpperInvariant(part[0]) + part[1..].ToLowerInvariant();
            }
            else if ((part.Length == 2 && part.All(char.IsAsciiLetter)) || (part.Length == 3 && part.All(char.IsAsciiDigit)))
            {
                region ??= part.ToUpperInvariant();
            }
            else
            {
                // A variant or private part says nothing the game reads; an unreadable one spoils the tag.
                if (part.Length == 0 || !part.All(char.IsAsciiLetterOrDigit) || part.Length > 8)
                {
                    return null;
                }
            }
        }

        return language + (script is null ? string.Empty : "-" + script) + (region is null ? string.Empty : "-" + region);
    }

    public static string DataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(root, "squeeze");
    }
}
