/*
 * Draws a round badge in layers, from shadow and disc through rim and gloss to a play symbol above
 * the letters "AD", which go last so that the gloss doesn't cover them.
 */
using SkiaSharp;

namespace Squeeze.AssetGen.Drawing;

/// <summary>The small red video-ad badge that marks content opened by watching an ad.</summary>
internal static class Badges
{
    public static void Ad(SKCanvas canvas, int size, Typefaces fonts)
    {
        // Measurements are in units of a 56-pixel badge and scaled by s. At size 112, s is 2, so
        // the disc has radius 48 and its centre at (56, 53).
        var s = size / 56f;
        var c = size / 2f;
        using var disc = Painter.Circle(c, c - 1.5f * s, 24 * s);
        Painter.DropShadow(canvas, disc, 2 * s, 2 * s, Palette.Shadow);
        using (var fill = Painter.Fill(Painter.Vertical(disc.Bounds.Top, disc.Bounds.Bottom, Palette.Coral, new SKColor(0xE8, 0x2A, 0x55))))
        {
            canvas.DrawPath(disc, fill);
        }

        using (var rim = Painter.Stroke(SKColors.White, 3 * s))
        {
            canvas.DrawPath(disc, rim);
        }

        Painter.Gloss(canvas, disc, 0.45f, 0.5f);
        using var play = Shapes.Play(new SKRect(c - 7 * s, c - 21 * s, c + 9 * s, c - 5 * s));
        using (var white = Painter.Fill(SKColors.White))
        {
            canvas.DrawPath(play, white);
        }

        var style = new Lettering.Style(SKColors.White, new SKColor(0xB0, 0x1A, 0x40), 0.1f, null, 1.5f * s);
        Lettering.Centered(canvas, fonts.Bold, "AD", c, c + 8 * s, 17 * s, 34 * s, style);
    }
}
