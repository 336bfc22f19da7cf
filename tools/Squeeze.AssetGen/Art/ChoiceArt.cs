/*
 * Paints the sprites of the screen where a level is picked. Generate is the entry: for each sprite
 * it passes the writer a path, a pixel size, a description and a drawing callback. The static
 * methods below do the drawing and keep no state between calls, so one sprite does not depend on
 * another. LevelButton serves all the level buttons, with its colours, mood and look arguments
 * choosing the variant. Coordinates are pixels of the sprite's own canvas, so a size given in
 * Generate and the numbers in its drawing method must change together.
 */
using SkiaSharp;
using Squeeze.AssetGen.Drawing;
using Squeeze.AssetGen.Output;

namespace Squeeze.AssetGen.Art;

/// <summary>Sprites of the level choice screen: the three level buttons in all their looks, badges and navigation.</summary>
internal sealed class ChoiceArt(AssetWriter writer, Typefaces fonts)
{
    /// <summary>
    /// The trailing slash matters, because file names are appended by plain concatenation.
    /// </summary>
    private const string Folder = "Sprites/Choice/";
    private const int LevelWidth = 560;
    private const int LevelHeight = 170;

    private static readonly ButtonLook Easy = new(new SKColor(0x8C, 0xF0, 0xC0), new SKColor(0x2E, 0xC4, 0x9E), new SKColor(0x1C, 0x8E, 0x78));
    private static readonly ButtonLook Medium = new(new SKColor(0xFF, 0xC8, 0x6A), new SKColor(0xFF, 0x84, 0x2E), new SKColor(0xCC, 0x56, 0x1A));
    /// <summary>
    /// TimerBadge fills its plate with this look's Top and Bottom, so a new colour here changes the
    /// badge as well as the hard buttons.
    /// </summary>
    private static readonly ButtonLook Hard = new(new SKColor(0xF0, 0x6A, 0xB0), new SKColor(0x9C, 0x2E, 0xC8), new SKColor(0x68, 0x1C, 0x8E));

    /// <summary>
    /// The looks exclude one another: Pressed sets the button's pressed flag, Chosen adds a ring
    /// behind it, and Locked greys it and adds a padlock. There is no sprite that is both pressed
    /// and chosen.
    /// </summary>
    private enum Look
    {
        Normal,
        Pressed,
        Chosen,
        Locked,
    }

    public void Generate()
    {
        writer.Png(Folder + "background.png", 720, 1280, "Level choice background", Background);
        (string Name, string Label, ButtonLook Colours, Faces.Mood Mood)[] levels =
        [
            ("easy", "calm level (green/teal, calm face)", Easy, Faces.Mood.Calm),
            ("med", "angry level (orange, angry face)", Medium, Faces.Mood.Angry),
            ("hard", "evil level (red/purple, horned face)", Hard, Faces.Mood.Evil),
        ];
        // Three files per level, with the look as the number in the name: hard_2.png is the evil
        // level pressed. Each pass has its own loop variables, so the callbacks keep the right
        // colours and mood whenever they run.
        foreach (var (name, label, colours, mood) in levels)
        {
            writer.Png(Folder + $"{name}_1.png", LevelWidth, LevelHeight, $"Button of the {label}: normal. Right 2/3 left clear for the labels",
                c => LevelButton(c, colours, mood, Look.Normal));
            writer.Png(Folder + $"{name}_2.png", LevelWidth, LevelHeight, $"Button of the {label}: pressed", c => LevelButton(c, colours, mood, Look.Pressed));
            writer.Png(Folder + $"{name}_3.png", LevelWidth, LevelHeight, $"Button of the {label}: chosen (golden glowing rim)", c => LevelButton(c, colours, mood, Look.Chosen));
        }

        // Only the medium and hard levels get a locked sprite; the easy one has none.
        writer.Png(Folder + "med_locked.png", LevelWidth, LevelHeight, "Angry level button, locked: greyed with a padlock", c => LevelButton(c, Medium, Faces.Mood.Angry, Look.Locked));
        writer.Png(Folder + "hard_locked.png", LevelWidth, LevelHeight, "Evil level button, locked: greyed with a padlock", c => LevelButton(c, Hard, Faces.Mood.Evil, Look.Locked));
        writer.Png(Folder + "timer_badge.png", 56, 56, "Badge before the evil level's countdown: its face in a round plate with a padlock", TimerBadge);
        writer.Png(Folder + "ad_badge.png", 80, 80, "Video-ad badge on the locked angry level", c => Badges.Ad(c, 80, fonts));
        writer.Png(Folder + "btn_next_up.png", 300, 110, "Green go-on button (arrow right), released", c => NextButton(c, false));
        writer.Png(Folder + "btn_next_down.png", 300, 110, "Green go-on button (arrow right), pressed", c => NextButton(c, true));
        // Painted by the play screen's IconButton with the same arguments as its back button
        // there, so a change to that method alters both screens. The 110 passed on must equal the
        // canvas size.
        writer.Png(Folder + "btn_back_up.png", 110, 110, "Back button (arrow left), released", c => PlayScreenArt.IconButton(c, 110, false, r => Shapes.Arrow(r)));
        writer.Png(Folder + "btn_back_down.png", 110, 110, "Back button (arrow left), pressed", c => PlayScreenArt.IconButton(c, 110, true, r => Shapes.Arrow(r)));
        writer.Png(Folder + "title_plate.png", 600, 180, "Ribbon banner behind the screen title (text drawn on top)", TitlePlate);
    }

