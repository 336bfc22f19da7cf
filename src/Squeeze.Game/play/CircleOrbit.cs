using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Play;

/// <summary>
/// Keeps a choice button on its arc of the selection circle: as the circle turns, the button is
/// carried round its centre by the same angle, upright, so its colour stays its arc's. Its place
/// is its real one, so presses find it where it is drawn.
/// </summary>
public sealed class CircleOrbit : Component
{
    public RectTransform? circle;

    /// <summary>The button's place relative to the circle's centre at the circle's rest, in canvas units.</summary>
    public Vector2 offset;

    public override void Start() => Follow();

    public override void LateUpdate() => Follow();

    private void Follow()
    {
        if (circle is null || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        // Degrees clockwise on screen, with y pointing down.
        var angle = circle.rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(angle);
        var turned = new Vector2((offset.X * cos) - (offset.Y * sin), (offset.X * sin) + (offset.Y * cos));
        rect.anchoredPosition = circle.anchoredPosition + turned;
    }
}
