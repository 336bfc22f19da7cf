using System.Globalization;
using Squeeze.Platform.Services;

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
    public static string? LanguageOf(string? value) => LanguageTag.TryParse(value, out var tag) ? tag.ToString() : null;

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
