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

        return CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
    }

    /// <summary>"ru_RU.UTF-8" and "ru:en" give "ru"; "C", "POSIX" and empty give null.</summary>
    public static string? LanguageOf(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }

        var first = value.Split(':', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? string.Empty;
        var code = first.Split('_', '.', '@', '-')[0].Trim().ToLowerInvariant();
        return code.Length is 2 or 3 && code is not "c" && code.All(char.IsAsciiLetterLower) ? code : null;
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
