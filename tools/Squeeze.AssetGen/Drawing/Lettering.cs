/*
 * Turns text into glyph paths and paints them in layers, so that outline, shadow and gradients
 * follow the letter shapes. Centered draws a line in one style, while Bubbly places and colours
 * letters one by one for a logo. Both measure first and, if the text is too wide, scale font and
 * outline down together before building any path. Outlines are solid shapes painted behind the
 * letters, so the order of drawing matters.
 */
using SkiaSharp;

namespace Squeeze.AssetGen.Drawing;

/// <summary>Bold game lettering: white fill, thick violet outline and a soft shadow, fitted to a width.</summary>
internal static class Lettering
{
    /// <summary>
    /// OutlineRatio is a fraction of the font size, so the outline shrinks with the text. ShadowDy
    /// is in pixels and does not. A null FillBottom gives a flat fill.
    /// </summary>
    public sealed record Style(SKColor Fill, SKColor Outline, float OutlineRatio, SKColor? FillBottom = null, float ShadowDy = 4);

    public static readonly Style OnButton = new(SKColors.White, Palette.Ink, 0.14f);

    /// <summary>Draws one line centred on (cx, cy); the size shrinks until the text fits maxWidth.</summary>
    public static void Centered(SKCanvas canvas, SKTypeface face, string text, float cx, float cy, float size, float maxWidth, Style style)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        var width = font.MeasureText(text);
        var outline = size * style.OutlineRatio;
        if (width + outline > maxWidth)
        {
            // Width and outline both scale with the size, so one division is enough: at size 100
            // with width 386, outline 14 and maxWidth 200, the size becomes 50 and the outline 7.
            font.Size = size * maxWidth / (width + outline);
            outline = font.Size * style.OutlineRatio;
        }

        using var path = font.GetTextPath(text, new SKPoint(0, 0));
        var bounds = path.TightBounds;
        canvas.Save();
        // Centres the drawn shapes, not the baseline or advance width. From here on coordinates
        // are local to the path, which is why the gradients below use bounds directly.
        canvas.Translate(cx - bounds.MidX, cy - bounds.MidY);

        using var outlinePath = new SKPath();
        // Half of a stroke falls inside the letter, so it is doubled to show the full outline
        // width outside.
        using (var stroke = Painter.Stroke(style.Outline, outline * 2))
        {
            stroke.GetFillPath(path, outlinePath);
        }

        // The stroke alone is a band along the edges; the union fills the letter bodies, giving a
        // solid shape for the shadow and outline.
        outlinePath.Op(path, SKPathOp.Union, outlinePath);
        Painter.DropShadow(canvas, outlinePath, style.ShadowDy, 3, Painter.WithAlpha(Palette.InkDeep, 0.45f));
        using (var outlinePaint = Painter.Fill(style.Outline))
        {
            canvas.DrawPath(outlinePath, outlinePaint);
        }

        using (var fill = style.FillBottom is { } bottom
            ? Painter.Fill(Painter.Vertical(bounds.Top, bounds.Bottom, style.Fill, bottom))
            : Painter.Fill(style.Fill))
        {
            canvas.DrawPath(path, fill);
        }

        // A light band across the top of the letters, like the gloss on the buttons.
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        using (var shine = Painter.Fill(Painter.Vertical(bounds.Top, bounds.MidY, Painter.White(0.5f), Painter.White(0f))))
        {
            canvas.DrawRect(bounds, shine);
        }

        canvas.Restore();
        canvas.Restore();
    }

    /// <summary>
    /// Logo lettering: each letter in its own colour, tilted and bounced a little, with a white
    /// inner outline and an ink outer outline shared by all letters so they read as one word.
    /// </summary>
    public static void Bubbly(SKCanvas canvas, SKTypeface face, string text, float cx, float cy, float size, float maxWidth, SKColor[] colours, float outline)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        const float squeeze = -0.04f;
        var advances = text.Select(ch => font.MeasureText(ch.ToString()) + size * squeeze).ToArray();
        var total = advances.Sum() + outline * 2;
        if (total > maxWidth)
        {
            font.Size = size * maxWidth / total;
            // Size is reassigned because the second measuring, the bounce and the baseline shift
            // all read it; the old value would space shrunken letters too widely.
            size = font.Size;
            outline *= maxWidth / total;
            advances = [.. text.Select(ch => font.MeasureText(ch.ToString()) + size * squeeze)];
        }

        var letters = new List<SKPath>();
        var x = cx - advances.Sum() / 2;
        for (var i = 0; i < text.Length; i++)
        {
            var path = font.GetTextPath(text[i].ToString(), new SKPoint(x, 0));
            var box = path.TightBounds;
            var bounce = (i % 2 == 0 ? -1 : 1) * size * 0.04f;
            var tilt = (i % 2 == 0 ? -5f : 4f);
            var move = SKMatrix.CreateTranslation(0, cy + size * 0.36f + bounce);
            // PreConcat makes the rotation act first, about the letter's own centre as measured
            // before the move; the shift to the final height follows.
            move = move.PreConcat(SKMatrix.CreateRotationDegrees(tilt, box.MidX, box.MidY));
            path.Transform(move);
            letters.Add(path);
            x += advances[i];
        }

        using var word = new SKPath();
        foreach (var letter in letters)
        {
            word.AddPath(letter);
        }

        // The outer shape extends two outlines beyond the letters and the inner one extends one,
        // so an ink border one outline wide stays visible around the white.
        using var outer = Outlined(word, outline * 2f);
        using var inner = Outlined(word, outline);
        Painter.DropShadow(canvas, outer, outline * 0.7f, outline * 0.5f, Painter.WithAlpha(Palette.InkDeep, 0.5f));
        using (var ink = Painter.Fill(Palette.Ink))
        {
            canvas.DrawPath(outer, ink);
        }

        using (var white = Painter.Fill(Painter.Vertical(inner.Bounds.Top, inner.Bounds.Bottom, SKColors.White, new SKColor(0xEE, 0xE4, 0xFF))))
        {
            canvas.DrawPath(inner, white);
        }

        for (var i = 0; i < letters.Count; i++)
        {
            var letter = letters[i];
            // Colours repeat when the text is longer than the array, which must not be empty.
            // Spaces count as letters and use up a colour.
            var colour = colours[i % colours.Length];
            var b = letter.Bounds;
            using var fill = Painter.Fill(Painter.Vertical(b.Top, b.Bottom, Painter.Lighten(colour, 0.35f), colour, Painter.Darken(colour, 0.12f)));
            canvas.DrawPath(letter, fill);
            Painter.Gloss(canvas, letter, 0.55f, 0.45f);
            // Letters are disposed only here, since the word path and this loop both need them.
            letter.Dispose();
        }
    }

    private static SKPath Outlined(SKPath path, float width)
    {
        using var stroke = Painter.Stroke(SKColors.Black, width * 2);
        var result = new SKPath();
        stroke.GetFillPath(path, result);
        // Fills the letter bodies inside the stroke band. The result reaches width beyond the
        // path, and the caller disposes it.
        result.Op(path, SKPathOp.Union, result);
        return result;
    }
}
