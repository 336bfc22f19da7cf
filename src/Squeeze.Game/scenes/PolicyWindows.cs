using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Squeeze.Privacy;
using Squeeze.Shell;

namespace Squeeze.Scenes;

/// <summary>
/// The consent windows' objects: the first-start window of the "Policy" scene and the policy
/// viewer that the start screen opens. Both show the policy document in a scroll view, with
/// the personalised-ads switch below it; every wording comes from the consent texts.
/// </summary>
public static class PolicyWindows
{
    /// <summary>
    /// Both roots and the decline dialog carry this tag. PromoTemplates declares the same text on
    /// its own, so a change here has to be made there too.
    /// </summary>
    public const string WindowsTag = "Windows";

    /// <summary>Width of each of the two buttons along a policy window's bottom.</summary>
    private const float BottomButtonWidth = 260f;

    private const string Art = "Sprites/Policy/";

    /// <summary>One size for both check boxes.</summary>
    private const float BoxSize = 72f;

    private static readonly Color Ink = Color.FromBytes(56, 36, 96);
    private static readonly Color Dim = Color.FromBytes(20, 10, 40, 170);

    /// <summary>The first-start window, switched off until its scene's control switches it on.</summary>
    public static PrivacyPolicyApplyWindow BuildApplyWindow(SceneObject canvas, string nextScene)
    {
        var root = Ui.Stretched(canvas, "PrivacyWindow");
        root.SetActive(false);
        root.tag = WindowsTag;
        Ui.Image(root, null, Dim);
        var window = Ui.Rect(root, "Window", Ui.Center, Vector2.Zero, new Vector2(660f, 1180f));
        Ui.Image(window, Art + "window");
        var consent = root.AddComponent<PrivacyPolicyApplyWindow>();

        Title(window, 600f);
        var (policy, source) = PolicyView(window, "Policy", 122f, 588f, checks: null);

        // A right-to-left language reads the row from the right: the box stands at the right end,
        // its line right-aligned beside it.
        var rtl = PrivacyLocalizator.IsRightToLeft;
        var line = Ui.Rect(window, "PolicyEnterText", Ui.TopLeft, new Vector2(rtl ? 40f : 130f, 730f), new Vector2(490f, 170f));
        var lineLabel = Ui.Label(line, string.Empty, 30f, Ink, TextAlignment.MiddleLeft);
        lineLabel.bold = false;
        if (rtl)
        {
            line.AddComponent<RightEdgeText>();
        }

        Ui.Image(line, null, Color.clear);
        var lineButton = line.AddComponent<Button>();
        lineButton.onClick.AddListener(consent.ConsentLineTapped);

        var apply = Ui.Stretched(window, "Apply");
        var box = CheckBox(apply, "ConsentBox", new Vector2(rtl ? 548f : 40f, 779f));
        box.onValueChanged.AddListener(consent.CheckBoxChanged);
        AdsSwitch(apply, 930f);
        var accept = TextButton(apply, "ApplyButton", "PrivacyPolicy.Apply", new Vector2(0f, -40f), "btn_accept");
        accept.onClick.AddListener(consent.ApplyPolicy);

        var check = Ui.Stretched(window, "Check");
        TextButton(check, "CheckConnection", "PrivacyPolicy.CheckConnection", new Vector2(0f, -40f), "btn_violet")
            .onClick.AddListener(consent.CheckConnection);

        consent.Apply = apply;
        consent.Policy = policy;
        consent.Check = check;
        consent.PolicyText = source.PolicyComponent;
        consent.Window = window.GetComponent<RectTransform>();
        consent.Content = policy.FindChild("Clip")?.FindChild("Content")?.GetComponent<RectTransform>();
        consent.PolicyEnterText = lineLabel;
        consent.PolicyEnterTextButton = lineButton;
        consent.ApplyButton = accept;
        consent.ConsentBox = box;
        consent.PolicySource = source;
        consent.LoadNextSceneOn = true;
        consent.NextScene = nextScene;
        return consent;
    }

