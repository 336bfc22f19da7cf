/*
 * Draws the consent windows' sprites and hands them to the asset writer. Generate is the entry
 * point: for each picture it gives the writer a path, a pixel size, a description and a callback
 * that paints the canvas. The callbacks work in fixed pixel coordinates, so a size changed in
 * Generate must also be changed in the method that draws it. Panels go through Painter.Plate and
 * buttons through ChunkyButton, while the sheet, fade, check box and tick are built here from
 * paths.
 */
using SkiaSharp;
using Squeeze.AssetGen.Drawing;
using Squeeze.AssetGen.Output;

namespace Squeeze.AssetGen.Art;

/// <summary>
/// The consent windows' parts, in the look of the game's other dialogs: rounded panels, the
/// policy's sheet with the fade that says more lies below, glossy buttons without words (the
/// labels are drawn by the game in 32 languages), the check box and its tick.
/// </summary>
internal sealed class PolicyArt(AssetWriter writer)
{
    private const string Folder = "Sprites/Policy/";

    private static readonly SKColor SheetTop = new(0xF4, 0xF0, 0xFC);
    private static readonly SKColor SheetBottom = new(0xEC, 0xE6, 0xF8);

    public void Generate()
    {
        // The size appears twice, once for the picture and once for the callback, and the two must
        // agree or the plate is cut off or leaves an empty margin.
        writer.Png(Folder + "window.png", 660, 1180, "Consent window's panel: a rounded plate with a violet rim", c => Plate(c, 660, 1180, 48));
        writer.Png(Folder + "dialog.png", 600, 520, "Decline question's panel: a rounded plate with a violet rim", c => Plate(c, 600, 520, 44));
        writer.Png(Folder + "sheet.png", 600, 660, "The policy's sheet behind its scroll view: a soft rounded inset", Sheet);
        writer.Png(Folder + "fade.png", 572, 72, "Fade at the foot of the policy's view with a chevron: more lies below", Fade);
        writer.Png(Folder + "btn_accept.png", 400, 100, "Consent window's accept button (no text)", c => Pill(c, 400, 100, ButtonLook.Go));
        writer.Png(Folder + "btn_violet.png", 400, 100, "Consent windows' violet button: check connection, close (no text)", c => Pill(c, 400, 100, ButtonLook.Violet));
        writer.Png(Folder + "btn_decline.png", 400, 100, "Policy viewer's decline button (no text)", c => Pill(c, 400, 100, Decline));
        writer.Png(Folder + "check_box.png", 72, 72, "Check box: a rounded white square with a violet rim", CheckBox);
        writer.Png(Folder + "check_tick.png", 72, 72, "The check box's tick", Tick);
        writer.Png(Folder + "back_sign.png", 64, 64, "Arrow on the consent windows' back buttons, pointing left", c => BackSign(c, false));
        writer.Png(Folder + "back_sign_rtl.png", 64, 64, "The same arrow for right-to-left languages, pointing right", c => BackSign(c, true));
    }

    private static ButtonLook Decline => new(new SKColor(0xFF, 0x9A, 0xA8), new SKColor(0xE0, 0x4A, 0x62), new SKColor(0xA8, 0x2A, 0x44));

    /// <summary>
    /// The 6-pixel rim is centred on the plate's edge, so it reaches 3 pixels outwards; the inset
    /// of 4 leaves 1 pixel clear and keeps the rim whole.
    /// </summary>
    private static void Plate(SKCanvas canvas, int width, int height, float radius) =>
        Painter.Plate(canvas, width, height, radius, inset: 4, rimWidth: 6);

    private static void Sheet(SKCanvas canvas)
    {
        var rect = new SKRect(2, 2, 598, 658);
        using var shape = Painter.RoundRect(rect, 26);
        using (var fill = Painter.Fill(Painter.Vertical(rect.Top, rect.Bottom, SheetTop, SheetBottom)))
        {
            canvas.DrawPath(shape, fill);
        }

        using var edge = Painter.Stroke(Painter.WithAlpha(Palette.PlateLip, 0.7f), 2.5f);
        canvas.DrawPath(shape, edge);
    }

