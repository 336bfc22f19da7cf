using Raylib_cs;

namespace Squeeze.Desktop.Tests.Support;

/// <summary>A PNG read into memory (no window needed), with averaged colours of small areas.</summary>
internal sealed class Picture : IDisposable
{
    private Image _image;

    public Picture(string path)
    {
        _image = Raylib.LoadImage(path);
        // LoadImage reports failure by returning an empty image and not by throwing, so a width of
        // 0 is turned into an exception here.
        if (_image.Width == 0)
        {
            throw new InvalidDataException("Cannot read the picture " + path);
        }
    }

    public int Width => _image.Width;

    public int Height => _image.Height;

    /// <summary>Mean colour (0..255 channels) of the square of side 2r+1 around (x, y).</summary>
    public (double R, double G, double B) Mean(int x, int y, int r = 2) => MeanOf(x - r, y - r, x + r, y + r);

    /// <summary>
    /// Both corners are included: (0, 0, 4, 4) averages 25 pixels. If x1 &lt; x0 or y1 &lt; y0
    /// nothing is counted and each channel is NaN.
    /// </summary>
    public (double R, double G, double B) MeanOf(int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var c = Raylib.GetImageColor(_image, x, y);
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }
        }

        return (r / n, g / n, b / n);
    }

    /// <summary>Mean absolute channel difference from another picture of the same size over a rectangle.</summary>
    public double DifferenceFrom(Picture other, int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        var n = 0;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var a = Raylib.GetImageColor(_image, x, y);
                var b = Raylib.GetImageColor(other._image, x, y);
                sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                // Three channels per pixel keep the result within 0..255: one pixel that differs
                // by 10, 0 and 5 gives 15 / 3 = 5.
                n += 3;
            }
        }

        return sum / n;
    }

    /// <summary>Pixels where some channel differs from another picture of the same size by more than <paramref name="tolerance"/>.</summary>
    public int PixelsDifferentFrom(Picture other, int tolerance)
    {
        var count = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var a = Raylib.GetImageColor(_image, x, y);
                var b = Raylib.GetImageColor(other._image, x, y);
                if (Math.Abs(a.R - b.R) > tolerance || Math.Abs(a.G - b.G) > tolerance || Math.Abs(a.B - b.B) > tolerance)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// The luminance (0..255) below which <paramref name="share"/> of the pixels of the disc of
    /// <paramref name="radius"/> around (x, y) lie: a low share finds the darkest part of an area.
    /// </summary>
    public double LuminanceBelowShare(int x, int y, int radius, double share)
    {
        var values = new List<double>();
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                if ((dx * dx) + (dy * dy) <= radius * radius)
                {
                    var c = Raylib.GetImageColor(_image, x + dx, y + dy);
                    values.Add((0.299 * c.R) + (0.587 * c.G) + (0.114 * c.B));
                }
            }
        }

        values.Sort();
        return values[(int)(share * (values.Count - 1))];
    }

    /// <summary>
    /// The separate patches (4-connected, of at least <paramref name="minPixels"/>) of pixels
    /// brighter than <paramref name="minLuminance"/> in the disc of <paramref name="radius"/>
    /// around (x, y): highlights, counted.
    /// </summary>
    public int BrightPatches(int x, int y, int radius, double minLuminance, int minPixels)
    {
        var bright = new HashSet<(int X, int Y)>();
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var c = Raylib.GetImageColor(_image, x + dx, y + dy);
                if ((dx * dx) + (dy * dy) <= radius * radius && (0.299 * c.R) + (0.587 * c.G) + (0.114 * c.B) > minLuminance)
                {
                    bright.Add((x + dx, y + dy));
                }
            }
        }

        var patches = 0;
        var seen = new HashSet<(int X, int Y)>();
        var stack = new Stack<(int X, int Y)>();
        foreach (var start in bright)
        {
            if (!seen.Add(start))
            {
                continue;
            }

            var size = 0;
            stack.Push(start);
            while (stack.TryPop(out var p))
            {
                size++;
                foreach (var next in new[] { (p.X + 1, p.Y), (p.X - 1, p.Y), (p.X, p.Y + 1), (p.X, p.Y - 1) })
                {
                    if (bright.Contains(next) && seen.Add(next))
                    {
                        stack.Push(next);
                    }
                }
            }

            patches += size >= minPixels ? 1 : 0;
        }

        return patches;
    }

    /// <summary>
    /// How far, on average, an outline strays from a smooth curve, in pixels: along rays from
    /// (x, y) every half degree from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/>
    /// (clockwise on screen), the outermost pixel within <paramref name="reach"/> that
    /// <paramref name="inside"/> takes for the shape, against the median of the 61 rays around.
    /// </summary>
    public double OutlineRoughness(int x, int y, int fromDegrees, int toDegrees, float reach, Func<Color, bool> inside)
    {
        var radii = new List<float>();
        for (var tenth = fromDegrees * 10; tenth <= toDegrees * 10; tenth += 5)
        {
            var angle = tenth / 10f * MathF.PI / 180f;
            var r = reach;
            while (r > 0f && !inside(Raylib.GetImageColor(_image, (int)MathF.Round(x + (r * MathF.Cos(angle))), (int)MathF.Round(y + (r * MathF.Sin(angle))))))
            {
                r -= 0.5f;
            }

            radii.Add(r);
        }

        double strayed = 0;
        for (var i = 0; i < radii.Count; i++)
        {
            var around = radii.Skip(Math.Max(0, i - 30)).Take(Math.Min(radii.Count, i + 31) - Math.Max(0, i - 30)).Order().ToList();
            strayed += Math.Abs(radii[i] - around[around.Count / 2]);
        }

        return strayed / radii.Count;
    }

    /// <summary>
    /// The share of pixels in a ring sector round (x, y) (radii <paramref name="fromRadius"/> to
    /// <paramref name="toRadius"/>, angles clockwise on screen) that are a thin dark line across
    /// the radius: darker than 0.8 of both pixels 3 px further in and further out. A fold of the
    /// skin leaves such a crease; the net's cords and the soft shading of the cells hardly do.
    /// </summary>
    public double CreaseShare(int x, int y, int fromRadius, int toRadius, int fromDegrees, int toDegrees)
    {
        int creased = 0, all = 0;
        for (var py = y - toRadius; py <= y + toRadius; py++)
        {
            for (var px = x - toRadius; px <= x + toRadius; px++)
            {
                double dx = px - x, dy = py - y;
                var d = Math.Sqrt((dx * dx) + (dy * dy));
                var angle = Math.Atan2(dy, dx) * 180.0 / Math.PI;
                if (d < fromRadius || d > toRadius || angle < fromDegrees || angle > toDegrees)
                {
                    continue;
                }

                all++;
                var (ux, uy) = (dx / d * 3.0, dy / d * 3.0);
                var inner = Luminance((int)(px - ux), (int)(py - uy));
                var outer = Luminance((int)(px + ux), (int)(py + uy));
                creased += Luminance(px, py) < 0.8 * Math.Min(inner, outer) ? 1 : 0;
            }
        }

        return all == 0 ? 0 : creased / (double)all;
    }

    private double Luminance(int x, int y)
    {
        var c = Raylib.GetImageColor(_image, x, y);
        return (0.299 * c.R) + (0.587 * c.G) + (0.114 * c.B);
    }

    /// <summary>Distinct colours on a grid of every <paramref name="step"/>-th pixel.</summary>
    public int DistinctColours(int step)
    {
        // The step must be above 0, or the loops would not advance.
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += step)
        {
            for (var x = 0; x < Width; x += step)
            {
                var c = Raylib.GetImageColor(_image, x, y);
                // Packs the channels into one int, 8 bits each; alpha is left out, so colours
                // differing only in it count once.
                seen.Add((c.R << 16) | (c.G << 8) | c.B);
            }
        }

        return seen.Count;
    }

    /// <summary>Hue in degrees (0..360) and saturation (0..1) of a colour.</summary>
    public static (double Hue, double Saturation) HueOf((double R, double G, double B) c)
    {
        var max = Math.Max(c.R, Math.Max(c.G, c.B));
        var min = Math.Min(c.R, Math.Min(c.G, c.B));
        var delta = max - min;
        // Grey, black and white have equal channels, so there is no hue, and the divisions by
        // delta below would fail.
        if (delta <= 0)
        {
            return (0, 0);
        }

        double hue;
        if (max == c.R)
        {
            // The remainder keeps its sign in C#, so a red leaning to blue gives a negative hue:
            // (255, 0, 128) gives about -30, which the return turns into 330.
            hue = 60 * (((c.G - c.B) / delta) % 6);
        }
        else if (max == c.G)
        {
            hue = 60 * (((c.B - c.R) / delta) + 2);
        }
        else
        {
            hue = 60 * (((c.R - c.G) / delta) + 4);
        }

        return ((hue + 360) % 360, delta / max);
    }

    public void Dispose()
    {
        // A width of 0 marks the image as released, so a second Dispose does nothing.
        if (_image.Width != 0)
        {
            Raylib.UnloadImage(_image);
            _image = default;
        }
    }
}
