/*
 * Turns a key into a text or a picture for the device's current language. Both lookups store the
 * result of DeviceLanguage() in activeLanguage and then index their tables by it, so the same key
 * can give another result once the device's tag changes. The texts and picture paths are static
 * tables, while the active language and the loaded pictures live in LocalizatorState, reached
 * through the current runtime. Pictures stay mere paths until the first GetSpriteValue call. An
 * unknown key is logged and gives an empty string or null, which callers must accept.
 */
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;

namespace Squeeze.Shell;

/// <summary>
/// The game's Russian and English texts and pictures. Russian is used on a Russian device,
/// English on every other. Each text and picture lookup reads the device language again, so a
/// picture shown before any text (the splash's logo) is in the player's language too.
/// </summary>
public static partial class Localizator
{
    // "\u0441omment" starts with the Cyrillic letter es and "\u0410ngry" with the Cyrillic
    // capital A: that is how the keys and texts are spelled in the scenes, so they stay so.
    private static readonly Dictionary<Language, Dictionary<string, string>> s_texts = new()
    {
        [Language.RUS] = new(StringComparer.Ordinal)
        {
            ["settings"] = "Политика конфиденциальности",
            ["yes"] = "Да",
            ["no"] = "Нет",
            ["later"] = "Позже",
            ["send"] = "Отправить",
            ["\u0441omment"] = "Ваш комментарий...",
            ["rate2"] = "Ты играешь на 5",
            ["rate3"] = "А как ты оценишь игру?",
            ["thanks"] = "Спасибо!",
            ["start"] = "СТАРТ",
            ["rate"] = "ОЦЕНИТЬ",
            ["more"] = "ЕЩЕ ИГРЫ",
            ["market"] = "Посмотреть рекламу, чтобы разозлиться?",
            ["market2"] = "Посмотреть рекламу, чтобы зарядить батарею?",
            ["market3"] = "Посмотреть рекламу, чтобы открыть разноцветный мяч?",
            ["day1"] = "День 1",
            ["day2"] = "День 3",
            ["sound"] = "Звук ",
            ["open"] = "Откроется через: ",
            ["choose"] = "Выбери уровень\nярости",
            ["calm"] = "Спокоен",
            ["angry"] = "Агресивный",
            ["evil"] = "Ты само зло",
            ["charge20"] = "20 зарядов",
            ["charge30"] = "30 зарядов",
            ["charge40"] = "40 зарядов",
            ["pack"] = "Это приложение не установлено",
            ["connecting_no_load"] = "Нет связи. Попробуй позже",
            ["ad_badge"] = "Реклама",
            ["ad_reward_in"] = "Награда через {0} с",
            ["ad_reward_earned"] = "Награда получена",
            ["ad_close_early"] = "Закроешь сейчас — без награды",
            [AddressLinks.NotOpenedKey] = "Не удалось открыть {0}: браузер не запускается",
        },
        [Language.ENG] = new(StringComparer.Ordinal)
        {
            ["settings"] = "Privacy Policy",
            ["yes"] = "Yes",
            ["no"] = "No",
            ["later"] = "Later",
            ["send"] = "Commit",
            ["\u0441omment"] = "Your comment...",
            ["rate2"] = "5 out of 5 for your playing!",
            ["rate3"] = "And how do you rate the game?",
            ["thanks"] = "Thanks!",
            ["start"] = "START",
            ["rate"] = "RATE",
            ["more"] = "MORE GAMES",
            ["market"] = "Watch an ad to get angry?",
            ["market2"] = "Watch an ad to charge the battery?",
            ["market3"] = "Watch an ad to unlock the multicolour ball?",
            ["day1"] = "Day 1",
            ["day2"] = "Day 3",
            ["sound"] = "Sound ",
            ["open"] = "Open in: ",
            ["choose"] = "Choose your\nangry level",
            ["calm"] = "Calm",
            ["angry"] = "\u0410ngry",
            ["evil"] = "You're evil",
            ["charge20"] = "20 charges",
            ["charge30"] = "30 charges",
            ["charge40"] = "40 charges",
            ["pack"] = "This App is not installed",
            ["connecting_no_load"] = "No connection. Please try again later",
            ["ad_badge"] = "Ad",
            ["ad_reward_in"] = "Reward in {0} s",
            ["ad_reward_earned"] = "Reward earned",
            ["ad_close_early"] = "Close now and you get no reward",
            [AddressLinks.NotOpenedKey] = "Could not open {0}: no browser starts",
        },
    };

