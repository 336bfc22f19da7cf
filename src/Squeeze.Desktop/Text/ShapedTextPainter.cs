/*
 * Caches text labels as textures. Draw builds a key from what shapes the picture and looks it up;
 * on a miss it first evicts the entry drawn longest ago if the cache is full, then Render runs the
 * layout, paints the glyphs with Skia and uploads the coverage through raylib. Later frames reuse
 * the texture, with colour and position applied as it is drawn. The cache entries own the
 * textures, so Dispose must run while raylib's graphics context still exists.
 */
using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using Squeeze.Platform.Ui;

namespace Squeeze.Desktop.Text;

/// <summary>
/// Draws labels that need shaping: each distinct label (text, pixel size, width, style) is laid
/// out once, drawn by Skia into a coverage texture, and then drawn every frame as one tinted
/// quad. At most <see cref="Capacity"/> textures are kept: the one drawn longest ago goes first.
/// </summary>
internal sealed class ShapedTextPainter : IDisposable
{
    /// <summary>Italic text leans by this much per unit of height.</summary>
    private const float Slant = 0.2f;
    public const int Capacity = 48;
    private const int MaxTextureSide = 4096;

    private readonly ShapingFaces _faces;
    private readonly ShapedLayout _layout;
    private readonly Dictionary<Key, Entry> _entries = [];
    /// <summary>
    /// Serves as a clock: each draw stamps its entry with the next number, and the smallest stamp
    /// is evicted.
    /// </summary>
    private long _draws;

    public ShapedTextPainter(ShapingFaces faces)
    {
        _faces = faces;
        _layout = new ShapedLayout(faces);
    }

    public int TextureCount => _entries.Count;

    public void Draw(Platform.Ui.Text label, UiRect rect, float scale)
    {
        var size = label.fontSize * scale;
        // The width is rounded up so that changes below a pixel reuse one texture: 200.2 and 200.9
        // both give 201. Colour, position and height are left out, as they are applied when
        // drawing.
        var key = new Key(label.text, size, MathF.Ceiling(rect.width), label.wrap, label.richText, label.bold, label.alignment);
        if (!_entries.TryGetValue(key, out var entry))
        {
            if (_entries.Count >= Capacity)
            {
                ForgetOldest();
            }

            entry = Render(key, LanguageOf(label));
            _entries[key] = entry;
        }

        entry.LastUsed = ++_draws;
        // Id 0 means no texture. The entry stays cached all the same, so such a label is not laid
        // out again each frame.
        if (entry.Texture.Id == 0)
        {
            return;
        }

        // The alignment value is row times 3 plus column: 5 gives row 1 (middle) and column 2
        // (right); Render takes the column with % 3.
        var row = (int)label.alignment / 3;
        var top = row switch
        {
            0 => rect.y,
            1 => rect.y + ((rect.height - entry.TextHeight) / 2f),
            _ => rect.yMax - entry.TextHeight,
        };
        var color = Rendering.Colors.ToBytes(label.color);
        var source = new Rectangle(0f, 0f, entry.Texture.Width, entry.Texture.Height);
        // Whole-pixel corners and the texture's own size keep texels on screen pixels, so bilinear
        // filtering does not blur the glyphs.
        var dest = new Rectangle(MathF.Round(rect.x - entry.Overhang), MathF.Round(top), entry.Texture.Width, entry.Texture.Height);
        Raylib.DrawTexturePro(entry.Texture, source, dest, Vector2.Zero, 0f, color);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Unload(entry);
        }

