/*
 * Draws one of five numbered balls at any centre and radius. Draw casts the shadow, clips to the
 * ball's circle, lets one private method paint the pattern, and finishes with the lighting in
 * Shade, which all the balls share. The pattern methods may paint past the rim because they rely
 * on that clip. Sizes are fractions of the radius, so a picture keeps its proportions at any
 * scale. SpiralPath is public and needs no canvas.
 */
using SkiaSharp;

namespace Squeeze.AssetGen.Drawing;

/// <summary>The five squeeze balls as small shaded pictures, for their choice buttons.</summary>
internal static class BallPictures
{
    /// <summary>
    /// Has to match the cases in Draw, which start at 1, so a loop over the balls runs from 1 to
    /// Count inclusive.
    /// </summary>
    public const int Count = 5;

    public static void Draw(SKCanvas canvas, int ball, float cx, float cy, float radius)
    {
        using var clip = Painter.Circle(cx, cy, radius);
        // The shadow is drawn before the clip is set; afterwards, the part outside the circle
        // would be cut away.
        Painter.DropShadow(canvas, clip, radius * 0.08f, radius * 0.08f, Painter.WithAlpha(Palette.InkDeep, 0.35f));
        canvas.Save();
        canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        switch (ball)
        {
            case 1:
                Red(canvas, cx, cy, radius);
                break;
            case 2:
                Candy(canvas, cx, cy, radius);
                break;
            case 3:
                Spiral(canvas, cx, cy, radius);
                break;
            case 4:
                Space(canvas, cx, cy, radius);
                break;
            case 5:
                Rainbow(canvas, cx, cy, radius);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(ball), ball, "Balls are numbered 1 to 5.");
        }

