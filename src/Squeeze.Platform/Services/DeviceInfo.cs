using System.Globalization;

namespace Squeeze.Platform.Services;

/// <summary>
/// What the game may ask of the device: its locale (for date texts), its language, the screen
/// size in pixels and the app's identifier. The host fills it in; tests set it directly.
/// </summary>
public sealed class DeviceInfo
{
    public CultureInfo Culture { get; set; } = CultureInfo.InvariantCulture;

    private string _language = "en";

    /// <summary>
    /// The language the game speaks, as a language tag, script and region kept ("ru", "en-GB",
    /// "zh-Hant", "sr-Latn-RS"): the player's choice when there is one, else the device's.
    /// Setting it sets the device's.
    /// </summary>
    public string Language
    {
        get => string.IsNullOrEmpty(LanguageChoice) ? _language : LanguageChoice;
        set => _language = value;
    }

    /// <summary>The device's own language, whatever the player chose.</summary>
    public string DeviceLanguage => _language;

    /// <summary>The language the player chose in the settings; null or empty to follow the device.</summary>
    public string? LanguageChoice { get; set; }

    public int ScreenWidth { get; set; } = 720;

    public int ScreenHeight { get; set; } = 1280;

    public string AppIdentifier { get; set; } = "com.squeeze.antistress";

    /// <summary>Set by the game when the screen must not dim while it runs.</summary>
    public bool KeepAwake { get; set; }
}
