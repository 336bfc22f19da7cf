using HarfBuzzSharp;
using SkiaSharp;

namespace Squeeze.Desktop.Text;

/// <summary>
/// One face file for shaped text: HarfBuzz's view of it (glyph lookup and shaping, in font
/// units) and Skia's (drawing glyphs by their index), with its vertical metrics.
/// </summary>
internal sealed class ShapingFace : IDisposable
{
    private readonly Blob _blob;
    private readonly Face _face;

    public ShapingFace(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Metrics = FontMetrics.Read(bytes);
        _blob = Blob.FromFile(path);
        _face = new Face(_blob, 0);
        Font = new HarfBuzzSharp.Font(_face);
        UnitsPerEm = _face.UnitsPerEm;
        Font.SetScale(UnitsPerEm, UnitsPerEm);
        Typeface = SKTypeface.FromFile(path) ?? throw new InvalidDataException("Cannot read the font " + path + ".");
        Path = path;
    }

    public string Path { get; }

    public HarfBuzzSharp.Font Font { get; }

    public SKTypeface Typeface { get; }

    public int UnitsPerEm { get; }

    public FontMetrics Metrics { get; }

    public bool Has(int codepoint) => Font.TryGetGlyph((uint)codepoint, out _);

    public void Dispose()
    {
        Typeface.Dispose();
        Font.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }
}
