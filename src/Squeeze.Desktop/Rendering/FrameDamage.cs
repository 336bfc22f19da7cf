namespace Squeeze.Desktop.Rendering;

/// <summary>
/// What changed on screen since the last frame. Each frame every drawn item is listed in
/// drawing order with its box on screen and a hash of how it is drawn; the items that differ
/// from the last frame's (a different hash or box, or items that came or went) give the dirty
/// box, the union of their old and new boxes. Only that box is drawn again; the rest of the
/// kept frame stays as it was.
/// </summary>
internal sealed class FrameDamage
{
    private Item[] _current = new Item[256];
    private Item[] _previous = new Item[256];
    private int _currentCount;
    private int _previousCount;

    /// <summary>The next comparison reports the whole view (first frame, new size, kept frame lost).</summary>
    public bool Whole { get; set; } = true;

    /// <summary>Starts a frame's list; the last one becomes the one to compare with.</summary>
    public void Begin()
    {
        (_current, _previous) = (_previous, _current);
        _previousCount = _currentCount;
        _currentCount = 0;
    }

    /// <summary>An item drawn in the box (x0, y0)-(x1, y1), in view pixels.</summary>
    public void Add(float x0, float y0, float x1, float y1, int hash)
    {
        if (_currentCount == _current.Length)
        {
            Array.Resize(ref _current, _current.Length * 2);
        }

        _current[_currentCount++] = new Item(x0, y0, x1, y1, hash);
    }

    /// <summary>
    /// The box to draw again, in whole view pixels (x, y from the top left, width, height),
    /// clipped to the view; false when nothing changed.
    /// </summary>
    public bool TryGetDirty(int viewWidth, int viewHeight, out (int X, int Y, int Width, int Height) dirty)
    {
        if (Whole)
        {
            Whole = false;
            dirty = (0, 0, viewWidth, viewHeight);
            return true;
        }

        // Items equal at both ends are unchanged; those in between (changed, added or gone) are dirty.
        var start = 0;
        var common = Math.Min(_currentCount, _previousCount);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var end = 0;
        while (end < common - start && _current[_currentCount - 1 - end] == _previous[_previousCount - 1 - end])
        {
            end++;
        }

        for (var i = 0; i < _currentCount - end; i++)
        {
            if (i < _previousCount - end && _current[i] == _previous[i])
            {
                continue;
            }

            Grow(_current[i], ref x0, ref y0, ref x1, ref y1);
        }

        for (var i = start; i < _previousCount - end; i++)
        {
            if (i < _currentCount - end && _current[i] == _previous[i])
            {
                continue;
            }

            Grow(_previous[i], ref x0, ref y0, ref x1, ref y1);
        }

        var left = Math.Clamp((int)MathF.Floor(x0) - 1, 0, viewWidth);
        var top = Math.Clamp((int)MathF.Floor(y0) - 1, 0, viewHeight);
        var right = Math.Clamp((int)MathF.Ceiling(x1) + 1, 0, viewWidth);
        var bottom = Math.Clamp((int)MathF.Ceiling(y1) + 1, 0, viewHeight);
        dirty = (left, top, right - left, bottom - top);
        return right > left && bottom > top;
    }

    private static void Grow(in Item item, ref float x0, ref float y0, ref float x1, ref float y1)
    {
        x0 = MathF.Min(x0, item.X0);
        y0 = MathF.Min(y0, item.Y0);
        x1 = MathF.Max(x1, item.X1);
        y1 = MathF.Max(y1, item.Y1);
    }

    private readonly record struct Item(float X0, float Y0, float X1, float Y1, int Hash);
}
