/*
 * Paints the pictures that come in a Russian and an English version and hands them to the asset
 * writer. Generate passes a path, size, description and drawing callback for each one; both
 * languages of a pair use the same drawing method at the same size, so only the word differs, or
 * for the backgrounds the seed and the mirroring. The drawing methods work from back to front,
 * with any lettering last. TextButton scales with the size it is given, while the others use fixed
 * pixel positions, so a changed size in Generate needs matching changes in the method.
 */
using SkiaSharp;
using Squeeze.AssetGen.Drawing;
using Squeeze.AssetGen.Output;

namespace Squeeze.AssetGen.Art;

/// <summary>
/// The Russian and English pictures that the localiser swaps in: start and more-games buttons,
/// the logo, the new-record banner, the ad dialog's text and yes/no buttons, and the start-screen
/// backgrounds. The file names are the resource paths the language tables use, odd ones included.
/// </summary>
internal sealed class LocalizedPictures(AssetWriter writer, Typefaces fonts)
{
    private static readonly ButtonLook Yes = ButtonLook.Go;
    private static readonly ButtonLook No = new(new SKColor(0xFF, 0x9A, 0xA8), new SKColor(0xF0, 0x4A, 0x6A), new SKColor(0xB8, 0x2A, 0x4C));

    private static readonly SKColor[] LogoColours =
    [
        new(0xFF, 0x5C, 0xA8), new(0xFF, 0x9F, 0x43), new(0xFF, 0xD2, 0x3F), new(0x3C, 0xD0, 0x8A),
        new(0x2E, 0xB8, 0xE8), new(0x8C, 0x6B, 0xFF), new(0xFF, 0x6B, 0xD6),
    ];

    public void Generate()
    {
        TextButton("Images/btn_start_ru.png", 400, 140, "Start button, Russian (\"СТАРТ\")", "СТАРТ", ButtonLook.Warm);
        TextButton("Images/btn_start_eng.png", 400, 140, "Start button, English (\"START\")", "START", ButtonLook.Warm);
        writer.Png("Sprites/buttons/name_ru.png", 600, 240, "Game logo, Russian (\"Сквиз\")", c => Logo(c, "Сквиз"));
        writer.Png("Sprites/buttons/name_eng.png", 600, 240, "Game logo, English (\"Squeeze\")", c => Logo(c, "Squeeze"));
        writer.Png("Sprites/results/new_record_ru.png", 500, 150, "New-record banner, Russian (\"Новый рекорд!\")", c => NewRecord(c, "Новый рекорд!"));
        writer.Png("Sprites/results/new record_eng.png", 500, 150, "New-record banner, English (\"New record!\"); the name has a space", c => NewRecord(c, "New record!"));
        TextButton("Images/btn_start_ru_1.png", 400, 140, "More-games button, Russian (\"ЕЩЕ ИГРЫ\")", "ЕЩЕ ИГРЫ", ButtonLook.Teal);
        TextButton("Images/bbtn_start_eng_2.png", 400, 140, "More-games button, English (\"MORE GAMES\"); the name has a doubled b", "MORE GAMES", ButtonLook.Teal);

        // The language tables cross for "no_btn": the Russian table loads btn_advert_2_eng and the
        // English one btn_advert_2_ru, so each file carries the word of the language that shows it.
        TextButton("Images/btn_advert_2_eng.png", 260, 110, "No button of the ad dialog, shown in Russian (\"НЕТ\"): the Russian table loads this file", "НЕТ", No);
        TextButton("Images/btn_advert_2_ru.png", 260, 110, "No button of the ad dialog, shown in English (\"NO\"): the English table loads this file", "NO", No);
        writer.Png("Images/advert_ru.png", 520, 160, "Ad dialog text, Russian (\"Смотри рекламу\")", c => AdvertText(c, "Смотри рекламу"));
        writer.Png("Images/advert_eng.png", 520, 160, "Ad dialog text, English (\"Watch an ad\")", c => AdvertText(c, "Watch an ad"));
        TextButton("Images/btn_advert_1_ru.png", 260, 110, "Yes button of the ad dialog, Russian (\"ДА\")", "ДА", Yes);
        TextButton("Images/btn_advert_1_eng.png", 260, 110, "Yes button of the ad dialog, English (\"YES\")", "YES", Yes);

        // Also crossed: mipmap-hdpi is the Russian start screen and mipmap-ru-hdpi the English one.
        // Neither carries text; the two differ only in where the decorations sit.
        writer.Png("Sprites/Drawable/mipmap-hdpi/bg_startscreen.png", 720, 1280,
            "Start-screen background used for Russian; no text (red ball at the left edge)", c => StartBackground(c, 31, false));
        writer.Png("Sprites/Drawable/mipmap-ru-hdpi/bg_startscreen.png", 720, 1280,
            "Start-screen background used for English; no text (decoration mirrored: red ball at the right edge)", c => StartBackground(c, 37, true));
    }