    private static void Background(SKCanvas canvas)
    {
        Backdrop.Sky(canvas, 23, 520, new SKColor(0x9A, 0x86, 0xF7), new SKColor(0xF0, 0xA4, 0xD6));
        Backdrop.Hills(canvas, 1110, new SKColor(0xB4, 0x9A, 0xF2), new SKColor(0x74, 0xD8, 0xC8));
    }

    private static void LevelButton(SKCanvas canvas, ButtonLook colours, Faces.Mood mood, Look look)
    {
        // The bottom margin leaves room for Depth, the button's thickness below its face.
        var face = new SKRect(12, 8, LevelWidth - 12, LevelHeight - 12 - ChunkyButton.Depth);
        var shape = ChunkyButton.Rounded(44);
        if (look == Look.Chosen)
        {
            var ring = face;
            ring.Inflate(6, 6);
            // SKRect is a struct, so growing ring leaves face as it was. The extra Depth at the
            // bottom makes the ring surround the button's thickness too. It is painted before the
            // button, which covers its middle and leaves a rim.
            ring.Bottom += ChunkyButton.Depth;
            using var ringPath = Painter.RoundRect(ring, 50);
            Painter.Glow(canvas, ringPath, 7, Painter.WithAlpha(Palette.Glow, 0.95f));
            using var ringFill = Painter.Fill(Painter.Vertical(ring.Top, ring.Bottom, new SKColor(0xFF, 0xF6, 0xA8), Palette.WarmBottom));
            canvas.DrawPath(ringPath, ringFill);
        }

        var lookColours = look == Look.Locked ? colours.Greyed() : colours;
        // What follows is placed from the returned body and not from face, so the well, face and
        // padlock stay with the button if Draw moves it for the pressed look.
        var body = ChunkyButton.Draw(canvas, face, shape, lookColours, look == Look.Pressed, 0.45f);

        // A light inset well on the left holds the face.
        var well = new SKRect(body.Left + 14, body.Top + 12, body.Left + 14 + body.Height - 24, body.Bottom - 12);
        // The well is a square as high as the body less 12 at top and bottom, so the circle fits
        // it exactly: a body 120 high gives a 96 wide well and a radius of 48.
        using (var wellPath = Painter.Circle(well.MidX, well.MidY, well.Height / 2))
        using (var wellFill = Painter.Fill(Painter.White(0.28f)))
        {
            canvas.DrawPath(wellPath, wellFill);
        }

        // The evil face sits 6 pixels lower than the others. The last argument is true only for
        // the locked look.
        Faces.Draw(canvas, mood, well.MidX, well.MidY + (mood == Faces.Mood.Evil ? 6 : 0), well.Height * 0.4f, look == Look.Locked);

        if (look == Look.Locked)
        {
            // The veil repeats the well's circle and must come after the face to dull it, but
            // before the padlock, which keeps its full colours.
            using var veil = Painter.Circle(well.MidX, well.MidY, well.Height / 2);
            using var veilFill = Painter.Fill(Painter.WithAlpha(new SKColor(0x50, 0x48, 0x60), 0.35f));
            canvas.DrawPath(veil, veilFill);
            using var padlock = Shapes.Padlock(new SKRect(well.MidX - 26, well.MidY - 34, well.MidX + 26, well.MidY + 30));
            Shapes.InkedIcon(canvas, padlock, new SKColor(0xFF, 0xE0, 0x7A), new SKColor(0xE8, 0xA0, 0x2E), 2.5f, new SKColor(0x5A, 0x40, 0x30));
            using var keyhole = Painter.Fill(new SKColor(0x5A, 0x40, 0x30));
            canvas.DrawCircle(well.MidX, well.MidY + 6, 5.5f, keyhole);
            // The slot starts at the centre of the round hole, so the two overlap and read as one
            // keyhole.
            canvas.DrawRect(new SKRect(well.MidX - 2.5f, well.MidY + 6, well.MidX + 2.5f, well.MidY + 18), keyhole);
        }
    }

