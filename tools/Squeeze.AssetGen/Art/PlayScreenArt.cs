/*
 * Paints the sprites of the play screen. Generate is the entry: it gives the writer a path, size,
 * description and drawing callback for each sprite, and the static methods below do the drawing
 * without keeping state. Most of them work from back to front, with shadow or glow first, then
 * fill, rim, gloss and icon, so the order of the draw calls decides what is visible. The two
 * progress bars are each a frame and a separate fill image, tied together by the size and inset
 * constants. IconButton is also used by ChoiceArt for its own back button.
 */
using SkiaSharp;
using Squeeze.AssetGen.Drawing;
using Squeeze.AssetGen.Output;

namespace Squeeze.AssetGen.Art;

/// <summary>Sprites of the play screen: background, energy bar, timer, ball buttons and the side panel.</summary>
internal sealed class PlayScreenArt(AssetWriter writer, Typefaces fonts)
{
    /// <summary>
    /// Both screens write files such as background.png and btn_back_up.png, and the folder is what
    /// keeps their paths apart.
    /// </summary>
    private const string Folder = "Sprites/Game/";

    // The energy bar's fill sits inside the frame at this inset.
    public const int BarWidth = 520;
    /// <summary>
    /// Together with BarWidth this sizes the frame's canvas and also the shapes drawn on it.
    /// </summary>
    public const int BarHeight = 56;
    /// <summary>
    /// Taken off on all four sides, by the frame's trough and by the fill image alike: 520 by 56
    /// leaves 508 by 44. Both derive from this constant, so they keep matching when it changes.
    /// </summary>
    public const int BarInset = 6;
    public const int BallBarWidth = 110;
    public const int BallBarHeight = 20;
    /// <summary>
    /// Works as BarInset does, for the small bar: 110 by 20 leaves a fill of 104 by 14.
    /// </summary>
    public const int BallBarInset = 3;

    public void Generate()
    {
        writer.Png(Folder + "background.png", 720, 1280, "Play screen background: sky gradient, light pool behind the ball, hills", Background);
        writer.Png(Folder + "bar_frame.png", BarWidth, BarHeight, $"Energy bar frame; its inner area starts at ({BarInset}, {BarInset})", BarFrame);
        // The fill image has no margin of its own and is drawn from (0, 0), so whoever shows it
        // must offset it by the inset to land in the trough.
        writer.Png(Folder + "bar_fill.png", BarWidth - 2 * BarInset, BarHeight - 2 * BarInset,
            $"Energy bar fill, the frame's inner area (place at {BarInset}, {BarInset}); cropped left to right", BarFill);
        writer.Png(Folder + "bar_icon.png", 64, 64, "Lightning badge at the left end of the energy bar", BarIcon);
        writer.Png(Folder + "timer_plate.png", 220, 64, "Plate behind the countdown text (\"05:00\")", TimerPlate);
        writer.Png(Folder + "btn_ad_up.png", 150, 150, "Watch-a-video-for-energy button, released", c => AdButton(c, false));
        writer.Png(Folder + "btn_ad_down.png", 150, 150, "Watch-a-video-for-energy button, pressed", c => AdButton(c, true));
        // Balls are numbered from 1 and the last one is included, so the number in the file name
        // is the one BallPictures.Draw receives.
        for (var ball = 1; ball <= BallPictures.Count; ball++)
        {
            // A for loop has one variable shared by the lambdas of all its passes. The copy gives
            // each callback its own number; without it, a callback run after the loop would see
            // Count + 1.
            var n = ball;
            writer.Png(Folder + $"ball{n}_up.png", 120, 120, $"Ball {n} button, released (not chosen)", c => BallButton(c, n, BallLook.Up));
            writer.Png(Folder + $"ball{n}_down.png", 120, 120, $"Ball {n} button, pressed", c => BallButton(c, n, BallLook.Down));
            writer.Png(Folder + $"ball{n}_select.png", 120, 120, $"Ball {n} button, chosen (glowing ring)", c => BallButton(c, n, BallLook.Select));
        }

        writer.Png(Folder + "ballbar_frame.png", BallBarWidth, BallBarHeight, $"Ball unlock progress bar frame; inner area at ({BallBarInset}, {BallBarInset})", BallBarFrame);
        writer.Png(Folder + "ballbar_fill.png", BallBarWidth - 2 * BallBarInset, BallBarHeight - 2 * BallBarInset,
            $"Ball unlock progress fill (place at {BallBarInset}, {BallBarInset}); cropped left to right", BallBarFill);
        writer.Png(Folder + "ball_lock.png", 56, 64, "Padlock over a locked ball button, as on the locked levels", BallLock);
        // The 56 is passed on as well as used for the canvas, so the two must stay equal.
        writer.Png(Folder + "ad_badge.png", 56, 56, "Video-ad badge on the locked ball 5 button", c => Badges.Ad(c, 56, fonts));
        writer.Png(Folder + "btn_sound_up.png", 150, 150, "Sound-set button (notes), released", c => IconButton(c, 150, false, Shapes.Notes));
        writer.Png(Folder + "btn_sound_down.png", 150, 150, "Sound-set button (notes), pressed", c => IconButton(c, 150, true, Shapes.Notes));
        writer.Png(Folder + "btn_back_up.png", 110, 110, "Back button (arrow left), released", c => IconButton(c, 110, false, r => Shapes.Arrow(r)));
        writer.Png(Folder + "btn_back_down.png", 110, 110, "Back button (arrow left), pressed", c => IconButton(c, 110, true, r => Shapes.Arrow(r)));
        writer.Png(Folder + "sidebar.png", 170, 820, "Translucent side panel holding the ball buttons and the settings gear", Sidebar);
        // The two images differ only in the chevron, which points left on the closed panel's tab
        // and right on the open one's.
        writer.Png(Folder + "btn_side.png", 70, 140, "Handle tab that opens and closes the side panel (flat right edge docks to the panel)", c => SideTab(c, pointsLeft: true));
        writer.Png(Folder + "btn_side_open.png", 70, 140, "The handle tab while the side panel is open: its chevron points back out", c => SideTab(c, pointsLeft: false));
    }

