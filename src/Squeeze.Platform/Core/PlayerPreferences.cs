using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;

namespace Squeeze.Platform.Core;

/// <summary>
/// The player's own settings: the two volumes, full screen, calm motion, the pad's rumble, the
/// chosen language and the window's place. Read from the store once when the runtime starts,
/// each value checked on its own (a value out of range or of another type falls back to its
/// default and the rest stay), and written back at each change.
/// </summary>
public sealed class PlayerPreferences
{
    public const string MusicVolumeKey = "musicVolume";
    public const string EffectsVolumeKey = "effectsVolume";
    public const string FullscreenKey = "fullscreen";
    public const string CalmMotionKey = "calmMotion";
    public const string RumbleKey = "rumbleStrength";
    public const string LanguageKey = "language";
    public const string WindowXKey = "windowX";
    public const string WindowYKey = "windowY";
    public const string WindowWidthKey = "windowWidth";
    public const string WindowHeightKey = "windowHeight";

    /// <summary>The percentages' default: full volume, full rumble.</summary>
    public const int FullPercent = 100;

    /// <summary>The longest language tag kept.</summary>
    public const int MaxLanguageLength = 16;

    /// <summary>The largest window side or offset kept, in pixels.</summary>
    public const int MaxWindowPixels = 32_768;

    /// <summary>The language choice that follows the device.</summary>
    public const string AutomaticLanguage = "";

    private readonly IKeyValueStore _store;
    private int _musicVolume;
    private int _effectsVolume;
    private int _rumble;
    private bool _fullscreen;
    private bool _calmMotion;
    private string _language;

    public PlayerPreferences(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
        _musicVolume = Percent(MusicVolumeKey);
        _effectsVolume = Percent(EffectsVolumeKey);
        _rumble = Percent(RumbleKey);
        _fullscreen = Switch(FullscreenKey);
        _calmMotion = Switch(CalmMotionKey);
        _language = Checked(store.GetString(LanguageKey, AutomaticLanguage));
    }

    /// <summary>Music volume, 0 to 100 %.</summary>
    public int MusicVolume
    {
        get => _musicVolume;
        set => StorePercent(MusicVolumeKey, ref _musicVolume, value);
    }

    /// <summary>Effects volume (every sound that is not music), 0 to 100 %.</summary>
    public int EffectsVolume
    {
        get => _effectsVolume;
        set => StorePercent(EffectsVolumeKey, ref _effectsVolume, value);
    }

    /// <summary>How strongly a press rumbles the pad, 0 to 100 %.</summary>
    public int RumbleStrength
    {
        get => _rumble;
        set => StorePercent(RumbleKey, ref _rumble, value);
    }

    public bool Fullscreen
    {
        get => _fullscreen;
        set => StoreSwitch(FullscreenKey, ref _fullscreen, value);
    }

    /// <summary>The shows drop their fast movement; their pictures and colours stay.</summary>
    public bool CalmMotion
    {
        get => _calmMotion;
        set => StoreSwitch(CalmMotionKey, ref _calmMotion, value);
    }

    /// <summary>The chosen language's tag ("en", "ru"), or <see cref="AutomaticLanguage"/> to follow the device.</summary>
    public string Language
    {
        get => _language;
        set
        {
            var tag = Checked(value);
            if (tag != _language)
            {
                _language = tag;
                _store.SetString(LanguageKey, tag);
            }
        }
    }

    /// <summary>The window's place and size kept from the last run, or null when none was kept or it does not make sense.</summary>
    public (int X, int Y, int Width, int Height)? WindowPlace()
    {
        if (!(_store.HasKey(WindowWidthKey) && _store.HasKey(WindowHeightKey)))
        {
            return null;
        }

        var width = _store.GetInt(WindowWidthKey);
        var height = _store.GetInt(WindowHeightKey);
        var x = _store.GetInt(WindowXKey);
        var y = _store.GetInt(WindowYKey);
        return width is > 0 and <= MaxWindowPixels && height is > 0 and <= MaxWindowPixels && Math.Abs(x) <= MaxWindowPixels && Math.Abs(y) <= MaxWindowPixels
            ? (x, y, width, height)
            : null;
    }

    public void KeepWindowPlace(int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MaxWindowPixels || height > MaxWindowPixels || Math.Abs(x) > MaxWindowPixels || Math.Abs(y) > MaxWindowPixels)
        {
            return;
        }

        SetIfChanged(WindowXKey, x);
        SetIfChanged(WindowYKey, y);
        SetIfChanged(WindowWidthKey, width);
        SetIfChanged(WindowHeightKey, height);
    }

    /// <summary>The language tag <paramref name="value"/> names, written out ("ru_RU" gives "ru-RU"), or the automatic choice when it names none or is too long.</summary>
    private static string Checked(string? value) =>
        value is { Length: <= MaxLanguageLength } && LanguageTag.TryParse(value, out var tag) ? tag.ToString() : AutomaticLanguage;

    private void SetIfChanged(string key, int value)
    {
        if (!_store.HasKey(key) || _store.GetInt(key, value + 1) != value)
        {
            _store.SetInt(key, value);
        }
    }

    private int Percent(string key)
    {
        var value = _store.GetInt(key, FullPercent);
        return value is >= 0 and <= FullPercent ? value : FullPercent;
    }

    private bool Switch(string key) => _store.GetInt(key) == 1;

    private void StorePercent(string key, ref int field, int value)
    {
        value = Math.Clamp(value, 0, FullPercent);
        if (value != field)
        {
            field = value;
            _store.SetInt(key, value);
        }
    }

    private void StoreSwitch(string key, ref bool field, bool value)
    {
        if (value != field)
        {
            field = value;
            _store.SetInt(key, value ? 1 : 0);
        }
    }
}