    private void TextButton(string path, int width, int height, string description, string text, ButtonLook look)
    {
        writer.Png(path, width, height, description, c =>
        {
            // The margins follow the height: at 140 the sides get 9.8 pixels and the top 6.86. The
            // bottom gives up the margin plus ChunkyButton.Depth and 2 more, so the face ends well
            // above the sprite's lower edge.
            var margin = height * 0.07f;
            var face = new SKRect(margin, margin * 0.7f, width - margin, height - margin - ChunkyButton.Depth - 2);
            var body = ChunkyButton.Draw(c, face, ChunkyButton.Rounded(face.Height * 0.42f), look, false);
            var style = new Lettering.Style(SKColors.White, Painter.Darken(look.Lip, 0.15f), 0.1f, null, 3);
            // The word is placed from the returned body rather than from face, so it stays with
            // the button as drawn. Its outline colour comes from the look's own lip, which lets
            // one method serve the warm, teal, green and red buttons.
            Lettering.Centered(c, fonts.Bold, text, body.MidX, body.MidY - 1, body.Height * 0.5f, body.Width * 0.84f, style);
        });
    }

    private void Logo(SKCanvas canvas, string word)
    {
        // A little squeeze ball tucked behind the word's top right, with sparkles.
        BallPictures.Draw(canvas, 2, 528, 60, 40);
        foreach (var (x, y, r) in new[] { (70f, 40f, 16f), (560f, 186f, 12f), (40f, 190f, 10f) })
        {
            // The inner radius is 0.3 of the outer one, 4.8 for the 16-pixel sparkle, which makes
            // thin points. The glow is painted before the star so that the star stays crisp on
            // top.
            using var sparkle = Shapes.Star(x, y, r, r * 0.3f, 4, 0);
            using var paint = Painter.Fill(Palette.Glow);
            Painter.Glow(canvas, sparkle, 4, Painter.White(0.8f));
            canvas.DrawPath(sparkle, paint);
        }

        // Drawn last so the letters cover the ball and any sparkle they meet. The centre x of 300
        // is half the 600-pixel canvas, and a word 540 wide would leave 30 pixels at either side.
        Lettering.Bubbly(canvas, fonts.Bold, word, 300, 124, 150, 540, LogoColours, 9);
    }

    private void NewRecord(SKCanvas canvas, string text)
    {
        // A burst of light behind the words and a star at each side.
        canvas.Save();
        // Squashes the circle into a flat ellipse about its own centre. Its radius of 240 shrinks
        // to 72 vertically, so the light runs from y 4 to 148 in a 150-pixel sprite, and from x 10
        // to 490.
        canvas.Scale(1, 0.3f, 250, 76);
        // The gradient reaches zero alpha at 240, the same radius as the circle, so the burst has
        // no visible rim. Change both together.
        using (var burst = Painter.Fill(Painter.Radial(new SKPoint(250, 76), 240, Painter.WithAlpha(Palette.Glow, 0.6f), Painter.WithAlpha(Palette.Glow, 0))))
        {
            canvas.DrawCircle(250, 76, 240, burst);
        }

        // The squash must end here, or the stars and words below would be flattened too.
        canvas.Restore();

        // The layout is balanced about the middle: the large stars sit 210 pixels left and right
        // of x 250, and the small ones are opposite each other through (250, 75).
        foreach (var (x, y, r) in new[] { (40f, 70f, 28f), (460f, 70f, 28f), (96f, 24f, 13f), (404f, 126f, 13f) })
        {
            using var star = Shapes.Star(x, y, r, r * 0.45f);
            Shapes.InkedIcon(canvas, star, new SKColor(0xFF, 0xF4, 0x8A), new SKColor(0xFF, 0xB0, 0x2E), 2.5f);
        }

        var gold = new Lettering.Style(new SKColor(0xFF, 0xF6, 0x9A), Palette.Ink, 0.13f, new SKColor(0xFF, 0xA8, 0x2E), 4);
        // A line that fills the 370 pixels runs from 65 to 435, just touching the large stars,
        // which reach in to 68 and 432.
        Lettering.Centered(canvas, fonts.Bold, text, 250, 76, 64, 370, gold);
    }

