/*
 * Builds the rate prompt as a tree of scene objects and wires its buttons to the components that
 * do the work. Build makes the canvas, the shade and the panel, then has BuildCommentForm and
 * AnswerButton add the form and the answers, each handing back a Button for Build to wire further.
 * The star and answer clicks go to one RatePanel, while the send button reaches both CommitPanel
 * and CommentThanks. What Build returns is the switched-off window, not its canvas, so showing the
 * prompt means activating that object.
 */
using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Squeeze.Shell;

namespace Squeeze.Scenes;

/// <summary>
/// The rate prompt "Rate" on its own canvas, hidden until it appears: the two questions, five
/// stars, the comment form (an input field of limited length and its send button) and the
/// three answers "Yes", "Later" and "No".
/// </summary>
public static class RateWindow
{
    /// <summary>
    /// Above the promotion icon's window (110), below the settings panel (130) and the full-screen
    /// promotion (950).
    /// </summary>
    public const int SortingOrder = 120;
    /// <summary>
    /// The row's layout in Build is centred for five, so a new count needs a new middle index there
    /// too.
    /// </summary>
    public const int Stars = 5;

    private const string Art = "Sprites/Rate/";

    private static readonly Color Ink = Color.FromBytes(72, 44, 120);

    public static SceneObject Build(Scene scene, int windowIndex = 0)
    {
        var resources = scene.Runtime.Resources;
        var canvas = Ui.Canvas(scene, "RateCanvas", SortingOrder);
        var window = Ui.Stretched(canvas, "Rate");
        window.tag = Scenes.AdObjects.WindowsTag;
        Ui.Image(Ui.Stretched(window, "Shade"), null, new Color(0f, 0f, 0f, 0.55f));

        var panel = Ui.Rect(window, "Panel", Ui.Center, Vector2.Zero, new Vector2(640f, 960f));
        Ui.Image(panel, Art + "panel");
        Ui.LocalizedLabel(Ui.Rect(panel, "Title", Ui.Top, new Vector2(0f, 34f), new Vector2(560f, 100f)), "rate2", 38f, Ink);
        Ui.LocalizedLabel(Ui.Rect(panel, "Question", Ui.Top, new Vector2(0f, 146f), new Vector2(560f, 80f)), "rate3", 30f, Ink);

        var rate = window.AddComponent<RatePanel>();
        rate.windowIndex = windowIndex;
        rate.starOn = resources.LoadSprite(Art + "star_on");
        rate.starOff = resources.LoadSprite(Art + "star_off");
        // The array must exist before the loop, which fills it in the same order as the indices
        // the clicks report.
        rate.stars = new SceneObject[Stars];
        for (var i = 0; i < Stars; i++)
        {
            // Index 2 is the middle star, so the offsets run -212, -106, 0, 106, 212; with stars
            // 96 wide, that leaves gaps of 10.
            var star = Ui.Rect(panel, "Star" + (i + 1), Ui.Top, new Vector2((i - 2) * 106f, 240f), new Vector2(96f, 96f));
            Ui.Image(star, Art + "star_off");
            // A copy for each pass: the lambda would otherwise share the loop variable, and every
            // star would report 5 once the loop had ended.
            var index = i;
            Ui.Button(star, null, null).onClick.AddListener(() => rate.OnClickStar(index));
            rate.stars[i] = star;
        }

        var send = BuildCommentForm(panel);

        // Where the form was, once a comment is sent: thanks, then the prompt closes.
        var thanksLabel = Ui.Rect(panel, "Thanks", Ui.Top, new Vector2(0f, 400f), new Vector2(560f, 160f));
        Ui.LocalizedLabel(thanksLabel, "thanks", 48f, Ink);
        thanksLabel.SetActive(false);
        var thanks = panel.AddComponent<CommentThanks>();
        (thanks.thanks, thanks.rate) = (thanksLabel, rate);
        // A second listener on the send button, which already has commit.Commit from
        // BuildCommentForm.
        send.onClick.AddListener(thanks.Show);

        // The answers step by 100 and are 86 high, so they stay 14 apart and the last ends at 926
        // of the panel's 960.
        AnswerButton(panel, "Yes", "rate", 640f, Art + "btn_yes").onClick.AddListener(rate.Yes);
        AnswerButton(panel, "Later", "later", 740f, Art + "btn_later").onClick.AddListener(rate.Later);
        AnswerButton(panel, "No", "no", 840f, Art + "btn_no").onClick.AddListener(rate.No);
        window.SetActive(false);
        return window;
    }

    private static Button BuildCommentForm(SceneObject panel)
    {
        var form = Ui.Rect(panel, "CommitPanel", Ui.Top, new Vector2(0f, 360f), new Vector2(560f, 240f));
        var box = Ui.Rect(form, "InputField", Ui.Top, Vector2.Zero, new Vector2(560f, 150f));
        Ui.Image(box, Art + "input_box");
        // The key's first letter is the Cyrillic U+0441; the same word typed in Latin letters
        // would be a different key.
        var placeholder = Ui.LocalizedLabel(Ui.Inset(box, "Placeholder", 18f), "\u0441omment", 28f, Ink.WithAlpha(0.75f), TextAlignment.UpperLeft);
        var typedText = Ui.Inset(box, "Text", 18f);
        var typed = Ui.Label(typedText, string.Empty, 28f, Ink, TextAlignment.UpperLeft);
        typed.bold = false;
        var field = box.AddComponent<InputField>();
        field.textComponent = typed;
        field.placeholder = placeholder;
        field.characterLimit = CommitPanel.MaxLength;

        // The sign of the focus: a ring round the box and a blinking caret after the text.
        var ring = Ui.Rect(box, "FocusRing", Ui.Center, Vector2.Zero, new Vector2(560f, 150f));
        Ui.Picture(ring, Art + "input_focus");
        ring.SetActive(false);
        // A child of the text's object rather than of the box, so its position is measured within
        // the same inset area as the typed text.
        var caret = Ui.Rect(typedText, "Caret", Ui.TopLeft, Vector2.Zero, new Vector2(3f, 34f));
        Ui.Picture(caret, null).color = Ink;
        caret.SetActive(false);
        var look = box.AddComponent<FieldFocusLook>();
        (look.field, look.ring, look.caret) = (field, ring, caret.GetComponent<RectTransform>());

        var commit = form.AddComponent<CommitPanel>();
        commit.inputField = box;
        var send = Ui.Rect(form, "Send", Ui.Top, new Vector2(0f, 164f), new Vector2(240f, 72f));
        Ui.Image(send, Art + "btn_send");
        Ui.Outlined(Ui.LocalizedLabel(Ui.Stretched(send, "Label"), "send", 30f, Color.white)).GetComponent<LocalizedText>()!.capitals = true;
        var button = Ui.Button(send, null, null);
        button.onClick.AddListener(commit.Commit);
        return button;
    }

    private static Button AnswerButton(SceneObject panel, string name, string key, float top, string sprite)
    {
        var button = Ui.Rect(panel, name, Ui.Top, new Vector2(0f, top), new Vector2(400f, 86f));
        Ui.Image(button, sprite);
        var label = Ui.Stretched(button, "Label");
        Ui.Outlined(Ui.LocalizedLabel(label, key, 36f, Color.white));

        // The prompt's buttons in one casing: the store's "RATE" sets it.
        label.GetComponent<LocalizedText>()!.capitals = true;
        return Ui.Button(button, null, null);
    }
}
