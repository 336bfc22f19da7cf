using SkiaSharp;

namespace Squeeze.AssetGen.Drawing;

/// <summary>
/// The game's button body: a soft shadow, a darker lip that gives it depth, a gradient face and
/// a gloss. Pressed, the face sinks onto the lip, darkens and the shadow tightens, while the
/// footprint stays the same so the up and down sprites line up.
/// </summary>
internal static class ChunkyButton
{
    public const float Depth = 7;
    public const float PressTravel = 5;

    /// <summary>Draws the button whose resting face is <paramref name="face"/>; returns the face actually drawn.</summary>
    public static SKRect Draw(SKCanvas canvas, SKRect face, Func<SKRect, SKPath> shape, ButtonLook look, bool pressed, float gloss = 0.55f)
    {
        var colours = pressed ? look.Pressed() : look;
        var shift = pressed ? PressTravel : 0;
        var body = face;
        body.Offset(0, shift);
        var lipRect = face;
        lipRect.Offset(0, Depth);

        using var lipPath = shape(lipRect);
        using var bodyPath = shape(body);

        Painter.DropShadow(canvas, lipPath, pressed ? 1.5f : 4f, pressed ? 2.5f : 5f, Painter.WithAlpha(Palette.Shadow, pressed ? 0.3f : 0.42f));
        using (var lip = Painter.Fill(colours.Lip))
        {
            canvas.DrawPath(lipPath, lip);
        }

        using (var fill = Painter.Fill(Painter.Vertical(body.Top, body.Bottom, colours.Top, colours.Bottom)))
        {
            canvas.DrawPath(bodyPath, fill);
        }

        Painter.InnerShade(canvas, bodyPath, Painter.WithAlpha(colours.Lip, 0.35f), Math.Max(3, body.Height * 0.06f));
        Painter.Gloss(canvas, bodyPath, pressed ? gloss * 0.7f : gloss);
        using (var rim = Painter.Stroke(Painter.White(0.35f), 2))
        {
            var inner = body;
            inner.Inflate(-1.5f, -1.5f);
            using var rimPath = shape(inner);
            canvas.Save();
            canvas.ClipRect(new SKRect(body.Left, body.Top, body.Right, body.MidY));
            canvas.DrawPath(rimPath, rim);
            canvas.Restore();
        }

        return body;
    }

    public static Func<SKRect, SKPath> Rounded(float radius) => r => Painter.RoundRect(r, radius);

    public static SKPath Round(SKRect r) => Painter.Circle(r.MidX, r.MidY, Math.Min(r.Width, r.Height) / 2);
}
