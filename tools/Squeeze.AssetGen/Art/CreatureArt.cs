/*
 * Paints the sprites of the creature choice screen and passes them to the asset writer. Generate
 * starts everything; for the six choice buttons it goes through Choice, which draws a round plate
 * and then calls an icon painter with the centre of that plate. The icon painters place everything
 * relative to that centre and build their figures from shared helpers such as Part, Eye and Blush,
 * painting from back to front. Ring takes its segment colours from the same three plate looks as
 * the buttons, so a change to a plate's Lip recolours both.
 */
using SkiaSharp;
using Squeeze.AssetGen.Drawing;
using Squeeze.AssetGen.Output;

namespace Squeeze.AssetGen.Art;

/// <summary>Sprites of the creature choice screen: three pairs of round choice buttons, the ring, play and back.</summary>
internal sealed class CreatureArt(AssetWriter writer)
{
    private const string Folder = "Sprites/Creatures/";
    private const int ChoiceSize = 200;

    private static readonly SKColor Ink = new(0x3A, 0x24, 0x6E);
    private static readonly ButtonLook CreaturePlate = new(new SKColor(0xFF, 0xF0, 0xF7), new SKColor(0xFF, 0xC4, 0xE0), new SKColor(0xE0, 0x7A, 0xB0));
    private static readonly ButtonLook ItemPlate = new(new SKColor(0xEE, 0xFF, 0xFC), new SKColor(0xB4, 0xF0, 0xE6), new SKColor(0x4E, 0xC0, 0xB0));
    private static readonly ButtonLook PhenomenonPlate = new(new SKColor(0xFF, 0xFB, 0xEA), new SKColor(0xFF, 0xE6, 0xA0), new SKColor(0xE8, 0xB0, 0x40));

    public void Generate()
    {
        writer.Png(Folder + "background.png", 720, 1280, "Creature choice background", Background);
        Choice("creature1.png", "Creature choice 1: a ginger kitten", CreaturePlate, Kitten);
        Choice("creature2.png", "Creature choice 2: a one-eyed green monster", CreaturePlate, Monster);
        Choice("item1.png", "Item choice 1: a red balloon", ItemPlate, Balloon);
        Choice("item2.png", "Item choice 2: a gift box", ItemPlate, Gift);
        Choice("phenomenon1.png", "Phenomenon choice 1: a smiling sun", PhenomenonPlate, Sun);
        Choice("phenomenon2.png", "Phenomenon choice 2: a snow cloud", PhenomenonPlate, SnowCloud);
        writer.Png(Folder + "circle.png", 500, 500, "Selection ring in three segments: pink at the top (creature), yellow lower right (phenomenon), teal lower left (item)", Ring);
        writer.Png(Folder + "btn_play.png", 300, 120, "Green play button (play triangle)", PlayButton);
        writer.Png(Folder + "btn_back.png", 110, 110, "Back button (arrow left)", c => PlayScreenArt.IconButton(c, 110, false, r => Shapes.Arrow(r)));
    }

    /// <summary>
    /// Draws the parts common to the choice buttons and leaves the picture to icon, which receives
    /// the canvas and the centre of the plate. An icon must keep its offsets small enough for the
    /// plate: the widest sideways reach here is 66 px, at the tips of the sun's rays.
    /// </summary>
    private void Choice(string name, string description, ButtonLook plate, Action<SKCanvas, float, float> icon)
    {
        writer.Png(Folder + name, ChoiceSize, ChoiceSize, description, c =>
        {
            // The margins differ but the face is still square, 176 by 176: x runs from 12 to 188
            // and y from 6 to 182. Keep both sides equal when changing them, or the round button
            // turns into an oval.
            var face = new SKRect(12, 6, ChoiceSize - 12, ChoiceSize - 18);
            var body = ChunkyButton.Draw(c, face, ChunkyButton.Round, plate, false, 0.35f);
            using (var rim = Painter.Stroke(Painter.WithAlpha(plate.Lip, 0.6f), 4))
            {
                // A struct copy, so shrinking it by 9 px for the rim leaves body intact for the
                // icon's centre below.
                var inner = body;
                inner.Inflate(-9, -9);
                c.DrawOval(inner, rim);
            }

            icon(c, body.MidX, body.MidY);
        });
    }