    private static void TimerBadge(SKCanvas canvas)
    {
        using (var plate = Painter.Circle(26, 28, 24))
        {
            // The gradient runs from 4 to 52, which is the plate's centre 28 less and plus its
            // radius 24. Move both together.
            using var fill = Painter.Fill(Painter.Vertical(4, 52, Hard.Top, Hard.Bottom));
            canvas.DrawPath(plate, fill);
            using var rim = Painter.Stroke(Palette.InkDeep, 2.5f);
            canvas.DrawPath(plate, rim);
        }

        Faces.Draw(canvas, Faces.Mood.Evil, 26, 31, 11);
        // The padlock overlaps the plate's lower right edge, so it has to be drawn last.
        using var padlock = Shapes.Padlock(new SKRect(36, 30, 54, 52));
        Shapes.InkedIcon(canvas, padlock, new SKColor(0xFF, 0xE0, 0x7A), new SKColor(0xE8, 0xA0, 0x2E), 1.5f, new SKColor(0x5A, 0x40, 0x30));
    }

    private static void NextButton(SKCanvas canvas, bool pressed)
    {
        var face = new SKRect(10, 6, 290, 110 - 10 - ChunkyButton.Depth);
        var body = ChunkyButton.Draw(canvas, face, ChunkyButton.Rounded(40), ButtonLook.Go, pressed);
        // An 88 by 56 box centred on the returned body, so the arrow follows the button in both
        // states.
        var box = new SKRect(body.MidX - 44, body.MidY - 28, body.MidX + 44, body.MidY + 28);
        using var arrow = Shapes.Arrow(box, pointRight: true);
        Shapes.WhiteIcon(canvas, arrow, Palette.GoLip);
    }

    private static void TitlePlate(SKCanvas canvas)
    {
        // Ribbon tails folded behind the plate on both sides.
        var tailTop = Painter.Darken(Palette.Coral, 0.15f);
        var tailBottom = Painter.Darken(Palette.Coral, 0.3f);
        foreach (var side in new[] { -1f, 1f })
        {
            using var tail = new SKPath();
            // side mirrors the tail about the centre line x = 300. On the right, inner is 532 and
            // outer 592; on the left they are 68 and 8. The plate spans 60 to 540, so it hides
            // both inner ends.
            var inner = 300 + side * 232;
            var outer = 300 + side * 292;
            tail.MoveTo(inner, 62);
            tail.LineTo(outer, 62);
            // Pulls the middle of the outer edge 26 pixels inwards, at y = 104 halfway between 62
            // and 146, which cuts the ribbon's notch.
            tail.LineTo(outer - side * 26, 104);
            tail.LineTo(outer, 146);
            tail.LineTo(inner, 146);
            tail.Close();
            // Soften gets a copy, so tail remains a separate path that its own using disposes.
            using var soft = Shapes.Soften(new SKPath(tail), 6);
            Painter.DropShadow(canvas, soft, 4, 4, Palette.Shadow);
            using var fill = Painter.Fill(Painter.Vertical(62, 146, tailTop, tailBottom));
            canvas.DrawPath(soft, fill);
            using var fold = new SKPath();
            // A dark triangle under the tail's inner end, on the right from (532, 146) to (558,
            // 146) and (532, 164), makes the ribbon seem to turn behind the plate.
            fold.MoveTo(300 + side * 232, 146);
            fold.LineTo(300 + side * 258, 146);
            fold.LineTo(300 + side * 232, 164);
            fold.Close();
            using var foldFill = Painter.Fill(Painter.Darken(Palette.Coral, 0.5f));
            canvas.DrawPath(fold, foldFill);
        }

        var plateLook = new ButtonLook(new SKColor(0xFF, 0x9E, 0xC0), Palette.Coral, new SKColor(0xD0, 0x3E, 0x66));
        // Painted after the tails so that it lies over them.
        var body = ChunkyButton.Draw(canvas, new SKRect(60, 22, 540, 146), ChunkyButton.Rounded(36), plateLook, false, 0.5f);
        using var stitch = Painter.Stroke(Painter.White(0.6f), 3);
        stitch.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
        var inset = body;
        // Negative values shrink the copy by 10 on each side, which keeps the dashed line inside
        // the plate's edge.
        inset.Inflate(-10, -10);
        canvas.DrawRoundRect(inset, 28, 28, stitch);
    }
}
