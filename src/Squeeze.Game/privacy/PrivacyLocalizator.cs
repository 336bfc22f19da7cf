using Squeeze.Platform.Core;
using Squeeze.Platform.Services;
using Squeeze.Shell;

namespace Squeeze.Privacy;

/// <summary>
/// The consent screens' texts in 32 languages, apart from the game's own two. The table is
/// chosen once per process from the device language, at the first lookup, and kept even if the
/// device language changes while the app runs. Each table is a data file read at its first
/// lookup (<see cref="ConsentTexts"/>), so a start reads its own language's alone. A key that a
/// table lacks, or whose text is damaged, is shown in English, so no dialog is ever left blank.
/// </summary>
public static class PrivacyLocalizator
{

    public enum Language
    {
        English = 0,
        Russian = 1,
        Azerbaidjan = 2,
        Arabic = 3,
        Vengerski = 4,
        Vietnam = 5,
        Greek = 6,
        Ivrit = 7,
        Indonesian = 8,
        Spanish = 9,
        Italian = 10,
        ChineeseSimplified = 11,
        Korean = 12,
        Latvian = 13,
        Litva = 14,
        Germany = 15,
        Niderland = 16,
        Polish = 17,
        Portuguese = 18,
        Romanian = 19,
        Serbian = 20,
        Slovenia = 21,
        Thai = 22,
        Turkish = 23,
        French = 24,
        Hindi = 25,
        Horvatski = 26,
        Czhech = 27,
        Sweden = 28,
        Estonian = 29,
        Japan = 30,
        ChineseTraditional = 31,
    }

    /// <summary>
    /// Each language's row: the tag its files are named by, and the device languages that pick
    /// it (none for the tables no device reaches; Chinese goes by its script, see
    /// <see cref="ChineseOf"/>; every other device language gets English).
    /// </summary>
    private static readonly Entry[] s_languages =
    [
        new(Language.English, "en"),
        new(Language.Russian, "ru", "ru", "uk"),
        new(Language.Azerbaidjan, "az"),
        new(Language.Arabic, "ar", "ar"),
        new(Language.Vengerski, "hu"),
        new(Language.Vietnam, "vi", "vi"),
        new(Language.Greek, "el", "el"),
        new(Language.Ivrit, "he", "he", "iw"),
        new(Language.Indonesian, "id", "id", "in"),
        new(Language.Spanish, "es", "es"),
        new(Language.Italian, "it"),
        new(Language.ChineeseSimplified, "zh-Hans"),
        new(Language.Korean, "ko", "ko"),
        new(Language.Latvian, "lv", "lv"),
        new(Language.Litva, "lt", "lt"),
        new(Language.Germany, "de", "de"),
        new(Language.Niderland, "nl", "nl"),
        new(Language.Polish, "pl", "pl"),
        new(Language.Portuguese, "pt", "pt"),
        new(Language.Romanian, "ro", "ro"),
        new(Language.Serbian, "sr-Latn", "sr", "hr", "bs", "sh"),
        new(Language.Slovenia, "sl", "sl"),
        new(Language.Thai, "th", "th"),
        new(Language.Turkish, "tr", "tr"),
        new(Language.French, "fr", "fr"),
        new(Language.Hindi, "hi"),
        new(Language.Horvatski, "hr"),
        new(Language.Czhech, "cs", "cs"),
        new(Language.Sweden, "sv", "sv"),
        new(Language.Estonian, "et", "et"),
        new(Language.Japan, "ja", "ja"),
        new(Language.ChineseTraditional, "zh-Hant"),
    ];

    private static readonly Dictionary<Language, Entry> s_byLanguage = s_languages.ToDictionary(e => e.Language);

    private static readonly Dictionary<string, Language> s_byDeviceLanguage =
        s_languages.SelectMany(e => e.DeviceLanguages.Select(device => (device, e.Language))).ToDictionary(p => p.device, p => p.Language, StringComparer.Ordinal);

    public static Language activeLanguage
    {
        get => State.ActiveLanguage;
        set => State.ActiveLanguage = value;
    }