    private static void Background(SKCanvas canvas)
    {
        Backdrop.Sky(canvas, 53, 600, new SKColor(0x86, 0x80, 0xF6), new SKColor(0xE2, 0x9E, 0xE0));
        Backdrop.Hills(canvas, 1120, new SKColor(0xA6, 0x8E, 0xF0), new SKColor(0x6C, 0xD3, 0xCB));
    }

    /// <summary>A cartoon part: soft shadow, ink outline, gradient fill and gloss.</summary>
    private static void Part(SKCanvas canvas, SKPath path, SKColor top, SKColor bottom, float outline = 4, bool shadow = true, float gloss = 0.45f)
    {
        if (shadow)
        {
            Painter.DropShadow(canvas, path, 3, 3, Painter.WithAlpha(Palette.InkDeep, 0.3f));
        }

        // The stroke is centred on the path and drawn at twice the wanted width, then the fill
        // covers its inner half. With outline 4 the stroke is 8 px wide and 4 px stay visible
        // outside the shape. Filling first would let the ink eat into the figure.
        using (var stroke = Painter.Stroke(Ink, outline * 2))
        {
            canvas.DrawPath(path, stroke);
        }

        // The gradient is stretched over the path's own bounds, so each part runs through the full
        // range from top to bottom colour whatever its size. Bounds includes curve control points,
        // so on a curved part the range can begin outside the visible edge.
        using (var fill = Painter.Fill(Painter.Vertical(path.Bounds.Top, path.Bounds.Bottom, top, bottom)))
        {
            canvas.DrawPath(path, fill);
        }

        if (gloss > 0)
        {
            Painter.Gloss(canvas, path, gloss, 0.42f);
        }
    }

    /// <summary>
    /// Here r is half the height; the width is 0.85 of the height. With r = 9 the eye is 18 px high
    /// and 15.3 px wide. The two glints scale with r too, a large one at the upper right and a
    /// small one at the lower left.
    /// </summary>
    private static void Eye(SKCanvas canvas, float x, float y, float r)
    {
        using var ink = Painter.Fill(Ink);
        canvas.DrawOval(new SKRect(x - r * 0.85f, y - r, x + r * 0.85f, y + r), ink);
        using var glint = Painter.Fill(SKColors.White);
        canvas.DrawCircle(x + r * 0.3f, y - r * 0.35f, r * 0.38f, glint);
        canvas.DrawCircle(x - r * 0.3f, y + r * 0.4f, r * 0.16f, glint);
    }

    private static void Blush(SKCanvas canvas, float x, float y, float w)
    {
        using var blush = Painter.Fill(new SKColor(0xFF, 0x7E, 0xB0, 0x90));
        canvas.DrawOval(new SKRect(x - w / 2, y - w * 0.3f, x + w / 2, y + w * 0.3f), blush);
    }

    private static void Kitten(SKCanvas canvas, float cx, float cy)
    {
        var light = new SKColor(0xFF, 0xC0, 0x70);
        var dark = new SKColor(0xF0, 0x8A, 0x30);
        using var head = new SKPath();
        head.AddOval(new SKRect(cx - 52, cy - 36, cx + 52, cy + 44));
        foreach (var side in new[] { -1f, 1f })
        {
            using var ear = new SKPath();
            ear.MoveTo(cx + side * 50, cy - 8);
            ear.LineTo(cx + side * 44, cy - 60);
            ear.LineTo(cx + side * 12, cy - 32);
            ear.Close();
            using var soft = Shapes.Soften(new SKPath(ear), 8);
            // Each ear is merged into the head before Part is called, so the outline, shadow and
            // gradient treat them as one silhouette. Drawn as separate parts, the ears would show
            // an ink line where they meet the head.
            head.Op(soft, SKPathOp.Union, head);
        }

        Part(canvas, head, light, dark);
        using var innerEar = Painter.Fill(new SKColor(0xFF, 0x9E, 0xC0));
        foreach (var side in new[] { -1f, 1f })
        {
            using var ear = new SKPath();
            ear.MoveTo(cx + side * 42, cy - 18);
            ear.LineTo(cx + side * 40, cy - 48);
            ear.LineTo(cx + side * 20, cy - 31);
            ear.Close();
            using var soft = Shapes.Soften(new SKPath(ear), 5);
            canvas.DrawPath(soft, innerEar);
        }

        using var stripe = Painter.Stroke(dark, 5);
        canvas.DrawLine(cx, cy - 34, cx, cy - 22, stripe);
        canvas.DrawLine(cx - 12, cy - 32, cx - 10, cy - 22, stripe);
        canvas.DrawLine(cx + 12, cy - 32, cx + 10, cy - 22, stripe);
        Eye(canvas, cx - 20, cy + 2, 9);
        Eye(canvas, cx + 20, cy + 2, 9);
        Blush(canvas, cx - 32, cy + 18, 16);
        Blush(canvas, cx + 32, cy + 18, 16);
        using var nose = Painter.Fill(new SKColor(0xFF, 0x6B, 0x8B));
        canvas.DrawOval(new SKRect(cx - 5, cy + 12, cx + 5, cy + 18), nose);
        using var line = Painter.Stroke(Ink, 3);
        using var mouth = new SKPath();
        mouth.MoveTo(cx - 9, cy + 22);
        // Two curves that meet at (cx, cy + 20), just under the nose, give the cat's double-curved
        // mouth.
        mouth.QuadTo(cx - 4, cy + 28, cx, cy + 20);
        mouth.QuadTo(cx + 4, cy + 28, cx + 9, cy + 22);
        canvas.DrawPath(mouth, line);
        using var whisker = Painter.Stroke(Painter.WithAlpha(Ink, 0.7f), 2.5f);
        foreach (var side in new[] { -1f, 1f })
        {
            // Whiskers start inside the head, whose half width is 52, and end 64 px from the
            // centre, so they stick out past the outline.
            canvas.DrawLine(cx + side * 40, cy + 14, cx + side * 64, cy + 8, whisker);
            canvas.DrawLine(cx + side * 40, cy + 20, cx + side * 64, cy + 22, whisker);
        }
    }

