using SkiaSharp;
using Squeeze.AssetGen.Drawing;
using Squeeze.AssetGen.Output;

namespace Squeeze.AssetGen.Art;

/// <summary>The program's icon for the desktop's menus and the window: the red ball on a rounded sky tile.</summary>
internal sealed class IconArt(AssetWriter writer)
{
    public const string IconPath = "Icons/squeeze.png";
    private const int Size = 256;

    public void Generate() =>
        writer.Png(IconPath, Size, Size, "Program icon (desktop entry and window): the red squeeze ball on a rounded sky tile", Draw);

    private static void Draw(SKCanvas canvas)
    {
        var tile = new SKRect(8, 8, Size - 8, Size - 8);
        using (var shape = Painter.RoundRect(tile, 52))
        {
            Painter.DropShadow(canvas, shape, 4, 5, Painter.WithAlpha(Palette.InkDeep, 0.35f));
            using (var fill = Painter.Fill(Painter.Vertical(tile.Top, tile.Bottom, new SKColor(0x8E, 0xC8, 0xFF), new SKColor(0xE6, 0xA6, 0xF0))))
            {
                canvas.DrawPath(shape, fill);
            }

            Painter.Gloss(canvas, shape, 0.35f, 0.4f);
        }

        // A little wider than tall: the ball as it gives way under a press.
        canvas.Save();
        canvas.Scale(1.06f, 0.94f, Size / 2f, Size / 2f);
        BallPictures.Draw(canvas, 1, Size / 2f, (Size / 2f) + 6, 88);
        canvas.Restore();
    }
}