    /// <summary>
    /// Down only sets the button's pressed flag, while Select adds the glowing ring and swaps the
    /// plate for a warmer one.
    /// </summary>
    private enum BallLook
    {
        Up,
        Down,
        Select,
    }

    private static void Background(SKCanvas canvas)
    {
        // Sky, halo and hills are painted in that order, so the hills lie over the lower part of
        // the scene and the halo stays behind them.
        Backdrop.Sky(canvas, 11, 560);

        // A soft halo where the squeeze ball sits.
        using (var halo = Painter.Fill(Painter.Radial(new SKPoint(360, 600), 300,
            [Painter.White(0.28f), Painter.White(0.12f), Painter.White(0)], [0, 0.6f, 1])))
        {
            // The circle has the gradient's own radius of 300, where the white has faded to
            // nothing, so no edge shows. The white is 0.28 at the centre and 0.12 at 180 pixels
            // out.
            canvas.DrawCircle(360, 600, 300, halo);
        }

        Backdrop.Hills(canvas, 1060, new SKColor(0xA6, 0x8E, 0xF0), new SKColor(0x6C, 0xD3, 0xCB));
    }

    private static void BarFrame(SKCanvas canvas)
    {
        var outer = new SKRect(1, 1, BarWidth - 1, BarHeight - 1);
        // Half the height as corner radius gives fully round ends. The trough below is made the
        // same way, with a radius of 22, equal to that of the fill image.
        using var outerPath = Painter.RoundRect(outer, outer.Height / 2);
        using (var body = Painter.Fill(Painter.Vertical(outer.Top, outer.Bottom, Palette.VioletTop, Palette.VioletLip)))
        {
            canvas.DrawPath(outerPath, body);
        }

        using (var rim = Painter.Stroke(Painter.White(0.9f), 2.5f))
        {
            canvas.DrawPath(outerPath, rim);
        }

        var inner = new SKRect(BarInset, BarInset, BarWidth - BarInset, BarHeight - BarInset);
        using var innerPath = Painter.RoundRect(inner, inner.Height / 2);
        using (var trough = Painter.Fill(Painter.Vertical(inner.Top, inner.Bottom, Palette.InkDeep, Palette.Ink)))
        {
            canvas.DrawPath(innerPath, trough);
        }

        // The trough's top edge is in shadow, its bottom catches light.
        canvas.Save();
        // The clip is set before the translate below, so it stays on the trough while the shade
        // moves.
        canvas.ClipPath(innerPath, SKClipOperation.Intersect, true);
        using (var shade = Painter.Stroke(new SKColor(0x10, 0x04, 0x28, 0x90), 6))
        {
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            // Moving the 6 wide stroke down by 3 makes the shadow one-sided. Before blurring, its
            // top edge covers y 6 to 12, inside the trough, while its bottom edge covers 50 to 56,
            // beyond the clip that ends at 50.
            canvas.Translate(0, 3);
            canvas.DrawPath(innerPath, shade);
        }

        // Drops both the clip and the shift; otherwise the gloss over the whole frame would be cut
        // to the trough and sit 3 pixels low.
        canvas.Restore();
        Painter.Gloss(canvas, outerPath, 0.35f, 0.28f);
    }

