using Squeeze.Platform.Resources;

namespace Squeeze.Shell;

/// <summary>The localiser's class-level state for one app process.</summary>
public sealed class LocalizatorState
{
    public Localizator.Language ActiveLanguage { get; set; } = Localizator.Language.ENG;

    /// <summary>The picture table, loaded from the resource folder on first use.</summary>
    public Dictionary<Localizator.Language, Dictionary<string, Sprite?>>? Sprites { get; set; }
}
