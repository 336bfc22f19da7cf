/*
 * Draws the settings buttons and switches and hands them to the asset writer. For the icon
 * buttons, Generate passes PlayScreenArt.IconButton a function that turns a box into a path, which
 * Gear and Bar supply in proportions of that box, so one shape serves several button sizes. Switch
 * instead paints straight onto the canvas, using ChunkyButton for the track and placing a knob on
 * the face it returns.
 */
using SkiaSharp;
using Squeeze.AssetGen.Drawing;
using Squeeze.AssetGen.Output;

namespace Squeeze.AssetGen.Art;

/// <summary>
/// The settings panel's sprites: the gear that opens it (the start screen's size and the side
/// bar's), the minus and plus of its volume rows, and the two looks of its switches.
/// </summary>
internal sealed class SettingsArt(AssetWriter writer)
{
    private const string Folder = "Sprites/Settings/";

    public void Generate()
    {
        writer.Png("Sprites/Start/btn_settings.png", 130, 130, "Start-screen settings button (a gear)", c => PlayScreenArt.IconButton(c, 130, false, Gear));
        writer.Png("Sprites/Game/btn_settings.png", 100, 100, "Side-bar settings button (a gear)", c => PlayScreenArt.IconButton(c, 100, false, Gear));
        writer.Png(Folder + "btn_minus.png", 90, 90, "Settings row: one step down (minus)", c => PlayScreenArt.IconButton(c, 90, false, r => Bar(r, plus: false)));
        writer.Png(Folder + "btn_plus.png", 90, 90, "Settings row: one step up (plus)", c => PlayScreenArt.IconButton(c, 90, false, r => Bar(r, plus: true)));
        writer.Png(Folder + "switch_on.png", 150, 80, "Settings switch, on (knob to the right on teal)", c => Switch(c, on: true));
        writer.Png(Folder + "switch_off.png", 150, 80, "Settings switch, off (knob to the left on grey)", c => Switch(c, on: false));
    }

    /// <summary>A gear of eight teeth with a hole in the middle.</summary>
    public static SKPath Gear(SKRect box)
    {
        const int Teeth = 8;
        var cx = box.MidX;
        var cy = box.MidY;
        var outer = box.Width * 0.5f;
        var inner = box.Width * 0.36f;
        var path = new SKPath();
        for (var i = 0; i < Teeth * 2; i++)
        {
            // Each tooth is a flat-topped step out: two points at the outer radius, two at the inner.
            var radius = i % 2 == 0 ? outer : inner;
            // Each of the 16 steps covers 22.5 degrees centred on its own angle, so step 0 runs
            // from -11.25 to 11.25 and the first tooth points right.
            var start = (i - 0.5f) * MathF.PI / Teeth;
            var end = (i + 0.5f) * MathF.PI / Teeth;
            // Teeth lose 22% of their step at both ends, about 5 degrees, which slopes their
            // sides: the first tooth's top spans only -6.3 to 6.3 degrees. The gaps keep their
            // full width.
            var trim = i % 2 == 0 ? 0.22f : 0f;
            for (var j = 0; j < 2; j++)
            {
                var angle = j == 0 ? start + trim * (end - start) : end - trim * (end - start);
                var point = new SKPoint(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
                // Only the very first point starts the contour; another MoveTo would break the
                // outline into separate pieces.
                if (i == 0 && j == 0)
                {
                    path.MoveTo(point);
                }
                else
                {
                    path.LineTo(point);
                }
            }
        }

        path.Close();
        // Softening comes before the hole is cut, so it works on the toothed outline alone and
        // leaves the circle exact.
        var soft = Shapes.Soften(path, box.Width * 0.04f);
        path.Dispose();
        using var hole = new SKPath();
        hole.AddCircle(cx, cy, box.Width * 0.15f);
        soft.Op(hole, SKPathOp.Difference, soft);
        // The caller owns the returned path and has to dispose of it; the unsoftened one is
        // already gone.
        return soft;
    }

    /// <summary>A minus, or a plus: round-ended bars.</summary>
    private static SKPath Bar(SKRect box, bool plus)
    {
        var path = new SKPath();
        var thick = box.Width * 0.22f;
        // A corner radius of half the thickness turns the bar's ends into half circles.
        path.AddRoundRect(new SKRect(box.Left, box.MidY - thick / 2, box.Right, box.MidY + thick / 2), thick / 2, thick / 2);
        if (plus)
        {
            using var upright = new SKPath();
            upright.AddRoundRect(new SKRect(box.MidX - thick / 2, box.Top, box.MidX + thick / 2, box.Bottom), thick / 2, thick / 2);
            // The union merges both bars into one outline, so a rim stroked around the plus does
            // not cross its middle.
            path.Op(upright, SKPathOp.Union, path);
        }

        return path;
    }

    private static void Switch(SKCanvas canvas, bool on)
    {
        // The face ends at 80 - 6 - 7 = 67, leaving 7 pixels for the lip and 6 for the shadow.
        var face = new SKRect(6, 4, 144, 80 - 6 - ChunkyButton.Depth);
        var look = on ? ButtonLook.Teal : ButtonLook.Violet.Greyed();
        var body = ChunkyButton.Draw(canvas, face, ChunkyButton.Rounded(face.Height / 2), look, pressed: false);
        var radius = body.Height * 0.36f;
        // The knob's centre is half the face's height from the end, concentric with the track's
        // rounding. With a height of 63 it sits at 112.5 when on and 37.5 when off, and its radius
        // of about 22.7 leaves an even gap of nearly 9 pixels.
        var knobX = on ? body.Right - body.Height / 2 : body.Left + body.Height / 2;
        using var knob = new SKPath();
        knob.AddCircle(knobX, body.MidY, radius);
        Shapes.WhiteIcon(canvas, knob, on ? Palette.TealLip : Painter.Greyed(Palette.VioletLip));
    }
}
