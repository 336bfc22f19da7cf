/*
 * Decodes a list of image files, places them left to right in wrapping rows, and draws them with
 * their file names into one PNG. Layout finishes before drawing starts, because the sheet's height
 * depends on where the last row ends. The decoded bitmaps are all held in memory until the drawing
 * loop disposes them one by one.
 */
using SkiaSharp;

namespace Squeeze.AssetGen.Output;

/// <summary>Lays every sprite out on one checkered sheet for reviewing the whole set at a glance.</summary>
internal static class ContactSheet
{
    public static void Write(string path, IEnumerable<string> sprites, int width = 2000, float maxCell = 260)
    {
        var images = sprites.Select(p => (Path: p, Bitmap: SKBitmap.Decode(p))).ToList();
        const float pad = 14;
        const float label = 16;
        var layout = new List<(SKBitmap Bitmap, string Name, SKRect Rect)>();
        float x = pad, y = pad, rowHeight = 0;
        foreach (var (p, bitmap) in images)
        {
            // Small sprites are shown enlarged (up to 3×) so their detail can be judged.
            var scale = Math.Min(3f, maxCell / Math.Max(bitmap.Width, bitmap.Height));
            // With maxCell 260, a 520 × 130 sprite is halved to 260 × 65, while a 40 × 40 one
            // stops at the cap and becomes 120 × 120.
            var w = bitmap.Width * scale;
            var h = bitmap.Height * scale;
            if (x + w + pad > width)
            {
                x = pad;
                y += rowHeight + label + pad;
                rowHeight = 0;
            }

            layout.Add((bitmap, Path.GetFileName(p), new SKRect(x, y, x + w, y + h)));
            // A narrow sprite still advances by 90, which leaves room for the file name below it.
            x += Math.Max(w, 90) + pad;
            rowHeight = Math.Max(rowHeight, h);
        }

        // Rows are added to y only on a wrap, so the last row's height is added here.
        var height = (int)(y + rowHeight + label + pad);
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x30, 0x30, 0x38));
        using var light = new SKPaint { Color = new SKColor(0x55, 0x55, 0x60) };
        using var font = new SKFont(SKTypeface.Default, 12);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var sampling = new SKPaint { IsAntialias = true };
        foreach (var (bitmap, name, rect) in layout)
        {
            canvas.Save();
            // Cuts off the squares that would overhang the right and bottom edges.
            canvas.ClipRect(rect);
            for (var cy = rect.Top; cy < rect.Bottom; cy += 10)
            {
                // Odd rows start 10 pixels further in, which makes the squares alternate.
                for (var cx = rect.Left + (((int)((cy - rect.Top) / 10) % 2) * 10); cx < rect.Right; cx += 20)
                {
                    canvas.DrawRect(cx, cy, 10, 10, light);
                }
            }

            canvas.Restore();
            using var image = SKImage.FromBitmap(bitmap);
            canvas.DrawImage(image, rect, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
            canvas.DrawText(name, rect.Left, rect.Bottom + 13, SKTextAlign.Left, font, text);
            bitmap.Dispose();
        }

        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
