using System.Numerics;

namespace Squeeze.Platform.Ui;

/// <summary>An axis-aligned rectangle in screen pixels, origin top left, y down.</summary>
public readonly record struct UiRect(float x, float y, float width, float height)
{
    public Vector2 center => new(x + (width / 2f), y + (height / 2f));

    public float xMax => x + width;

    public float yMax => y + height;

    public bool Contains(Vector2 point) => point.X >= x && point.X <= xMax && point.Y >= y && point.Y <= yMax;
}
