using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Squeeze.Shell;

namespace Squeeze.Scenes;

/// <summary>The message bar "Snackbox" on its own canvas: it waits just above the top edge and slides down into view.</summary>
public static class MessageBar
{
    /// <summary>Above the ad stand-ins too: an ad's PLAY that cannot open its page is said over the ad.</summary>
    public const int SortingOrder = 1100;

    public static SceneObject Build(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "MessageCanvas", SortingOrder);
        var bar = Ui.Rect(canvas, "Snackbox", Ui.Top, new Vector2(0f, -(Snackbox.Travel + 10f)), new Vector2(680f, 100f));
        Ui.Image(bar, "Sprites/Ads/snack_bar", new Color(1f, 1f, 1f, 0.96f));
        Ui.Label(Ui.Inset(bar, "Text", 16f), string.Empty, 32f, Color.white);
        var snackbox = bar.AddComponent<Snackbox>();
        snackbox.timeMove = 0.3f;
        snackbox.timeOut = 2.5f;
        Ui.Button(bar, null, null).onClick.AddListener(snackbox.onClickMessage);
        return bar;
    }
}
