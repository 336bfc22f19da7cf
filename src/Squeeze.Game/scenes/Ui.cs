using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Squeeze.Shell;

namespace Squeeze.Scenes;

/// <summary>Small helpers that make UI objects in the 720 x 1280 reference frame.</summary>
public static class Ui
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>The dark rim of a white label whose ground varies (a filling bar, a glossy button).</summary>
    public static readonly Color Rim = Color.FromBytes(58, 30, 104);

    /// <summary>Height of the ad banner strip along the bottom edge.</summary>
    public const float BannerHeight = 100f;

    /// <summary>How far buttons along the bottom edge stand up from it: clear of the ad banner strip by 48 units, so no tap meant for the game lands on the ad.</summary>
    public const float AboveBanner = BannerHeight + 48f;

    /// <summary>A screen-space canvas whose scaler maps 1280 reference units to the screen height.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortingOrder = 0)
    {
        var root = scene.CreateObject(name);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>().scaleFactor = scene.Runtime.Device.ScreenHeight / (float)ReferenceFrame.Height;
        return root;
    }

    /// <summary>An empty rectangle at a point of its parent.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        parent.CreateRect(name, anchor, position, size);

    public static SceneObject Stretched(SceneObject parent, string name) => parent.CreateStretched(name);

    /// <summary>A rectangle over its parent's, inset by <paramref name="inset"/> units on every side.</summary>
    public static SceneObject Inset(SceneObject parent, string name, float inset)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<RectTransform>().Stretch();
        rect.sizeDelta = new Vector2(-2f * inset, -2f * inset);
        return obj;
    }

    public static Image Image(SceneObject obj, string? spritePath, Color? tint = null)
    {
        var image = obj.AddComponent<Image>();
        image.sprite = spritePath is null ? null : obj.Runtime.Resources.LoadSprite(spritePath);
        image.color = tint ?? Color.white;
        return image;
    }

    public static Text Label(SceneObject obj, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = obj.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    /// <summary>A label whose text is the localised text of <paramref name="key"/>, filled in at start.</summary>
    public static Text LocalizedLabel(SceneObject obj, string key, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = Label(obj, string.Empty, fontSize, color, alignment);
        obj.AddComponent<LocalizedText>().key = key;
        return label;
    }

    /// <summary>Gives a label the dark rim that keeps white letters readable on any ground.</summary>
    public static Text Outlined(Text label)
    {
        label.outline = Rim;
        return label;
    }

    /// <summary>A filled image that shows a bar's level, cut from left to right.</summary>
    public static Image Fill(SceneObject obj, string spritePath, float amount = 1f)
    {
        var fill = Image(obj, spritePath);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = amount;
        fill.raycastTarget = false;
        return fill;
    }

    /// <summary>A picture that only decorates: presses go through it.</summary>
    public static Image Picture(SceneObject obj, string? spritePath)
    {
        var image = Image(obj, spritePath);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A button whose press and release call the given handlers.</summary>
    public static Button Button(SceneObject obj, Action? down, Action? up)
    {
        var button = obj.AddComponent<Button>();
        if (down is not null)
        {
            button.onDown.AddListener(down);
        }

        if (up is not null)
        {
            button.onUp.AddListener(up);
        }

        return button;
    }

    /// <summary>
    /// The energy bar at the top of a screen: frame, the "Scale" fill, the lightning icon and the
    /// "Count" label, as the bar drawing of the play and creature screens expects them.
    /// </summary>
    public static SceneObject EnergyBar(SceneObject canvas, string count)
    {
        const string art = "Sprites/Game/";
        var bar = Rect(canvas, "Bar", Top, new Vector2(50f, 50f), new Vector2(520f, 56f));
        Picture(bar, art + "bar_frame");
        Fill(Inset(bar, "Scale", 6f), art + "bar_fill");
        Picture(Rect(bar, "Icon", Left, new Vector2(-22f, 0f), new Vector2(64f, 64f)), art + "bar_icon");
        Outlined(Label(Rect(bar, "Count", Right, new Vector2(-18f, 0f), new Vector2(180f, 44f)), count, 30f, Color.white, TextAlignment.MiddleRight));
        return bar;
    }
}
