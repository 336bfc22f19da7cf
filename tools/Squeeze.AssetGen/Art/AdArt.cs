/*
 * Draws the ad, rate prompt and splash images and hands them to the asset writer as PNGs. Generate
 * is the one entry point: it pairs a path, a size and a description with a callback that paints on
 * the canvas it is given. The callbacks keep no state between pictures, so their order doesn't
 * matter to the drawing. Sizes are written twice, once for the writer and once inside the drawing
 * code, and the two must be changed together. Only the banner and the page need the fonts, so the
 * other painters are static.
 */
using SkiaSharp;
using Squeeze.AssetGen.Drawing;
using Squeeze.AssetGen.Output;

namespace Squeeze.AssetGen.Art;

/// <summary>
/// The ad stand-ins' pictures (an ad for "Pop Drops", another game of ours, as banner, page and
/// video, the close button), the offer dialog's panel, the message bar, the rate prompt and the
/// splash. The banner and the page carry the game's name (and the page its line), in English
/// and, beside them as "NAME.ru.png", in Russian; the video carries no words.
/// </summary>
internal sealed class AdArt(AssetWriter writer, Typefaces fonts)
{
    /// <summary>
    /// Used for the game's name on both the banner and the page, so a change here restyles both;
    /// Small serves the page's second line only.
    /// </summary>
    private static readonly Lettering.Style Title = new(SKColors.White, Palette.Ink, 0.12f);
    private static readonly Lettering.Style Small = new(SKColors.White, Palette.Ink, 0.1f, null, 2);

    public void Generate()
    {
        // English and Russian share one painter and differ only in the strings passed in, so a
        // layout change reaches both languages at once.
        writer.Png("Sprites/Ads/house_banner.png", 636, 96, "Banner ad for Pop Drops: bubbles on the lagoon, the game's name and a play pill", c => HouseBanner(c, PopDrops.Name));
        writer.Png("Sprites/Ads/house_banner.ru.png", 636, 96, "Banner ad for Pop Drops, Russian (\"" + PopDrops.NameRu + "\")", c => HouseBanner(c, PopDrops.NameRu));
        writer.Png("Sprites/Ads/house_page.png", 600, 900, "Interstitial ad for Pop Drops: the lagoon full of bubbles, the name, its line and a play button", c => HousePage(c, PopDrops.Name, PopDrops.Line));
        writer.Png("Sprites/Ads/house_page.ru.png", 600, 900, "Interstitial ad for Pop Drops, Russian (\"" + PopDrops.NameRu + "\", \"" + PopDrops.LineRu + "\")", c => HousePage(c, PopDrops.NameRu, PopDrops.LineRu));
        writer.Png("Sprites/Ads/video_scene.png", 680, 680, "Rewarded video of Pop Drops: the lagoon with its bubbles (a big bubble bounces over it)", VideoScene);
        writer.Png("Sprites/Ads/video_ball.png", 160, 160, "Rewarded video's bouncing bubble", c => PopDrops.Bubble(c, 80, 80, 72, PopDrops.BubbleColours[0]));
        writer.Png("Sprites/Ads/btn_close.png", 88, 88, "Close button of the full-screen ads: a round white button with a cross", CloseButton);
        writer.Png("Sprites/Ads/dialog_panel.png", 620, 600, "Offer dialog's panel: a rounded plate with a violet rim", c => Plate(c, 620, 600, 48));
        writer.Png("Sprites/Ads/snack_bar.png", 556, 84, "Message bar: a deep violet rounded plate with a light rim", SnackBar);

        writer.Png("Sprites/Rate/panel.png", 640, 960, "Rate prompt's panel: a rounded plate with a violet rim", c => Plate(c, 640, 960, 52));
        writer.Png("Sprites/Rate/star_on.png", 96, 96, "Rate prompt's star, chosen (gold)", c => Star(c, true));
        writer.Png("Sprites/Rate/star_off.png", 96, 96, "Rate prompt's star, not chosen (pale)", c => Star(c, false));
        writer.Png("Sprites/Rate/input_box.png", 560, 150, "Rate prompt's comment box", InputBox);
        writer.Png("Sprites/Rate/input_focus.png", 560, 150, "Ring round the comment box while it has the focus", InputFocus);
        writer.Png("Sprites/Rate/btn_send.png", 240, 72, "Rate prompt's send button (no text; the label is drawn over it)", c => Pill(c, 240, 72, ButtonLook.Teal));
        writer.Png("Sprites/Rate/btn_yes.png", 400, 86, "Rate prompt's rate button (no text)", c => Pill(c, 400, 86, ButtonLook.Go));
        writer.Png("Sprites/Rate/btn_later.png", 400, 86, "Rate prompt's later button (no text)", c => Pill(c, 400, 86, ButtonLook.Violet));
        writer.Png("Sprites/Rate/btn_no.png", 400, 86, "Rate prompt's no button (no text)", c => Pill(c, 400, 86, new ButtonLook(new SKColor(0xFF, 0x9A, 0xA8), new SKColor(0xF0, 0x4A, 0x6A), new SKColor(0xB8, 0x2A, 0x4C))));

        writer.Png("Sprites/Splash/background.png", 720, 1280, "Splash background: sky, bokeh and hills", SplashBackground);
        writer.Png("Sprites/Splash/spinner.png", 120, 120, "Splash spinner: a ring of dots fading round", Spinner);
        writer.Png("Sprites/Splash/progress_frame.png", 480, 36, "Splash progress bar's frame; inner area at (5, 5)", c => Plate(c, 480, 36, 18));
        // Sized to the frame's inner area: 480 - 2 x 5 = 470 wide and 36 - 2 x 5 = 26 high. Change
        // the frame and this picture has to follow.
        writer.Png("Sprites/Splash/progress_fill.png", 470, 26, "Splash progress bar's fill; cropped left to right", ProgressFill);
    }