        Shade(canvas, cx, cy, radius);
        canvas.Restore();
    }

    private static void Red(SKCanvas canvas, float cx, float cy, float r)
    {
        using var paint = Painter.Fill(Painter.Radial(new SKPoint(cx - r * 0.3f, cy - r * 0.35f), r * 1.5f,
            new SKColor(0xFF, 0x8A, 0x8A), new SKColor(0xF0, 0x2E, 0x45), new SKColor(0xA8, 0x10, 0x2E)));
        canvas.DrawCircle(cx, cy, r, paint);
    }

    private static void Candy(SKCanvas canvas, float cx, float cy, float r)
    {
        using var white = Painter.Fill(new SKColor(0xFF, 0xF6, 0xFA));
        canvas.DrawCircle(cx, cy, r, white);
        using var stripe = Painter.Fill(new SKColor(0xFF, 0x5C, 0xA8));
        canvas.Save();
        canvas.RotateDegrees(-35, cx, cy);
        var band = r * 0.34f;
        for (var x = -3; x <= 3; x++)
        {
            // Stripes and gaps are both one band wide. With r = 100 the band is 34: stripe 0
            // covers -17 to 17 from the centre, stripe 1 covers 51 to 85, and stripe 2 starts at
            // 119, beyond the rim, where the clip removes it.
            var left = cx + x * band * 2 - band / 2;
            canvas.DrawRect(new SKRect(left, cy - r * 1.5f, left + band, cy + r * 1.5f), stripe);
        }

        canvas.Restore();
    }

    private static void Spiral(SKCanvas canvas, float cx, float cy, float r)
    {
        using var deep = Painter.Fill(Painter.Radial(new SKPoint(cx, cy), r, new SKColor(0x3D, 0x9B, 0xFF), new SKColor(0x16, 0x4C, 0xC8)));
        canvas.DrawCircle(cx, cy, r, deep);
        using var arm = Painter.Stroke(new SKColor(0xA8, 0xE6, 0xFF), r * 0.2f);
        // The arm runs to 1.05 * r, so its end is hidden by the clip. Turns lie 1.05 / 2.6, about
        // 0.4 * r, apart, which leaves gaps about as wide as the 0.2 * r stroke.
        using var path = SpiralPath(cx, cy, r * 1.05f, 2.6f, 0);
        canvas.DrawPath(path, arm);
    }

    private static void Space(SKCanvas canvas, float cx, float cy, float r)
    {
        using var night = Painter.Fill(Painter.Radial(new SKPoint(cx - r * 0.2f, cy - r * 0.2f), r * 1.3f,
            new SKColor(0x7A, 0x3C, 0xC8), new SKColor(0x3A, 0x17, 0x78), new SKColor(0x14, 0x08, 0x33)));
        canvas.DrawCircle(cx, cy, r, night);
        using var nebula = Painter.Fill(Painter.Radial(new SKPoint(cx + r * 0.35f, cy + r * 0.3f), r * 0.7f,
            new SKColor(0xFF, 0x6B, 0xD6, 0x80), new SKColor(0xFF, 0x6B, 0xD6, 0)));
        canvas.DrawCircle(cx, cy, r, nebula);
        // A fixed seed puts the dots in the same places on every run.
        var random = new Random(404);
        using var dot = Painter.Fill(SKColors.White);
        for (var i = 0; i < 14; i++)
        {
            var a = random.NextDouble() * Math.PI * 2;
            // The square root spreads dots evenly over the area; without it they would crowd the
            // centre. A draw of 0.25 becomes 0.5 and lands at 0.45 * r.
            var d = Math.Sqrt(random.NextDouble()) * r * 0.9;
            canvas.DrawCircle(cx + (float)(Math.Cos(a) * d), cy + (float)(Math.Sin(a) * d), r * (0.025f + (float)random.NextDouble() * 0.03f), dot);
        }

        using var star = Shapes.Star(cx - r * 0.25f, cy + r * 0.1f, r * 0.22f, r * 0.09f);
        canvas.DrawPath(star, dot);
        using var star2 = Shapes.Star(cx + r * 0.4f, cy - r * 0.35f, r * 0.13f, r * 0.055f);
        canvas.DrawPath(star2, dot);
    }

    private static void Rainbow(SKCanvas canvas, float cx, float cy, float r)
    {
        // The last colour repeats the first, so the sweep closes without a visible seam where its
        // ends meet.
        SKColor[] colours =
        [
            new(0xFF, 0x4D, 0x6D), new(0xFF, 0x9F, 0x43), new(0xFF, 0xE0, 0x4D), new(0x5B, 0xE0, 0x7A),
            new(0x3D, 0xC8, 0xFF), new(0x8C, 0x6B, 0xFF), new(0xFF, 0x6B, 0xD6), new(0xFF, 0x4D, 0x6D),
        ];
        using var sweep = Painter.Fill(SKShader.CreateSweepGradient(new SKPoint(cx, cy), colours));
        canvas.DrawCircle(cx, cy, r, sweep);
        using var soften = Painter.Fill(Painter.Radial(new SKPoint(cx, cy), r * 0.6f, Painter.White(0.85f), Painter.White(0)));
        canvas.DrawCircle(cx, cy, r, soften);
    }

    /// <summary>Shared ball lighting: dark rim, a soft top-left highlight and a small bright glint.</summary>
    private static void Shade(SKCanvas canvas, float cx, float cy, float r)
    {
        // The gradient is centred up and to the left and stays clear for 0.62 * 1.25, about 0.78 *
        // r. The upper-left rim is only 0.68 * r from that centre and stays bright, while the
        // lower-right rim, at 1.32 * r, gets the full dark tint.
        using var rim = Painter.Fill(Painter.Radial(new SKPoint(cx - r * 0.2f, cy - r * 0.25f), r * 1.25f,
            [SKColors.Transparent, SKColors.Transparent, new SKColor(0x20, 0x08, 0x40, 0x70)], [0, 0.62f, 1]));
        canvas.DrawCircle(cx, cy, r, rim);
        using var light = Painter.Fill(Painter.Radial(new SKPoint(cx - r * 0.35f, cy - r * 0.4f), r * 0.55f, Painter.White(0.55f), Painter.White(0)));
        canvas.DrawCircle(cx, cy, r, light);
        using var spot = Painter.Fill(Painter.White(0.9f));
        canvas.DrawOval(new SKRect(cx - r * 0.55f, cy - r * 0.62f, cx - r * 0.22f, cy - r * 0.42f), spot);
    }

    /// <summary>An Archimedean spiral from the centre out to the radius.</summary>
    public static SKPath SpiralPath(float cx, float cy, float radius, float turns, float startDegrees)
    {
        var path = new SKPath();
        const int steps = 240;
        var start = startDegrees * MathF.PI / 180f;
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            // Angle and distance both grow linearly with t. With 2.6 turns a step is 3.9 degrees,
            // short enough for straight segments to look curved; at i = 120 the point is 1.3 turns
            // round and half the radius out. The caller disposes the returned path.
            var a = start + t * turns * MathF.PI * 2;
            var d = t * radius;
            var p = new SKPoint(cx + d * MathF.Cos(a), cy + d * MathF.Sin(a));
            if (i == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }

        return path;
    }
}
