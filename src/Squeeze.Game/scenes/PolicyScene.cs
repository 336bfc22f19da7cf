using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Squeeze.Privacy;

namespace Squeeze.Scenes;

/// <summary>
/// The consent scene "Policy": the first-start window over a plain backdrop, switched on by its
/// control, going on to the start screen once an answer is stored. It holds no analytics.
/// </summary>
public static class PolicyScene
{
    public const string Name = SceneNames.Policy;

    public static void Build(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "Canvas");
        Ui.Picture(Ui.Stretched(canvas, "Background"), null).color = Color.FromBytes(92, 60, 150);
        var window = PolicyWindows.BuildApplyWindow(canvas, SceneNames.Startscreen);
        scene.CreateObject(nameof(PrivacyWindowControl)).AddComponent<PrivacyWindowControl>().PrivacyWindow = window.gameObject;
    }
}