    private void HouseBanner(SKCanvas canvas, string name)
    {
        // The sea fills the whole picture with square corners; there is no rounded clip here as
        // there is on the page.
        var box = new SKRect(0, 0, 636, 96);
        PopDrops.Sea(canvas, box);

        // The top-left corner (about 100 x 30) stays open sea: the "Ad" badge sits there, and
        // its longer Russian word must cover no bubble.
        PopDrops.Bubbles(canvas, new SKRect(0, 0, 170, 96), [(0.2f, 0.72f, 0.2f), (0.5f, 0.62f, 0.32f), (0.82f, 0.36f, 0.26f), (0.88f, 0.82f, 0.14f)]);
        Lettering.Centered(canvas, fonts.Bold, name, 300, 50, 44, 250, Title);
        // Where the stand-in's PLAY takes its press (430, 20, 180 x 60).
        var pill = new SKRect(430, 20, 610, 80);
        // Draw returns the rectangle of the button's body, and the play sign is placed from that
        // rather than from the pill, so it follows the body wherever Draw puts it.
        var body = ChunkyButton.Draw(canvas, pill, ChunkyButton.Rounded(28), ButtonLook.Go, false);
        PopDrops.PlaySign(canvas, body.MidX + 3, body.MidY, 28);
    }

    private void HousePage(SKCanvas canvas, string name, string line)
    {
        // Rounds the page's corners by clipping the sea to a path with a radius of 40.
        using (var clip = Painter.RoundRect(new SKRect(0, 0, 600, 900), 40))
        {
            canvas.Save();
            canvas.ClipPath(clip, antialias: true);
            PopDrops.Sea(canvas, new SKRect(0, 0, 600, 900));
            // Lifts the clip before the bubbles, lettering and button are drawn, so it shapes the
            // sea alone.
            canvas.Restore();
        }

        // This area ends at y = 660, which leaves 40 pixels above the play button's top edge at
        // 700.
        PopDrops.Bubbles(canvas, new SKRect(40, 210, 560, 660),
        [
            (0.2f, 0.2f, 0.17f), (0.55f, 0.15f, 0.12f), (0.84f, 0.28f, 0.15f), (0.35f, 0.5f, 0.2f), (0.72f, 0.6f, 0.18f),
            (0.12f, 0.75f, 0.12f), (0.5f, 0.86f, 0.13f), (0.9f, 0.85f, 0.1f),
        ]);
        Lettering.Centered(canvas, fonts.Bold, name, 300, 120, 96, 520, Title);
        Lettering.Centered(canvas, fonts.Bold, line, 300, 196, 34, 520, Small);
        // Where the stand-in's PLAY takes its press (150, 700, 300 x 110).
        var face = new SKRect(150, 700, 450, 810);
        // The face must stay equal to the press area noted above, or the visible button and the
        // place that reacts drift apart.
        var body = ChunkyButton.Draw(canvas, face, ChunkyButton.Rounded(44), ButtonLook.Go, false);
        PopDrops.PlaySign(canvas, body.MidX + 5, body.MidY, 56);
    }

