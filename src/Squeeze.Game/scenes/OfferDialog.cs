using System.Numerics;
using Squeeze.Ads;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Squeeze.Shell;

namespace Squeeze.Scenes;

/// <summary>
/// The offer dialog "Dial" on its own canvas over the screen: a shade that takes every touch,
/// the panel with the localised "watch an ad" heading, the question "text", and the localised
/// "YesBtn" and "NoBtn". It starts hidden.
/// </summary>
public static class OfferDialog
{
    public const int SortingOrder = 100;

    private static readonly Color Ink = Color.FromBytes(72, 44, 120);

    public static SceneObject Build(Scene scene, SceneObject? ball = null)
    {
        var canvas = Ui.Canvas(scene, "DialCanvas", SortingOrder);
        var dial = Ui.Stretched(canvas, "Dial");
        dial.tag = AdObjects.WindowsTag;
        Ui.Image(Ui.Stretched(dial, "Shade"), null, new Color(0f, 0f, 0f, 0.55f));

        var panel = Ui.Rect(dial, "Panel", Ui.Center, Vector2.Zero, new Vector2(620f, 600f));
        Ui.Image(panel, "Sprites/Ads/dialog_panel");
        var heading = Ui.Rect(panel, "AdsText", Ui.Top, new Vector2(0f, 30f), new Vector2(520f, 160f));
        Ui.Picture(heading, null);
        heading.AddComponent<LocalizedImage>().key = "ads_text";
        var text = Ui.Rect(panel, "text", Ui.Top, new Vector2(0f, 200f), new Vector2(540f, 190f));
        Ui.Label(text, string.Empty, 38f, Ink).wrap = true;

        var yes = Ui.Rect(panel, "YesBtn", Ui.Bottom, new Vector2(-145f, -40f), new Vector2(260f, 110f));
        Ui.Image(yes, null);
        yes.AddComponent<LocalizedImage>().key = "yes_btn";
        var no = Ui.Rect(panel, "NoBtn", Ui.Bottom, new Vector2(145f, -40f), new Vector2(260f, 110f));
        Ui.Image(no, null);
        no.AddComponent<LocalizedImage>().key = "no_btn";

        var offer = dial.AddComponent<Dial>();
        offer.text = text;
        offer.YesBtn = yes;
        offer.NoBtn = no;
        offer.ball = ball;
        Ui.Button(yes, offer.YesDown, offer.YesUpInWindow);
        Ui.Button(no, offer.NoDown, offer.NoUp);
        dial.SetActive(false);
        return dial;
    }
}
