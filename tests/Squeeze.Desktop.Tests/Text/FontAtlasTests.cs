using Squeeze.Desktop.Text;

namespace Squeeze.Desktop.Tests.Text;

/// <summary>The glyph atlas is cut to the rows its glyphs use, and no glyph (with its soft edge) is cut off.</summary>
public sealed class FontAtlasTests : IClassFixture<TextLayoutTests.Fonts>
{
    private readonly FontSet _fonts;

    public FontAtlasTests(TextLayoutTests.Fonts fonts) => _fonts = fonts.Set;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_glyph_lies_inside_an_atlas_cut_close_below_the_lowest(bool bold)
    {
        var face = _fonts.Face(bold);
        var lowest = 0f;
        foreach (var codepoint in FontSet.Codepoints())
        {
            face.Quad(face.GlyphOf(codepoint), out _, out _, out var width, out var height, out var u, out var v);
            Assert.InRange(u, 0f, face.AtlasWidth - width);
            Assert.InRange(v, 0f, face.AtlasHeight - height);
            lowest = Math.Max(lowest, v + height);
        }

        // A few rows of room, not the packer's power of two.
        Assert.InRange(face.AtlasHeight - lowest, 0f, 16f);
    }
}
