using System.Numerics;
using Squeeze.Ads;
using Squeeze.Analytics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Squeeze.Shell;

namespace Squeeze.Scenes;

/// <summary>The start screen "Startscreen": the localised background and logo, and the start button.</summary>
public static class StartScene
{
    public const string Name = SceneNames.Startscreen;

    private static readonly Color Ink = Color.FromBytes(72, 44, 120);

    public static void Build(Scene scene)
    {
        // The controller comes first so that its text lookup settles the pictures' language
        // before the logo's localised image starts.
        var controller = scene.CreateObject("StartScreen");
        var screen = controller.AddComponent<StartScreen>();
        AdObjects.AddTo(scene);
        scene.CreateObject("Analytics").AddComponent<AnalyticsEventsList>();

        var canvas = Ui.Canvas(scene, "Canvas");
        var background = Ui.Stretched(canvas, "Background");
        Ui.Picture(background, null);

        var logo = Ui.Rect(canvas, "Logo", Ui.Top, new Vector2(0f, 240f), new Vector2(600f, 240f));
        Ui.Picture(logo, null);
        logo.AddComponent<LocalizedImage>().key = "logo";

        var start = Ui.Rect(canvas, "Start", Ui.Top, new Vector2(0f, 700f), new Vector2(400f, 140f));
        Ui.Image(start, null);
        var startText = Ui.Stretched(start, "StartText");
        Ui.Label(startText, string.Empty, 56f, Ink);
        Ui.Button(start, screen.StartDown, screen.StartUp);

        screen.canvas = canvas;
        screen.background = background;
        screen.btnStart = start;
        screen.startText = startText;
    }
}
