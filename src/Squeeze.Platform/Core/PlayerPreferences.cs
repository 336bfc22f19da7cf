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
    /// <summary>The percentages' default: full volume, full rumble.</summary>
    public const int FullPercent = 100;

    /// <summary>The language choice that follows the device.</summary>
    public const string AutomaticLanguage = "";

    public static readonly StoreKey<int> MusicVolumeKey = new("musicVolume", FullPercent);
    public static readonly StoreKey<int> EffectsVolumeKey = new("effectsVolume", FullPercent);
    public static readonly StoreKey<int> FullscreenKey = new("fullscreen", 0);
    public static readonly StoreKey<int> CalmMotionKey = new("calmMotion", 0);
    public static readonly StoreKey<int> RumbleKey = new("rumbleStrength", FullPercent);
    public static readonly StoreKey<string> LanguageKey = new("language", AutomaticLanguage);
    public static readonly StoreKey<int> WindowXKey = new("windowX", 0);
    public static readonly StoreKey<int> WindowYKey = new("windowY", 0);
    public static readonly StoreKey<int> WindowWidthKey = new("windowWidth", 0);
    public static readonly StoreKey<int> WindowHeightKey = new("windowHeight", 0);

    /// <summary>Every key these settings keep, for the game's catalogue of stored keys.</summary>
    public static readonly IReadOnlyList<StoreKey> Keys =
        [MusicVolumeKey, EffectsVolumeKey, FullscreenKey, CalmMotionKey, RumbleKey, LanguageKey, WindowXKey, WindowYKey, WindowWidthKey, WindowHeightKey];

    /// <summary>The longest language tag kept.</summary>
    public const int MaxLanguageLength = 16;

    /// <summary>The largest window side or offset kept, in pixels.</summary>
    public const int MaxWindowPixels = 32_768;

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
        _language = Checked(store.Get(LanguageKey));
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
                _store.Set(LanguageKey, tag);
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

        var width = _store.Get(WindowWidthKey);
        var height = _store.Get(WindowHeightKey);
        var x = _store.Get(WindowXKey);
        var y = _store.Get(WindowYKey);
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

    private void SetIfChanged(StoreKey<int> key, int value)
    {
        if (!_store.HasKey(key) || _store.Get(key, value + 1) != value)
        {
            _store.Set(key, value);
        }
    }

    private int Percent(StoreKey<int> key)
    {
        var value = _store.Get(key);
        return value is >= 0 and <= FullPercent ? value : FullPercent;
    }

    private bool Switch(StoreKey<int> key) => _store.Get(key) == 1;

    private void StorePercent(StoreKey<int> key, ref int field, int value)
    {
        value = Math.Clamp(value, 0, FullPercent);
        if (value != field)
        {
            field = value;
            _store.Set(key, value);
        }
    }

    private void StoreSwitch(StoreKey<int> key, ref bool field, bool value)
    {
        if (value != field)
        {
            field = value;
            _store.Set(key, value ? 1 : 0);
        }
    }
}
