/*
 * Paints sky, lights and hills onto the caller's canvas at a fixed 720 by 1280, without scaling.
 * Sky lays a gradient and a pool of light, then calls Bokeh and Sparkles over them; Hills is
 * opaque towards the bottom and belongs on top, so call it after Sky. Scattered items come from a
 * Random built from a seed, so equal arguments repeat the same layout. WaveLine gives the hills
 * their shape, and Flowers repeats its sine formula to follow the near crest.
 */
using SkiaSharp;

namespace Squeeze.AssetGen.Drawing;

/// <summary>Full-screen backgrounds: the shared sky gradient with soft light, bokeh and rolling hills.</summary>
internal static class Backdrop
{
    public const int Width = 720;
    public const int Height = 1280;

    /// <summary>The violet-pink-teal sky, with a soft pool of light at <paramref name="lightY"/>.</summary>
    public static void Sky(SKCanvas canvas, int seed, float lightY, SKColor? top = null, SKColor? middle = null, SKColor? bottom = null)
    {
        var rect = new SKRect(0, 0, Width, Height);
        // The SkyBlush stop at 0.78 can't be overridden, so a custom middle and bottom still blend
        // through it.
        using (var sky = Painter.Fill(Painter.Vertical(0, Height,
            [top ?? Palette.SkyViolet, middle ?? Palette.SkyPink, Palette.SkyBlush, bottom ?? Palette.SkyTeal], [0, 0.5f, 0.78f, 1])))
        {
            canvas.DrawRect(rect, sky);
        }

        using (var light = Painter.Fill(Painter.Radial(new SKPoint(Width / 2f, lightY), Width * 0.75f, Painter.White(0.38f), Painter.White(0))))
        {
            canvas.DrawRect(rect, light);
        }

        Bokeh(canvas, seed, 26);
        // Both helpers draw x and y first, so with an equal seed the first sparkle would sit
        // exactly on the centre of the first bokeh circle.
        Sparkles(canvas, seed + 1, 22);
    }

    /// <summary>Big soft translucent circles drifting over the sky.</summary>
    public static void Bokeh(SKCanvas canvas, int seed, int count)
    {
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            // The order of the NextDouble calls is part of the picture: adding or swapping one
            // moves everything drawn after it. Radius runs from 20 up to 110, alpha from 0.05 up
            // to 0.14.
            var x = (float)random.NextDouble() * Width;
            var y = (float)random.NextDouble() * Height;
            var r = 20 + (float)random.NextDouble() * 90;
            var alpha = 0.05f + (float)random.NextDouble() * 0.09f;
            using var paint = Painter.Fill(Painter.Radial(new SKPoint(x, y), r, [Painter.White(alpha), Painter.White(alpha * 0.8f), Painter.White(0)], [0, 0.8f, 1]));
            canvas.DrawCircle(x, y, r, paint);
        }
    }

    /// <summary>Tiny four-point twinkles.</summary>
    public static void Sparkles(SKCanvas canvas, int seed, int count, float alpha = 0.75f)
    {
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var x = (float)random.NextDouble() * Width;
            var y = (float)random.NextDouble() * Height;
            var size = 4 + (float)random.NextDouble() * 9;
            using var star = Shapes.Star(x, y, size, size * 0.28f, 4, 0);
            using var paint = Painter.Fill(Painter.White(alpha * (0.5f + (float)random.NextDouble() * 0.5f)));
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 1.2f);
            canvas.DrawPath(star, paint);
        }
    }

    /// <summary>Layers of soft rounded hills across the bottom of the screen.</summary>
    public static void Hills(SKCanvas canvas, float baseY, SKColor back, SKColor front)
    {
        // The far hill peaks at baseY - 60 and the near one at baseY + 90 - 50 = baseY + 40. Their
        // gradients start at those heights, so a changed amplitude or offset has to be carried
        // over there.
        using var far = Wave(baseY, 60, 1.4f, 0.3f);
        Painter.DropShadow(canvas, far, -6, 12, Painter.WithAlpha(Palette.Ink, 0.12f));
        using (var paint = Painter.Fill(Painter.Vertical(baseY - 60, Height, Painter.WithAlpha(back, 0.7f), back)))
        {
            canvas.DrawPath(far, paint);
        }

        using var near = Wave(baseY + 90, 50, 1.1f, 2.1f);
        Painter.DropShadow(canvas, near, -6, 12, Painter.WithAlpha(Palette.Ink, 0.14f));
        using (var paint = Painter.Fill(Painter.Vertical(baseY + 40, Height, Painter.Lighten(front, 0.15f), Painter.Darken(front, 0.12f))))
        {
            canvas.DrawPath(near, paint);
        }

        using var crest = Painter.Stroke(Painter.White(0.45f), 4);
        // Takes the same four numbers as the near hill, as does the Flowers call, or highlight and
        // flowers would drift off its edge.
        using var crestLine = WaveLine(baseY + 90, 50, 1.1f, 2.1f);
        canvas.DrawPath(crestLine, crest);
        Flowers(canvas, (int)baseY, baseY + 90, 50, 1.1f, 2.1f);
    }

    /// <summary>Little five-petal flowers dotted just under the near hill's crest.</summary>
    private static void Flowers(SKCanvas canvas, int seed, float y, float amplitude, float frequency, float phase)
    {
        var random = new Random(seed);
        SKColor[] petals = [SKColors.White, new(0xFF, 0xD6, 0xEC), new(0xFF, 0xF1, 0xA8)];
        for (var i = 0; i < 16; i++)
        {
            var x = 20 + (float)random.NextDouble() * (Width - 40);
            var crestY = y + amplitude * MathF.Sin(phase + x / Width * MathF.PI * 2 * frequency);
            // Petals reach 1.5 * r, less than 13.5 pixels, so the 24 pixel gap keeps them under
            // the crest at the flower's own x.
            var fy = crestY + 24 + (float)random.NextDouble() * 110;
            var r = 5 + (float)random.NextDouble() * 4;
            using var petal = Painter.Fill(Painter.WithAlpha(petals[i % petals.Length], 0.9f));
            for (var k = 0; k < 5; k++)
            {
                var a = k * MathF.PI * 2 / 5;
                canvas.DrawCircle(x + MathF.Cos(a) * r * 0.9f, fy + MathF.Sin(a) * r * 0.9f, r * 0.6f, petal);
            }

            using var heart = Painter.Fill(new SKColor(0xFF, 0xB3, 0x3D));
            canvas.DrawCircle(x, fy, r * 0.45f, heart);
        }
    }

    private static SKPath Wave(float y, float amplitude, float frequency, float phase)
    {
        var path = WaveLine(y, amplitude, frequency, phase);
        // The lower corners lie 10 pixels outside the picture, which keeps the closing edges off
        // screen.
        path.LineTo(Width + 10, Height + 10);
        path.LineTo(-10, Height + 10);
        path.Close();
        return path;
    }

    private static SKPath WaveLine(float y, float amplitude, float frequency, float phase)
    {
        var path = new SKPath();
        for (var x = -10; x <= Width + 10; x += 6)
        {
            // Frequency counts full waves across Width. Y grows downwards, so a positive sine
            // lowers the crest: the far hill at x = 0 has sin(0.3), about 0.296, giving baseY +
            // 17.7. The cast prevents integer division.
            var py = y + amplitude * MathF.Sin(phase + x / (float)Width * MathF.PI * 2 * frequency);
            if (x == -10)
            {
                path.MoveTo(x, py);
            }
            else
            {
                path.LineTo(x, py);
            }
        }

        return path;
    }
}
