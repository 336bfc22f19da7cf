using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Squeeze.Promo;

namespace Squeeze.Scenes;

/// <summary>
/// The promotion's templates: the start-screen icon, its small window and the full-screen
/// window. Both windows have the same inner paths ("Panel/BodyPanel/Image", ".../Header/headerText",
/// ".../Header/closeBtn", ".../GoBtn", ".../GoBtn/Text"), on a canvas above every screen, tagged
/// "Windows" so nothing under them takes a press.
/// </summary>
public static class PromoTemplates
{
    public const string WindowTag = "Windows";

    /// <summary>The icon's window: above the screens and their dialogs, under the message bar.</summary>
    public const int WindowSortingOrder = 110;

    /// <summary>The full-screen promotion comes in place of an interstitial: above the ad cover, under the ads.</summary>
    public const int FullScreenSortingOrder = 950;

    private const string Art = "Sprites/Promo/";

    /// <summary>The close button's width and its gap to the header's edge, kept clear on both sides of the caption.</summary>
    private const float CaptionMargin = 96f;

    private static readonly Color Ink = Color.FromBytes(58, 36, 110);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    public static void Register(Runtime runtime)
    {
        runtime.Templates.Register(KestroAdsIcon.TemplatePath, Icon);
        runtime.Templates.Register(KestroAdsSchedulerIcon.WindowTemplatePath, scene => Window(scene, "KestroAdsIconIntersitial", fullScreen: false));
        runtime.Templates.Register(KestroAds.TemplatePath, scene => Window(scene, "KestroAdsCanvas", fullScreen: true));
    }

    /// <summary>The icon: an image and a button that opens the window, untappable and clear until its picture comes.</summary>
    private static SceneObject Icon(Scene scene)
    {
        var icon = scene.CreateObject("KestroAdsIcon");
        icon.AddComponent<RectTransform>().Place(Ui.Center, Vector2.Zero, KestroAdsSchedulerIcon.IconSize);
        icon.AddComponent<Image>().color = Color.clear;

        // A rounded frame like the other buttons', over the picture's square corners, shown with the picture.
        var frame = Ui.Rect(icon, "Frame", Ui.Center, Vector2.Zero, KestroAdsSchedulerIcon.IconSize + new Vector2(16f, 16f));
        Ui.Picture(frame, Art + "icon_frame");
        frame.SetActive(false);
        icon.AddComponent<ShownWithPicture>().shown = frame;
        var button = icon.AddComponent<Button>();
        button.interactable = false;
        var scheduler = icon.AddComponent<KestroAdsSchedulerIcon>();
        button.onClick.AddListener(scheduler.onCallIntersitial);
        return icon;
    }

    private static SceneObject Window(Scene scene, string name, bool fullScreen)
    {
        var root = Ui.Canvas(scene, name, fullScreen ? FullScreenSortingOrder : WindowSortingOrder);
        root.tag = WindowTag;

        // The dimmed backdrop takes every press that misses the card.
        var panel = Ui.Stretched(root, "Panel");
        Ui.Image(panel, null, Dim);

        var body = Ui.Rect(panel, "BodyPanel", Ui.Center, Vector2.Zero, fullScreen ? new Vector2(640f, 900f) : new Vector2(560f, 720f));
        Ui.Image(body, Art + "window");

        var headerWidth = fullScreen ? 600f : 520f;
        var header = Ui.Rect(body, "Header", Ui.Top, new Vector2(0f, 24f), new Vector2(headerWidth, 120f));

        // Centred between margins as wide as the close button's place, so it never crowds it.
        var headerText = Ui.Rect(header, "headerText", Ui.Center, Vector2.Zero, new Vector2(headerWidth - (2f * CaptionMargin), 116f));

        // The caption comes from the network: shown as it is, never read as markup.
        Ui.Label(headerText, string.Empty, 28f, Ink, TextAlignment.MiddleCenter).richText = false;
        var close = Ui.Rect(header, "closeBtn", Ui.Right, new Vector2(-8f, 0f), new Vector2(80f, 80f));
        Ui.Image(close, Art + "btn_close");
        var closeButton = close.AddComponent<Button>();

        var picture = Ui.Rect(body, "Image", Ui.Top, new Vector2(0f, 160f), fullScreen ? new Vector2(560f, 560f) : new Vector2(400f, 400f));
        var image = Ui.Image(picture, null);
        image.preserveAspect = true;
        image.raycastTarget = false;

        var go = Ui.Rect(body, "GoBtn", Ui.Bottom, new Vector2(0f, -36f), new Vector2(360f, 110f));
        Ui.Image(go, Art + "btn_download");
        var goButton = go.AddComponent<Button>();
        Ui.Label(Ui.Rect(go, "Text", Ui.Center, new Vector2(0f, -6f), new Vector2(320f, 80f)), "Download", 40f, Color.white);

        if (fullScreen)
        {
            var window = root.AddComponent<KestroAdsScheduler>();
            goButton.onClick.AddListener(window.onDownload);
            closeButton.onClick.AddListener(window.onClose);
        }

        return root;
    }
}