        _entries.Clear();
    }

    private static string LanguageOf(Platform.Ui.Text label)
    {
        try
        {
            return label.Runtime.Device.Language;
        }
        catch (InvalidOperationException)
        {
            return "en";
        }
    }

    private static void Unload(Entry entry)
    {
        if (entry.Texture.Id != 0)
        {
            Raylib.UnloadTexture(entry.Texture);
        }
    }

    private void ForgetOldest()
    {
        // Needs at least one entry; with none, the lookup of the default key below would throw.
        var oldest = default(Key);
        var when = long.MaxValue;
        foreach (var (key, entry) in _entries)
        {
            if (entry.LastUsed < when)
            {
                (oldest, when) = (key, entry.LastUsed);
            }
        }

        Unload(_entries[oldest]);
        _entries.Remove(oldest);
    }

    private unsafe Entry Render(Key key, string language)
    {
        _layout.Run(key.Text, key.Size, key.Width, key.Wrap, key.RichText, key.Bold, language);
        var column = (int)key.Alignment % 3;
        // The two extra pixels leave a margin of one on each side, which the offsets of 1 in x and
        // baseline below rely on.
        var width = (int)Math.Clamp(MathF.Ceiling(MathF.Max(key.Width, _layout.Width)) + 2, 1, MaxTextureSide);
        var height = (int)Math.Clamp(MathF.Ceiling(_layout.Height) + 2, 1, MaxTextureSide);
        // Text wider than its box sticks out by column: box 100 and text 130 make width 132, so
        // the excess of 30 gives an overhang of 0, 15 or 30 for left, centre or right.
        var overhang = MathF.Max(0f, width - 2 - key.Width) * column / 2f;
        var entry = new Entry { TextHeight = _layout.Height, Overhang = overhang };
        if (_layout.Lines.Count == 0)
        {
            return entry;
        }

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            for (var l = 0; l < _layout.Lines.Count; l++)
            {
                var line = _layout.Lines[l];

                // A right-to-left paragraph starts at the right: its "left" alignment is the right edge.
                var along = line.RightToLeft ? 2 - column : column;
                var x = along switch
                {
                    0 => 1f,
                    1 => 1f + ((width - 2 - line.Width) / 2f),
                    _ => width - 1f - line.Width,
                };
                var baseline = 1f + (l * _layout.LineHeight) + _layout.Ascent;
                foreach (var run in line.Runs)
                {
                    DrawRun(canvas, paint, run, key.Size, x, baseline);
                }
            }
        }

        // Coverage becomes a white picture whose alpha is the coverage, tinted when drawn.
        var pixels = new byte[width * height * 2];
        var coverage = bitmap.GetPixelSpan();
        // Skia's rows may be longer than the width, so the source is stepped by RowBytes and the
        // packed target by width.
        var rowBytes = bitmap.RowBytes;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 2;
                pixels[i] = 255;
                pixels[i + 1] = coverage[(y * rowBytes) + x];
            }
        }

        fixed (byte* data = pixels)
        {
            // The pointer holds only inside this block; raylib has copied the pixels to the GPU
            // before the block ends.
            var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            entry.Texture = texture;
        }

        return entry;
    }

    private static void DrawRun(SKCanvas canvas, SKPaint paint, ShapedRun run, float size, float left, float baseline)
    {
        if (run.Glyphs.Length == 0)
        {
            return;
        }

        // Hinting is off and subpixel placement on, so the drawn glyphs agree with advances scaled
        // straight from font units. The skew is negative because Skia's y grows downward: a point
        // 10 above the baseline moves 2 to the right.
        using var font = new SKFont(run.Face.Typeface, size)
        {
            Edging = SKFontEdging.Antialias,
            Hinting = SKFontHinting.None,
            Subpixel = true,
            SkewX = run.Italic ? -Slant : 0f,
        };
        using var builder = new SKTextBlobBuilder();
        var buffer = builder.AllocatePositionedRun(font, run.Glyphs.Length);
        var glyphs = buffer.Glyphs;
        var points = buffer.Positions;
        for (var g = 0; g < run.Glyphs.Length; g++)
        {
            glyphs[g] = run.Glyphs[g];
            // The run measures y upward and the canvas downward, hence the minus.
            points[g] = new SKPoint(left + run.X[g], baseline - run.Y[g]);
        }

        using var blob = builder.Build();
        if (blob is not null)
        {
            canvas.DrawText(blob, 0f, 0f, paint);
        }
    }

    private readonly record struct Key(string Text, float Size, float Width, bool Wrap, bool RichText, bool Bold, TextAlignment Alignment);

    /// <summary>
    /// A class, so that Draw can stamp LastUsed on the stored object without writing it back to the
    /// dictionary.
    /// </summary>
    private sealed class Entry
    {
        public Texture2D Texture;

        public float TextHeight;

        /// <summary>How far the texture starts left of the label's rectangle (text wider than it).</summary>
        public float Overhang;

        public long LastUsed;
    }
}
