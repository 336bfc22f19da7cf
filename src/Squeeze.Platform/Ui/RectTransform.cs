using System.Numerics;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Ui;

/// <summary>
/// The rectangle of a UI object, placed in its parent's rectangle. Anchors and pivot are
/// fractions of the parent with (0, 0) at the top left and y down; the anchored position and
/// size are in canvas units (reference pixels), which the canvas scaler turns into screen pixels.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 anchoredPosition { get; set; }

    /// <summary>Size beyond the anchors' span; with both anchors equal this is the size.</summary>
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Rotation about the pivot, degrees clockwise on screen.</summary>
    public float rotation { get; set; }

    /// <summary>Puts the object at a fixed point of its parent (anchor = pivot = <paramref name="anchor"/>).</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Stretches the object over its parent's whole rectangle.</summary>
    public RectTransform Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        return this;
    }

    /// <summary>This rectangle in screen pixels, from the enclosing canvas down.</summary>
    public UiRect ScreenRect => UiLayout.ScreenRectOf(this);

    /// <summary>Size in canvas units.</summary>
    public Vector2 RectSize
    {
        get
        {
            var screen = ScreenRect;
            var scale = UiLayout.ScaleOf(this);
            return new Vector2(screen.width / scale, screen.height / scale);
        }
    }
}