    private static void Fade(SKCanvas canvas)
    {
        // The first stop is the sheet's own bottom colour at alpha 0, so only opacity changes on
        // the way down and no other tint creeps in. The second stop lies at 0.6 x 72 = 43 pixels,
        // already nearly opaque, and the foot is solid SheetBottom, matching the end of the
        // sheet's gradient.
        using (var fade = Painter.Fill(Painter.Vertical(0, 72, [SheetBottom.WithAlpha(0), SheetBottom.WithAlpha(0xE0), SheetBottom], [0, 0.6f, 1])))
        {
            canvas.DrawRect(0, 0, 572, 72, fade);
        }

        using var chevron = Painter.Stroke(Palette.Ink, 5);
        chevron.StrokeCap = SKStrokeCap.Round;
        chevron.StrokeJoin = SKStrokeJoin.Round;
        using var path = new SKPath();
        // The chevron is centred on x = 286, half of the 572-pixel width, and starts about where
        // the fade is nearly opaque, so it stands out from text scrolling beneath.
        path.MoveTo(270, 42);
        path.LineTo(286, 56);
        path.LineTo(302, 42);
        canvas.DrawPath(path, chevron);
    }

    private static void Pill(SKCanvas canvas, int width, int height, ButtonLook look)
    {
        var margin = height * 0.07f;
        // Room is kept below the face for the lip and its shadow. At height 100 the margin is 7,
        // so the face runs from 4.9 to 84, the lip ends at 91 and the remaining 9 pixels take the
        // shadow.
        var face = new SKRect(margin, margin * 0.7f, width - margin, height - margin - ChunkyButton.Depth - 2);
        ChunkyButton.Draw(canvas, face, ChunkyButton.Rounded(face.Height * 0.45f), look, false);
    }

    private static void CheckBox(SKCanvas canvas)
    {
        var rect = new SKRect(4, 4, 68, 68);
        using var shape = Painter.RoundRect(rect, 16);
        using (var fill = Painter.Fill(SKColors.White))
        {
            canvas.DrawPath(shape, fill);
        }

        // Stroked after the fill, so the rim's inner half covers the white edge; its outer half
        // ends at 1.5 pixels, inside the picture.
        using var rim = Painter.Stroke(Palette.Ink, 5);
        canvas.DrawPath(shape, rim);
    }

    private static void Tick(SKCanvas canvas)
    {
        // These points assume the same 72 x 72 square as CheckBox, so the tick sits inside the rim
        // when the two pictures are laid over each other at equal size.
        using var tick = new SKPath();
        tick.MoveTo(17, 37);
        tick.LineTo(31, 51);
        tick.LineTo(56, 21);
        using var shadow = Painter.Stroke(Painter.WithAlpha(Palette.InkDeep, 0.25f), 11);
        shadow.StrokeCap = SKStrokeCap.Round;
        shadow.StrokeJoin = SKStrokeJoin.Round;
        // Save and Restore confine the shift to the shadow; without them the green tick would move
        // along with it.
        canvas.Save();
        canvas.Translate(1.5f, 2f);
        canvas.DrawPath(tick, shadow);
        canvas.Restore();
        using var stroke = Painter.Stroke(Palette.GoBottom, 9);
        stroke.StrokeCap = SKStrokeCap.Round;
        stroke.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(tick, stroke);
    }

    private static void BackSign(SKCanvas canvas, bool pointRight)
    {
        using var arrow = Shapes.Arrow(new SKRect(8, 12, 56, 52), pointRight);
        // The rim goes down first and the white fill then hides its inner half, leaving a
        // 2.5-pixel outline outside the arrow's full shape.
        using var rim = Painter.Stroke(Palette.Ink, 5);
        rim.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(arrow, rim);
        using var fill = Painter.Fill(SKColors.White);
        canvas.DrawPath(arrow, fill);
    }
}
