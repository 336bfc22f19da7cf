/*
 * Assembles the ads' object tree under one root and hands it over as an AdStage, whose properties
 * and lists refer to the parts. Build makes the root and its stage first, because the part
 * builders register pictures and badges in the stage's HousePictures and Badges lists as they go.
 * The banner and interstitial builders return their main parts for Build to assign, while
 * BuildVideo assigns its own. The three panels are left inactive and their texts empty, and the
 * caller, AdStandIns.Stage, then runs Configure with the mode, timings, words and tap handler.
 */
using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Platform.Ads;

/// <summary>
/// Builds the stand-ins' screen objects in the keep-alive scene, on a canvas above every
/// screen: the banner strip "AdBanner" at the bottom, the full-screen "AdInterstitial" and the
/// rewarded video "AdRewarded", each full-screen one with its "Close" button.
/// </summary>
internal static class AdStageBuilder
{
    public const string RootName = "AdStandIns";
    public const int SortingOrder = 1000;

    public const string HouseBanner = "Sprites/Ads/house_banner";
    public const string HousePage = "Sprites/Ads/house_page";
    public const string VideoScene = "Sprites/Ads/video_scene";
    public const string VideoBall = "Sprites/Ads/video_ball";
    public const string CloseButton = "Sprites/Ads/btn_close";

    /// <summary>The banner picture's PLAY pill, in the picture's own units from its top left.</summary>
    public static readonly (Vector2 Corner, Vector2 Size) BannerPlay = (new Vector2(430f, 20f), new Vector2(180f, 60f));

    /// <summary>The interstitial page's PLAY button, in the picture's own units from its top left.</summary>
    public static readonly (Vector2 Corner, Vector2 Size) PagePlay = (new Vector2(150f, 700f), new Vector2(300f, 110f));

    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, so (0, 0) is the top left
    /// corner and (0.5, 1) the middle of the bottom edge. A negative x offset from a right anchor
    /// therefore points inwards.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    private static readonly Color Shade = new(0.06f, 0.06f, 0.1f);
    /// <summary>
    /// Colours both the badge plates and the video's progress fill, so a change here shows in both.
    /// </summary>
    private static readonly Color Badge = Color.FromBytes(255, 196, 0);
    private static readonly Color Ink = Color.FromBytes(40, 32, 20);

    /// <summary>
    /// The stage leaves the callback through a captured local, so the return relies on the callback
    /// having run to its end before Objects.Build returns.
    /// </summary>
    public static AdStage Build(Runtime runtime)
    {
        AdStage? stage = null;
        runtime.Objects.Build(() =>
        {
            var root = runtime.Scenes.KeepAlive.CreateObject(RootName);
            root.AddComponent<RectTransform>().Stretch();
            root.AddComponent<Canvas>().sortingOrder = SortingOrder;
            // Only the height sets the scale: a screen 1.5 times as high as the reference frame
            // gives 1.5, whatever its width. The float cast keeps the fraction.
            root.AddComponent<CanvasScaler>().scaleFactor = runtime.Device.ScreenHeight / (float)ReferenceFrame.Height;
            stage = root.AddComponent<AdStage>();

            stage.Banner = BuildBanner(root, stage);
            // Looks the picture up by the name BuildBanner gave it; renaming "House" there must be
            // matched here, and likewise for the interstitial below.
            stage.BannerPlay = PlayButtonOn(stage.Banner.FindChild("House")!, BannerPlay);
            (stage.Interstitial, stage.InterstitialClose, stage.InterstitialCountdown) = BuildInterstitial(root, stage);
            stage.InterstitialPlay = PlayButtonOn(stage.Interstitial.FindChild("House")!, PagePlay);
            BuildVideo(root, stage);
        });
        return stage!;
    }

    private static SceneObject BuildBanner(SceneObject root, AdStage stage)
    {
        // The network's standard banner, 320 x 50 points, at two reference units a point.
        var banner = Rect(root, "AdBanner", Bottom, Vector2.Zero, new Vector2(640f, 100f));
        Image(banner, null, Color.white);
        // Two units smaller than the strip on each side, which leaves a thin white frame.
        // BannerPlay is measured in this rectangle (430 + 180 = 610 of 636 across), so resizing it
        // means moving that area too.
        var house = Rect(banner, "House", Center, Vector2.Zero, new Vector2(636f, 96f));
        HousePicture(stage, house, HouseBanner);
        AdLabel(stage, banner, new Vector2(4f, 4f), 40f, 24f);
        banner.SetActive(false);
        return banner;
    }

    private static (SceneObject Panel, Button Close, Text Countdown) BuildInterstitial(SceneObject root, AdStage stage)
    {
        var panel = Stretched(root, "AdInterstitial");
        Image(panel, null, Shade);
        // PagePlay is laid out for this 600 x 900 size: 150 + 300 + 150 fills the width, so the
        // button sits in the middle.
        var house = Rect(panel, "House", Center, new Vector2(0f, 20f), new Vector2(600f, 900f));
        HousePicture(stage, house, HousePage);
        AdLabel(stage, panel, new Vector2(24f, 36f), 64f, 36f);
        // Sits left of the Close, which covers 24 to 112 units from the right edge; ending at 130
        // leaves a gap of 18. Both have their middle 80 units from the top.
        var countdown = Label(Rect(panel, "Countdown", TopRight, new Vector2(-130f, 40f), new Vector2(200f, 80f)), string.Empty, 34f, Color.white, TextAlignment.MiddleRight);
        var close = CloseButtonOn(panel);
        panel.SetActive(false);
        return (panel, close, countdown);
    }

