/*
 * Paints the start screen's buttons and hands them to the asset writer. Generate passes a path,
 * size and drawing callback for each sprite. Big, Arrow and SocialLink draw their own button
 * through ChunkyButton, while the sound switch borrows PlayScreenArt.IconButton and supplies only
 * the Speaker path. Icons are built as closed shapes placed relative to the button's body, so they
 * keep their place when the face changes.
 */
using SkiaSharp;
using Squeeze.AssetGen.Drawing;
using Squeeze.AssetGen.Output;

namespace Squeeze.AssetGen.Art;

/// <summary>
/// Sprites of the start screen: the big carousel button (its caption is drawn by the game, so the
/// face is left clear), the up and down arrows, the sound switch's two looks and the social-page link.
/// </summary>
internal sealed class StartScreenArt(AssetWriter writer)
{
    /// <summary>
    /// Names ending in _2 are the released looks and those ending in _1 the pressed ones. The two
    /// sound switch pictures are written without this prefix.
    /// </summary>
    private const string Folder = "Sprites/Start/";

    /// <summary>
    /// SocialLink also takes its bubble's edge from this look's Lip and the two figures from its
    /// Bottom, so a new colour here recolours the whole picture.
    /// </summary>
    private static readonly ButtonLook Social = new(new SKColor(0x6E, 0xA8, 0xFF), new SKColor(0x3B, 0x73, 0xE0), new SKColor(0x27, 0x52, 0xA8));

    public void Generate()
    {
        writer.Png(Folder + "btn_big_2.png", 480, 160, "Big carousel button, released; face left clear for the caption", c => Big(c, false));
        writer.Png(Folder + "btn_big_1.png", 480, 160, "Big carousel button, pressed", c => Big(c, true));
        writer.Png(Folder + "arrow_up_2.png", 140, 110, "Carousel up arrow, released", c => Arrow(c, up: true, pressed: false));
        writer.Png(Folder + "arrow_up_1.png", 140, 110, "Carousel up arrow, pressed", c => Arrow(c, up: true, pressed: true));
        writer.Png(Folder + "arrow_down_2.png", 140, 110, "Carousel down arrow, released", c => Arrow(c, up: false, pressed: false));
        writer.Png(Folder + "arrow_down_1.png", 140, 110, "Carousel down arrow, pressed", c => Arrow(c, up: false, pressed: true));
        // Both sound pictures are drawn released; on and off differ only in the speaker's marks.
        writer.Png("btn_sound_on.png", 130, 130, "Start-screen sound switch: sound on (speaker with waves)", c => PlayScreenArt.IconButton(c, 130, false, r => Speaker(r, on: true)));
        writer.Png("btn_sound_off.png", 130, 130, "Start-screen sound switch: sound off (speaker crossed out)", c => PlayScreenArt.IconButton(c, 130, false, r => Speaker(r, on: false)));
        writer.Png(Folder + "btn_social.png", 130, 130, "Link to the maker's social page (two people in a speech bubble)", SocialLink);
    }

    private static void Big(SKCanvas canvas, bool pressed)
    {
        // The 160 repeats the sprite height given in Generate and must change with it.
        var face = new SKRect(10, 6, 470, 160 - 10 - ChunkyButton.Depth);
        ChunkyButton.Draw(canvas, face, ChunkyButton.Rounded(48), ButtonLook.Warm, pressed, gloss: 0.5f);
    }

    private static void Arrow(SKCanvas canvas, bool up, bool pressed)
    {
        var face = new SKRect(8, 5, 132, 110 - 8 - ChunkyButton.Depth);
        var body = ChunkyButton.Draw(canvas, face, ChunkyButton.Rounded(30), ButtonLook.Teal, pressed);
        var w = body.Width * 0.42f;
        var h = body.Height * 0.42f;
        var path = new SKPath();
        // Canvas y grows downwards, so the tip of the up arrow is at MidY - h / 2. Swapping tip
        // and base turns the same triangle over.
        var tipY = up ? body.MidY - h / 2 : body.MidY + h / 2;
        var baseY = up ? body.MidY + h / 2 : body.MidY - h / 2;
        path.MoveTo(body.MidX, tipY);
        path.LineTo(body.MidX + w / 2, baseY);
        path.LineTo(body.MidX - w / 2, baseY);
        path.Close();
        using var soft = Shapes.Soften(path, w * 0.12f);
        Shapes.WhiteIcon(canvas, soft, Palette.TealLip);
    }

