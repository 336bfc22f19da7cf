using SkiaSharp;

namespace Squeeze.AssetGen.Drawing;

/// <summary>Bold game lettering: white fill, thick violet outline and a soft shadow, fitted to a width.</summary>
internal static class Lettering
{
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
            font.Size = size * maxWidth / (width + outline);
            outline = font.Size * style.OutlineRatio;
        }

        using var path = font.GetTextPath(text, new SKPoint(0, 0));
        var bounds = path.TightBounds;
        canvas.Save();
        canvas.Translate(cx - bounds.MidX, cy - bounds.MidY);

        using var outlinePath = new SKPath();
        using (var stroke = Painter.Stroke(style.Outline, outline * 2))
        {
            stroke.GetFillPath(path, outlinePath);
        }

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
}