    private static void BuildVideo(SceneObject root, AdStage stage)
    {
        var panel = Stretched(root, "AdRewarded");
        Image(panel, null, Shade);
        // The column is spaced by hand around the panel's centre: the video spans -380 to 300, the
        // progress bar 326 to 354 and the countdown 370 to 430. Changing one height or offset can
        // make them overlap.
        var video = Rect(panel, "Video", Center, new Vector2(0f, -40f), new Vector2(680f, 680f));
        HousePicture(stage, video, VideoScene);
        var ball = Rect(video, "Ball", Center, Vector2.Zero, new Vector2(160f, 160f));
        Image(ball, VideoBall, Color.white).raycastTarget = false;

        var progress = Rect(panel, "Progress", Center, new Vector2(0f, 340f), new Vector2(680f, 28f));
        Image(progress, null, new Color(1f, 1f, 1f, 0.25f)).raycastTarget = false;
        var fill = progress.CreateChild("Fill");
        fill.AddComponent<RectTransform>().Stretch();
        var fillImage = Image(fill, null, Badge);
        // The fill covers the whole track and is revealed by fillAmount, from 0 to 1, instead of
        // being resized; 0.5 would show 340 of the 680 units.
        fillImage.type = ImageType.Filled;
        fillImage.fillMethod = FillMethod.Horizontal;
        fillImage.fillAmount = 0f;
        fillImage.raycastTarget = false;

        AdLabel(stage, panel, new Vector2(24f, 36f), 64f, 36f);
        var countdown = Label(Rect(panel, "Countdown", Center, new Vector2(0f, 400f), new Vector2(600f, 60f)), string.Empty, 34f, Color.white);
        var close = CloseButtonOn(panel);
        // Under the Close, while closing still costs the reward.
        var warning = Label(Rect(panel, "CloseWarning", TopRight, new Vector2(-24f, 132f), new Vector2(640f, 44f)), string.Empty, 26f, Color.white, TextAlignment.MiddleRight);
        warning.raycastTarget = false;
        stage.VideoCloseWarning = warning;
        panel.SetActive(false);

        stage.Video = panel;
        stage.VideoClose = close;
        stage.VideoCountdown = countdown;
        stage.VideoProgress = fillImage;
        stage.VideoBallRect = ball.GetComponent<RectTransform>();
    }

    /// <summary>
    /// Shared by both full-screen panels, so their Close sits in the same place. The countdown and
    /// warning offsets are worked out from this position and size.
    /// </summary>
    private static Button CloseButtonOn(SceneObject panel)
    {
        var close = Rect(panel, "Close", TopRight, new Vector2(-24f, 36f), new Vector2(88f, 88f));
        Image(close, CloseButton, Color.white);
        return close.AddComponent<Button>();
    }

    /// <summary>A house picture, in the language version the stage's texts name when there is one.</summary>
    private static void HousePicture(AdStage stage, SceneObject obj, string path)
    {
        var image = Image(obj, path, Color.white);
        image.raycastTarget = false;
        // The plain path is kept beside the image because a language version's name derives from
        // it, as "house_page.ru" does from "house_page".
        stage.HousePictures.Add((image, path));
    }

    /// <summary>A pressable area, drawn as nothing, over the call to action painted in an ad's picture.</summary>
    private static Button PlayButtonOn(SceneObject picture, (Vector2 Corner, Vector2 Size) place)
    {
        var play = Rect(picture, "Play", TopLeft, place.Corner, place.Size);
        // Alpha 0 hides the image but still gives the button an area to be pressed; the picture
        // beneath has its raycastTarget off.
        Image(play, null, new Color(1f, 1f, 1f, 0f));
        return play.AddComponent<Button>();
    }

    /// <summary>
    /// The small "Ad" badge every ad carries. Its plate grows with its word (a longer one in
    /// another language), from the left corner it sits in.
    /// </summary>
    private static void AdLabel(AdStage stage, SceneObject parent, Vector2 position, float width, float height)
    {
        var badge = Rect(parent, "Label", TopLeft, position, new Vector2(width, height));
        Image(badge, null, Badge).raycastTarget = false;
        // The text goes on the plate's own object, with its size tied to the height: 24 gives 16.8
        // and 36 gives 25.2.
        var label = Label(badge, string.Empty, height * 0.7f, Ink, TextAlignment.MiddleCenter);
        label.wrap = false;
        stage.Badges.Add((label, width));
    }

    private static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        parent.CreateRect(name, anchor, position, size);

    private static SceneObject Stretched(SceneObject parent, string name) => parent.CreateStretched(name);

    /// <summary>
    /// A null sprite loads nothing and leaves a plain area of the given colour. Callers that must
    /// not catch taps switch raycastTarget off on the returned image.
    /// </summary>
    private static Image Image(SceneObject obj, string? sprite, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.sprite = sprite is null ? null : obj.Runtime.Resources.LoadSprite(sprite);
        image.color = color;
        return image;
    }

    private static Text Label(SceneObject obj, string text, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = obj.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        return label;
    }
}
