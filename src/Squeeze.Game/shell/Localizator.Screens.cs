namespace Squeeze.Shell;

/// <summary>The texts that name what a screen offers: the creature choice's title and its three choices' captions.</summary>
public static partial class Localizator
{
    private static readonly Dictionary<Language, Dictionary<string, string>> s_screenTexts = new()
    {
        [Language.RUS] = new(StringComparer.Ordinal)
        {
            ["creatures_title"] = "Собери свой набор",
            ["creatures_creature"] = "Существо",
            ["creatures_item"] = "Предмет",
            ["creatures_phenomenon"] = "Погода",
        },
        [Language.ENG] = new(StringComparer.Ordinal)
        {
            ["creatures_title"] = "Choose your set",
            ["creatures_creature"] = "Creature",
            ["creatures_item"] = "Item",
            ["creatures_phenomenon"] = "Weather",
        },
    };
}
