using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Squeeze.Desktop.Cli;

/// <summary>
/// Keeps a malformed locale setting from ending the process. The runtime takes its default
/// culture from LC_ALL, LC_MESSAGES or LANG the first time one is needed; a value that is no
/// locale name ("ru:en", which belongs in LANGUAGE, or "garbage!!") makes that lookup fail while
/// it fetches its own error message, and the runtime stops the process. With such a value the
/// invariant culture and a UTF-8 console are set first, so neither is looked up. The game's
/// language is decided elsewhere and is not changed by this.
/// </summary>
internal static partial class SystemCultureGuard
{
    private static readonly string[] s_localeVariables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>Call before anything reads a culture.</summary>
    public static void Apply()
    {
        if (IsUsable(Setting()))
        {
            return;
        }

        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;

        // The console's encoding is read from the same setting, and an empty one after '.' breaks that too.
        Console.OutputEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
    }

    /// <summary>The setting the runtime's default culture comes from: the first of the variables that is set.</summary>
    private static string? Setting() =>
        s_localeVariables.Select(Environment.GetEnvironmentVariable).FirstOrDefault(value => !string.IsNullOrEmpty(value));

    /// <summary>
    /// Whether the setting has the shape of a locale ("ru_RU.UTF-8", "sr_RS@latin", "C.UTF-8"):
    /// only such a one is left to the runtime.
    /// </summary>
    internal static bool IsUsable(string? setting) => setting is null || LocaleShape().IsMatch(setting);

    [GeneratedRegex(@"^(C|POSIX|[A-Za-z]{2,8}([_-][A-Za-z0-9]{1,8})*)(\.[A-Za-z0-9_-]{1,32})?(@[A-Za-z0-9]{1,32})?$")]
    private static partial Regex LocaleShape();
}
