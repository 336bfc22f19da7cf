/*
 * Supplies the paints, gradients, paths and colour arithmetic that the art classes build their
 * pictures from. The factory methods return new Skia objects that the caller owns and should
 * dispose of, usually with a using declaration. The effect methods paint directly on the canvas
 * and wrap any clip or shift in Save and Restore, so later drawing is unaffected. Order matters to
 * callers: a shadow goes under the shape, while shade and gloss go over its fill. Colour helpers
 * clamp their results to the byte range.
 */
using SkiaSharp;

namespace Squeeze.AssetGen.Drawing;

/// <summary>Small drawing helpers shared by every asset group: paints, gradients, shadows and gloss.</summary>
internal static class Painter
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    /// <summary>
    /// No colour is set, so the paint keeps its opaque default and the shader's own alpha comes
    /// through unchanged.
    /// </summary>
    public static SKPaint Fill(SKShader shader) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Shader = shader };

    /// <summary>
    /// The line is centred on the path, so half its width falls outside; shapes near a picture's
    /// edge need at least that much margin.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Top and bottom are canvas coordinates, not fractions of the shape, so callers pass the
    /// bounds of what they fill. Colours are spaced evenly, and beyond either end the nearest one
    /// continues.
    /// </summary>
    public static SKShader Vertical(float top, float bottom, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp);

    /// <summary>
    /// Takes one position per colour, rising from 0 to 1, for gradients whose stops are not evenly
    /// spaced.
    /// </summary>
    public static SKShader Vertical(float top, float bottom, SKColor[] colors, float[] positions) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, positions, SKShaderTileMode.Clamp);

    public static SKShader Horizontal(float left, float right, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(left, 0), new SKPoint(right, 0), colors, SKShaderTileMode.Clamp);

    public static SKShader Radial(SKPoint center, float radius, params SKColor[] colors) =>
        SKShader.CreateRadialGradient(center, radius, colors, SKShaderTileMode.Clamp);

    public static SKShader Radial(SKPoint center, float radius, SKColor[] colors, float[] positions) =>
        SKShader.CreateRadialGradient(center, radius, colors, positions, SKShaderTileMode.Clamp);

    /// <summary>A dialog's panel: a rounded plate, lit from above, with a violet rim, <paramref name="inset"/> in from the picture's edge.</summary>
    public static void Plate(SKCanvas canvas, int width, int height, float radius, float inset, float rimWidth)
    {
        // The inset should be at least half the rim's width, or the picture's edge cuts the rim.
        var rect = new SKRect(inset, inset, width - inset, height - inset);
        using var shape = RoundRect(rect, radius);
        using (var fill = Fill(Vertical(rect.Top, rect.Bottom, Palette.PlateTop, Palette.PlateBottom)))
        {
            canvas.DrawPath(shape, fill);
        }

        using var rim = Stroke(Palette.PlateLip, rimWidth);
        canvas.DrawPath(shape, rim);
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(rect, radius, radius);
        return path;
    }

    /// <summary>A rounded rectangle with its own radius per corner, clockwise from top-left.</summary>
    public static SKPath RoundRect(SKRect rect, float topLeft, float topRight, float bottomRight, float bottomLeft)
    {
        var rounded = new SKRoundRect();
        rounded.SetRectRadii(rect,
        [
            new SKPoint(topLeft, topLeft), new SKPoint(topRight, topRight),
            new SKPoint(bottomRight, bottomRight), new SKPoint(bottomLeft, bottomLeft),
        ]);
        var path = new SKPath();
        path.AddRoundRect(rounded);
        return path;
    }

    public static SKPath Circle(float cx, float cy, float radius)
    {
        var path = new SKPath();
        path.AddCircle(cx, cy, radius);
        return path;
    }

    /// <summary>A soft blurred copy of the shape under it, offset down.</summary>
    public static void DropShadow(SKCanvas canvas, SKPath shape, float dy, float blur, SKColor color)
    {
        using var paint = Fill(color);
        // The floor of 0.5 keeps the blur above zero, so a caller passing 0 still gets a slightly
        // soft edge.
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.5f, blur));
        canvas.Save();
        canvas.Translate(0, dy);
        canvas.DrawPath(shape, paint);
        canvas.Restore();
    }

    /// <summary>A blurred halo around the shape, for selected and glowing things.</summary>
    public static void Glow(SKCanvas canvas, SKPath shape, float blur, SKColor color)
    {
        using var paint = Fill(color);
        // The outer style paints only outside the shape, so a translucent shape is not tinted by
        // its own halo.
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Outer, blur);
        canvas.DrawPath(shape, paint);
    }

    /// <summary>The glossy top highlight: a white fade over the upper part of the shape.</summary>
    public static void Gloss(SKCanvas canvas, SKPath shape, float strength = 0.55f, float depth = 0.5f)
    {
        var bounds = shape.Bounds;
        var insetX = bounds.Width * 0.07f;
        var insetY = bounds.Height * 0.06f;
        // For a shape 100 wide and 80 high at the origin, the highlight spans 7 to 93 across and
        // 4.8 to 40 down. Depth has to stay above 0.06, the top inset, or the rectangle turns
        // upside down.
        var glossRect = new SKRect(bounds.Left + insetX, bounds.Top + insetY, bounds.Right - insetX, bounds.Top + bounds.Height * depth);
        var radius = Math.Min(glossRect.Height, glossRect.Width) * 0.5f;
        canvas.Save();
        // The highlight's box can stick out past strongly rounded corners; the clip cuts it to the
        // shape.
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        using var paint = Fill(Vertical(glossRect.Top, glossRect.Bottom, White(strength), White(0.04f)));
        canvas.DrawRoundRect(glossRect, radius, radius, paint);
        canvas.Restore();
    }

    /// <summary>Darkens the lower edge inside the shape, so flat fills read as rounded.</summary>
    public static void InnerShade(SKCanvas canvas, SKPath shape, SKColor color, float width)
    {
        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        // Half of a stroke lies outside the path and is clipped away, so the width is doubled to
        // keep the requested amount inside.
        using var paint = Stroke(color, width * 2);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.6f);
        // The clip is already fixed, so this moves only the stroke. With a width of 10 it rises by
        // 6: the band inside the lower edge grows to 16 pixels while the one at the top shrinks to
        // 4, before blurring.
        canvas.Translate(0, -width * 0.6f);
        canvas.DrawPath(shape, paint);
        canvas.Restore();
    }

    public static SKColor White(float alpha) => new(255, 255, 255, ToByte(alpha));

    /// <summary>
    /// Replaces the colour's alpha instead of multiplying it, so a colour that is already
    /// translucent ends up at exactly the given opacity.
    /// </summary>
    public static SKColor WithAlpha(SKColor color, float alpha) => color.WithAlpha(ToByte(alpha));

    /// <summary>
    /// Black is given the colour's own alpha so that mixing changes the shade but not the opacity;
    /// Lighten does the same with white.
    /// </summary>
    public static SKColor Darken(SKColor color, float amount) => Mix(color, SKColors.Black.WithAlpha(color.Alpha), amount);

    public static SKColor Lighten(SKColor color, float amount) => Mix(color, SKColors.White.WithAlpha(color.Alpha), amount);

    /// <summary>
    /// An amount of 0 gives the first colour and 1 the second; alpha is blended like the other
    /// channels.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        Lerp(a.Red, b.Red, t),
        Lerp(a.Green, b.Green, t),
        Lerp(a.Blue, b.Blue, t),
        Lerp(a.Alpha, b.Alpha, t));

    /// <summary>A grey of the same lightness, for locked looks.</summary>
    public static SKColor Greyed(SKColor color)
    {
        // The weights add up to 1 and follow the eye's greater sensitivity to green. Violet (177,
        // 140, 255) comes to 163.75, rounded to 164.
        var grey = (byte)Math.Clamp((int)Math.Round(color.Red * 0.3 + color.Green * 0.59 + color.Blue * 0.11), 0, 255);
        // The target grey leans slightly to blue, and the minimums stop light colours from
        // wrapping round past 255. Keeping 8% of the original turns that violet into (165, 166,
        // 186).
        return Mix(color, new SKColor(grey, (byte)Math.Min(255, grey + 4), (byte)Math.Min(255, grey + 16), color.Alpha), 0.92f);
    }

    /// <summary>
    /// The byte difference is computed as an int, so it may be negative when fading to a darker
    /// value; clamping comes before the cast, so an amount outside 0 to 1 saturates instead of
    /// wrapping.
    /// </summary>
    private static byte Lerp(byte a, byte b, float t) => (byte)Math.Clamp((int)Math.Round(a + (b - a) * t), 0, 255);

    private static byte ToByte(float alpha) => (byte)Math.Clamp((int)Math.Round(alpha * 255), 0, 255);
}
