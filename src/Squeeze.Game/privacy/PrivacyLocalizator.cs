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
    public static string? Tag(Language lang) => lang switch
    {
        Language.English => "en",
        Language.Russian => "ru",
        Language.Azerbaidjan => "az",
        Language.Arabic => "ar",
        Language.Vengerski => "hu",
        Language.Vietnam => "vi",
        Language.Greek => "el",
        Language.Ivrit => "he",
        Language.Indonesian => "id",
        Language.Spanish => "es",
        Language.Italian => "it",
        Language.ChineeseSimplified => "zh-Hans",
        Language.Korean => "ko",
        Language.Latvian => "lv",
        Language.Litva => "lt",
        Language.Germany => "de",
        Language.Niderland => "nl",
        Language.Polish => "pl",
        Language.Portuguese => "pt",
        Language.Romanian => "ro",
        Language.Serbian => "sr-Latn",
        Language.Slovenia => "sl",
        Language.Thai => "th",
        Language.Turkish => "tr",
        Language.French => "fr",
        Language.Hindi => "hi",
        Language.Horvatski => "hr",
        Language.Czhech => "cs",
        Language.Sweden => "sv",
        Language.Estonian => "et",
        Language.Japan => "ja",
        Language.ChineseTraditional => "zh-Hant",
        _ => null,
    };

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

    private static Language LanguageOf(LanguageTag tag)
    {
        return tag.Language switch
        {
            "ru" or "uk" => Language.Russian,
            "ar" => Language.Arabic,
            "zh" => ChineseOf(tag),
            "cs" => Language.Czhech,
            "nl" => Language.Niderland,
            "et" => Language.Estonian,
            "fr" => Language.French,
            "de" => Language.Germany,
            "el" => Language.Greek,
            "he" or "iw" => Language.Ivrit,
            "id" or "in" => Language.Indonesian,
            "ja" => Language.Japan,
            "ko" => Language.Korean,
            "lv" => Language.Latvian,
            "lt" => Language.Litva,
            "pl" => Language.Polish,
            "pt" => Language.Portuguese,
            "ro" => Language.Romanian,
            "sr" or "hr" or "bs" or "sh" => Language.Serbian,
            "sl" => Language.Slovenia,
            "es" => Language.Spanish,
            "sv" => Language.Sweden,
            "th" => Language.Thai,
            "tr" => Language.Turkish,
            "vi" => Language.Vietnam,
            _ => Language.English,
        };
    }

    private static Language ChineseOf(LanguageTag tag) => (tag.Script, tag.Region) switch
    {
        ("Hans", _) => Language.ChineeseSimplified,
        ("Hant", _) => Language.ChineseTraditional,
        (_, "CN" or "SG" or "MY") => Language.ChineeseSimplified,
        (_, "TW" or "HK" or "MO") => Language.ChineseTraditional,
        _ => Language.English,
    };
}
