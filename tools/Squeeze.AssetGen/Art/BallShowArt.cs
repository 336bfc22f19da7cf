/*
 * Paints the ball show sprites from vector shapes and passes them to the asset writer under one
 * folder. Generate lists the pictures, and a static painter draws each one in fixed pixel
 * coordinates that assume the canvas size given there. Painters work from back to front, typically
 * shadow or glow, then fill, then details and gloss, so the order of statements decides what
 * covers what. Clips and rotations sit between Save and Restore and must stay paired. The
 * scattered stars and needles come from seeded generators, so repeated runs on the same runtime
 * place them alike.
 */
using SkiaSharp;
using Squeeze.AssetGen.Drawing;
using Squeeze.AssetGen.Output;

namespace Squeeze.AssetGen.Art;

/// <summary>Sprites of the five ball shows: the narwhal, fading rainbow and spiral, particles, space and the garland.</summary>
internal sealed class BallShowArt(AssetWriter writer)
{
    private const string Folder = "Sprites/Ball/";

    /// <summary>Height of the rainbow arc's centre in its picture; the play screen lifts the picture by the same figure.</summary>
    private const float RainbowArcCentreY = 280;

    /// <summary>
    /// The body's gradient runs from NarwhalTop to NarwhalBottom. NarwhalInk serves the outline,
    /// flipper seam and face, and Cream starts the gradients of both tusk and belly.
    /// </summary>
    private static readonly SKColor NarwhalTop = new(0x9E, 0xC4, 0xFF);
    private static readonly SKColor NarwhalBottom = new(0x6E, 0x8C, 0xF2);
    private static readonly SKColor NarwhalInk = new(0x34, 0x2E, 0x7A);
    private static readonly SKColor Cream = new(0xFF, 0xF4, 0xE2);

    public void Generate()
    {
        // The two moods share a canvas size and a body, and differ only in eye, mouth and hearts,
        // so one can replace the other without a jump.
        writer.Png(Folder + "narwhal.png", 300, 220, "Cartoon narwhal that swims in while a ball is held", c => Narwhal(c, false));
        writer.Png(Folder + "narwhal_happy.png", 300, 220, "The narwhal, happy (closed eyes, open smile, hearts)", c => Narwhal(c, true));
        writer.Png(Folder + "rainbow.png", 600, 340, "Translucent rainbow arc with whole clouds at its feet, its centre at (300, 280) (fades with the hold)", Rainbow);
        writer.Png(Folder + "spiral.png", 400, 400, "Translucent pastel swirl (fades with the hold, balls 3 and 5)", Spiral);
        writer.Png(Folder + "star.png", 48, 48, "Glossy yellow star particle", Star);
        // The last argument turns the sweet about its centre, in degrees; the two candies lean
        // opposite ways.
        writer.Png(Folder + "candy1.png", 40, 40, "Wrapped sweet particle, pink with white stripes", c => Candy(c, new SKColor(0xFF, 0x5C, 0xA8), SKColors.White, -30));
        writer.Png(Folder + "candy2.png", 40, 40, "Wrapped sweet particle, mint with yellow stripes", c => Candy(c, new SKColor(0x2E, 0xD3, 0xB7), new SKColor(0xFF, 0xF1, 0x7A), 25));
        writer.Png(Folder + "snowflake.png", 40, 40, "Snowflake particle", Snowflake);
        writer.Png(Folder + "space_bg.png", 720, 1280, "Dark starfield with nebulae and planets behind ball 4", SpaceBackground);
        writer.Png(Folder + "mask.png", 720, 1280, "Rim of the opening view into space: a soft ring of light (radius 280, centred), clear inside", Mask);
        writer.Png(Folder + "xmas.png", 500, 300, "Festive garland with baubles, lights and a bow", Garland);
    }