    public static bool LanguageDefined
    {
        get => State.LanguageDefined;
        set => State.LanguageDefined = value;
    }

    /// <summary>True when the active language (chosen now if not yet) is written right to left.</summary>
    public static bool IsRightToLeft => ActiveLanguageChosen() is Language.Arabic or Language.Ivrit;

    /// <summary>
    /// The table of <paramref name="lang"/> (English for a value that names no language), read
    /// and checked at its first use in the run, what was wrong with it logged then; never changed.
    /// </summary>
    public static IReadOnlyDictionary<string, string> TableOf(Language lang)
    {
        var tables = State.Tables;
        var language = Enum.IsDefined(lang) ? lang : Language.English;
        if (!tables.TryGetValue(language, out var table))
        {
            var runtime = Runtime.Current;
            table = ConsentTexts.Read(runtime.Resources, language, out var problem);
            if (problem is not null)
            {
                runtime.Log.Error(problem);
            }

            tables[language] = table;
        }

        return table;
    }

    private static PrivacyLocalizatorState State => Runtime.Current.Statics.Get<PrivacyLocalizatorState>();

    /// <summary>
    /// The active language, chosen from the device at the first call if not yet: the one the
    /// consent screens and the policy document speak.
    /// </summary>
    public static Language ActiveLanguageChosen()
    {
        GetTextValue("PrivacyPolicy.Apply");
        return activeLanguage;
    }

    /// <summary>
    /// The language tag that names the files written in <paramref name="lang"/> ("ru", "zh-Hans"):
    /// the policy document's versions are named so ("PrivacyPolicy.ru.txt"). English, the
    /// document's own language, has none.
    /// </summary>
    public static string? FileTag(Language lang) => lang == Language.English ? null : Tag(lang);

    /// <summary>The language tag of <paramref name="lang"/> ("en", "ru", "zh-Hans"), which names its consent table's file; null for a value that names no language.</summary>
    public static string? Tag(Language lang) => s_byLanguage.TryGetValue(lang, out var entry) ? entry.Tag : null;

    /// <summary>The text of <paramref name="key"/> in the active language, which the first call chooses from the device.</summary>
    public static string GetTextValue(string key)
    {
        if (!LanguageDefined)
        {
            activeLanguage = LanguageOf(DeviceLanguage.Current);
            LanguageDefined = true;
        }

        return GetTextValueForLanguage(key, activeLanguage);
    }

    /// <summary>The text of <paramref name="key"/> in <paramref name="lang"/>; the active language is left alone.</summary>
    public static string GetTextValueForLanguage(string key, Language lang)
    {
        if (key is not null
            && (TableOf(lang).TryGetValue(key, out var text) || TableOf(Language.English).TryGetValue(key, out text)))
        {
            return text;
        }

        Runtime.Current.Log.Log("KeyNotFoundException: no consent text '" + key + "' in " + lang + " or English.\n" + Environment.StackTrace);
        return string.Empty;
    }

    /// <summary>
    /// The table for a device language tag ("uk", "zh-Hant", "zh-TW", "sr-Latn-RS"). Chinese
    /// follows its script, or else the region that implies one; bare "zh" gets English.
    /// </summary>
    public static Language LanguageOfDevice(string? tag) => LanguageOf(LanguageTag.Parse(tag));

    private static Language LanguageOf(LanguageTag tag) =>
        tag.Language == "zh" ? ChineseOf(tag) : s_byDeviceLanguage.GetValueOrDefault(tag.Language, Language.English);

    private static Language ChineseOf(LanguageTag tag) => (tag.Script, tag.Region) switch
    {
        ("Hans", _) => Language.ChineeseSimplified,
        ("Hant", _) => Language.ChineseTraditional,
        (_, "CN" or "SG" or "MY") => Language.ChineeseSimplified,
        (_, "TW" or "HK" or "MO") => Language.ChineseTraditional,
        _ => Language.English,
    };

    private sealed record Entry(Language Language, string Tag, params string[] DeviceLanguages);
}