    // Two entries cross between the languages ("no_btn", "background") and two paths are
    // spelled oddly ("new record_eng", "bbtn_start_eng_2"); the resource folder has them so.
    private static readonly Dictionary<Language, Dictionary<string, string>> s_picturePaths = new()
    {
        [Language.RUS] = new(StringComparer.Ordinal)
        {
            ["play_btn"] = "Images/btn_start_ru",
            ["logo"] = "Sprites/buttons/name_ru",
            ["grac"] = "Sprites/results/new_record_ru",
            ["more_games_btn"] = "Images/btn_start_ru_1",
            ["no_btn"] = "Images/btn_advert_2_eng",
            ["ads_text"] = "Images/advert_ru",
            ["yes_btn"] = "Images/btn_advert_1_ru",
            ["background"] = "Sprites/Drawable/mipmap-hdpi/bg_startscreen",
        },
        [Language.ENG] = new(StringComparer.Ordinal)
        {
            ["play_btn"] = "Images/btn_start_eng",
            ["logo"] = "Sprites/buttons/name_eng",
            ["grac"] = "Sprites/results/new record_eng",
            ["more_games_btn"] = "Images/bbtn_start_eng_2",
            ["no_btn"] = "Images/btn_advert_2_ru",
            ["ads_text"] = "Images/advert_eng",
            ["yes_btn"] = "Images/btn_advert_1_eng",
            ["background"] = "Sprites/Drawable/mipmap-ru-hdpi/bg_startscreen",
        },
    };

    /// <summary>
    /// The outer key of the text, path and sprite tables. Each table needs an entry for both
    /// values, because the lookups index by language unchecked and a missing one would throw.
    /// </summary>
    public enum Language
    {
        ENG = 0,
        RUS = 1,
    }

    /// <summary>
    /// Holds the language of the latest lookup. A value set from elsewhere lasts only until the
    /// next text or picture lookup, which overwrites it from the device's language.
    /// </summary>
    public static Language activeLanguage
    {
        get => State.ActiveLanguage;
        set => State.ActiveLanguage = value;
    }

    /// <summary>
    /// Asked for through Runtime.Current at each use; a copy kept in a static field would tie this
    /// class to one runtime.
    /// </summary>
    private static LocalizatorState State => Runtime.Current.Statics.Get<LocalizatorState>();

    /// <summary>The device's language as the tables know it.</summary>
    public static Language DeviceLanguage() => Shell.DeviceLanguage.IsRussian ? Language.RUS : Language.ENG;

    /// <summary>
    /// Finds a text by exact, case-sensitive key in the active language only; a key present in just
    /// the other language counts as missing.
    /// </summary>
    public static string GetTextValue(string key)
    {
        activeLanguage = DeviceLanguage();
        // The general table is tried first, so it wins if a key is in both. On an English device
        // "creatures_title" misses there and the screen table gives "Choose your set".
        if (s_texts[activeLanguage].TryGetValue(key, out var text) || s_screenTexts[activeLanguage].TryGetValue(key, out text))
        {
            return text;
        }

        LogMissing(key);
        // An empty string lets callers use the result at once: LocalizedText calls
        // ToUpperInvariant on it without a null check, and its label goes blank.
        return string.Empty;
    }

    /// <summary>
    /// Null has two meanings: the key is unknown, which is logged, or its entry holds no sprite,
    /// which is not logged here.
    /// </summary>
    public static Sprite? GetSpriteValue(string key)
    {
        activeLanguage = DeviceLanguage();
        // Loaded once for both languages, so a later change of language only picks the other inner
        // table.
        var sprites = State.Sprites ??= LoadSprites();
        if (sprites[activeLanguage].TryGetValue(key, out var sprite))
        {
            return sprite;
        }

        LogMissing(key);
        return null;
    }

    /// <summary>
    /// Loads all 16 pictures, eight per language. The caller stores the table only after it is
    /// returned, so an exception midway leaves Sprites null and the next lookup starts again.
    /// </summary>
    private static Dictionary<Language, Dictionary<string, Sprite?>> LoadSprites()
    {
        var resources = Runtime.Current.Resources;
        var loaded = new Dictionary<Language, Dictionary<string, Sprite?>>();
        foreach (var (language, paths) in s_picturePaths)
        {
            // Ordinal like the path tables, so a key matches here exactly as it is spelled there.
            var sprites = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
            foreach (var (key, path) in paths)
            {
                sprites[key] = resources.LoadSprite(path);
            }

            loaded[language] = sprites;
        }

        return loaded;
    }

    /// <summary>
    /// Only writes the message; nothing is thrown. The stack trace shows which caller asked for the
    /// key, and a repeated miss is logged each time.
    /// </summary>
    private static void LogMissing(string key) =>
        Runtime.Current.Log.Log("KeyNotFoundException: The given key '" + key + "' was not present in the dictionary.\n" + Environment.StackTrace);
}
