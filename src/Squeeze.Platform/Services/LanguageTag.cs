namespace Squeeze.Platform.Services;

/// <summary>
/// A language tag taken apart: the language in lower case, the script in title case and the
/// region in upper case, each empty when absent. The one reader of tags: the device's language,
/// the player's choice and the command line's <c>--lang</c> are all read here.
/// </summary>
public readonly record struct LanguageTag(string Language, string Script, string Region)
{
    /// <summary>No language: what a text that is no tag gives.</summary>
    public static readonly LanguageTag None = new(string.Empty, string.Empty, string.Empty);

    /// <summary>
    /// Reads a tag or a locale setting: "ru", "ru-RU", "ru_RU.UTF-8", "zh-hant-TW", "es-419",
    /// "sr_RS@latin" (the modifier names the script), "ru:en" (the first of a list). The
    /// language is two or three letters ("C" and "POSIX" name none); a variant part is kept out
    /// of the tag, and a part that is not letters and digits spoils it: false then.
    /// </summary>
    public static bool TryParse(string? value, out LanguageTag tag)
    {
        tag = None;
        if (string.IsNullOrWhiteSpace(value))
        {
            return false;
        }

        var first = value.Split(':', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Trim() ?? string.Empty;
        var at = first.IndexOf('@', StringComparison.Ordinal);
        var modifier = at >= 0 ? first[(at + 1)..].ToLowerInvariant() : string.Empty;
        var text = at >= 0 ? first[..at] : first;
        var dot = text.IndexOf('.', StringComparison.Ordinal);
        var parts = (dot >= 0 ? text[..dot] : text).Split('_', '-');
        var language = parts[0].ToLowerInvariant();
        if (language.Length is not (2 or 3) || language is "c" || !language.All(char.IsAsciiLetterLower))
        {
            return false;
        }

        var script = modifier switch
        {
            "latin" => "Latn",
            "cyrillic" => "Cyrl",
            "devanagari" => "Deva",
            _ => string.Empty,
        };
        var region = string.Empty;
        foreach (var part in parts.Skip(1))
        {
            if (part.Length == 4 && part.All(char.IsAsciiLetter))
            {
                script = script.Length > 0 ? script : char.ToUpperInvariant(part[0]) + part[1..].ToLowerInvariant();
            }
            else if ((part.Length == 2 && part.All(char.IsAsciiLetter)) || (part.Length == 3 && part.All(char.IsAsciiDigit)))
            {
                region = region.Length > 0 ? region : part.ToUpperInvariant();
            }
            else if (part.Length is 0 or > 8 || !part.All(char.IsAsciiLetterOrDigit))
            {
                // A variant or private part says nothing the game reads; an unreadable one spoils the tag.
                return false;
            }
        }

        tag = new LanguageTag(language, script, region);
        return true;
    }

    /// <summary>The tag of <paramref name="value"/>, or <see cref="None"/> when it is none.</summary>
    public static LanguageTag Parse(string? value) => TryParse(value, out var tag) ? tag : None;

    /// <summary>The tag written out: "sr-Latn-RS", "zh-TW", "ru"; empty for <see cref="None"/>.</summary>
    public override string ToString() =>
        Language + (Script.Length > 0 ? "-" + Script : string.Empty) + (Region.Length > 0 ? "-" + Region : string.Empty);
}
