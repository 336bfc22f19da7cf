namespace Squeeze.Desktop.Rendering;

/// <summary>
/// The box a frame is drawn again in (view pixels), when only part of it is: items wholly
/// outside it are not sent to GL at all. Under software GL every draw call costs its own setup
/// however few pixels it covers, so this saves more than the scissor alone.
/// </summary>
internal sealed class DrawClip
{
    private float _x0;
    private float _y0;
    private float _x1;
    private float _y1;

    public bool Active { get; private set; }

    /// <summary>The clip as a rectangle of the view.</summary>
    public Platform.Ui.UiRect Box => new(_x0, _y0, _x1 - _x0, _y1 - _y0);

    public void Set(int x, int y, int width, int height)
    {
        (_x0, _y0, _x1, _y1) = (x, y, x + width, y + height);
        Active = true;
    }

    public void Clear() => Active = false;

    /// <summary>Whether an item in the box (x0, y0)-(x1, y1) lies wholly outside the clip.</summary>
    public bool Misses(float x0, float y0, float x1, float y1) => Active && (x1 < _x0 || x0 > _x1 || y1 < _y0 || y0 > _y1);
}
