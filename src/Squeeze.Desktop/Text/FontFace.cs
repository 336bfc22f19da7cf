using Raylib_cs;

namespace Squeeze.Desktop.Text;

/// <summary>
/// One TTF face rasterised once at <see cref="AtlasSize"/> pixels into a glyph atlas: per glyph
/// its advance, offsets and place in the atlas, and a codepoint lookup. The metrics work without
/// a window (for measuring); <see cref="Upload"/> makes the atlas texture once a window exists.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    /// <summary>Extra atlas texels drawn around each glyph so its soft edge is never cut.</summary>
    private const int EdgeTexels = 2;
    private const int AtlasPadding = 4;
    private const int DirectLookupLimit = 0x2200;

    private readonly int[] _direct = new int[DirectLookupLimit];
    private readonly Dictionary<int, int> _other = [];
    private readonly float[] _advance;
    private readonly float[] _offsetX;
    private readonly float[] _offsetY;
    private readonly float[] _width;
    private readonly float[] _height;
    private readonly float[] _atlasX;
    private readonly float[] _atlasY;
    private readonly int _fallback;
    private Image _atlasImage;
    private bool _hasImage;
    private int _bytesPerTexel = 2;

    private FontFace(FontMetrics metrics, int atlasSize, int glyphCount, int fallback)
    {
        Metrics = metrics;
        AtlasSize = atlasSize;
        _advance = new float[glyphCount];
        _offsetX = new float[glyphCount];
        _offsetY = new float[glyphCount];
        _width = new float[glyphCount];
        _height = new float[glyphCount];
        _atlasX = new float[glyphCount];
        _atlasY = new float[glyphCount];
        _fallback = fallback;
    }

    public FontMetrics Metrics { get; }

    /// <summary>The glyph box height (ascender to descender) in atlas pixels.</summary>
    public int AtlasSize { get; }

    public Texture2D Texture { get; private set; }

    public int AtlasWidth { get; private set; }

    public int AtlasHeight { get; private set; }

    /// <summary>Bytes of the atlas texture with its mipmaps (one channel a texel, or two where it cannot be swizzled).</summary>
    public long TextureBytes => Texture.Id == 0 ? 0 : (long)AtlasWidth * AtlasHeight * _bytesPerTexel * 4 / 3;

    public static FontFace Load(string path, int atlasSize, ReadOnlySpan<int> codepoints) => Load(path, File.ReadAllBytes(path), atlasSize, codepoints);

    /// <summary>Rasterises the font file's <paramref name="bytes"/> (read from <paramref name="path"/>, named in errors).</summary>
    public static FontFace Load(string path, byte[] bytes, int atlasSize, ReadOnlySpan<int> codepoints)
    {
        var metrics = FontMetrics.Read(bytes);
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, atlasSize, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            throw new InvalidDataException("Cannot read the font " + path + ".");
        }

        try
        {
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, atlasSize, AtlasPadding, 1);
            atlas = Compact(atlas, recs, codepoints.Length);

            // The smaller levels are made here, on the CPU and off the window's thread: made by
            // the GL driver they would cost the start-up tens of milliseconds under software GL.
            Raylib.ImageMipmaps(&atlas);
            var fallback = -1;
            for (var i = 0; i < codepoints.Length; i++)
            {
                if (codepoints[i] == '?')
                {
                    fallback = i;
                }
            }

            var face = new FontFace(metrics, atlasSize, codepoints.Length, fallback)
            {
                _atlasImage = atlas,
                _hasImage = true,
                _bytesPerTexel = atlas.Format == PixelFormat.UncompressedGrayscale ? 1 : 2,
                AtlasWidth = atlas.Width,
                AtlasHeight = atlas.Height,
            };
            for (var i = 0; i < codepoints.Length; i++)
            {
                var glyph = glyphs[i];
                var rec = recs[i];
                face._advance[i] = glyph.AdvanceX > 0 ? glyph.AdvanceX : rec.Width;
                face._offsetX[i] = glyph.OffsetX - EdgeTexels;
                face._offsetY[i] = glyph.OffsetY - EdgeTexels;
                face._width[i] = rec.Width + (2 * EdgeTexels);
                face._height[i] = rec.Height + (2 * EdgeTexels);
                face._atlasX[i] = rec.X - EdgeTexels;
                face._atlasY[i] = rec.Y - EdgeTexels;
                face.AddCodepoint(codepoints[i], i);
            }

            Raylib.MemFree(recs);
            return face;
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    /// <summary>
    /// The atlas cut to the rows its glyphs use (the packer rounds its height up to a power of
    /// two) and, where the texture can be swizzled, kept as coverage alone: one byte a texel.
    /// </summary>
    private static Image Compact(Image atlas, Rectangle* recs, int count)
    {
        var used = 0;
        for (var i = 0; i < count; i++)
        {
            used = Math.Max(used, (int)MathF.Ceiling(recs[i].Y + recs[i].Height));
        }

        // Room for the quads' extra edge and the filter's reach, on a multiple of 8 rows so the
        // first mipmap levels halve exactly.
        var height = Math.Min(atlas.Height, (used + EdgeTexels + AtlasPadding + 7) / 8 * 8);
        if (!CoverageSwizzle.Available || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            if (height < atlas.Height)
            {
                Raylib.ImageCrop(&atlas, new Rectangle(0, 0, atlas.Width, height));
            }

            return atlas;
        }

        var pixels = (long)atlas.Width * height;
        var coverage = (byte*)Raylib.MemAlloc((uint)pixels);
        var source = (byte*)atlas.Data;
        for (long i = 0; i < pixels; i++)
        {
            coverage[i] = source[(i * 2) + 1];
        }

        var width = atlas.Width;
        Raylib.UnloadImage(atlas);
        return new Image { Data = coverage, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>The glyph of a codepoint, or the question mark's when the face lacks it.</summary>
    public int GlyphOf(int codepoint)
    {
        if ((uint)codepoint < DirectLookupLimit)
        {
            var slot = _direct[codepoint];
            return slot > 0 ? slot - 1 : _fallback;
        }

        return _other.TryGetValue(codepoint, out var index) ? index : _fallback;
    }

    /// <summary>True when the atlas holds a glyph of its own for the codepoint.</summary>
    public bool Covers(int codepoint) =>
        (uint)codepoint < DirectLookupLimit ? _direct[codepoint] > 0 : _other.ContainsKey(codepoint);

    /// <summary>Advance of a glyph in atlas pixels (0 for none).</summary>
    public float Advance(int glyph) => glyph >= 0 ? _advance[glyph] : 0f;

    /// <summary>The glyph's quad relative to the pen at the line box's top, and its texels, in atlas pixels.</summary>
    public void Quad(int glyph, out float x, out float y, out float width, out float height, out float u, out float v)
    {
        x = _offsetX[glyph];
        y = _offsetY[glyph];
        width = _width[glyph];
        height = _height[glyph];
        u = _atlasX[glyph];
        v = _atlasY[glyph];
    }

    /// <summary>Makes the atlas texture with its ready-made mipmaps (needs the window's GL context); trilinear.</summary>
    public void Upload()
    {
        if (!_hasImage)
        {
            return;
        }

        var texture = Raylib.LoadTextureFromImage(_atlasImage);
        if (_atlasImage.Format == PixelFormat.UncompressedGrayscale && texture.Id != 0)
        {
            CoverageSwizzle.Apply(texture.Id);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Texture = texture;
        Raylib.UnloadImage(_atlasImage);
        _hasImage = false;
    }

    public void Dispose()
    {
        if (_hasImage)
        {
            Raylib.UnloadImage(_atlasImage);
            _hasImage = false;
        }

        if (Texture.Id != 0)
        {
            Raylib.UnloadTexture(Texture);
            Texture = default;
        }
    }

    private void AddCodepoint(int codepoint, int glyph)
    {
        if ((uint)codepoint < DirectLookupLimit)
        {
            _direct[codepoint] = glyph + 1;
        }
        else
        {
            _other[codepoint] = glyph;
        }
    }
}