    private static void Monster(SKCanvas canvas, float cx, float cy)
    {
        using var body = new SKPath();
        body.MoveTo(cx - 46, cy + 44);
        body.LineTo(cx - 46, cy - 6);
        body.CubicTo(cx - 46, cy - 64, cx + 46, cy - 64, cx + 46, cy - 6);
        body.LineTo(cx + 46, cy + 44);
        // The hem: six curves walk back from right to left, each with its control point 10 px
        // above its ends, which lifts the edge by 5 px in the middle. The last one ends at the
        // starting point of the path.
        body.QuadTo(cx + 38, cy + 34, cx + 30, cy + 44);
        body.QuadTo(cx + 22, cy + 34, cx + 15, cy + 44);
        body.QuadTo(cx + 7, cy + 34, cx, cy + 44);
        body.QuadTo(cx - 7, cy + 34, cx - 15, cy + 44);
        body.QuadTo(cx - 22, cy + 34, cx - 30, cy + 44);
        body.QuadTo(cx - 38, cy + 34, cx - 46, cy + 44);
        body.Close();

        // Two little antennae with bobbles.
        using var antenna = Painter.Stroke(Ink, 4);
        foreach (var side in new[] { -1f, 1f })
        {
            // The antennae are drawn before the body so that it hides their feet. These sit at cy
            // - 44, slightly below the top of the head there, which is near cy - 47.
            canvas.DrawLine(cx + side * 16, cy - 44, cx + side * 26, cy - 62, antenna);
            using var bobble = Painter.Circle(cx + side * 27, cy - 64, 7);
            Part(canvas, bobble, new SKColor(0xFF, 0xE0, 0x7A), new SKColor(0xFF, 0xB0, 0x2E), 3, false, 0.5f);
        }

        Part(canvas, body, new SKColor(0x9C, 0xF0, 0x7A), new SKColor(0x3C, 0xC0, 0x5A));

        using var white = Painter.Circle(cx, cy - 12, 22);
        Part(canvas, white, SKColors.White, new SKColor(0xE8, 0xF0, 0xFF), 3, false, 0);
        using var iris = Painter.Fill(new SKColor(0x6B, 0x4C, 0xE0));
        // Iris and pupil are shifted a little right and down from the white's centre, which gives
        // the monster its sideways glance.
        canvas.DrawCircle(cx + 3, cy - 10, 12, iris);
        using var pupil = Painter.Fill(Ink);
        canvas.DrawCircle(cx + 4, cy - 9, 6.5f, pupil);
        using var glint = Painter.Fill(SKColors.White);
        canvas.DrawCircle(cx + 8, cy - 15, 4, glint);

        using var mouth = new SKPath();
        mouth.MoveTo(cx - 20, cy + 16);
        mouth.QuadTo(cx, cy + 36, cx + 20, cy + 16);
        mouth.Close();
        using var mouthFill = Painter.Fill(Ink);
        canvas.DrawPath(mouth, mouthFill);
        using var tooth = Painter.Fill(SKColors.White);
        // The tooth hangs from the mouth's flat upper edge and must fit inside the curve below. At
        // its left side, cx - 9, the mouth reaches about cy + 24, so a tooth ending at cy + 22
        // just fits.
        canvas.DrawRect(new SKRect(cx - 9, cy + 16, cx - 2, cy + 22), tooth);
        Blush(canvas, cx - 32, cy + 12, 14);
        Blush(canvas, cx + 32, cy + 12, 14);
    }