    /// <summary>The policy viewer over the start screen, hidden until its menu entry opens it.</summary>
    public static SceneObject BuildLookWindow(SceneObject canvas, PrivacyPolicyLookWindow.AppBehaviour afterDenied)
    {
        var root = Ui.Stretched(canvas, "PolicyWindow");
        root.SetActive(false);
        root.tag = WindowsTag;
        Ui.Image(root, null, Dim);
        // Over the start screen the banner strip holds the bottom: the window stays above it.
        var window = Ui.Rect(root, "Window", Ui.Top, new Vector2(0f, 30f), new Vector2(660f, ReferenceFrame.Height - Ui.AboveBanner - 50f));
        Ui.Image(window, Art + "window");
        var look = root.AddComponent<PrivacyPolicyLookWindow>();

        Title(window, 600f);

        // The personalised-ads switch follows the policy in its scroll view: read first, then choose.
        var (container, source) = PolicyView(window, "PolicyContainer", 122f, 810f, checks: AdsSwitch);

        var status = Ui.Rect(window, "PolicyEnterText", Ui.Top, new Vector2(0f, 300f), new Vector2(580f, 300f));
        var statusLabel = Ui.Label(status, string.Empty, 30f, Ink);
        statusLabel.bold = false;
        TextButton(status, "CheckConnection", "PrivacyPolicy.CheckConnection", new Vector2(0f, 160f), "btn_violet")
            .onClick.AddListener(look.CheckConnection);

        // The way back to the game is as plain as the way to withdraw: two buttons of one size
        // side by side, back first in the reading order.
        BackAndDecline(window, "Close", "Decline", -30f, look.Close, look.AskDecline);

        var dialog = Ui.Stretched(root, "DeclineDialog");
        dialog.SetActive(false);
        dialog.tag = WindowsTag;
        Ui.Image(dialog, null, Dim);
        var panel = Ui.Rect(dialog, "Panel", Ui.Center, Vector2.Zero, new Vector2(600f, 520f));
        Ui.Image(panel, Art + "dialog");
        var question = Ui.Rect(panel, "Question", Ui.Top, new Vector2(0f, 40f), new Vector2(520f, 260f));
        Ui.Label(question, string.Empty, 32f, Ink).bold = false;
        question.AddComponent<PrivacyLocalizedText>().key = "PrivacyPolicy.Denied.Window";
        BackAndDecline(panel, "DeclineBack", "DeclineConfirm", -40f, look.CloseDecline, look.DeniedPolicy);

        look.PolicyContainer = container;
        look.PolicyText = source.PolicyComponent;
        look.PolicyEnterText = statusLabel;
        look.PolicySource = source;
        look.DeclineDialog = dialog;
        look.AppBehaviourAfterDenied = afterDenied;
        return root;
    }

    /// <summary>The window's title, clear of the window's rim, with room for two lines of a long one ("Политика конфиденциальности").</summary>
    private static void Title(SceneObject window, float width)
    {
        var title = Ui.Rect(window, "Title", Ui.Top, new Vector2(0f, 26f), new Vector2(width - 40f, 88f));
        Ui.Label(title, string.Empty, 32f, Ink);
        title.AddComponent<PrivacyLocalizedText>().key = "PrivacyPolicy.PolicyButton";
    }

    /// <summary>
    /// A scroll view of the policy document, clipped to its sheet, with its loader. The scrolled
    /// "Content" holds "Body": the policy's label and, when given, a panel of checks under it.
    /// The body takes the height its text needs when the view is shown, and the content takes the
    /// body's size a moment later, once the text is laid out, scrolled back to the top.
    /// </summary>
    private static (SceneObject View, SetPolicyText Source) PolicyView(SceneObject window, string name, float top, float height, Func<SceneObject, float, SceneObject>? checks)
    {
        var view = Ui.Rect(window, name, Ui.Top, new Vector2(0f, top), new Vector2(600f, height));
        Ui.Image(view, Art + "sheet");
        var clip = Ui.Inset(view, "Clip", 14f);
        Ui.Image(clip, null, Color.clear);
        clip.AddComponent<RectMask2D>();
        var content = clip.CreateChild("Content");
        var rect = TopStretched(content, pivotY: 0f);
        rect.sizeDelta = new Vector2(0f, height);
        var body = content.CreateChild("Body");
        var bodyRect = TopStretched(body, pivotY: 0.5f);

        var panel = checks?.Invoke(body, 0f).GetComponent<RectTransform>();
        var panelHeight = panel?.sizeDelta.Y ?? 0f;
        if (panel is not null)
        {
            // Along the body's foot, whatever height the text gives the body.
            panel.anchorMin = new Vector2(0f, 1f);
            panel.anchorMax = Vector2.One;
            panel.pivot = new Vector2(0.5f, 1f);
            panel.anchoredPosition = Vector2.Zero;
            panel.sizeDelta = new Vector2(0f, panelHeight);
        }

        var text = body.CreateChild("Text");
        var textRect = text.AddComponent<RectTransform>().Stretch();
        textRect.sizeDelta = new Vector2(-12f, -panelHeight);
        var label = Ui.Label(text, string.Empty, 24f, Ink, TextAlignment.UpperLeft);
        label.bold = false;
        label.richText = false;

        var resize = body.AddComponent<TextComponentResize>();
        resize.TextComponent = label;
        resize.Content = bodyRect;
        resize.ChecksPanel = panel;
        resize.isStartscreen = panel is not null;

        var scroll = clip.AddComponent<ScrollRect>();
        scroll.content = rect;
        var fit = content.AddComponent<ContentResize>();
        fit.Scroll = scroll;
        fit.Transform = bodyRect;

        // Over the foot of the view while more of the document lies below.
        var more = Ui.Rect(view, "MoreBelow", Ui.Bottom, new Vector2(0f, -14f), new Vector2(572f, 72f));
        Ui.Picture(more, Art + "fade");
        more.SetActive(false);
        var hint = view.AddComponent<MoreBelowHint>();
        (hint.scroll, hint.sign) = (scroll, more);

        var source = view.AddComponent<SetPolicyText>();
        source.PolicyComponent = label;
        return (view, source);
    }