    private static void Narwhal(SKCanvas canvas, bool happy)
    {
        // The four shapes are built first because they are used twice: merged for the shadow and
        // outline, then one by one for the fills.
        using var body = new SKPath();
        body.MoveTo(44, 134);
        body.CubicTo(44, 84, 104, 64, 158, 68);
        body.CubicTo(206, 72, 236, 96, 256, 104);
        body.CubicTo(252, 134, 222, 178, 160, 184);
        body.CubicTo(96, 190, 44, 174, 44, 134);
        body.Close();

        // The fluke's root, around (246, 112), lies inside the body's tail end, so the two merge
        // without a gap.
        using var fluke = new SKPath();
        fluke.MoveTo(246, 112);
        fluke.CubicTo(258, 96, 262, 72, 288, 58);
        fluke.CubicTo(292, 78, 282, 94, 272, 104);
        fluke.CubicTo(284, 104, 294, 116, 298, 134);
        fluke.CubicTo(276, 132, 258, 128, 248, 120);
        fluke.Close();

        // The tip is at (8, 22), and both base corners lie inside the head. The body is filled
        // after the tusk and hides that base.
        using var tusk = new SKPath();
        tusk.MoveTo(66, 96);
        tusk.LineTo(8, 22);
        tusk.LineTo(82, 84);
        tusk.Close();

        using var flipper = new SKPath();
        flipper.MoveTo(140, 160);
        flipper.CubicTo(150, 186, 172, 200, 190, 196);
        flipper.CubicTo(186, 180, 172, 164, 160, 156);
        flipper.Close();

        // Merging the shapes gives one shadow and one outer contour. Drawn separately, the
        // translucent shadows would darken where they overlap, and outlines would cross the
        // joints.
        using var silhouette = new SKPath();
        silhouette.AddPath(body);
        silhouette.Op(fluke, SKPathOp.Union, silhouette);
        silhouette.Op(tusk, SKPathOp.Union, silhouette);
        silhouette.Op(flipper, SKPathOp.Union, silhouette);
        Painter.DropShadow(canvas, silhouette, 8, 7, Painter.WithAlpha(Palette.InkDeep, 0.3f));

        // Outline first (thick stroke behind every part), then the parts.
        using (var outline = Painter.Stroke(NarwhalInk, 9))
        {
            // The stroke is centred on the contour, so the fills that follow cover its inner half
            // and about 4.5 pixels stay visible outside.
            canvas.DrawPath(silhouette, outline);
        }

        using (var tuskFill = Painter.Fill(Painter.Vertical(22, 96, Cream, new SKColor(0xF2, 0xD7, 0xA8))))
        {
            canvas.DrawPath(tusk, tuskFill);
        }

        // The grooves are longer than the tusk is wide, so they are clipped to it; Restore then
        // frees the canvas for the body.
        canvas.Save();
        canvas.ClipPath(tusk, SKClipOperation.Intersect, true);
        using (var groove = Painter.Stroke(new SKColor(0xD9, 0xB0, 0x78), 3))
        {
            for (var k = 0; k < 6; k++)
            {
                // Steps down the tusk from tip to base, 11 pixels each way: k = 0 draws from (10,
                // 40) to (28, 28), and k = 5 from (65, 95) to (83, 83), at the base.
                var x = 18 + k * 11;
                var y = 34 + k * 11;
                canvas.DrawLine(x - 8, y + 6, x + 10, y - 6, groove);
            }
        }

        canvas.Restore();

        using (var fill = Painter.Fill(Painter.Vertical(60, 200, NarwhalTop, NarwhalBottom)))
        {
            // Fluke and body share one paint whose gradient is set in canvas coordinates, so the
            // shading matches where they meet. The body goes second and covers the fluke's root.
            canvas.DrawPath(fluke, fill);
            canvas.DrawPath(body, fill);
        }

        // The belly oval reaches down to y = 222, well below the body, and the clip trims it to
        // the body's lower edge. The spots on the back are drawn under the same clip.
        canvas.Save();
        canvas.ClipPath(body, SKClipOperation.Intersect, true);
        using (var belly = Painter.Fill(Painter.Vertical(140, 190, Cream, new SKColor(0xFF, 0xE3, 0xF0))))
        {
            canvas.DrawOval(new SKRect(56, 142, 236, 222), belly);
        }

        using (var spot = Painter.Fill(Painter.White(0.35f)))
        {
            canvas.DrawCircle(170, 84, 7, spot);
            canvas.DrawCircle(192, 92, 5, spot);
            canvas.DrawCircle(152, 80, 4, spot);
            canvas.DrawCircle(212, 100, 4, spot);
        }

        canvas.Restore();
        Painter.Gloss(canvas, body, 0.45f, 0.32f);

        // Comes after the belly and gloss so that the flipper lies on top of both, slightly darker
        // than the body to stand apart from it.
        using (var flipperFill = Painter.Fill(Painter.Darken(NarwhalBottom, 0.08f)))
        {
            canvas.DrawPath(flipper, flipperFill);
        }

        // The outer outline is hidden wherever the flipper overlaps the body, so the flipper gets
        // a thinner line of its own.
        using (var seam = Painter.Stroke(NarwhalInk, 4))
        {
            canvas.DrawPath(flipper, seam);
        }

        // These paints and the blush are common to both moods; the branch below adds only what
        // differs.
        using var ink = Painter.Fill(NarwhalInk);
        using var inkLine = Painter.Stroke(NarwhalInk, 5);
        using var blush = Painter.Fill(new SKColor(0xFF, 0x7E, 0xB0, 0x90));
        canvas.DrawOval(new SKRect(66, 138, 92, 152), blush);
        if (happy)
        {
            using var eye = new SKPath();
            eye.MoveTo(86, 120);
            // The control point lies 16 above the ends, so the curve peaks 8 above them, at y =
            // 112: a closed eye arched upwards, centred on x = 98 like the open one.
            eye.QuadTo(98, 104, 110, 120);
            canvas.DrawPath(eye, inkLine);

            using var mouth = new SKPath();
            mouth.MoveTo(56, 140);
            mouth.QuadTo(66, 162, 82, 150);
            mouth.Close();
            using var tongue = Painter.Fill(new SKColor(0xFF, 0x6B, 0x8B));
            canvas.DrawPath(mouth, ink);
            // The tongue's circle hangs below the mouth's lower edge, and the clip keeps just the
            // piece inside the mouth.
            canvas.Save();
            canvas.ClipPath(mouth, SKClipOperation.Intersect, true);
            canvas.DrawCircle(70, 158, 6, tongue);
            canvas.Restore();

            foreach (var (x, y, size) in new[] { (128f, 40f, 26f), (160f, 22f, 18f), (104f, 18f, 14f) })
            {
                using var heart = Shapes.Heart(x, y, size);
                Painter.DropShadow(canvas, heart, 2, 2, Painter.WithAlpha(Palette.InkDeep, 0.3f));
                // The gradient follows the heart's own position and size: the first one, at y = 40
                // with size 26, shades from 27 to 53.
                using var heartFill = Painter.Fill(Painter.Vertical(y - size / 2, y + size / 2, new SKColor(0xFF, 0x9C, 0xC0), Palette.AdRed));
                canvas.DrawPath(heart, heartFill);
                Painter.Gloss(canvas, heart, 0.5f, 0.5f);
            }
        }
        else
        {
            // The white glints go on after the dark eye, a large one at the upper right and a
            // small one at the lower left.
            canvas.DrawCircle(98, 117, 14, ink);
            using var glint = Painter.Fill(SKColors.White);
            canvas.DrawCircle(103, 111, 5.5f, glint);
            canvas.DrawCircle(93, 123, 2.5f, glint);

            using var smile = new SKPath();
            smile.MoveTo(58, 142);
            smile.QuadTo(68, 154, 80, 146);
            canvas.DrawPath(smile, inkLine);
        }
    }