    private static void BarFill(SKCanvas canvas)
    {
        var w = BarWidth - 2 * BarInset;
        var h = BarHeight - 2 * BarInset;
        var rect = new SKRect(0, 0, w, h);
        using var path = Painter.RoundRect(rect, h / 2f);
        using (var fill = Painter.Fill(Painter.Vertical(0, h, Palette.EnergyTop, Palette.EnergyBottom)))
        {
            canvas.DrawPath(path, fill);
        }

        // Slanted candy stripes, so a moving fill reads as energy.
        canvas.Save();
        // The stripes run past the image on purpose, and the clip trims them to the bar's rounded
        // ends.
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        using (var stripe = Painter.Fill(Painter.White(0.16f)))
        {
            // Each stripe is 16 wide with a gap of 20, and its top leans right by 0.7 of the
            // height, about 31 pixels. Starting at -h fills the upper left corner: the first
            // stripe lies at -44 to -28 along the bottom but reaches about -13 to 3 at the top.
            for (var x = -h; x < w + h; x += 36)
            {
                using var band = new SKPath();
                band.MoveTo(x, h);
                band.LineTo(x + 16, h);
                band.LineTo(x + 16 + h * 0.7f, 0);
                band.LineTo(x + h * 0.7f, 0);
                band.Close();
                canvas.DrawPath(band, stripe);
            }
        }

        canvas.Restore();
        // Shade and gloss come after the stripes and outside their clip, so they tone the stripes
        // along with the fill.
        Painter.InnerShade(canvas, path, new SKColor(0xE0, 0x6A, 0x10, 0x80), 4);
        Painter.Gloss(canvas, path, 0.7f, 0.48f);
    }

    private static void BarIcon(SKCanvas canvas)
    {
        using var disc = Painter.Circle(32, 31, 27);
        Painter.DropShadow(canvas, disc, 2.5f, 2.5f, Palette.Shadow);
        // 4 and 58 are the disc's top and bottom, its centre 31 less and plus its radius 27, so
        // the gradient spans it exactly.
        using (var fill = Painter.Fill(Painter.Vertical(4, 58, Palette.WarmTop, Palette.WarmBottom)))
        {
            canvas.DrawPath(disc, fill);
        }

        using (var rim = Painter.Stroke(SKColors.White, 3.5f))
        {
            canvas.DrawPath(disc, rim);
        }

        Painter.Gloss(canvas, disc, 0.5f, 0.5f);
        using var bolt = Shapes.Lightning(new SKRect(18, 12, 46, 52));
        Shapes.WhiteIcon(canvas, bolt, Palette.WarmLip, 2);
    }

    private static void TimerPlate(SKCanvas canvas)
    {
        var rect = new SKRect(4, 3, 216, 57);
        using var path = Painter.RoundRect(rect, rect.Height / 2);
        Painter.DropShadow(canvas, path, 3, 3, Painter.WithAlpha(Palette.Shadow, 0.35f));
        // The fill is partly transparent, so the scene behind the plate shows through and darkens.
        using (var fill = Painter.Fill(Painter.Vertical(rect.Top, rect.Bottom, Painter.WithAlpha(Palette.Ink, 0.62f), Painter.WithAlpha(Palette.InkDeep, 0.72f))))
        {
            canvas.DrawPath(path, fill);
        }

        using (var rim = Painter.Stroke(Painter.White(0.85f), 3))
        {
            canvas.DrawPath(path, rim);
        }

        Painter.Gloss(canvas, path, 0.25f, 0.45f);
    }