    /// <summary>A speaker with two sound waves, or with a cross where the waves would be.</summary>
    private static SKPath Speaker(SKRect box, bool on)
    {
        var w = box.Width;
        var h = box.Height;
        // Maps fractions of the box to canvas points, so the icon scales with the button: (0, 0)
        // is the top left corner and (1, 1) the bottom right.
        SKPoint P(float x, float y) => new(box.Left + x * w, box.Top + y * h);
        var body = new SKPath();
        body.MoveTo(P(0.02f, 0.36f));
        body.LineTo(P(0.22f, 0.36f));
        body.LineTo(P(0.48f, 0.1f));
        body.LineTo(P(0.48f, 0.9f));
        body.LineTo(P(0.22f, 0.64f));
        body.LineTo(P(0.02f, 0.64f));
        body.Close();
        // Softened before the marks are joined on, so the waves or cross keep their own stroke
        // shape.
        var icon = Shapes.Soften(body, w * 0.05f);
        // Used only for its width and round caps when the marks are turned into an outline; its
        // colour never reaches the picture.
        using var stroke = Painter.Stroke(SKColors.White, w * 0.09f);
        stroke.StrokeCap = SKStrokeCap.Round;
        using var marks = new SKPath();
        if (on)
        {
            // Starting at -50 degrees and sweeping 100 centres the arc on the rightward direction,
            // so the waves open evenly away from the speaker.
            marks.AddArc(new SKRect(P(0.38f, 0.3f).X, P(0.38f, 0.3f).Y, P(0.72f, 0.7f).X, P(0.72f, 0.7f).Y), -50, 100);
            marks.AddArc(new SKRect(P(0.36f, 0.12f).X, P(0.36f, 0.12f).Y, P(0.98f, 0.88f).X, P(0.98f, 0.88f).Y), -50, 100);
        }
        else
        {
            marks.MoveTo(P(0.62f, 0.34f));
            marks.LineTo(P(0.94f, 0.66f));
            // A second MoveTo starts a separate stroke, so the two diagonals cross without a line
            // joining their ends.
            marks.MoveTo(P(0.94f, 0.34f));
            marks.LineTo(P(0.62f, 0.66f));
        }

        using var outline = new SKPath();
        // Arcs and lines have no area of their own. This turns them into the filled outline of
        // their stroke, which can then be merged with the body.
        stroke.GetFillPath(marks, outline);
        // One merged shape lets WhiteIcon treat speaker and marks as a single silhouette. The
        // result goes back into icon, which the caller must dispose; IconButton does so.
        icon.Op(outline, SKPathOp.Union, icon);
        return icon;
    }

    private static void SocialLink(SKCanvas canvas)
    {
        var face = new SKRect(8, 5, 122, 130 - 8 - ChunkyButton.Depth);
        var body = ChunkyButton.Draw(canvas, face, ChunkyButton.Rounded(30), Social, pressed: false);
        var w = body.Width;
        var h = body.Height;
        SKPoint P(float x, float y) => new(body.Left + x * w, body.Top + y * h);

        // A speech bubble with its tail at the lower left.
        var bubble = new SKPath();
        bubble.AddRoundRect(new SKRect(P(0.16f, 0.18f).X, P(0.16f, 0.18f).Y, P(0.84f, 0.7f).X, P(0.84f, 0.7f).Y), w * 0.14f, w * 0.14f);
        using var tail = new SKPath();
        // The tail starts at 0.62 and 0.66 of the height, above the bubble's bottom at 0.7. This
        // overlap lets the union below merge them without a seam.
        tail.MoveTo(P(0.28f, 0.62f));
        tail.LineTo(P(0.22f, 0.84f));
        tail.LineTo(P(0.46f, 0.66f));
        tail.Close();
        bubble.Op(tail, SKPathOp.Union, bubble);
        Shapes.WhiteIcon(canvas, bubble, Social.Lip);
        bubble.Dispose();

        // Two people inside it, in the button's blue.
        using var people = Painter.Fill(Social.Bottom);
        // The second figure is drawn at 0.85 scale, so it appears to stand a little behind the
        // first.
        foreach (var (x, scale) in new[] { (0.4f, 1f), (0.62f, 0.85f) })
        {
            canvas.DrawCircle(P(x, 0.35f).X, P(x, 0.35f).Y + (1 - scale) * h * 0.04f, w * 0.07f * scale, people);
            using var shoulders = new SKPath();
            // Starting at 180 and sweeping 180 takes the oval's upper half: shoulders rise to 0.46
            // of the height, and Close draws their flat base at 0.58, inside the bubble.
            shoulders.AddArc(new SKRect(P(x - 0.12f * scale, 0.46f).X, P(x, 0.46f).Y, P(x + 0.12f * scale, 0.7f).X, P(x, 0.7f).Y), 180, 180);
            shoulders.Close();
            canvas.DrawPath(shoulders, people);
        }
    }
}
