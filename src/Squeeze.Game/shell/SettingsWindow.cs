using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Ui;

namespace Squeeze.Shell;

/// <summary>
/// The settings panel: the music and effects volumes and the pad's rumble in steps of a tenth,
/// full screen, calm motion and the language. Each change is the player's setting at once
/// (sounds follow their volume from the next frame, the window its full-screen state); the
/// panel's texts follow the chosen language at once and the screen's own texts and pictures
/// when the panel closes. The back key closes it and goes no further.
/// </summary>
public sealed class SettingsWindow : Component
{
    public const string ObjectName = "Settings";

    /// <summary>One press of minus or plus, in percent.</summary>
    public const int Step = 10;

    /// <summary>The language choices in turn: the device's, then each language of the game.</summary>
    public static readonly IReadOnlyList<string> Languages = [PlayerPreferences.AutomaticLanguage, "en", "ru"];

    private static readonly Dictionary<Localizator.Language, Dictionary<string, string>> s_texts = new()
    {
        [Localizator.Language.ENG] = new(StringComparer.Ordinal)
        {
            ["title"] = "Settings",
            ["music"] = "Music",
            ["effects"] = "Effects",
            ["rumble"] = "Rumble",
            ["fullscreen"] = "Full screen",
            ["calm"] = "Calm motion",
            ["language"] = "Language",
            ["auto"] = "Automatic",
            ["back"] = "Back",
        },
        [Localizator.Language.RUS] = new(StringComparer.Ordinal)
        {
            ["title"] = "Настройки",
            ["music"] = "Музыка",
            ["effects"] = "Эффекты",
            ["rumble"] = "Вибрация",
            ["fullscreen"] = "Весь экран",
            ["calm"] = "Спокойное движение",
            ["language"] = "Язык",
            ["auto"] = "Автоматически",
            ["back"] = "Назад",
        },
    };

    /// <summary>Each language's own name, the same whatever language the panel speaks.</summary>
    private static readonly Dictionary<string, string> s_languageNames = new(StringComparer.Ordinal)
    {
        ["en"] = "English",
        ["ru"] = "Русский",
    };

    private string _languageWhenOpened = string.Empty;

    /// <summary>The labels that take the panel's texts, by text key.</summary>
    public Dictionary<string, Text> Captions { get; } = new(StringComparer.Ordinal);

    public Text? MusicValue { get; set; }

    public Text? EffectsValue { get; set; }

    public Text? RumbleValue { get; set; }

    public Text? LanguageValue { get; set; }

    public Image? FullscreenSwitch { get; set; }

    public Image? CalmSwitch { get; set; }

    public Sprite? SwitchOn { get; set; }

    public Sprite? SwitchOff { get; set; }

    public bool IsOpen => gameObject.activeSelf;

    private PlayerPreferences Preferences => Runtime.Preferences;

    public void Open()
    {
        _languageWhenOpened = Preferences.Language;
        gameObject.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        gameObject.SetActive(false);
        if (Preferences.Language != _languageWhenOpened)
        {
            ShowScreenInLanguage();
        }
    }

    public void MusicDown() => Change(() => Preferences.MusicVolume -= Step);

    public void MusicUp() => Change(() => Preferences.MusicVolume += Step);

    public void EffectsDown() => Change(() => Preferences.EffectsVolume -= Step);

    public void EffectsUp() => Change(() => Preferences.EffectsVolume += Step);

    public void RumbleDown() => Change(() => Preferences.RumbleStrength -= Step);

    public void RumbleUp() => Change(() => Preferences.RumbleStrength += Step);

    public void SwitchFullscreen() => Change(() => Preferences.Fullscreen = !Preferences.Fullscreen);

    public void SwitchCalmMotion() => Change(() => Preferences.CalmMotion = !Preferences.CalmMotion);

    /// <summary>The next language choice, round from the last to automatic.</summary>
    public void NextLanguage()
    {
        var index = 0;
        for (var i = 0; i < Languages.Count; i++)
        {
            if (Languages[i] == Preferences.Language)
            {
                index = i;
            }
        }

        var next = Languages[(index + 1) % Languages.Count];
        Preferences.Language = next;
        Runtime.Device.LanguageChoice = next;
        Refresh();
    }

    /// <summary>The back key closes the panel and is spent: the screen behind does not see it.</summary>
    public override void Update()
    {
        if (Runtime.Input.BackKeyDown)
        {
            Runtime.Input.BackKeyDown = false;
            Close();
        }
    }

    /// <summary>Shows every value and text as the settings are now (a full-screen key may have changed one meanwhile).</summary>
    public override void LateUpdate() => ShowSwitches();

    /// <summary>The panel's text of a key in the language the game speaks now.</summary>
    public static string TextOf(string key) => s_texts[Localizator.DeviceLanguage()].TryGetValue(key, out var text) ? text : key;

    public void Refresh()
    {
        foreach (var (key, label) in Captions)
        {
            label.text = TextOf(key);
        }

        SetText(MusicValue, Percent(Preferences.MusicVolume));
        SetText(EffectsValue, Percent(Preferences.EffectsVolume));
        SetText(RumbleValue, Percent(Preferences.RumbleStrength));
        SetText(LanguageValue, LanguageName(Preferences.Language));
        ShowSwitches();
    }

    /// <summary>The screen's localised texts and pictures again, in the language chosen now.</summary>
    private void ShowScreenInLanguage()
    {
        // A text lookup first: the pictures follow the language of the latest one.
        Localizator.GetTextValue("start");
        var objects = Runtime.Objects;
        foreach (var text in objects.FindObjectsOfType<LocalizedText>())
        {
            text.setKey(text.key);
        }

        foreach (var image in objects.FindObjectsOfType<LocalizedImage>())
        {
            image.setKey(image.key);
        }

        foreach (var menu in objects.FindObjectsOfType<MenuControl>())
        {
            menu.ShowInLanguage();
        }

        foreach (var game in objects.FindObjectsOfType<Play.Game>())
        {
            game.ShowInLanguage();
        }

        // The ad stand-ins speak the game's language too; the banner up now changes its words at once.
        Runtime.Ads.Texts = Scenes.AdObjects.AdTextsOfDevice();
    }

    /// <summary>
    /// What the language button shows: the language's own name, "Automatic", or the tag itself
    /// for a language the panel does not offer (one written into the store by hand), which the
    /// game speaks all the same.
    /// </summary>
    private static string LanguageName(string tag) =>
        s_languageNames.TryGetValue(tag, out var name) ? name : tag.Length == 0 ? TextOf("auto") : tag;

    private static string Percent(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";

    private static void SetText(Text? label, string text)
    {
        if (label is not null && label.text != text)
        {
            label.text = text;
        }
    }

    private void Change(Action change)
    {
        change();
        Refresh();
    }

    private void ShowSwitches()
    {
        SetSwitch(FullscreenSwitch, Preferences.Fullscreen);
        SetSwitch(CalmSwitch, Preferences.CalmMotion);
    }

    private void SetSwitch(Image? image, bool on)
    {
        var sprite = on ? SwitchOn : SwitchOff;
        if (image is not null && image.sprite != sprite)
        {
            image.sprite = sprite;
        }
    }
}
