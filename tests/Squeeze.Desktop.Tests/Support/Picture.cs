using Raylib_cs;

namespace Squeeze.Desktop.Tests.Support;

/// <summary>A PNG read into memory (no window needed), with averaged colours of small areas.</summary>
internal sealed class Picture : IDisposable
{
    private Image _image;

    public Picture(string path)
    {
        _image = Raylib.LoadImage(path);
        if (_image.Width == 0)
        {
            throw new InvalidDataException("Cannot read the picture " + path);
        }
    }

    public int Width => _image.Width;

    public int Height => _image.Height;

    /// <summary>Mean colour (0..255 channels) of the square of side 2r+1 around (x, y).</summary>
    public (double R, double G, double B) Mean(int x, int y, int r = 2) => MeanOf(x - r, y - r, x + r, y + r);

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

    /// <summary>Distinct colours on a grid of every <paramref name="step"/>-th pixel.</summary>
    public int DistinctColours(int step)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += step)
        {
            for (var x = 0; x < Width; x += step)
            {
                var c = Raylib.GetImageColor(_image, x, y);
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
        if (delta <= 0)
        {
            return (0, 0);
        }

        double hue;
        if (max == c.R)
        {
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
        if (_image.Width != 0)
        {
            Raylib.UnloadImage(_image);
            _image = default;
        }
    }
}
