using Squeeze.Platform.Core;

namespace Squeeze.Scenes;

/// <summary>The game's scenes in build order; the first is where a plain start begins.</summary>
public static class SceneCatalog
{
    public const string FirstScene = SplashScene.Name;

    /// <summary>Where the splash goes on to: the consent screen, which goes on to the start screen.</summary>
    public const string SplashNext = SceneNames.Policy;

    public static void RegisterAll(Runtime runtime)
    {
        runtime.Scenes.Register(SplashScene.Name, SplashScene.Build);
        runtime.Scenes.Register(PolicyScene.Name, PolicyScene.Build);
        runtime.Scenes.Register(StartScene.Name, StartScene.Build);
        runtime.Scenes.Register(ChoiceScene.Name, ChoiceScene.Build);
        runtime.Scenes.Register(GameScene.Name, GameScene.Build);
        runtime.Scenes.Register(CreaturesScene.Name, CreaturesScene.Build);
        PromoTemplates.Register(runtime);
    }
}