    private static void AdButton(SKCanvas canvas, bool pressed)
    {
        // The screen, triangle and bolt are offsets from the returned body, so they hold together
        // in both button states.
        var body = ChunkyButton.Draw(canvas, new SKRect(8, 5, 142, 135), ChunkyButton.Rounded(34), ButtonLook.Warm, pressed);

        // A little video screen with a play triangle, and a lightning bolt charging out of it.
        var screen = new SKRect(body.Left + 20, body.Top + 24, body.Left + 98, body.Top + 82);
        using var screenPath = Painter.RoundRect(screen, 14);
        Shapes.WhiteIcon(canvas, screenPath, Palette.WarmLip, 3);
        // The box reaches 13 left and 17 right of the screen's centre. The shift of 2 balances the
        // triangle, whose area lies mostly on its blunt side.
        using var play = Shapes.Play(new SKRect(screen.MidX - 13, screen.MidY - 16, screen.MidX + 17, screen.MidY + 16));
        using (var playFill = Painter.Fill(Painter.Vertical(play.Bounds.Top, play.Bounds.Bottom, Palette.Coral, Palette.AdRed)))
        {
            canvas.DrawPath(play, playFill);
        }

        // The bolt starts 22 pixels left of the screen's right edge and 26 above its bottom edge.
        // Being drawn last, it lies over that corner.
        using var bolt = Shapes.Lightning(new SKRect(body.Left + 76, body.Top + 56, body.Left + 118, body.Top + 116));
        Shapes.InkedIcon(canvas, bolt, Palette.EnergyTop, Palette.EnergyBottom, 3, Palette.WarmLip);
    }

    private static void BallButton(SKCanvas canvas, int ball, BallLook look)
    {
        var face = new SKRect(11, 5, 109, 103);
        if (look == BallLook.Select)
        {
            var glowFace = face;
            // Half the depth downwards centres the ring on the face and the thickness below it
            // taken together. Only the copy moves; the button is still drawn at face.
            glowFace.Offset(0, ChunkyButton.Depth / 2);
            // 5 pixels larger than the shifted face on each side. The button painted later covers
            // the middle, so only a rim of the ring is left.
            using var ring = ChunkyButton.Round(new SKRect(glowFace.Left - 5, glowFace.Top - 5, glowFace.Right + 5, glowFace.Bottom + 5));
            Painter.Glow(canvas, ring, 5, Painter.WithAlpha(Palette.Glow, 0.95f));
            using var ringFill = Painter.Fill(Painter.Vertical(ring.Bounds.Top, ring.Bounds.Bottom, new SKColor(0xFF, 0xF6, 0xA8), Palette.WarmBottom));
            canvas.DrawPath(ring, ringFill);
        }

        var plate = look == BallLook.Select
            ? new ButtonLook(new SKColor(0xFF, 0xFD, 0xF0), new SKColor(0xFF, 0xE9, 0xB8), new SKColor(0xE8, 0x9A, 0x3C))
            : ButtonLook.Plate;
        // ChunkyButton.Round is passed as the function that builds the outline from a rectangle,
        // the same one that shaped the ring, so the two curves match.
        var body = ChunkyButton.Draw(canvas, face, ChunkyButton.Round, plate, look == BallLook.Down, 0.4f);
        BallPictures.Draw(canvas, ball, body.MidX, body.MidY, 34);
    }

    private static void BallBarFrame(SKCanvas canvas)
    {
        var outer = new SKRect(0.5f, 0.5f, BallBarWidth - 0.5f, BallBarHeight - 0.5f);
        using var outerPath = Painter.RoundRect(outer, outer.Height / 2);
        using (var body = Painter.Fill(Painter.Vertical(0, BallBarHeight, SKColors.White, Palette.PlateBottom)))
        {
            canvas.DrawPath(outerPath, body);
        }

        // Same rectangle as the fill image once that is placed at the inset, so a full bar covers
        // the trough.
        var inner = new SKRect(BallBarInset, BallBarInset, BallBarWidth - BallBarInset, BallBarHeight - BallBarInset);
        using var innerPath = Painter.RoundRect(inner, inner.Height / 2);
        using var trough = Painter.Fill(Painter.Vertical(inner.Top, inner.Bottom, Palette.InkDeep, Palette.Ink));
        canvas.DrawPath(innerPath, trough);
    }

    private static void BallBarFill(SKCanvas canvas)
    {
        var w = BallBarWidth - 2 * BallBarInset;
        var h = BallBarHeight - 2 * BallBarInset;
        // The radius of 7 equals that of the frame's trough, 14 high.
        using var path = Painter.RoundRect(new SKRect(0, 0, w, h), h / 2f);
        using (var fill = Painter.Fill(Painter.Vertical(0, h, Palette.TealTop, Palette.TealBottom)))
        {
            canvas.DrawPath(path, fill);
        }

        Painter.Gloss(canvas, path, 0.7f, 0.5f);
    }

