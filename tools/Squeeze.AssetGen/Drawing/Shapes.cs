/*
 * Builds icon outlines as new paths owned by the caller, and draws such outlines in two finished
 * styles. Polygon icons are laid out with sharp corners and handed to Soften, which disposes that
 * path and returns a rounded one. Icons made of overlapping pieces are merged by a union, so
 * strokes and gradients see one silhouette. WhiteIcon and InkedIcon layer Painter effects around a
 * finished path and leave its disposal to the caller.
 */
using SkiaSharp;

namespace Squeeze.AssetGen.Drawing;

/// <summary>Icon outlines used on buttons and badges, each fitted to a box.</summary>
internal static class Shapes
{
    /// <summary>
    /// Canvas y grows downwards, so the default rotation of -90 degrees puts the first tip straight
    /// up.
    /// </summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = -90)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Tips and notches alternate, so the step is half the angle between tips: five points
            // give -90, -54, -18 and so on, with even steps on the outer radius and odd ones on
            // the inner.
            var a = (rotation + i * 180f / points) * MathF.PI / 180f;
            var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0)
            {
                path.MoveTo(p);
            }
            else
            {
                path.LineTo(p);
            }
        }

        path.Close();
        // The radius scales with the star, so the rounding looks alike at any size. It cuts the
        // corners, which leaves the tips slightly short of outer.
        return Soften(path, outer * 0.12f);
    }

    /// <summary>A chunky lightning bolt filling the box.</summary>
    public static SKPath Lightning(SKRect box)
    {
        var path = new SKPath();
        // Maps fractions of the box to canvas points, so the bolt stretches with the box. The
        // fractions used run from 0.12 to 0.88 across and over the full height.
        SKPoint P(float x, float y) => new(box.Left + x * box.Width, box.Top + y * box.Height);
        path.MoveTo(P(0.62f, 0.0f));
        path.LineTo(P(0.12f, 0.56f));
        path.LineTo(P(0.45f, 0.56f));
        path.LineTo(P(0.34f, 1.0f));
        path.LineTo(P(0.88f, 0.40f));
        path.LineTo(P(0.55f, 0.40f));
        path.Close();
        return Soften(path, box.Width * 0.06f);
    }

    /// <summary>A play triangle with rounded corners, visually centred in the box.</summary>
    public static SKPath Play(SKRect box)
    {
        var path = new SKPath();
        // Starting at 12% of the width moves the triangle's centroid from 0.33 to about 0.41 of
        // the box, nearer to the middle.
        path.MoveTo(box.Left + box.Width * 0.12f, box.Top);
        path.LineTo(box.Right, box.MidY);
        path.LineTo(box.Left + box.Width * 0.12f, box.Bottom);
        path.Close();
        return Soften(path, box.Width * 0.12f);
    }

    /// <summary>A bold arrow pointing left (or right when mirrored).</summary>
    public static SKPath Arrow(SKRect box, bool pointRight = false)
    {
        var path = new SKPath();
        // Mirroring flips only x, so the tip at 0 moves to 1 and one point list serves both
        // directions.
        SKPoint P(float x, float y) => new(box.Left + (pointRight ? 1 - x : x) * box.Width, box.Top + y * box.Height);
        path.MoveTo(P(0.0f, 0.5f));
        path.LineTo(P(0.48f, 0.05f));
        path.LineTo(P(0.48f, 0.3f));
        path.LineTo(P(1.0f, 0.3f));
        path.LineTo(P(1.0f, 0.7f));
        path.LineTo(P(0.48f, 0.7f));
        path.LineTo(P(0.48f, 0.95f));
        path.Close();
        return Soften(path, box.Width * 0.07f);
    }

    /// <summary>A beamed pair of eighth notes.</summary>
    public static SKPath Notes(SKRect box)
    {
        var path = new SKPath();
        var w = box.Width;
        var h = box.Height;
        var headR = w * 0.17f;
        var stem = w * 0.1f;
        var leftHead = new SKPoint(box.Left + headR * 1.05f, box.Bottom - headR * 0.85f);
        var rightHead = new SKPoint(box.Right - headR * 1.05f, box.Bottom - headR * 0.85f - h * 0.1f);
        path.AddOval(new SKRect(leftHead.X - headR * 1.15f, leftHead.Y - headR * 0.85f, leftHead.X + headR * 1.15f, leftHead.Y + headR * 0.85f));
        path.AddOval(new SKRect(rightHead.X - headR * 1.15f, rightHead.Y - headR * 0.85f, rightHead.X + headR * 1.15f, rightHead.Y + headR * 0.85f));
        // Each stem's left edge is set so that its right edge is flush with the right side of its
        // note head.
        var lx = leftHead.X + headR * 1.15f - stem;
        var rx = rightHead.X + headR * 1.15f - stem;
        var beamTopL = box.Top + h * 0.14f;
        var beamTopR = box.Top;
        using var body = new SKPath();
        // One polygon covers both stems and the slanted beam: up the left stem, along the beam's
        // top, down the right stem, then back along the underside, which lies 0.2 of the height
        // lower.
        body.MoveTo(lx, leftHead.Y);
        body.LineTo(lx, beamTopL);
        body.LineTo(rx + stem, beamTopR);
        body.LineTo(rx + stem, rightHead.Y);
        body.LineTo(rx, rightHead.Y);
        body.LineTo(rx, beamTopR + h * 0.2f);
        body.LineTo(lx + stem, beamTopL + h * 0.2f);
        body.LineTo(lx + stem, leftHead.Y);
        body.Close();
        // Without the union the heads and the body would stay separate contours, and an outline
        // stroke would show their edges crossing inside the icon.
        path.Op(body, SKPathOp.Union, path);
        return path;
    }

    /// <summary>A padlock: shackle and body.</summary>
    public static SKPath Padlock(SKRect box)
    {
        var path = new SKPath();
        var w = box.Width;
        var h = box.Height;
        var bodyRect = new SKRect(box.Left, box.Top + h * 0.42f, box.Right, box.Bottom);
        path.AddRoundRect(bodyRect, w * 0.16f, w * 0.16f);
        using var shackle = new SKPath();
        var sw = w * 0.13f;
        // This is the centre line of the shackle, inset by half its thickness so that the stroke's
        // outer edge meets the box top. For a width of 100 the thickness is 13 and the line starts
        // at 22.5, which puts the outer edge at 16.
        var arc = new SKRect(box.Left + w * 0.16f + sw / 2, box.Top + sw / 2, box.Right - w * 0.16f - sw / 2, box.Top + h * 0.75f);
        // The legs run one thickness into the body, so the union joins them without a gap.
        shackle.MoveTo(arc.Left, bodyRect.Top + sw);
        shackle.LineTo(arc.Left, arc.MidY);
        // Sweeps from the left side over the top to the right side, continuing the same contour.
        shackle.ArcTo(arc, 180, 180, false);
        shackle.LineTo(arc.Right, bodyRect.Top + sw);
        using var stroke = Painter.Stroke(SKColors.White, sw);
        stroke.StrokeCap = SKStrokeCap.Butt;
        using var shackleFill = new SKPath();
        // Path operations work on filled areas, so the stroked line is turned into its outline
        // first. The paint's width, caps and joins matter here, its colour does not.
        stroke.GetFillPath(shackle, shackleFill);
        path.Op(shackleFill, SKPathOp.Union, path);
        return path;
    }

    /// <summary>
    /// Two mirrored curves run from the bottom tip to the notch and back. For size 100 the tip lies
    /// 47.5 below cy and the notch 22.5 above it.
    /// </summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        var path = new SKPath();
        var s = size / 2;
        path.MoveTo(cx, cy + s * 0.95f);
        path.CubicTo(cx - s * 1.35f, cy + s * 0.05f, cx - s * 0.95f, cy - s * 1.1f, cx, cy - s * 0.45f);
        path.CubicTo(cx + s * 0.95f, cy - s * 1.1f, cx + s * 1.35f, cy + s * 0.05f, cx, cy + s * 0.95f);
        path.Close();
        return path;
    }

    /// <summary>Rounds the corners of a polygon by the given radius.</summary>
    public static SKPath Soften(SKPath sharp, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { Style = SKPaintStyle.Fill, PathEffect = effect };
        var soft = new SKPath();
        // Bakes the corner effect into real geometry, so that later bounds, clips and strokes
        // follow the rounded outline.
        paint.GetFillPath(sharp, soft);
        // This method takes ownership of its input, so callers must go on with the returned path
        // only.
        sharp.Dispose();
        return soft;
    }

    /// <summary>Draws an icon in white with a soft, tinted shadow so it sits on any button face.</summary>
    public static void WhiteIcon(SKCanvas canvas, SKPath icon, SKColor shadowTint, float shadowDy = 3)
    {
        Painter.DropShadow(canvas, icon, shadowDy, 1.5f, Painter.WithAlpha(shadowTint, 0.7f));
        using var fill = Painter.Fill(Painter.Vertical(icon.Bounds.Top, icon.Bounds.Bottom, SKColors.White, new SKColor(0xF3, 0xEC, 0xFF)));
        canvas.DrawPath(icon, fill);
    }

    /// <summary>Draws an icon filled with a gradient, outlined in ink.</summary>
    public static void InkedIcon(SKCanvas canvas, SKPath icon, SKColor top, SKColor bottom, float outline, SKColor? ink = null)
    {
        var outlineColour = ink ?? Palette.Ink;
        Painter.DropShadow(canvas, icon, 2.5f, 2, Painter.WithAlpha(Palette.InkDeep, 0.35f));
        // The stroke goes down before the fill, which covers its inner half. Doubling the width
        // therefore leaves the requested outline visible outside the icon.
        using (var stroke = Painter.Stroke(outlineColour, outline * 2))
        {
            canvas.DrawPath(icon, stroke);
        }

        using var fill = Painter.Fill(Painter.Vertical(icon.Bounds.Top, icon.Bounds.Bottom, top, bottom));
        canvas.DrawPath(icon, fill);
        Painter.Gloss(canvas, icon, 0.45f, 0.45f);
    }
}