    /// <summary>A rectangle across its parent's width, hanging from its top edge.</summary>
    private static RectTransform TopStretched(SceneObject obj, float pivotY)
    {
        var rect = obj.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = new Vector2(1f, 0f);
        rect.pivot = new Vector2(0.5f, pivotY);
        rect.sizeDelta = Vector2.Zero;
        rect.anchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A check box: a rounded square whose "Tick" shows while it is on.</summary>
    private static Toggle CheckBox(SceneObject parent, string name, Vector2 topLeft)
    {
        var box = Ui.Rect(parent, name, Ui.TopLeft, topLeft, new Vector2(BoxSize, BoxSize));
        Ui.Image(box, Art + "check_box");
        var tick = Ui.Stretched(box, "Tick");
        Ui.Picture(tick, Art + "check_tick");
        var toggle = box.AddComponent<Toggle>();
        toggle.graphic = tick;
        return toggle;
    }

    /// <summary>
    /// The way back and the way to withdraw, two buttons of one size side by side along the
    /// bottom, back first in the reading order: leaving is as plain as declining.
    /// </summary>
    private static void BackAndDecline(SceneObject parent, string backName, string declineName, float fromBottom, Action back, Action decline)
    {
        var rtl = PrivacyLocalizator.IsRightToLeft;
        var side = (BottomButtonWidth / 2f) + 10f;
        var close = Ui.Rect(parent, backName, Ui.Bottom, new Vector2(rtl ? side : -side, fromBottom), new Vector2(BottomButtonWidth, 100f));
        Ui.Image(close, Art + "btn_violet");
        // Back points the way a line of the language runs backwards.
        var sign = Ui.Rect(close, "Sign", Ui.Center, new Vector2(0f, -4f), new Vector2(64f, 64f));
        Ui.Picture(sign, Art + (rtl ? "back_sign_rtl" : "back_sign"));

        close.AddComponent<Button>().onClick.AddListener(back);
        var withdraw = TextButton(parent, declineName, "PrivacyPolicy.Decline", new Vector2(rtl ? -side : side, fromBottom), "btn_decline");
        withdraw.GetComponent<RectTransform>()!.sizeDelta = new Vector2(BottomButtonWidth, 100f);
        withdraw.onClick.AddListener(decline);
    }

    /// <summary>The personalised-ads switch with its label.</summary>
    private static SceneObject AdsSwitch(SceneObject parent, float top)
    {
        var rtl = PrivacyLocalizator.IsRightToLeft;
        var row = Ui.Rect(parent, "PersonalAds", Ui.TopLeft, new Vector2(40f, top), new Vector2(580f, 88f));
        var toggle = CheckBox(row, "AdsBox", new Vector2(rtl ? 580f - BoxSize : 0f, 8f));
        var label = Ui.Rect(row, "Label", Ui.TopLeft, new Vector2(rtl ? 0f : 90f, 0f), new Vector2(490f, 88f));
        Ui.Label(label, string.Empty, 28f, Ink, TextAlignment.MiddleLeft).bold = false;
        if (rtl)
        {
            label.AddComponent<RightEdgeText>();
        }

        label.AddComponent<PrivacyLocalizedText>().key = "PrivacyPolicy.PersonalAds";
        var check = row.AddComponent<PersonolizedAdsCheck>();
        check.CheckBox = toggle;
        toggle.onValueChanged.AddListener(check.Change);
        return row;
    }

    private static Button TextButton(SceneObject parent, string name, string key, Vector2 fromBottom, string sprite)
    {
        var obj = Ui.Rect(parent, name, Ui.Bottom, fromBottom, new Vector2(400f, 100f));
        Ui.Image(obj, Art + sprite);
        var label = Ui.Inset(obj, "Label", 14f);
        Ui.Outlined(Ui.Label(label, string.Empty, 34f, Color.white));
        label.AddComponent<PrivacyLocalizedText>().key = key;
        return obj.AddComponent<Button>();
    }
}
