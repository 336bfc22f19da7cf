/*
 * Composes four 720 × 1280 screens from sprite files on disk and saves each as a PNG. Write hands
 * every screen method to Screen as a callback; Screen owns the surface and the encoding, and the
 * screen methods place sprites through Put by their top-left corners. Draw order is stacking
 * order, so each screen starts with its background. The sprites must already have been generated,
 * and the fonts must not be disposed before Write returns.
 */
using SkiaSharp;
using Squeeze.AssetGen.Drawing;

namespace Squeeze.AssetGen.Output;

/// <summary>
/// Review-only screens composed from the generated sprites, to judge them together as a player
/// would see them. Written next to the contact sheet, never into the assets.
/// </summary>
internal sealed class Mockups(string assets, Typefaces fonts)
{
    public void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        Screen(Path.Combine(folder, "mock_game.png"), GameScreen);
        Screen(Path.Combine(folder, "mock_choice.png"), ChoiceScreen);
        Screen(Path.Combine(folder, "mock_start.png"), StartScreen);
        Screen(Path.Combine(folder, "mock_creatures.png"), CreatureScreen);
    }

    private void GameScreen(SKCanvas c)
    {
        Put(c, "Sprites/Game/background.png", 0, 0);
        Put(c, "Sprites/Game/btn_back_up.png", 20, 30);
        Put(c, "Sprites/Game/bar_frame.png", 150, 50);
        // The fill sits 6 pixels inside the frame on both axes and is cropped to 70% of its width,
        // to show a partly used bar.
        Put(c, "Sprites/Game/bar_fill.png", 156, 56, 0.7f);
        Put(c, "Sprites/Game/bar_icon.png", 128, 46);
        Put(c, "Sprites/Game/timer_plate.png", 250, 118);
        Lettering.Centered(c, fonts.Bold, "05:00", 360, 148, 34, 200, new Lettering.Style(SKColors.White, Palette.Ink, 0.08f, null, 2));
        BallPictures.Draw(c, 3, 330, 620, 190);
        Put(c, "Sprites/Game/sidebar.png", 550, 260);
        Put(c, "Sprites/Game/btn_side.png", 486, 560);
        string[] looks = ["up", "select", "up", "down", "up"];
        for (var i = 0; i < 5; i++)
        {
            // Files count from 1 while the loop counts from 0, and rows are 140 apart: i = 2 draws
            // ball3_up.png at y 565.
            Put(c, $"Sprites/Game/ball{i + 1}_{looks[i]}.png", 575, 285 + i * 140);
            // Only the middle three balls get a bar, 115 below the top of their ball, so the
            // column shows both looks.
            if (i is >= 1 and <= 3)
            {
                Put(c, "Sprites/Game/ballbar_frame.png", 580, 400 + i * 140);
                Put(c, "Sprites/Game/ballbar_fill.png", 583, 403 + i * 140, 0.4f);
            }
        }

        // Drawn after the loop so that the badge lands on top of what the fifth ball's row,
        // starting at y 845, has painted.
        Put(c, "Sprites/Game/ad_badge.png", 650, 850);
        Put(c, "Sprites/Game/btn_ad_up.png", 30, 1100);
        Put(c, "Sprites/Game/btn_sound_down.png", 540, 1100);
    }

    private void ChoiceScreen(SKCanvas c)
    {
        Put(c, "Sprites/Choice/background.png", 0, 0);
        Put(c, "Sprites/Choice/btn_back_up.png", 20, 30);
        Put(c, "Sprites/Choice/title_plate.png", 60, 140);
        var label = new Lettering.Style(SKColors.White, Palette.Ink, 0.1f, null, 3);
        Lettering.Centered(c, fonts.Bold, "Choose a level", 360, 218, 44, 440, label);
        Put(c, "Sprites/Choice/easy_3.png", 80, 400);
        Lettering.Centered(c, fonts.Bold, "Calm", 420, 460, 44, 300, label);
        Lettering.Centered(c, fonts.Regular, "20 charges", 420, 510, 28, 300, label);
        Put(c, "Sprites/Choice/med_locked.png", 80, 600);
        Put(c, "Sprites/Choice/ad_badge.png", 570, 590);
        Lettering.Centered(c, fonts.Bold, "Angry", 420, 660, 44, 300, label);
        Put(c, "Sprites/Choice/hard_1.png", 80, 800);
        Lettering.Centered(c, fonts.Bold, "Evil", 420, 860, 44, 300, label);
        Put(c, "Sprites/Choice/btn_next_up.png", 210, 1060);
    }

    private void StartScreen(SKCanvas c)
    {
        // These paths mix folder styles, letter case and even a space. They must match the
        // generated names exactly, or decoding fails on a case-sensitive file system.
        Put(c, "Sprites/Drawable/mipmap-ru-hdpi/bg_startscreen.png", 0, 0);
        Put(c, "Sprites/buttons/name_eng.png", 60, 240);
        Put(c, "Images/btn_start_eng.png", 160, 700);
        Put(c, "Images/bbtn_start_eng_2.png", 160, 860);
        Put(c, "Sprites/results/new record_eng.png", 110, 520);
    }

    private void CreatureScreen(SKCanvas c)
    {
        Put(c, "Sprites/Creatures/background.png", 0, 0);
        Put(c, "Sprites/Creatures/btn_back.png", 20, 30);
        Put(c, "Sprites/Creatures/circle.png", 110, 330);
        Put(c, "Sprites/Creatures/creature1.png", 260, 240);
        Put(c, "Sprites/Creatures/item2.png", 70, 570);
        Put(c, "Sprites/Creatures/phenomenon1.png", 450, 570);
        Put(c, "Sprites/Creatures/btn_play.png", 210, 1000);
    }

    private void Put(SKCanvas canvas, string sprite, float x, float y, float cropRight = 1)
    {
        using var bitmap = SKBitmap.Decode(Path.Combine(assets, sprite));
        using var image = SKImage.FromBitmap(bitmap);
        // cropRight is the fraction kept from the left. Source and target share this width, so the
        // sprite is cut, not squeezed: a 400 pixel bar at 0.7 shows its left 280 pixels at full
        // scale.
        var w = bitmap.Width * cropRight;
        canvas.DrawImage(image, new SKRect(0, 0, w, bitmap.Height), new SKRect(x, y, x + w, y + bitmap.Height), SKSamplingOptions.Default, null);
    }

    private static void Screen(string path, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(720, 1280));
        draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The file is opened only after drawing and encoding, so a failure in a screen method
        // leaves an earlier picture untouched.
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