    private static void VideoScene(SKCanvas canvas)
    {
        // Unlike the page, the clip stays on until after the bubbles, so a bubble that reaches a
        // rounded bottom corner is cut along with the sea.
        using var clip = Painter.RoundRect(new SKRect(0, 0, 680, 680), 28);
        canvas.Save();
        canvas.ClipPath(clip, antialias: true);
        PopDrops.Sea(canvas, new SKRect(0, 0, 680, 680));

        // A row of bubbles waiting along the bottom, as in the game's board.
        PopDrops.Bubbles(canvas, new SKRect(0, 520, 680, 680),
            [(0.07f, 0.6f, 0.1f), (0.21f, 0.55f, 0.1f), (0.35f, 0.62f, 0.1f), (0.5f, 0.56f, 0.1f), (0.64f, 0.6f, 0.1f), (0.78f, 0.55f, 0.1f), (0.92f, 0.62f, 0.1f)]);
        canvas.Restore();
    }

    private static void CloseButton(SKCanvas canvas)
    {
        var face = new SKRect(6, 4, 82, 76);
        var body = ChunkyButton.Draw(canvas, face, ChunkyButton.Round, ButtonLook.Plate, false, 0.4f);
        // Half the cross's extent, taken from the drawn body so that the cross scales with it: a
        // body 76 wide gives r = 15.2 and a cross about 30 across.
        var r = body.Width * 0.2f;
        using var cross = Painter.Stroke(Palette.Ink, 9);
        // Round caps add half the stroke, 4.5 pixels, beyond both ends of a line.
        cross.StrokeCap = SKStrokeCap.Round;
        canvas.DrawLine(body.MidX - r, body.MidY - r, body.MidX + r, body.MidY + r, cross);
        canvas.DrawLine(body.MidX + r, body.MidY - r, body.MidX - r, body.MidY + r, cross);
    }

    /// <summary>
    /// Fixes one inset and rim width for the dialog panel, the rate panel and the progress frame,
    /// so the three keep a matching border whatever their size.
    /// </summary>
    private static void Plate(SKCanvas canvas, int width, int height, float radius) =>
        Painter.Plate(canvas, width, height, radius, inset: 3, rimWidth: 5);

    private static void SnackBar(SKCanvas canvas)
    {
        // Three pixels in from the canvas edge. The 2.5 wide rim is centred on this outline and
        // reaches 1.25 outside it, so it isn't cut off.
        var rect = new SKRect(3, 3, 553, 81);
        using var shape = Painter.RoundRect(rect, 26);
        using var fill = Painter.Fill(Painter.Vertical(rect.Top, rect.Bottom, Palette.Ink, Palette.InkDeep));
        canvas.DrawPath(shape, fill);
        using var rim = Painter.Stroke(Painter.White(0.55f), 2.5f);
        canvas.DrawPath(shape, rim);
    }

    private static void Star(SKCanvas canvas, bool on)
    {
        // Both states use the same outline, so swapping the pictures changes colour and glow
        // without moving the star.
        using var star = Shapes.Soften(Shapes.Star(48, 50, 44, 20), 4);
        if (on)
        {
            // Drawn before the icon so that the light shows only around the star, not over it.
            Painter.Glow(canvas, star, 5, Painter.WithAlpha(Palette.Glow, 0.8f));
        }

        var (top, bottom) = on ? (Palette.EnergyTop, Palette.EnergyBottom) : (new SKColor(0xEE, 0xE8, 0xFF), new SKColor(0xC9, 0xBD, 0xF0));
        Shapes.InkedIcon(canvas, star, top, bottom, 3, on ? Palette.WarmLip : Palette.PlateLip);
    }