    private void AdvertText(SKCanvas canvas, string text)
    {
        // A video icon, then the words, centred together.
        var screen = new SKRect(10, 52, 86, 110);
        using var screenPath = Painter.RoundRect(screen, 18);
        Painter.DropShadow(canvas, screenPath, 4, 3, Painter.WithAlpha(Palette.InkDeep, 0.45f));
        using (var fill = Painter.Fill(Painter.Vertical(screen.Top, screen.Bottom, Palette.Coral, new SKColor(0xE8, 0x2A, 0x55))))
        {
            canvas.DrawPath(screenPath, fill);
        }

        using (var rim = Painter.Stroke(SKColors.White, 4))
        {
            canvas.DrawPath(screenPath, rim);
        }

        Painter.Gloss(canvas, screenPath, 0.45f, 0.5f);
        // The box reaches 13 pixels left of the screen's middle but 18 right. A play triangle has
        // its weight on the left, so this shift makes it look centred.
        using var play = Shapes.Play(new SKRect(screen.MidX - 13, screen.MidY - 16, screen.MidX + 18, screen.MidY + 16));
        using (var white = Painter.Fill(SKColors.White))
        {
            canvas.DrawPath(play, white);
        }

        var style = new Lettering.Style(SKColors.White, Palette.Ink, 0.12f, new SKColor(0xFF, 0xE9, 0xF6), 4);
        Lettering.Centered(canvas, fonts.Bold, text, 304, 80, 60, 420, style);
    }

    /// <summary>
    /// Mirroring flips only the balls' x positions and turns the rays by 8 degrees; the sky varies
    /// through the seed, and the hills get the same arguments both times.
    /// </summary>
    private static void StartBackground(SKCanvas canvas, int seed, bool mirrored)
    {
        Backdrop.Sky(canvas, seed, 420);

        // Soft rays from behind the logo.
        canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, 720, 1280));
        using (var ray = Painter.Fill(Painter.Radial(new SKPoint(360, 360), 760, Painter.White(0.16f), Painter.White(0))))
        {
            ray.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            for (var k = 0; k < 12; k++)
            {
                using var wedge = new SKPath();
                // Twelve wedges start 30 degrees apart and are 13 wide, leaving gaps of 17. The
                // first covers 0 to 13 degrees, or 8 to 21 when mirrored. The farthest canvas
                // corner is about 988 pixels from (360, 360), so with a length of 1400 the wedges'
                // outer edges fall outside the picture.
                var a0 = (k * 30 + (mirrored ? 8 : 0)) * MathF.PI / 180f;
                var a1 = a0 + 13 * MathF.PI / 180f;
                wedge.MoveTo(360, 360);
                wedge.LineTo(360 + 1400 * MathF.Cos(a0), 360 + 1400 * MathF.Sin(a0));
                wedge.LineTo(360 + 1400 * MathF.Cos(a1), 360 + 1400 * MathF.Sin(a1));
                wedge.Close();
                canvas.DrawPath(wedge, ray);
            }
        }

        canvas.Restore();
        // Comes after the rays so that the hills lie over their lower ends, and before the balls
        // so that those float in front.
        Backdrop.Hills(canvas, 1080, new SKColor(0xA6, 0x8E, 0xF0), new SKColor(0x6C, 0xD3, 0xCB));

        // The five balls float around the edges, out of the way of the logo and buttons.
        (int Ball, float X, float Y, float R)[] balls = [(1, 90, 640, 52), (3, 640, 560, 44), (4, 600, 920, 56), (2, 120, 960, 40), (5, 650, 120, 36)];
        foreach (var (ball, x, y, r) in balls)
        {
            // Ball 1 moves from x 90 to 630 when mirrored. Its halo, 88.4 pixels in radius, then
            // stops 1.6 short of the canvas edge, the tightest fit of the five, so a larger ball
            // there would have its halo cut.
            var px = mirrored ? 720 - x : x;
            using var halo = Painter.Fill(Painter.Radial(new SKPoint(px, y), r * 1.7f, Painter.White(0.35f), Painter.White(0)));
            canvas.DrawCircle(px, y, r * 1.7f, halo);
            BallPictures.Draw(canvas, ball, px, y, r);
        }
    }
}