    /// <summary>A violet button with a white icon; used for sound and back.</summary>
    public static void IconButton(SKCanvas canvas, int size, bool pressed, Func<SKRect, SKPath> icon)
    {
        // Margins, corners and icon scale with size, so one method serves both the 110 and the 150
        // pixel buttons: the margin is 6.6 for the first and 9 for the second. Depth and the 2
        // pixels below do not scale.
        var margin = size * 0.06f;
        var face = new SKRect(margin, margin * 0.6f, size - margin, size - margin - ChunkyButton.Depth - 2);
        var body = ChunkyButton.Draw(canvas, face, ChunkyButton.Rounded(size * 0.24f), ButtonLook.Violet, pressed);
        var iconSize = body.Width * 0.52f;
        var box = new SKRect(body.MidX - iconSize / 2, body.MidY - iconSize / 2, body.MidX + iconSize / 2, body.MidY + iconSize / 2);
        // The path is disposed here, so icon must return a new path on each call and never a
        // shared one.
        using var path = icon(box);
        Shapes.WhiteIcon(canvas, path, Palette.VioletLip);
    }

    private static void Sidebar(SKCanvas canvas)
    {
        var rect = new SKRect(8, 6, 162, 808);
        using var path = Painter.RoundRect(rect, 44);
        Painter.DropShadow(canvas, path, 5, 7, Painter.WithAlpha(Palette.Shadow, 0.3f));
        // White at half strength fades to a pale violet at 0.38, which lets the play screen show
        // through the panel.
        using (var fill = Painter.Fill(Painter.Vertical(rect.Top, rect.Bottom, Painter.White(0.5f), Painter.WithAlpha(new SKColor(0xE4, 0xD8, 0xFF), 0.38f))))
        {
            canvas.DrawPath(path, fill);
        }

        using (var rim = Painter.Stroke(Painter.White(0.85f), 3))
        {
            canvas.DrawPath(path, rim);
        }

        Painter.Gloss(canvas, path, 0.3f, 0.12f);
    }

    /// <summary>The tab's chevron points the way the panel will move: in (left) while closed, out (right) while open.</summary>
    private static void SideTab(SKCanvas canvas, bool pointsLeft)
    {
        // Rounded on the left, flat on the right where it docks to the panel's edge.
        var rect = new SKRect(6, 6, 70, 128);
        // The radii go clockwise from the top left, so only the two left corners are round. The
        // rectangle ends at x = 70, the full width of the image, leaving no gap at the docking
        // edge.
        SKPath Shape(SKRect r) => Painter.RoundRect(r, 28, 0, 0, 28);
        var body = ChunkyButton.Draw(canvas, rect, Shape, ButtonLook.Violet, false, 0.5f);
        // The sign mirrors the chevron about the body's centre. With 1 the tip is 8 left of it and
        // the ends 6 right; with -1 the tip is 8 right and the ends 6 left.
        var side = pointsLeft ? 1 : -1;
        using var chevron = new SKPath();
        chevron.MoveTo(body.MidX + (6 * side), body.MidY - 16);
        chevron.LineTo(body.MidX - (8 * side), body.MidY);
        chevron.LineTo(body.MidX + (6 * side), body.MidY + 16);
        // The chevron is an open path of two lines, so it is stroked and not filled.
        using var stroke = Painter.Stroke(SKColors.White, 8);
        using var chevronShadow = Painter.Stroke(Painter.WithAlpha(Palette.VioletLip, 0.8f), 8);
        canvas.Save();
        // The darker stroke goes first and 3 pixels lower. Restore then undoes the shift, so the
        // white one lands above it and leaves a shadow below.
        canvas.Translate(0, 3);
        canvas.DrawPath(chevron, chevronShadow);
        canvas.Restore();
        canvas.DrawPath(chevron, stroke);
    }

    private static void BallLock(SKCanvas canvas)
    {
        using var padlock = Shapes.Padlock(new SKRect(5, 4, 51, 60));
        Shapes.InkedIcon(canvas, padlock, new SKColor(0xFF, 0xE0, 0x7A), new SKColor(0xE8, 0xA0, 0x2E), 2.5f, new SKColor(0x5A, 0x40, 0x30));
        using var keyhole = Painter.Fill(new SKColor(0x5A, 0x40, 0x30));
        canvas.DrawCircle(28, 40, 5f, keyhole);
        // The slot is as tall as 40 to 51 and begins at the hole's centre, so no seam shows
        // between them. The padlock and keyhole colours repeat those written out in ChoiceArt, so
        // change them in both places to keep the locks alike.
        canvas.DrawRect(new SKRect(25.5f, 40, 30.5f, 51), keyhole);
    }
}
