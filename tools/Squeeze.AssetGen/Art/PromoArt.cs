/*
 * Draws two sets of pictures through two writers: the promotion window's sprites go to the game's
 * assets, and the sample advertiser's icons and cards go to the catalogue. Generate lists them and
 * passes a drawing callback for each. The window's parts use fixed pixel coordinates tied to the
 * sizes given there, while Icon scales one layout to whatever size it gets. Icon is also the one
 * drawing method that needs the injected fonts, so it is not static.
 */
using SkiaSharp;
using Squeeze.AssetGen.Drawing;
using Squeeze.AssetGen.Output;

namespace Squeeze.AssetGen.Art;

/// <summary>
/// The promotion window's parts (in the game's assets) and the pictures of the sample catalogue
/// that the development promotion server serves: "Pop Drops", a bubble game of our own.
/// </summary>
internal sealed class PromoArt(AssetWriter writer, AssetWriter catalogue, Typefaces fonts)
{
    private const string Folder = "Sprites/Promo/";

    private static readonly SKColor Deep = PopDrops.Deep;
    private static readonly SKColor Lagoon = PopDrops.Lagoon;
    /// <summary>
    /// This is the same array that PopDrops holds, not a copy, so writing to an element here would
    /// change it there too.
    /// </summary>
    private static readonly SKColor[] BubbleColours = PopDrops.BubbleColours;

    public void Generate()
    {
        writer.Png(Folder + "window.png", 560, 720, "Promotion window: a rounded white card with a violet rim", Window);
        writer.Png(Folder + "btn_download.png", 360, 110, "Promotion window's green download button (label drawn by the game)", c => Button(c, 360, 110, ButtonLook.Go));
        writer.Png(Folder + "btn_close.png", 80, 80, "Promotion window's close button (a cross)", Close);
        writer.Png(Folder + "icon_frame.png", 96, 96, "Rounded frame over the promotion icon's square picture (80 x 80 at its middle)", IconFrame);

        // The size given to Icon must equal the picture's side, since the whole layout is scaled
        // from it.
        catalogue.Png("popdrops_icon.png", 256, 256, "Pop Drops icon: bubbles on a lagoon, with the game's name", c => Icon(c, 256, "POP DROPS"));
        catalogue.Jpeg("popdrops_card.jpg", 512, 512, "Pop Drops card (JPEG): the same art, larger", c => Icon(c, 512, "POP DROPS"));
        catalogue.Png("popdrops_icon_rus.png", 256, 256, "Pop Drops icon for Russian players (\"ПОП ДРОПС\")", c => Icon(c, 256, "ПОП ДРОПС"));
        catalogue.Jpeg("popdrops_card_rus.jpg", 512, 512, "Pop Drops card for Russian players (JPEG)", c => Icon(c, 512, "ПОП ДРОПС"));
    }

    private static void Window(SKCanvas c)
    {
        // The card sits high in its 720-pixel picture, with 6 pixels above and 14 below, to make
        // room for the shadow that falls 5 pixels down and blurs outwards.
        var rect = new SKRect(10, 6, 550, 706);
        using var path = Painter.RoundRect(rect, 44);
        Painter.DropShadow(c, path, 5, 7, Painter.WithAlpha(Palette.Shadow, 0.4f));
        using (var fill = Painter.Fill(Painter.Vertical(rect.Top, rect.Bottom, Palette.PlateTop, Palette.PlateBottom)))
        {
            c.DrawPath(path, fill);
        }

        using var rim = Painter.Stroke(Palette.PlateLip, 8);
        c.DrawPath(path, rim);
    }