    private static void InputBox(SKCanvas canvas)
    {
        // The 3 wide rim reaches 1.5 pixels outside this rectangle, which the margin of 2 leaves
        // room for.
        var rect = new SKRect(2, 2, 558, 148);
        using var shape = Painter.RoundRect(rect, 20);
        using (var fill = Painter.Fill(SKColors.White))
        {
            canvas.DrawPath(shape, fill);
        }

        using var rim = Painter.Stroke(Palette.PlateLip, 3);
        canvas.DrawPath(shape, rim);
    }

    private static void InputFocus(SKCanvas canvas)
    {
        // The ring has the same canvas size as the comment box, so it can lie over it at the same
        // position, and it has no fill, so the box shows through. The blurred violet stroke goes
        // down first and the narrower ink line on top.
        var rect = new SKRect(3, 3, 557, 147);
        using var shape = Painter.RoundRect(rect, 20);
        using var glow = Painter.Stroke(Painter.WithAlpha(new SKColor(0x9B, 0x7B, 0xFF), 0.9f), 7);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
        canvas.DrawPath(shape, glow);
        using var ring = Painter.Stroke(Palette.Ink, 3.5f);
        canvas.DrawPath(shape, ring);
    }

    private static void Pill(SKCanvas canvas, int width, int height, ButtonLook look)
    {
        // Margins grow with the height. For 400 x 86 the margin is 6.02, so the face runs from x =
        // 6.02 to 393.98 and starts at y = 4.21. Its bottom also gives up ChunkyButton.Depth and 2
        // more pixels, which keeps that room free below the face.
        var margin = height * 0.07f;
        var face = new SKRect(margin, margin * 0.7f, width - margin, height - margin - ChunkyButton.Depth - 2);
        // A radius of 45% of the face's height stays just under half, so the ends are nearly but
        // not fully round.
        ChunkyButton.Draw(canvas, face, ChunkyButton.Rounded(face.Height * 0.45f), look, false);
    }

    private static void SplashBackground(SKCanvas canvas)
    {
        // Painted from back to front: the hills come last and cover whatever sky, bokeh or
        // sparkles fall behind them.
        Backdrop.Sky(canvas, 41, 640);
        Backdrop.Bokeh(canvas, 43, 18);
        Backdrop.Sparkles(canvas, 47, 30);
        Backdrop.Hills(canvas, 1080, new SKColor(0xA6, 0x8E, 0xF0), new SKColor(0x6C, 0xD3, 0xCB));
    }

    private static void Spinner(SKCanvas canvas)
    {
        // Dots of one size round the picture's centre, fading in turn: the ring's outline is
        // centred in its canvas, so it turns in place about the middle.
        const int dots = 10;
        for (var i = 0; i < dots; i++)
        {
            // The first dot sits at three o'clock, (104, 60), and since y grows downwards the rest
            // follow clockwise, 36 degrees apart. The ring reaches 44 + 9 = 53 pixels from the
            // centre, inside the canvas's 60.
            var angle = i * MathF.Tau / dots;
            var x = 60 + (MathF.Cos(angle) * 44);
            var y = 60 + (MathF.Sin(angle) * 44);
            // Dividing by dots - 1 makes the last dot fully opaque: alpha is 0.2 for i = 0, about
            // 0.47 for i = 3 and 1 for i = 9. The brightest dot therefore lies next to the
            // faintest, which gives the ring its direction.
            using var dot = Painter.Fill(Painter.WithAlpha(SKColors.White, 0.2f + (0.8f * i / (dots - 1))));
            canvas.DrawCircle(x, y, 9, dot);
        }
    }

    private static void ProgressFill(SKCanvas canvas)
    {
        using var shape = Painter.RoundRect(new SKRect(0, 0, 470, 26), 13);
        // The colour changes only from top to bottom, so cropping the bar at any width leaves the
        // visible piece looking the same. The radius of 13, half the height, makes the ends
        // semicircles.
        using var fill = Painter.Fill(Painter.Vertical(0, 26, Palette.EnergyTop, Palette.EnergyBottom));
        canvas.DrawPath(shape, fill);
    }
}