    private static void Rainbow(SKCanvas canvas)
    {
        SKColor[] bands =
        [
            new(0xFF, 0x5E, 0x7E), new(0xFF, 0xA2, 0x4C), new(0xFF, 0xE0, 0x5C),
            new(0x6C, 0xE0, 0x86), new(0x4F, 0xC3, 0xFF), new(0x9B, 0x7B, 0xFF),
        ];
        var center = new SKPoint(300, RainbowArcCentreY);
        const float outer = 270;
        const float band = 26;
        for (var i = 0; i < bands.Length; i++)
        {
            // Radius of the middle of a band, counted inwards from 270: the first is 270 - 13 =
            // 257 and the sixth is 270 - 143 = 127, so the arch covers radii 114 to 270.
            var r = outer - band * (i + 0.5f);
            // One pixel wider than the spacing, so neighbouring bands overlap a little and no gap
            // shows between them.
            using var arc = Painter.Stroke(Painter.WithAlpha(bands[i], 0.72f), band + 1);
            // Butt caps end the bands flat at the level of the arc's centre, where the clouds
            // cover the ends in part.
            arc.StrokeCap = SKStrokeCap.Butt;
            arc.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f);
            // Angles start at three o'clock and grow clockwise, so 180 plus a sweep of 180 is the
            // upper half, drawn from the left foot over the top to the right.
            canvas.DrawArc(new SKRect(center.X - r, center.Y - r, center.X + r, center.Y + r), 180, 180, false, arc);
        }

        using var shine = Painter.Stroke(Painter.White(0.35f), 6);
        // A radius of 260 keeps the shine within the outermost band, which spans 244 to 270. It
        // runs from 200 to 260 degrees, on the upper left.
        var rs = outer - 10;
        canvas.DrawArc(new SKRect(center.X - rs, center.Y - rs, center.X + rs, center.Y + rs), 200, 60, false, shine);