    private static void IconFrame(SKCanvas c)
    {
        // Opaque from the outer edge in to a rounded opening, so the square picture's corners are covered.
        using var outer = Painter.RoundRect(new SKRect(1, 1, 95, 95), 22);
        // The 80 x 80 picture spans 8 to 88, so an opening from 11 to 85 overlaps it by 3 pixels a
        // side and leaves no gap. Its corner at (8, 8) is about 21.2 from the outer corner's
        // centre (23, 23), within the radius of 22, so the frame hides it.
        using var opening = Painter.RoundRect(new SKRect(11, 11, 85, 85), 14);
        // Subtracting the opening leaves real transparency there; painting over the middle would
        // hide the icon underneath.
        using var rim = outer.Op(opening, SKPathOp.Difference);
        using (var fill = Painter.Fill(Painter.Vertical(1, 95, Palette.WarmTop, Palette.WarmBottom)))
        {
            c.DrawPath(rim, fill);
        }

        using var edge = Painter.Stroke(Palette.Ink, 2.5f);
        c.DrawPath(outer, edge);
        c.DrawPath(opening, edge);
        using var shine = Painter.Stroke(Painter.White(0.6f), 2f);
        // Angles run clockwise from the right-hand side, so 200 plus a sweep of 70 ends at 270:
        // the shine covers the upper left, from just above the left side to the top.
        c.DrawArc(new SKRect(5, 5, 91, 91), 200, 70, false, shine);
    }

    private static void Button(SKCanvas c, int width, int height, ButtonLook look)
    {
        var face = new SKRect(8, 4, width - 8, height - 12);
        // The radius is worked out from the rectangle passed in because ChunkyButton also asks for
        // a slightly smaller shape for its light rim; half of that height keeps its ends fully
        // round too.
        ChunkyButton.Draw(c, face, r => Painter.RoundRect(r, r.Height / 2), look, false);
    }

    private static void Close(SKCanvas c)
    {
        var face = new SKRect(6, 4, 74, 68);
        // The circle takes its radius from the width, 34, so it reaches 2 pixels above and below
        // the 64-pixel-high face. Its centre (40, 36) is also the middle of the cross drawn below.
        ChunkyButton.Draw(c, face, r => Painter.Circle(r.MidX, r.MidY, r.Width / 2), ButtonLook.Warm, false);
        using var cross = Painter.Stroke(SKColors.White, 9);
        cross.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(26, 22, 54, 50, cross);
        c.DrawLine(54, 22, 26, 50, cross);
    }

    private void Icon(SKCanvas c, float size, string name)
    {
        // Positions are written for a 256-pixel square and multiplied by this factor. At 512 it is
        // 2, so the first bubble, (58, 70) with radius 34, lands at (116, 140) with radius 68.
        var s = size / 256f;
        using (var sea = Painter.Fill(Painter.Vertical(0, size, Lagoon, Deep)))
        {
            c.DrawRect(0, 0, size, size, sea);
        }

        // Fixed bubbles, so the picture is the same on every run of the generator.
        (float X, float Y, float R)[] bubbles =
        [
            (58, 70, 34), (140, 52, 24), (206, 86, 38), (92, 150, 28), (176, 160, 30), (40, 206, 22), (222, 210, 20), (128, 214, 18),
        ];
        for (var i = 0; i < bubbles.Length; i++)
        {
            var (x, y, r) = bubbles[i];
            // There are more bubbles than colours, so the modulo starts the list again: the sixth
            // bubble takes the first colour.
            var colour = BubbleColours[i % BubbleColours.Length];
            var centre = new SKPoint(x * s, y * s);
            // The gradient's centre is moved up and left to suggest light from there. The ball's
            // far edge lies about 1.5 radii from that centre, beyond the gradient's 1.3, and
            // clamping fills the remainder with the darkened colour.
            using var ball = Painter.Fill(Painter.Radial(new SKPoint(centre.X - (r * s * 0.35f), centre.Y - (r * s * 0.35f)), r * s * 1.3f, Painter.Lighten(colour, 0.55f), colour, Painter.Darken(colour, 0.25f)));
            c.DrawCircle(centre, r * s, ball);
            using var shine = Painter.Fill(Painter.White(0.75f));
            c.DrawCircle(centre.X - (r * s * 0.38f), centre.Y - (r * s * 0.38f), r * s * 0.2f, shine);
        }

        // Drawn last so the name lies over the bubbles, with its measures tied to the size so that
        // icon and card share one layout.
        Lettering.Centered(c, fonts.Bold, name, size / 2, size * 0.9f, 34 * s, size * 0.92f, Lettering.OnButton);
    }
}
