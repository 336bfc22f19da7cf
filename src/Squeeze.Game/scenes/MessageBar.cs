using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Squeeze.Shell;

namespace Squeeze.Scenes;

/// <summary>
/// The message bar "Snackbox" on its own canvas: it waits just above the top edge and slides
/// down into view, to the right of the back button in the top left corner so that it hides no
/// control, its text kept clear of its edges. Where the top row is all controls (the start
/// screen's promotion icon and gear), it slides in from the right edge to a band lower down.
/// </summary>
public static class MessageBar
{
    /// <summary>Above the ad stand-ins too: an ad's PLAY that cannot open its page is said over the ad.</summary>
    public const int SortingOrder = 1100;

    /// <summary>The bar's gap to the screen's top and right edges once in view.</summary>
    private const float BarMargin = 8f;

    /// <summary>Wide enough for two lines of a message, narrow enough to leave the back button (120 units from the left) in view.</summary>
    private const float BarWidth = 556f;

    private const float TextMarginX = 24f;
    private const float TextMarginY = 8f;

    /// <summary>Builds the bar; with <paramref name="bandTop"/>, it shows centred with its top that far down the screen.</summary>
    public static SceneObject Build(Scene scene, float? bandTop = null)
    {
        var canvas = Ui.Canvas(scene, "MessageCanvas", SortingOrder);
        var size = new Vector2(BarWidth, Snackbox.Travel - (2f * BarMargin));
        var bar = bandTop is { } top
            ? Ui.Rect(canvas, "Snackbox", Ui.TopRight, new Vector2(BarWidth + BarMargin, top), size)
            : Ui.Rect(canvas, "Snackbox", Ui.TopRight, new Vector2(-BarMargin, -Snackbox.Travel + BarMargin), size);
        Ui.Image(bar, "Sprites/Ads/snack_bar", new Color(1f, 1f, 1f, 0.96f));
        var text = Ui.Rect(bar, "Text", Ui.Center, Vector2.Zero, new Vector2(BarWidth - (2f * TextMarginX), Snackbox.Travel - (2f * BarMargin) - (2f * TextMarginY)));
        Ui.Outlined(Ui.Label(text, string.Empty, 28f, Color.white));
        var snackbox = bar.AddComponent<Snackbox>();
        snackbox.timeMove = 0.3f;
        snackbox.timeOut = 2.5f;
        if (bandTop is not null)
        {
            // From beyond the right edge to the middle: the slide crosses no control either.
            snackbox.travel = new Vector2(-(BarWidth + BarMargin + ((ReferenceFrame.Width - BarWidth) / 2f)), 0f);

            // A window (the settings, the rate prompt, the policy) opens over that band.
            snackbox.givesWayToWindows = true;
        }

        Ui.Button(bar, null, null).onClick.AddListener(snackbox.onClickMessage);
        return bar;
    }
}