    private static void Balloon(SKCanvas canvas, float cx, float cy)
    {
        using var stringPath = new SKPath();
        // The string is drawn first and starts at cy + 34, within the knot's span of cy + 26 to cy
        // + 38, so the balloon painted over it hides the loose end.
        stringPath.MoveTo(cx, cy + 34);
        stringPath.CubicTo(cx - 14, cy + 46, cx + 14, cy + 56, cx - 4, cy + 70);
        using var stringPaint = Painter.Stroke(Ink, 3);
        canvas.DrawPath(stringPath, stringPaint);

        using var balloon = new SKPath();
        balloon.AddOval(new SKRect(cx - 38, cy - 62, cx + 38, cy + 30));
        using var knot = new SKPath();
        knot.MoveTo(cx, cy + 26);
        knot.LineTo(cx - 8, cy + 38);
        knot.LineTo(cx + 8, cy + 38);
        knot.Close();
        balloon.Op(knot, SKPathOp.Union, balloon);
        Part(canvas, balloon, new SKColor(0xFF, 0x8A, 0x9E), new SKColor(0xE8, 0x2A, 0x50), 4, true, 0);
        using var shine = Painter.Fill(Painter.White(0.75f));
        // Save and Restore limit the 25 degree tilt to this one highlight. Without them the eyes
        // and smile drawn afterwards would be turned as well.
        canvas.Save();
        canvas.RotateDegrees(-25, cx - 16, cy - 34);
        canvas.DrawOval(new SKRect(cx - 24, cy - 48, cx - 10, cy - 22), shine);
        canvas.Restore();
        canvas.DrawCircle(cx - 22, cy - 12, 3.5f, shine);
        Eye(canvas, cx - 12, cy - 10, 6);
        Eye(canvas, cx + 12, cy - 10, 6);
        using var smile = new SKPath();
        smile.MoveTo(cx - 8, cy + 2);
        smile.QuadTo(cx, cy + 10, cx + 8, cy + 2);
        canvas.DrawPath(smile, stringPaint);
    }

    private static void Gift(SKCanvas canvas, float cx, float cy)
    {
        var boxTop = new SKColor(0xB1, 0x8C, 0xFF);
        var boxBottom = new SKColor(0x7B, 0x55, 0xE8);
        var ribbonTop = new SKColor(0xFF, 0xE9, 0x7A);
        var ribbonBottom = new SKColor(0xFF, 0xB8, 0x2E);

        // The bow sits behind the lid.
        foreach (var side in new[] { -1f, 1f })
        {
            using var loop = new SKPath();
            loop.MoveTo(cx, cy - 26);
            loop.CubicTo(cx + side * 40, cy - 66, cx + side * 46, cy - 24, cx, cy - 26);
            loop.Close();
            Part(canvas, loop, ribbonTop, ribbonBottom, 3.5f, false, 0);
        }

        using var box = Painter.RoundRect(new SKRect(cx - 40, cy - 6, cx + 40, cy + 54), 8);
        Part(canvas, box, boxTop, boxBottom, 4);
        // The lid overlaps the top 4 px of the box (cy - 6 to cy - 2) and is painted after it, so
        // no gap shows between them.
        using var lid = Painter.RoundRect(new SKRect(cx - 48, cy - 28, cx + 48, cy - 2), 8);
        Part(canvas, lid, Painter.Lighten(boxTop, 0.2f), boxTop, 4);
        // One gradient spans lid and box together, from cy - 28 to cy + 54, so the ribbon's colour
        // runs on across the join.
        using var ribbon = Painter.Fill(Painter.Vertical(cy - 28, cy + 54, ribbonTop, ribbonBottom));
        using var ribbonLine = Painter.Stroke(Ink, 3);
        // Two bands instead of one, so that the ink lines at the sides break at the lid's lower
        // edge, cy - 2: each line stops 2 px short of its band's ends.
        foreach (var band in new[] { new SKRect(cx - 9, cy - 28, cx + 9, cy - 2), new SKRect(cx - 9, cy - 2, cx + 9, cy + 54) })
        {
            canvas.DrawRect(band, ribbon);
            canvas.DrawLine(band.Left, band.Top + 2, band.Left, band.Bottom - 2, ribbonLine);
            canvas.DrawLine(band.Right, band.Top + 2, band.Right, band.Bottom - 2, ribbonLine);
        }

        using var knot = Painter.Circle(cx, cy - 28, 9);
        Part(canvas, knot, ribbonTop, ribbonBottom, 3, false, 0.4f);
        using var dots = Painter.Fill(Painter.White(0.55f));
        foreach (var (x, y) in new[] { (-26f, 14f), (24f, 26f), (-20f, 40f), (28f, 8f) })
        {
            canvas.DrawCircle(cx + x, cy + y, 3.5f, dots);
        }
    }

