/*
 * Draws a round head and one of three expressions, in colour or greyed. Draw picks the head
 * colours, puts the horns behind an evil head, paints the head, hands over to the method for the
 * mood and lays a gloss over the result. It also creates the line and ink paints, which those
 * methods borrow and must not dispose. Features are placed as fractions of the radius r from the
 * centre, with y growing downwards, and paired ones are mirrored with a side of -1 or 1.
 */
using SkiaSharp;

namespace Squeeze.AssetGen.Drawing;

/// <summary>Round cartoon faces for the three angry levels: calm, angry and evil.</summary>
internal static class Faces
{
    public enum Mood
    {
        Calm,
        Angry,
        Evil,
    }

    /// <summary>
    /// Kept ungreyed; Draw and Horns grey it themselves, so both have to do so for the outlines to
    /// match.
    /// </summary>
    private static readonly SKColor FaceInk = new(0x3A, 0x1E, 0x4E);

    /// <summary>
    /// The radius covers the head only. Evil horns rise to 1.3 * r above the centre and the angry
    /// puff reaches 1.05 * r to the right, so the caller has to leave room around the circle.
    /// </summary>
    public static void Draw(SKCanvas canvas, Mood mood, float cx, float cy, float r, bool greyed = false)
    {
        var (light, dark) = mood switch
        {
            Mood.Calm => (new SKColor(0xFF, 0xF3, 0x8A), new SKColor(0xFF, 0xC9, 0x3C)),
            Mood.Angry => (new SKColor(0xFF, 0xB8, 0x5C), new SKColor(0xFF, 0x6E, 0x2E)),
            _ => (new SKColor(0xC0, 0x7A, 0xFF), new SKColor(0x7A, 0x2E, 0xD0)),
        };
        if (greyed)
        {
            light = Painter.Greyed(light);
            dark = Painter.Greyed(dark);
        }

        var ink = greyed ? Painter.Greyed(FaceInk) : FaceInk;
        if (mood == Mood.Evil)
        {
            // Horns go first because their bases lie inside the head circle, at about 0.88 and
            // 0.94 * r from the centre, and the head then hides them.
            Horns(canvas, cx, cy, r, greyed);
        }

        using var head = Painter.Circle(cx, cy, r);
        Painter.DropShadow(canvas, head, r * 0.06f, r * 0.06f, Painter.WithAlpha(Palette.InkDeep, 0.35f));
        using (var fill = Painter.Fill(Painter.Radial(new SKPoint(cx - r * 0.3f, cy - r * 0.35f), r * 1.5f, light, dark)))
        {
            canvas.DrawPath(head, fill);
        }

        using (var rim = Painter.Stroke(ink, r * 0.07f))
        {
            canvas.DrawPath(head, rim);
        }

        using var line = Painter.Stroke(ink, r * 0.1f);
        using var inkFill = Painter.Fill(ink);
        switch (mood)
        {
            case Mood.Calm:
                Calm(canvas, cx, cy, r, line, greyed);
                break;
            case Mood.Angry:
                Angry(canvas, cx, cy, r, line, inkFill, greyed);
                break;
            default:
                Evil(canvas, cx, cy, r, line, inkFill, greyed);
                break;
        }

        Painter.Gloss(canvas, head, 0.45f, 0.42f);
    }

    private static void Calm(SKCanvas canvas, float cx, float cy, float r, SKPaint line, bool greyed)
    {
        // Closed, contented eyes and a soft smile.
        foreach (var side in new[] { -1f, 1f })
        {
            using var eye = new SKPath();
            var ex = cx + side * r * 0.36f;
            eye.MoveTo(ex - r * 0.2f, cy - r * 0.08f);
            // A quadratic curve gets only halfway from its chord to the control point. The eye
            // therefore dips to cy + 0.01 * r, not to the control's 0.1, and the smile below
            // reaches 0.425 * r.
            eye.QuadTo(ex, cy + r * 0.1f, ex + r * 0.2f, cy - r * 0.08f);
            canvas.DrawPath(eye, line);
        }

        using var smile = new SKPath();
        smile.MoveTo(cx - r * 0.3f, cy + r * 0.3f);
        smile.QuadTo(cx, cy + r * 0.55f, cx + r * 0.3f, cy + r * 0.3f);
        canvas.DrawPath(smile, line);
        Blush(canvas, cx, cy, r, greyed);
    }

