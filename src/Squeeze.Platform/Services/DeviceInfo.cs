using System.Globalization;

namespace Squeeze.Platform.Services;

/// <summary>
/// What the game may ask of the device: its locale (for date texts), its language, the screen
/// size in pixels and the app's identifier. The host fills it in; tests set it directly.
/// </summary>
public sealed class DeviceInfo
{
    public CultureInfo Culture { get; set; } = CultureInfo.InvariantCulture;

    /// <summary>The device language as a language tag, script and region kept ("ru", "en-GB", "zh-Hant", "sr-Latn-RS").</summary>
    public string Language { get; set; } = "en";

    public int ScreenWidth { get; set; } = 720;

    public int ScreenHeight { get; set; } = 1280;

    public string AppIdentifier { get; set; } = "com.squeeze.antistress";

    /// <summary>Set by the game when the screen must not dim while it runs.</summary>
    public bool KeepAwake { get; set; }
}
