using Squeeze.Platform.Core;

namespace Squeeze.Shell;

/// <summary>A language tag taken apart: the language in lower case, the script and the region, each empty when absent.</summary>
public readonly record struct LanguageTag(string Language, string Script, string Region)
{
    /// <summary>Whether the game's own texts, pictures and promotion are Russian: the language Russian, whatever the region (Ukrainian and Belarusian are not).</summary>
    public bool IsRussian => Language == "ru";

    /// <summary>
    /// Parses "ru", "ru-RU", "ru_RU.UTF-8", "zh-Hant-TW" or "sr_RS@latin" (an encoding or modifier
    /// after '.' or '@' is dropped); anything unreadable gives an empty language.
    /// </summary>
    public static LanguageTag Parse(string? tag)
    {
        var text = tag ?? string.Empty;
        var end = text.IndexOfAny(['.', '@']);
        var parts = (end < 0 ? text : text[..end]).Split('-', '_');
        var (script, region) = (string.Empty, string.Empty);
        foreach (var part in parts.Skip(1))
        {
            if (script.Length == 0 && region.Length == 0 && part.Length == 4 && part.All(char.IsAsciiLetter))
            {
                script = char.ToUpperInvariant(part[0]) + part[1..].ToLowerInvariant();
            }
            else if (region.Length == 0 && ((part.Length == 2 && part.All(char.IsAsciiLetter)) || (part.Length == 3 && part.All(char.IsAsciiDigit))))
            {
                region = part.ToUpperInvariant();
            }
        }

        return new LanguageTag(parts[0].ToLowerInvariant(), script, region);
    }
}

/// <summary>
/// The game's one decision about the device's language: the tag is parsed once per run (again
/// only when the device's tag changes; a language the player chose in the settings stands in for
/// the device's, see <see cref="Platform.Services.DeviceInfo.LanguageChoice"/>), and every screen that picks texts, pictures, consent
/// tables or promotion paths by language asks here, so none can decide differently.
/// </summary>
public static class DeviceLanguage
{
    /// <summary>The language of the running game's device, parsed.</summary>
    public static LanguageTag Current => Of(Runtime.Current);

    /// <summary>Whether the running game's own texts, pictures and promotion are Russian.</summary>
    public static bool IsRussian => Current.IsRussian;

    public static LanguageTag Of(Runtime runtime)
    {
        var state = runtime.Statics.Get<State>();
        var tag = runtime.Device.Language;
        if (!ReferenceEquals(state.Source, tag))
        {
            (state.Source, state.Parsed) = (tag, LanguageTag.Parse(tag));
        }

        return state.Parsed;
    }

    private sealed class State
    {
        public string? Source { get; set; }

        public LanguageTag Parsed { get; set; }
    }
}
