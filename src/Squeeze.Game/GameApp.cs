using Squeeze.Platform.Core;
using Squeeze.Scenes;

namespace Squeeze;

/// <summary>Starts the game on a runtime: registers its scenes and loads the first one.</summary>
public static class GameApp
{
    public static Runtime Start(RuntimeServices services, string? firstScene = null)
    {
        var runtime = new Runtime(services);
        Privacy.AnalyticsPermission.Follow(runtime);
        SceneCatalog.RegisterAll(runtime);
        var scene = firstScene ?? SceneCatalog.FirstScene;
        if (!runtime.Scenes.Exists(scene))
        {
            runtime.Dispose();
            throw new ArgumentException("There is no scene named '" + scene + "'. Scenes: " + string.Join(", ", runtime.Scenes.SceneNames));
        }

        // A run started at a scene counts as sent there by the ad manager, which is what the
        // play screen's ball checks before it reads presses.
        Ads.ADS.currentScene = scene;
        runtime.Scenes.LoadNow(scene);
        return runtime;
    }
}