    private static void Angry(SKCanvas canvas, float cx, float cy, float r, SKPaint line, SKPaint inkFill, bool greyed)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = cx + side * r * 0.34f;
            canvas.DrawOval(new SKRect(ex - r * 0.12f, cy - r * 0.1f, ex + r * 0.12f, cy + r * 0.16f), inkFill);
            // Brows slant down towards the nose.
            canvas.DrawLine(ex - side * r * 0.22f, cy - r * 0.14f, ex + side * r * 0.2f, cy - r * 0.36f, line);
        }

        using var frown = new SKPath();
        frown.MoveTo(cx - r * 0.28f, cy + r * 0.52f);
        // The control point is above the mouth corners, which arches the curve upwards into a
        // frown: its middle is at 0.41 * r, its ends at 0.52 * r.
        frown.QuadTo(cx, cy + r * 0.3f, cx + r * 0.28f, cy + r * 0.52f);
        canvas.DrawPath(frown, line);

        // A little steam puff of temper.
        using var puff = Painter.Fill(greyed ? Painter.White(0.7f) : Painter.White(0.95f));
        // Both circles have their centres outside the head, at about 1.10 and 1.13 * r, so the
        // puff seems to leave its upper right edge.
        canvas.DrawCircle(cx + r * 0.78f, cy - r * 0.78f, r * 0.14f, puff);
        canvas.DrawCircle(cx + r * 0.95f, cy - r * 0.62f, r * 0.1f, puff);
    }

    private static void Evil(SKCanvas canvas, float cx, float cy, float r, SKPaint line, SKPaint inkFill, bool greyed)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = cx + side * r * 0.34f;
            using var eye = new SKPath();
            // Narrow, slanted eyes.
            eye.MoveTo(ex - r * 0.2f, cy - r * (side < 0 ? 0.18f : 0.02f));
            // The side tests mirror the slant: the corner nearer the nose sits at 0.02 * r above
            // the centre and the outer one at 0.18 * r, for both eyes. The closing curve has to
            // end on the starting corner, so its height repeats the first test.
            eye.LineTo(ex + r * 0.2f, cy - r * (side < 0 ? 0.02f : 0.18f));
            eye.QuadTo(ex, cy + r * 0.22f, ex - r * 0.2f, cy - r * (side < 0 ? 0.18f : 0.02f));
            eye.Close();
            using var glow = Painter.Fill(greyed ? Painter.White(0.8f) : new SKColor(0xFF, 0xF0, 0x5C));
            canvas.DrawPath(eye, glow);
            // Only the colour is taken from the shared line paint, since this outline is thinner
            // than the 0.1 * r line.
            using var outline = Painter.Stroke(line.Color, r * 0.06f);
            canvas.DrawPath(eye, outline);
            canvas.DrawCircle(ex, cy + r * 0.02f, r * 0.06f, inkFill);
        }

        // A wide grin with two fangs.
        using var grin = new SKPath();
        grin.MoveTo(cx - r * 0.45f, cy + r * 0.26f);
        // Two curves between the same corners form a crescent. At the centre its lower edge is at
        // 0.54 * r and its upper edge at 0.35 * r.
        grin.QuadTo(cx, cy + r * 0.82f, cx + r * 0.45f, cy + r * 0.26f);
        grin.QuadTo(cx, cy + r * 0.44f, cx - r * 0.45f, cy + r * 0.26f);
        grin.Close();
        canvas.DrawPath(grin, inkFill);
        using var fang = Painter.Fill(SKColors.White);
        foreach (var side in new[] { -1f, 1f })
        {
            using var tooth = new SKPath();
            var tx = cx + side * r * 0.2f;
            tooth.MoveTo(tx - r * 0.08f, cy + r * 0.37f);
            tooth.LineTo(tx + r * 0.08f, cy + r * 0.37f);
            // At the tooth's middle the grin spans about 0.33 to 0.49 * r, so the fang starts just
            // inside the upper edge and its tip at 0.53 pokes out below.
            tooth.LineTo(tx, cy + r * 0.53f);
            tooth.Close();
            canvas.DrawPath(tooth, fang);
        }
    }

    private static void Horns(SKCanvas canvas, float cx, float cy, float r, bool greyed)
    {
        var top = greyed ? Painter.Greyed(new SKColor(0xFF, 0x6B, 0x6B)) : new SKColor(0xFF, 0x6B, 0x6B);
        var bottom = greyed ? Painter.Greyed(new SKColor(0xC0, 0x1E, 0x3C)) : new SKColor(0xC0, 0x1E, 0x3C);
        foreach (var side in new[] { -1f, 1f })
        {
            using var horn = new SKPath();
            horn.MoveTo(cx + side * r * 0.32f, cy - r * 0.82f);
            horn.QuadTo(cx + side * r * 0.62f, cy - r * 1.1f, cx + side * r * 0.86f, cy - r * 1.3f);
            horn.QuadTo(cx + side * r * 0.95f, cy - r * 0.95f, cx + side * r * 0.8f, cy - r * 0.5f);
            horn.Close();
            Painter.DropShadow(canvas, horn, 2, 2, Painter.WithAlpha(Palette.InkDeep, 0.35f));
            // The gradient spans the horn's height from tip to lower base, so the lighter red is
            // at the tip.
            using var fill = Painter.Fill(Painter.Vertical(cy - r * 1.3f, cy - r * 0.5f, top, bottom));
            canvas.DrawPath(horn, fill);
            using var rim = Painter.Stroke(greyed ? Painter.Greyed(FaceInk) : FaceInk, r * 0.06f);
            canvas.DrawPath(horn, rim);
        }
    }

    private static void Blush(SKCanvas canvas, float cx, float cy, float r, bool greyed)
    {
        // The pink is half transparent, letting the face colour show through; greyed faces get a
        // faint white instead.
        using var blush = Painter.Fill(greyed ? Painter.White(0.25f) : new SKColor(0xFF, 0x7E, 0x9E, 0x80));
        canvas.DrawOval(new SKRect(cx - r * 0.7f, cy + r * 0.12f, cx - r * 0.42f, cy + r * 0.3f), blush);
        canvas.DrawOval(new SKRect(cx + r * 0.42f, cy + r * 0.12f, cx + r * 0.7f, cy + r * 0.3f), blush);
    }
}
