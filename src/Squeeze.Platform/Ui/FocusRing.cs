using System.Numerics;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Ui;

/// <summary>
/// The visible mark of the UI's focus: a light frame with a dark edge around the focused element,
/// on a canvas above every other, made of plain UI rectangles so it is drawn (and its changes
/// seen) like any other UI. It lives across scene loads and follows its element every frame,
/// hidden while there is none.
/// </summary>
public sealed class FocusRing : Component
{
    public const string ObjectName = "FocusRing";

    /// <summary>Above every canvas the game makes.</summary>
    public const int SortingOrder = 30_000;

    /// <summary>Width of the frame's light line and of its dark edge, in reference units (1280 to the screen's height).</summary>
    private const float LineUnits = 6f;

    /// <summary>How far the frame stands out from the element, in reference units.</summary>
    private const float GapUnits = 4f;

    private static readonly Color s_light = Color.FromBytes(255, 226, 92);
    private static readonly Color s_dark = Color.FromBytes(40, 24, 70, 230);

    private readonly RectTransform[] _dark = new RectTransform[4];
    private readonly RectTransform[] _light = new RectTransform[4];
    private SceneObject? _frame;
    private RectTransform? _frameRect;

    public override void Awake()
    {
        gameObject.AddComponent<RectTransform>().Stretch();
        gameObject.AddComponent<Canvas>().sortingOrder = SortingOrder;
        _frame = gameObject.CreateChild("Frame");
        _frameRect = _frame.AddComponent<RectTransform>();
        _frameRect.anchorMin = _frameRect.anchorMax = _frameRect.pivot = Vector2.Zero;
        for (var side = 0; side < 4; side++)
        {
            _dark[side] = Bar(_frame, "Edge" + side, s_dark);
            _light[side] = Bar(_frame, "Line" + side, s_light);
        }

        _frame.SetActive(false);
    }

    public override void LateUpdate()
    {
        var focus = Runtime.Ui.Focus;
        focus.Follow();
        if (focus.CurrentRect is not { } rect || _frame is null || _frameRect is null)
        {
            _frame?.SetActive(false);
            return;
        }

        var unit = Runtime.Device.ScreenHeight / (float)ReferenceFrame.Height;
        var line = MathF.Max(2f, MathF.Round(LineUnits * unit));
        var gap = MathF.Round(GapUnits * unit);
        _frameRect.anchoredPosition = new Vector2(rect.x - gap - (2f * line), rect.y - gap - (2f * line));
        _frameRect.sizeDelta = new Vector2(rect.width + (2f * (gap + (2f * line))), rect.height + (2f * (gap + (2f * line))));
        for (var side = 0; side < 4; side++)
        {
            Edge(_dark[side], side, 2f * line, 0f);
            Edge(_light[side], side, line, line / 2f);
        }

        _frame.SetActive(true);
    }

    private static RectTransform Bar(SceneObject parent, string name, Color color)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        return rect;
    }

    /// <summary>One side of a frame: a bar of <paramref name="width"/> along the side, <paramref name="inset"/> in from the frame's outer edge.</summary>
    private static void Edge(RectTransform bar, int side, float width, float inset)
    {
        var horizontal = side < 2;
        var far = side % 2 == 1;
        bar.anchorMin = horizontal ? new Vector2(0f, far ? 1f : 0f) : new Vector2(far ? 1f : 0f, 0f);
        bar.anchorMax = horizontal ? new Vector2(1f, far ? 1f : 0f) : new Vector2(far ? 1f : 0f, 1f);
        bar.pivot = horizontal ? new Vector2(0.5f, far ? 1f : 0f) : new Vector2(far ? 1f : 0f, 0.5f);
        var inward = far ? -inset : inset;
        bar.anchoredPosition = horizontal ? new Vector2(0f, inward) : new Vector2(inward, 0f);
        bar.sizeDelta = horizontal ? new Vector2(-2f * inset, width) : new Vector2(width, -2f * inset);
    }
}