    private static void Sun(SKCanvas canvas, float cx, float cy)
    {
        using var rays = new SKPath();
        for (var k = 0; k < 10; k++)
        {
            // Ten rays, 36 degrees apart. Each is a triangle with its base corners at radius 40,
            // 0.2 radians either side of the ray's angle, and its tip at radius 66. They are
            // gathered in one path so that Part shades them with a single gradient.
            var a = k * MathF.PI / 5;
            using var ray = new SKPath();
            ray.MoveTo(cx + MathF.Cos(a - 0.2f) * 40, cy + MathF.Sin(a - 0.2f) * 40);
            ray.LineTo(cx + MathF.Cos(a) * 66, cy + MathF.Sin(a) * 66);
            ray.LineTo(cx + MathF.Cos(a + 0.2f) * 40, cy + MathF.Sin(a + 0.2f) * 40);
            ray.Close();
            using var soft = Shapes.Soften(new SKPath(ray), 6);
            rays.Op(soft, SKPathOp.Union, rays);
        }

        Part(canvas, rays, new SKColor(0xFF, 0xC8, 0x4F), new SKColor(0xFF, 0x8A, 0x3D), 3.5f, true, 0);
        // Radius 44 covers the bases of the rays at 40, so only their points show around the disc.
        // It has to be painted after them.
        using var disc = Painter.Circle(cx, cy, 44);
        Part(canvas, disc, new SKColor(0xFF, 0xF4, 0x8A), new SKColor(0xFF, 0xC2, 0x3C), 4, false);
        using var line = Painter.Stroke(Ink, 4);
        foreach (var side in new[] { -1f, 1f })
        {
            using var eye = new SKPath();
            eye.MoveTo(cx + side * 16 - 8, cy - 4);
            eye.QuadTo(cx + side * 16, cy - 14, cx + side * 16 + 8, cy - 4);
            canvas.DrawPath(eye, line);
        }

        using var smile = new SKPath();
        smile.MoveTo(cx - 14, cy + 10);
        smile.QuadTo(cx, cy + 26, cx + 14, cy + 10);
        smile.Close();
        using var mouth = Painter.Fill(Ink);
        canvas.DrawPath(smile, mouth);
        Blush(canvas, cx - 28, cy + 10, 14);
        Blush(canvas, cx + 28, cy + 10, 14);
    }

    private static void SnowCloud(SKCanvas canvas, float cx, float cy)
    {
        using var cloud = new SKPath();
        (float X, float Y, float R)[] puffs = [(-36, 4, 22), (-14, -14, 28), (16, -18, 30), (40, 2, 22), (0, 8, 28)];
        foreach (var (x, y, r) in puffs)
        {
            using var puff = Painter.Circle(cx + x, cy - 12 + y, r);
            cloud.Op(puff, SKPathOp.Union, cloud);
        }

        using var flat = new SKPath();
        // A pill, as its radius 17 is half its height. It runs from cx - 58 to cx + 62, exactly
        // the reach of the outer puffs (-36 - 22 and 40 + 22), and fills the hollows between them
        // along the bottom. Move it along with the puffs.
        flat.AddRoundRect(new SKRect(cx - 58, cy - 14, cx + 62, cy + 20), 17, 17);
        cloud.Op(flat, SKPathOp.Union, cloud);
        Part(canvas, cloud, SKColors.White, new SKColor(0xD8, 0xE4, 0xFF), 4);
        Eye(canvas, cx - 14, cy - 4, 6);
        Eye(canvas, cx + 14, cy - 4, 6);
        using var line = Painter.Stroke(Ink, 3);
        using var smile = new SKPath();
        smile.MoveTo(cx - 7, cy + 6);
        smile.QuadTo(cx, cy + 12, cx + 7, cy + 6);
        canvas.DrawPath(smile, line);
        Blush(canvas, cx - 28, cy + 6, 12);
        Blush(canvas, cx + 28, cy + 6, 12);

        foreach (var (x, y, r) in new[] { (-30f, 42f, 9f), (2f, 56f, 10f), (32f, 40f, 8f) })
        {
            Flake(canvas, cx + x, cy + y, r);
        }
    }

