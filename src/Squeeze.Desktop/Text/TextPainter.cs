using Raylib_cs;
using Squeeze.Platform.Ui;
using Color = Raylib_cs.Color;

namespace Squeeze.Desktop.Text;

/// <summary>
/// Draws a label into its screen rectangle: laid out at the pixel size, each line placed by the
/// alignment, glyphs as textured quads from the face atlases (italic ones slanted).
/// </summary>
internal sealed class TextPainter(FontSet fonts)
{
    /// <summary>Horizontal shift per pixel of height above the baseline, for italic.</summary>
    private const float Slant = 0.2f;

    private readonly TextLayout _layout = new();
    private ShapedTextPainter? _shaped;
    private uint _texture;

    /// <summary>The painter of texts the atlas cannot draw alone; made at the first such text.</summary>
    public ShapedTextPainter Shaped => _shaped ??= new ShapedTextPainter(ShapingFaces.Shared);

    /// <summary>The box the label's glyphs can cover, laid out as <see cref="Draw"/> lays it out, with room for overhangs.</summary>
    public UiRect Bounds(Platform.Ui.Text label, UiRect rect, float scale)
    {
        if (ShapedLayout.Needed(fonts, label.Chars, label.richText))
        {
            // Shaped paragraphs are laid out elsewhere: taken as reaching anywhere.
            return new UiRect(-1e6f, -1e6f, 2e6f, 2e6f);
        }

        var size = label.fontSize * scale;
        _layout.Run(fonts, label.Chars, size, rect.width, label.wrap, label.richText, label.bold);
        var column = (int)label.alignment % 3;
        var row = (int)label.alignment / 3;
        var top = Top(rect, row, _layout.Height);
        var left = float.MaxValue;
        var right = float.MinValue;
        for (var l = 0; l < _layout.LineCount; l++)
        {
            ref readonly var line = ref _layout.Line(l);
            var x = LineX(rect, column, line.Width);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + line.Width);
        }

        if (_layout.LineCount == 0)
        {
            return new UiRect(rect.x, rect.y, 0f, 0f);
        }

        var margin = (size * 0.5f) + 2f;
        var height = MathF.Max(_layout.Height, _layout.LineCount * _layout.LineHeight);
        return new UiRect(left - margin, top - margin, right - left + (2f * margin), height + (2f * margin));
    }

    public void Draw(Platform.Ui.Text label, UiRect rect, float scale)
    {
        var text = label.Chars;
        if (text.Length == 0 || label.color.a <= 0f)
        {
            return;
        }

        if (ShapedLayout.Needed(fonts, text, label.richText))
        {
            Shaped.Draw(label, rect, scale);
            return;
        }

        var size = label.fontSize * scale;
        _layout.Run(fonts, text, size, rect.width, label.wrap, label.richText, label.bold);
        var color = Rendering.Colors.ToBytes(label.color);
        var column = (int)label.alignment % 3;
        var row = (int)label.alignment / 3;
        var top = Top(rect, row, _layout.Height);
        var metrics = fonts.Regular.Metrics;
        var boxOffset = size * metrics.LineGap / 2f;

        _texture = 0;
        if (label.outline.a > 0f)
        {
            // The rim: the letters drawn in its colour at eight points round their place, fading
            // with the letters.
            var rim = Rendering.Colors.ToBytes(label.outline.WithAlpha(label.outline.a * label.color.a));
            var width = label.OutlineWidth * scale;
            for (var k = 0; k < 8; k++)
            {
                var angle = k * MathF.PI / 4f;
                DrawLines(label, rect, column, top + (MathF.Sin(angle) * width), MathF.Cos(angle) * width, boxOffset, size, rim);
            }
        }

        DrawLines(label, rect, column, top, 0f, boxOffset, size, color);

        if (_texture != 0)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private void DrawLines(Platform.Ui.Text label, UiRect rect, int column, float top, float shiftX, float boxOffset, float size, Color color)
    {
        var ascender = size * fonts.Regular.Metrics.Ascender;
        for (var l = 0; l < _layout.LineCount; l++)
        {
            ref readonly var line = ref _layout.Line(l);
            var x = LineX(rect, column, line.Width) + shiftX;
            var lineTop = MathF.Round(top + (l * _layout.LineHeight) + boxOffset);
            DrawLine(label.Chars, line, MathF.Round(x), lineTop, lineTop + ascender, size, label.bold, label.richText, color);
        }
    }

    // One placement for drawing and for the box a label may reach, so the two cannot drift apart.
    private static float Top(UiRect rect, int row, float height) => row switch
    {
        0 => rect.y,
        1 => rect.y + ((rect.height - height) / 2f),
        _ => rect.yMax - height,
    };

    private static float LineX(UiRect rect, int column, float width) => column switch
    {
        0 => rect.x,
        1 => rect.x + ((rect.width - width) / 2f),
        _ => rect.xMax - width,
    };

    private void DrawLine(ReadOnlySpan<char> text, in LaidLine line, float x, float lineTop, float baseline, float size, bool bold, bool richText, Color color)
    {
        var boldDepth = line.BoldDepth;
        var italicDepth = line.ItalicDepth;
        var i = line.Start;
        while (i < line.End)
        {
            if (richText && Markup.TagAt(text, i, out var tagLength, out var tag))
            {
                Markup.Apply(tag, ref boldDepth, ref italicDepth);
                i += tagLength;
                continue;
            }

            var codepoint = Markup.CodepointAt(text, i, out var length);
            i += length;
            var isBold = bold || boldDepth > 0;
            if (codepoint is ' ' or '\t' or '\r')
            {
                x += TextLayout.Advance(fonts, codepoint, isBold, size);
                continue;
            }

            var face = fonts.Face(isBold);
            var glyph = face.GlyphOf(codepoint);
            if (glyph < 0)
            {
                continue;
            }

            var s = TextLayout.Scale(face, size);
            face.Quad(glyph, out var gx, out var gy, out var gw, out var gh, out var u, out var v);
            var x0 = x + (gx * s);
            var y0 = lineTop + (gy * s);
            var x1 = x0 + (gw * s);
            var y1 = y0 + (gh * s);
            var slantTop = italicDepth > 0 ? Slant * (baseline - y0) : 0f;
            var slantBottom = italicDepth > 0 ? Slant * (baseline - y1) : 0f;
            if (face.Texture.Id == 0)
            {
                // Made when text is first drawn: a first screen without text does not wait for it.
                face.Upload();
            }

            Use(face.Texture.Id, color);
            var tw = 1f / face.AtlasWidth;
            var th = 1f / face.AtlasHeight;
            Rlgl.TexCoord2f(u * tw, v * th);
            Rlgl.Vertex2f(x0 + slantTop, y0);
            Rlgl.TexCoord2f(u * tw, (v + gh) * th);
            Rlgl.Vertex2f(x0 + slantBottom, y1);
            Rlgl.TexCoord2f((u + gw) * tw, (v + gh) * th);
            Rlgl.Vertex2f(x1 + slantBottom, y1);
            Rlgl.TexCoord2f((u + gw) * tw, v * th);
            Rlgl.Vertex2f(x1 + slantTop, y0);
            x += face.Advance(glyph) * s;
        }
    }

    private void Use(uint texture, Color color)
    {
        if (texture != _texture)
        {
            if (_texture != 0)
            {
                Rlgl.End();
            }

            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Normal3f(0f, 0f, 1f);
            _texture = texture;
        }

        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }
}