        // The clouds sit on the arch's feet, whole, with room under them for their shadow.
        Cloud(canvas, 86, RainbowArcCentreY - 8, 0.9f);
        // Mirrors the first cloud about x = 300, 214 pixels to either side. At scale 0.9 a cloud's
        // lowest point is 272 + 44 x 0.9 = 311.6, which leaves about 28 pixels of the 340 for the
        // shadow.
        Cloud(canvas, 514, RainbowArcCentreY - 8, 0.9f);
    }

    /// <summary>
    /// Places five puffs relative to (cx, cy), with offsets and radii both multiplied by scale, so
    /// a cloud keeps its form at any size.
    /// </summary>
    private static void Cloud(SKCanvas canvas, float cx, float cy, float scale)
    {
        using var cloud = new SKPath();
        (float X, float Y, float R)[] puffs = [(-44, 10, 24), (-18, -8, 32), (16, -14, 34), (46, 6, 26), (0, 14, 30)];
        foreach (var (x, y, r) in puffs)
        {
            using var puff = Painter.Circle(cx + x * scale, cy + y * scale, r * scale);
            // The path starts empty and grows by union, so the cloud has a single contour and
            // casts one even shadow without inner seams.
            cloud.Op(puff, SKPathOp.Union, cloud);
        }

        Painter.DropShadow(canvas, cloud, 4, 5, Painter.WithAlpha(Palette.Ink, 0.25f));
        // The gradient spans the cloud's height: the highest puff reaches 14 + 34 = 48 above the
        // centre, and the lowest 14 + 30 = 44 below.
        using var fill = Painter.Fill(Painter.Vertical(cy - 50 * scale, cy + 44 * scale, SKColors.White, new SKColor(0xE8, 0xE0, 0xFF)));
        canvas.DrawPath(cloud, fill);
    }

    private static void Spiral(SKCanvas canvas)
    {
        SKColor[] arms = [new(0xA8, 0xE6, 0xFF), new(0xD7, 0xB8, 0xFF), new(0xFF, 0xB8, 0xE0), new(0xB8, 0xFF, 0xE6)];
        canvas.Save();
        // Only this paint's alpha matters, because it is used as a mask: full at the centre, 0.9
        // at radius 140 and zero at 200.
        using var fade = Painter.Fill(Painter.Radial(new SKPoint(200, 200), 200,
            [Painter.White(1), Painter.White(0.9f), Painter.White(0)], [0, 0.7f, 1]));
        // Collects the arms on a layer of their own, so the fade below acts on the finished arms
        // as a group and not on the canvas underneath.
        canvas.SaveLayer();
        for (var i = 0; i < arms.Length; i++)
        {
            // Four arms a quarter turn apart, each a soft coloured stroke with a narrow white core
            // on top.
            using var path = BallPictures.SpiralPath(200, 200, 215, 1.6f, i * 90);
            using var stroke = Painter.Stroke(Painter.WithAlpha(arms[i], 0.8f), 26);
            stroke.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            canvas.DrawPath(path, stroke);
            using var core = Painter.Stroke(Painter.White(0.55f), 6);
            canvas.DrawPath(path, core);
        }

        // Fade the arms out towards the edge so the sprite has no hard border.
        fade.BlendMode = SKBlendMode.DstIn;
        // DstIn keeps the layer's colours and multiplies their alpha by the mask's. The rectangle
        // has to cover the whole picture for the fade to reach all of it.
        canvas.DrawRect(new SKRect(0, 0, 400, 400), fade);
        // Restores twice on purpose: the first merges the layer into the canvas, the second closes
        // the plain Save.
        canvas.Restore();
        canvas.Restore();
    }

    private static void Star(SKCanvas canvas)
    {
        using var star = Shapes.Star(24, 25, 21, 9.5f);
        Painter.Glow(canvas, star, 3, Painter.WithAlpha(Palette.Glow, 0.7f));
        // The gradient matches the star's vertical reach, 25 - 21 = 4 to 25 + 21 = 46.
        using (var fill = Painter.Fill(Painter.Vertical(4, 46, new SKColor(0xFF, 0xF4, 0x8A), new SKColor(0xFF, 0xB0, 0x2E))))
        {
            canvas.DrawPath(star, fill);
        }

        using (var rim = Painter.Stroke(new SKColor(0xE8, 0x8A, 0x1E), 1.5f))
        {
            canvas.DrawPath(star, rim);
        }

        Painter.Gloss(canvas, star, 0.6f, 0.5f);
    }

    private static void Candy(SKCanvas canvas, SKColor colour, SKColor stripe, float angle)
    {
        canvas.Save();
        // Turns the canvas about the picture's centre, so everything below can be laid out as a
        // level sweet with a wrapper end on either side.
        canvas.RotateDegrees(angle, 20, 20);
        using var wrapper = new SKPath();
        wrapper.MoveTo(11, 20);
        wrapper.LineTo(1, 11);
        wrapper.QuadTo(4, 20, 1, 29);
        wrapper.Close();
        wrapper.MoveTo(29, 20);
        wrapper.LineTo(39, 11);
        wrapper.QuadTo(36, 20, 39, 29);
        wrapper.Close();
        // Soften receives a copy, so wrapper remains a separate path with its own disposal.
        using var softWrapper = Shapes.Soften(new SKPath(wrapper), 2);
        using (var wrap = Painter.Fill(Painter.Lighten(colour, 0.3f)))
        {
            canvas.DrawPath(softWrapper, wrap);
        }

        // The wrapper ends start 9 pixels from the centre, inside this radius of 11, so the sweet
        // covers their inner points.
        using var sweet = Painter.Circle(20, 20, 11);
        Painter.DropShadow(canvas, sweet, 1.5f, 1.5f, Painter.WithAlpha(Palette.InkDeep, 0.3f));
        // The gradient's centre is up and left of the sweet's, which puts the light side there.
        using (var fill = Painter.Fill(Painter.Radial(new SKPoint(16, 16), 14, Painter.Lighten(colour, 0.3f), colour)))
        {
            canvas.DrawPath(sweet, fill);
        }

        canvas.Save();
        canvas.ClipPath(sweet, SKClipOperation.Intersect, true);
        using (var band = Painter.Stroke(Painter.WithAlpha(stripe, 0.9f), 3.5f))
        {
            for (var k = -2; k <= 2; k++)
            {
                // Diagonal stripes 8 pixels apart: k = 0 runs from (8, 32) to (32, 8), and k = -2
                // starts at x = -8, outside the canvas. The clip to the sweet cuts them to length.
                canvas.DrawLine(20 + k * 8 - 12, 32, 20 + k * 8 + 12, 8, band);
            }
        }

        canvas.Restore();
        Painter.Gloss(canvas, sweet, 0.6f, 0.5f);
        canvas.Restore();
    }

    private static void Snowflake(SKCanvas canvas)
    {
        using var flake = new SKPath();
        for (var k = 0; k < 6; k++)
        {
            // Arms are 60 degrees apart. Subtracting a quarter turn points the first one straight
            // up, with its tip at (20, 4).
            var a = k * MathF.PI / 3 - MathF.PI / 2;
            var dx = MathF.Cos(a);
            var dy = MathF.Sin(a);
            flake.MoveTo(20, 20);
            flake.LineTo(20 + dx * 16, 20 + dy * 16);
            // Two pairs of barbs per arm, given as distance from the centre and length; the outer
            // pair is shorter, so the arm tapers.
            foreach (var (along, length) in new[] { (8f, 5.5f), (12.5f, 3.5f) })
            {
                var bx = 20 + dx * along;
                var by = 20 + dy * along;
                foreach (var side in new[] { -1f, 1f })
                {
                    // Barbs lean 56.25 degrees to either side of the arm. On the upward arm, the
                    // inner right one goes from (20, 12) to about (24.6, 8.9).
                    var ba = a + side * MathF.PI / 3.2f;
                    flake.MoveTo(bx, by);
                    flake.LineTo(bx + MathF.Cos(ba) * length, by + MathF.Sin(ba) * length);
                }
            }
        }

        // The same path is stroked twice: a wide, blurred blue first, then a narrow white, so a
        // blue edge remains around the white flake.
        using var halo = Painter.Stroke(new SKColor(0x7A, 0xB8, 0xFF, 0xB0), 5.5f);
        halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.5f);
        canvas.DrawPath(flake, halo);
        using var white = Painter.Stroke(SKColors.White, 2.6f);
        canvas.DrawPath(flake, white);
        using var centre = Painter.Fill(SKColors.White);
        canvas.DrawCircle(20, 20, 3.2f, centre);
    }

    private static void SpaceBackground(SKCanvas canvas)
    {
        var rect = new SKRect(0, 0, 720, 1280);
        // The opaque sky goes down first; the nebulae, stars and planets are layered over it in
        // that order.
        using (var night = Painter.Fill(Painter.Vertical(0, 1280,
            [new SKColor(0x12, 0x08, 0x30), new SKColor(0x2B, 0x12, 0x5E), new SKColor(0x1A, 0x0B, 0x42)], [0, 0.55f, 1])))
        {
            canvas.DrawRect(rect, night);
        }

        (float X, float Y, float R, SKColor C)[] nebulae =
        [
            (160, 300, 330, new SKColor(0xFF, 0x4F, 0xC8, 0x50)),
            (600, 620, 360, new SKColor(0x6B, 0x5C, 0xFF, 0x58)),
            (260, 1010, 380, new SKColor(0x2E, 0xD3, 0xE0, 0x3C)),
            (560, 160, 240, new SKColor(0xA8, 0x5C, 0xFF, 0x48)),
        ];
        foreach (var (x, y, r, c) in nebulae)
        {
            // Fades to the same colour at zero alpha instead of to another colour, so the hue
            // holds right to the cloud's edge.
            using var paint = Painter.Fill(Painter.Radial(new SKPoint(x, y), r, c, c.WithAlpha(0)));
            canvas.DrawRect(rect, paint);
        }

        var random = new Random(4242);
        // One paint serves all the small stars and is recoloured for each. The seeded generator
        // above also feeds the twinkles, so adding, removing or reordering a draw moves everything
        // placed after it.
        using var dot = Painter.Fill(SKColors.White);
        for (var i = 0; i < 420; i++)
        {
            var x = (float)random.NextDouble() * 720;
            var y = (float)random.NextDouble() * 1280;
            // Cubing the random value favours small stars: 0.5 gives a radius of 0.775, and the
            // limit is 2.7.
            var r = 0.5f + (float)Math.Pow(random.NextDouble(), 3) * 2.2f;
            dot.Color = Painter.White(0.35f + (float)random.NextDouble() * 0.65f);
            canvas.DrawCircle(x, y, r, dot);
        }

        for (var i = 0; i < 16; i++)
        {
            var x = (float)random.NextDouble() * 720;
            var y = (float)random.NextDouble() * 1280;
            var size = 7 + (float)random.NextDouble() * 10;
            // The inner radius is a fifth of the outer, which makes thin, pointed rays.
            using var twinkle = Shapes.Star(x, y, size, size * 0.2f, 4, 0);
            using var glow = Painter.Fill(Painter.WithAlpha(new SKColor(0xC8, 0xD8, 0xFF), 0.8f));
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 2);
            canvas.DrawPath(twinkle, glow);
        }

        // In the open sky between the controls: none lies under a button, the bar or the side tab.
        Planet(canvas, 540, 300, 62, new SKColor(0xFF, 0x9E, 0x6B), new SKColor(0xD9, 0x4F, 0x7A), true);
        Planet(canvas, 110, 330, 36, new SKColor(0x7F, 0xE8, 0xD8), new SKColor(0x2C, 0x8F, 0xB8), false);
        Planet(canvas, 420, 960, 18, new SKColor(0xFF, 0xE0, 0x7A), new SKColor(0xE8, 0x9A, 0x3C), false);
    }

    private static void Planet(SKCanvas canvas, float cx, float cy, float r, SKColor light, SKColor dark, bool ring)
    {
        // The ring is a flat ellipse around the planet: for r = 62 it reaches 111.6 to the sides
        // and 31 up and down before it is tilted.
        var ringRect = new SKRect(cx - r * 1.8f, cy - r * 0.5f, cx + r * 1.8f, cy + r * 0.5f);
        using var ringPaint = Painter.Stroke(Painter.WithAlpha(new SKColor(0xFF, 0xE6, 0xF4), 0.8f), r * 0.14f);
        if (ring)
        {
            canvas.Save();
            canvas.RotateDegrees(-18, cx, cy);
            // The upper half of the ring goes on before the disc, which then hides the stretch
            // that passes behind the planet.
            canvas.DrawArc(ringRect, 180, 180, false, ringPaint);
            canvas.Restore();
        }

        using var disc = Painter.Circle(cx, cy, r);
        Painter.Glow(canvas, disc, r * 0.25f, Painter.WithAlpha(light, 0.35f));
        using (var fill = Painter.Fill(Painter.Radial(new SKPoint(cx - r * 0.4f, cy - r * 0.4f), r * 1.7f, light, dark)))
        {
            canvas.DrawPath(disc, fill);
        }

        // The bands run the disc's full width at heights away from its centre, so their ends would
        // stick out without this clip.
        canvas.Save();
        canvas.ClipPath(disc, SKClipOperation.Intersect, true);
        using (var bands = Painter.Stroke(Painter.White(0.16f), r * 0.16f))
        {
            canvas.DrawLine(cx - r, cy - r * 0.3f, cx + r, cy - r * 0.1f, bands);
            canvas.DrawLine(cx - r, cy + r * 0.3f, cx + r, cy + r * 0.45f, bands);
        }

        canvas.Restore();
        if (ring)
        {
            canvas.Save();
            canvas.RotateDegrees(-18, cx, cy);
            // The lower half is drawn after the disc and so passes in front. It needs the same
            // tilt as the upper half, or the two would not meet.
            canvas.DrawArc(ringRect, 0, 180, false, ringPaint);
            canvas.Restore();
        }
    }

    private static void Mask(SKCanvas canvas)
    {
        // Only a soft rim of light where the view opens: inside it the stars stay clear.
        using var rim = Painter.Stroke(Painter.WithAlpha(new SKColor(0xD8, 0xCC, 0xFF), 0.9f), 10);
        // Softens the wide stroke into a glow; the thin, sharp circle after it has the same centre
        // and radius and marks the exact edge.
        rim.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        canvas.DrawCircle(360, 640, 280, rim);
        using var edge = Painter.Stroke(Painter.White(0.8f), 2.5f);
        canvas.DrawCircle(360, 640, 280, edge);
    }

    private static void Garland(SKCanvas canvas)
    {
        // Two drooping swags hung from three points.
        SKPoint[] hooks = [new(24, 40), new(250, 56), new(476, 40)];
        // Holds 41 points for each of the two swags, 82 in all, with the middle hook at both index
        // 40 and 41. The bauble and light positions below are indexes into this list, so changing
        // the number of steps moves them.
        var rope = new List<SKPoint>();
        for (var s = 0; s < 2; s++)
        {
            var a = hooks[s];
            var b = hooks[s + 1];
            for (var i = 0; i <= 40; i++)
            {
                var t = i / 40f;
                // The sag is nil at the hooks and 110 halfway. In the first swag, i = 20 gives
                // (137, 48 + 110 = 158).
                var sag = MathF.Sin(t * MathF.PI) * 110;
                rope.Add(new SKPoint(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t + sag));
            }
        }

        using var ropeShadow = new SKPath();
        // An open polyline, since closing it would draw a straight line from the last hook back to
        // the first.
        ropeShadow.AddPoly([.. rope], false);
        using (var shadow = Painter.Stroke(Painter.WithAlpha(Palette.InkDeep, 0.35f), 30))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            // The shift of 8 pixels down applies to the shadow alone; Restore undoes it before the
            // rope's decorations.
            canvas.Save();
            canvas.Translate(0, 8);
            canvas.DrawPath(ropeShadow, shadow);
            canvas.Restore();
        }

        // Baubles hang below the rope, so draw their strings and bodies first.
        SKColor[] baubleColours =
        [
            new(0xFF, 0x4F, 0x6E), new(0xFF, 0xC8, 0x4F), new(0x4F, 0xC3, 0xFF),
            new(0xB1, 0x8C, 0xFF), new(0x5B, 0xE0, 0x7A), new(0xFF, 0x8A, 0xC8),
        ];
        // Indexes into rope, three for each swag; they must stay below its count of 82.
        int[] baubleAt = [9, 20, 31, 51, 62, 73];
        using var thread = Painter.Stroke(new SKColor(0xFF, 0xE6, 0xA8), 2);
        for (var i = 0; i < baubleAt.Length; i++)
        {
            var p = rope[baubleAt[i]];
            // Strings alternate between 26 and 52 long, and radii cycle through 17, 20 and 23, so
            // neighbours differ.
            var drop = 26 + (i % 2) * 26;
            var r = 17 + (i % 3) * 3;
            canvas.DrawLine(p.X, p.Y, p.X, p.Y + drop, thread);
            // Adding r puts the ball's top at the string's end. For i = 1 the string ends at 158 +
            // 52 = 210 and the centre is at 230.
            Bauble(canvas, p.X, p.Y + drop + r, r, baubleColours[i]);
        }

        // Fluffy needles: many small overlapping greens along the rope.
        var random = new Random(2512);
        // Needles are painted after the strings and so hide their upper ends.
        SKColor[] greens = [new(0x2F, 0xA8, 0x5A), new(0x3C, 0xC2, 0x6A), new(0x25, 0x8C, 0x4C), new(0x56, 0xD6, 0x7E)];
        // Each pass runs the full rope, so later needles overlap neighbours on both sides and the
        // greens mix: 3 x 82 = 246 circles in all.
        for (var pass = 0; pass < 3; pass++)
        {
            foreach (var p in rope)
            {
                // Shifts a needle by up to 7 pixels either way. The shifts, colour and radius come
                // from the generator in this order, and changing it changes the whole garland.
                var jitterX = (float)(random.NextDouble() - 0.5) * 14;
                var jitterY = (float)(random.NextDouble() - 0.5) * 14;
                using var needle = Painter.Fill(greens[random.Next(greens.Length)]);
                canvas.DrawCircle(p.X + jitterX, p.Y + jitterY, 11 + (float)random.NextDouble() * 5, needle);
            }
        }

        using var highlight = Painter.Fill(Painter.White(0.22f));
        // Takes every third point, and the offset up and left puts the pale spots on the side
        // where the baubles are lit too.
        foreach (var p in rope.Where((_, i) => i % 3 == 0))
        {
            canvas.DrawCircle(p.X - 3, p.Y - 6, 4, highlight);
        }

        // Fairy lights along the rope.
        SKColor[] lights = [new(0xFF, 0xF1, 0x7A), new(0xFF, 0x8A, 0xC8), new(0x8A, 0xE8, 0xFF)];
        for (var i = 3; i < rope.Count; i += 6)
        {
            var p = rope[i];
            // Integer division counts the lights: i = 3, 9, 15 and 21 give 0, 1, 2 and 3, so the
            // fourth light returns to the first colour.
            var c = lights[(i / 6) % lights.Length];
            using var bulb = Painter.Circle(p.X, p.Y + 4, 5);
            Painter.Glow(canvas, bulb, 6, Painter.WithAlpha(c, 0.9f));
            using var fill = Painter.Fill(Painter.Lighten(c, 0.4f));
            canvas.DrawPath(bulb, fill);
        }

        // A star pendant hangs from the middle hook.
        canvas.DrawLine(250, 60, 250, 96, thread);
        // The star's top is at 118 - 24 = 94, so it covers the end of the thread at 96. The
        // gradient below uses the same span, 94 to 142.
        using var top = Shapes.Star(250, 118, 24, 11);
        using var starFill = Painter.Fill(Painter.Vertical(94, 142, new SKColor(0xFF, 0xF4, 0x8A), new SKColor(0xFF, 0xB0, 0x2E)));
        Painter.Glow(canvas, top, 6, Painter.WithAlpha(Palette.Glow, 0.8f));
        canvas.DrawPath(top, starFill);
        Painter.Gloss(canvas, top, 0.6f, 0.5f);

        // Bows go on last to cover the rope's ends and its middle joint. The middle one is centred
        // at (250, 60), exactly where the pendant's thread starts.
        foreach (var hook in hooks)
        {
            Bow(canvas, hook.X, hook.Y + 4);
        }
    }

    private static void Bauble(SKCanvas canvas, float cx, float cy, float r, SKColor colour)
    {
        using var ball = Painter.Circle(cx, cy, r);
        Painter.DropShadow(canvas, ball, 3, 3, Painter.WithAlpha(Palette.InkDeep, 0.35f));
        // Centring the gradient up and left makes the ball look lit from there, going from light
        // through the plain colour to a dark far edge.
        using (var fill = Painter.Fill(Painter.Radial(new SKPoint(cx - r * 0.35f, cy - r * 0.35f), r * 1.6f, Painter.Lighten(colour, 0.45f), colour, Painter.Darken(colour, 0.35f))))
        {
            canvas.DrawPath(ball, fill);
        }

        // The cap reaches from 6 above the ball's top to 2 below it, so it hides the joint between
        // string and ball.
        using (var cap = Painter.Fill(Painter.Vertical(cy - r - 6, cy - r + 2, new SKColor(0xFF, 0xE6, 0xA8), new SKColor(0xD9, 0xA4, 0x3C))))
        {
            canvas.DrawRoundRect(new SKRect(cx - 5, cy - r - 6, cx + 5, cy - r + 2), 2, 2, cap);
        }

        using var spot = Painter.Fill(Painter.White(0.85f));
        canvas.DrawOval(new SKRect(cx - r * 0.6f, cy - r * 0.6f, cx - r * 0.15f, cy - r * 0.3f), spot);
    }

    private static void Bow(SKCanvas canvas, float cx, float cy)
    {
        using var bow = new SKPath();
        bow.MoveTo(cx, cy);
        // Each loop is a single curve that starts and ends at the centre, pulled out to its side
        // by the control points; the second mirrors the first.
        bow.CubicTo(cx - 30, cy - 26, cx - 34, cy + 16, cx, cy);
        bow.CubicTo(cx + 30, cy - 26, cx + 34, cy + 16, cx, cy);
        // The two tails are separate closed shapes in the same path, so loops and tails share one
        // shadow and one gradient, which ends at the tails' tips, cy + 30.
        bow.MoveTo(cx - 3, cy + 2);
        bow.LineTo(cx - 14, cy + 30);
        bow.LineTo(cx - 4, cy + 26);
        bow.Close();
        bow.MoveTo(cx + 3, cy + 2);
        bow.LineTo(cx + 14, cy + 30);
        bow.LineTo(cx + 4, cy + 26);
        bow.Close();
        Painter.DropShadow(canvas, bow, 2, 2, Painter.WithAlpha(Palette.InkDeep, 0.35f));
        using var fill = Painter.Fill(Painter.Vertical(cy - 20, cy + 30, new SKColor(0xFF, 0x6B, 0x8B), new SKColor(0xD0, 0x20, 0x4A)));
        canvas.DrawPath(bow, fill);
        // The knot goes on last and covers the point where loops and tails meet.
        using var knot = Painter.Fill(new SKColor(0xE8, 0x30, 0x5A));
        canvas.DrawCircle(cx, cy, 6, knot);
    }
}
