using SkiaSharp;

namespace Squeeze.AssetGen.Drawing;

/// <summary>
/// The look of "Pop Drops", another game of ours that the ad stand-ins and the promotion
/// catalogue advertise: glossy coloured bubbles on a blue lagoon.
/// </summary>
internal static class PopDrops
{
    public const string Name = "Pop Drops";

    /// <summary>The name as the promotion catalogue gives it to Russian players.</summary>
    public const string NameRu = "Поп Дропс";

    /// <summary>The game's line under its name, as the promotion catalogue has it.</summary>
    public const string Line = "Pop the bubbles, chain the colours";

    public const string LineRu = "Лопай пузыри, собирай цвета";

    public static readonly SKColor Deep = new(0x1E, 0x3A, 0x8A);
    public static readonly SKColor Lagoon = new(0x29, 0xB6, 0xD9);

    public static readonly SKColor[] BubbleColours =
    [
        new(0xFF, 0x6B, 0x9A), new(0xFF, 0xC8, 0x4F), new(0x7C, 0xE0, 0x7A), new(0xB1, 0x8C, 0xFF), new(0x6F, 0xE8, 0xDA),
    ];

    /// <summary>The lagoon: deep blue at the bottom, light at the top, with a few light ripples.</summary>
    public static void Sea(SKCanvas canvas, SKRect rect)
    {
        using (var sea = Painter.Fill(Painter.Vertical(rect.Top, rect.Bottom, Lagoon, Deep)))
        {
            canvas.DrawRect(rect, sea);
        }

        using var ripple = Painter.Stroke(Painter.White(0.18f), MathF.Max(2f, rect.Height * 0.012f));
        ripple.StrokeCap = SKStrokeCap.Round;
        for (var i = 1; i <= 3; i++)
        {
            var y = rect.Top + (rect.Height * i / 4f);
            using var wave = new SKPath();
            wave.MoveTo(rect.Left, y);
            for (var x = rect.Left; x <= rect.Right; x += rect.Width / 8f)
            {
                wave.QuadTo(x + (rect.Width / 32f), y - (rect.Height * 0.02f), x + (rect.Width / 16f), y);
            }

            canvas.DrawPath(wave, ripple);
        }
    }

    /// <summary>One glossy bubble.</summary>
    public static void Bubble(SKCanvas canvas, float x, float y, float r, SKColor colour)
    {
        var centre = new SKPoint(x, y);
        using var ball = Painter.Fill(Painter.Radial(new SKPoint(x - (r * 0.35f), y - (r * 0.35f)), r * 1.3f, Painter.Lighten(colour, 0.55f), colour, Painter.Darken(colour, 0.25f)));
        canvas.DrawCircle(centre, r, ball);
        using var rim = Painter.Stroke(Painter.WithAlpha(Painter.Darken(colour, 0.4f), 0.6f), MathF.Max(1.5f, r * 0.06f));
        canvas.DrawCircle(centre, r, rim);
        using var shine = Painter.Fill(Painter.White(0.75f));
        canvas.DrawCircle(x - (r * 0.38f), y - (r * 0.38f), r * 0.2f, shine);
    }

    /// <summary>Bubbles at fixed places (fractions of the box and of its smaller side), so the picture is the same on every run.</summary>
    public static void Bubbles(SKCanvas canvas, SKRect box, (float X, float Y, float R)[] bubbles)
    {
        var side = MathF.Min(box.Width, box.Height);
        for (var i = 0; i < bubbles.Length; i++)
        {
            var (x, y, r) = bubbles[i];
            Bubble(canvas, box.Left + (x * box.Width), box.Top + (y * box.Height), r * side, BubbleColours[i % BubbleColours.Length]);
        }
    }

    /// <summary>A play sign: a white triangle with an ink rim, for buttons that need no words in any language.</summary>
    public static void PlaySign(SKCanvas canvas, float cx, float cy, float size)
    {
        using var triangle = new SKPath();
        triangle.MoveTo(cx - (size * 0.38f), cy - (size * 0.5f));
        triangle.LineTo(cx + (size * 0.5f), cy);
        triangle.LineTo(cx - (size * 0.38f), cy + (size * 0.5f));
        triangle.Close();
        using var soft = Shapes.Soften(triangle, size * 0.08f);
        using var rim = Painter.Stroke(Palette.Ink, size * 0.12f);
        rim.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(soft, rim);
        using var fill = Painter.Fill(SKColors.White);
        canvas.DrawPath(soft, fill);
    }
}
