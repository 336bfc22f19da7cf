namespace Squeeze.Scenes;

/// <summary>The names of the game's scenes, in build order: every scene change and test uses these.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";

    public const string Policy = "Policy";

    public const string Startscreen = "Startscreen";

    public const string Choice = "Choice";

    public const string Game = "Game";

    public const string Creatures = "Creatures";
}