    private static void Flake(SKCanvas canvas, float cx, float cy, float r)
    {
        using var arms = new SKPath();
        for (var k = 0; k < 3; k++)
        {
            // Three lines through the centre, 60 degrees apart, make the six arms; the added
            // quarter turn sets the first one upright.
            var a = k * MathF.PI / 3 + MathF.PI / 2;
            arms.MoveTo(cx - MathF.Cos(a) * r, cy - MathF.Sin(a) * r);
            arms.LineTo(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }

        using var outline = Painter.Stroke(new SKColor(0x5E, 0x9C, 0xF0), 6);
        canvas.DrawPath(arms, outline);
        // The same arms again, at half the width over the blue, which leaves a 1.5 px blue edge on
        // both sides.
        using var white = Painter.Stroke(SKColors.White, 3);
        canvas.DrawPath(arms, white);
    }

    private static void Ring(SKCanvas canvas)
    {
        // Each segment is centred on the place of its choice button: creature at the top,
        // phenomenon lower right, item lower left.
        SKColor[] segments = [CreaturePlate.Lip, PhenomenonPlate.Lip, ItemPlate.Lip];
        var rect = new SKRect(34, 34, 466, 466);
        for (var k = 0; k < 3; k++)
        {
            // Angles are in degrees, clockwise from the right, so -90 is the top. Going back 54,
            // half the sweep, centres each arc: the first runs from -144 to -36, the second from
            // -24 to 84 around 30, the third from 96 to 204 around 150. That leaves gaps of 12
            // degrees.
            var start = -90 + k * 120 - 54;
            const float sweep = 108;
            using var arc = new SKPath();
            arc.AddArc(rect, start, sweep);
            using var glow = Painter.Stroke(Painter.WithAlpha(segments[k], 0.55f), 40);
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9);
            canvas.DrawPath(arc, glow);
            using var band = Painter.Stroke(segments[k], 26);
            canvas.DrawPath(arc, band);
            using var shine = Painter.Stroke(Painter.White(0.55f), 8);
            var inner = rect;
            // A positive value enlarges the copy, so the highlight runs at radius 219, outside the
            // band's centre line at 216. It also starts 6 degrees later and ends 6 degrees earlier
            // than the band.
            inner.Inflate(3, 3);
            using var shineArc = new SKPath();
            shineArc.AddArc(inner, start + 6, sweep - 12);
            canvas.DrawPath(shineArc, shine);
        }

        // Small dots mark the segment joins.
        using var dot = Painter.Fill(SKColors.White);
        for (var k = 0; k < 3; k++)
        {
            // The joins lie halfway between segment centres, at -30, 90 and 210 degrees. The
            // radius 216 is half the width of rect and 250 is its centre, so these must change
            // together with rect.
            var a = (-30 + k * 120) * MathF.PI / 180;
            canvas.DrawCircle(250 + MathF.Cos(a) * 216, 250 + MathF.Sin(a) * 216, 7, dot);
        }
    }

    private static void PlayButton(SKCanvas canvas)
    {
        var face = new SKRect(10, 6, 290, 120 - 10 - ChunkyButton.Depth);
        var body = ChunkyButton.Draw(canvas, face, ChunkyButton.Rounded(44), ButtonLook.Go, false);
        // The icon's box is 54 by 60 and reaches 24 px left but 30 px right of the middle, so its
        // centre sits 3 px to the right.
        using var play = Shapes.Play(new SKRect(body.MidX - 24, body.MidY - 30, body.MidX + 30, body.MidY + 30));
        Shapes.WhiteIcon(canvas, play, Palette.GoLip);
    }
}
