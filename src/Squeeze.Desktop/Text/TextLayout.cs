namespace Squeeze.Desktop.Text;

/// <summary>
/// Breaks a text into lines with the faces' metrics: at new lines, and when wrapping, at the
/// last space that keeps the line within the width (inside a word when it alone is too wide).
/// With rich text, &lt;b&gt; &lt;/b&gt; &lt;i&gt; &lt;/i&gt; switch the face and slant and take
/// no room. Sizes are in whatever unit the font size is given in (canvas units or pixels); the
/// same layout draws and measures. Reuses its line buffer, so laying out allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private LaidLine[] _lines = new LaidLine[8];

    public int LineCount { get; private set; }

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    public float LineHeight { get; private set; }

    public float Height => LineCount * LineHeight;

    public ref readonly LaidLine Line(int index) => ref _lines[index];

    public void Run(FontSet fonts, ReadOnlySpan<char> text, float fontSize, float maxWidth, bool wrap, bool richText, bool bold)
    {
        LineCount = 0;
        Width = 0f;
        LineHeight = fontSize * fonts.Regular.Metrics.LineHeight;
        wrap &= maxWidth > 0f;

        var boldDepth = 0;
        var italicDepth = 0;
        var lineStart = 0;
        var lineBold = 0;
        var lineItalic = 0;
        var width = 0f;
        var breakEnd = -1;
        var breakWidth = 0f;
        var widthAfterBreak = 0f;
        var breakBold = 0;
        var breakItalic = 0;

        var i = 0;
        while (i < text.Length)
        {
            if (richText && Markup.TagAt(text, i, out var tagLength, out var tag))
            {
                Markup.Apply(tag, ref boldDepth, ref italicDepth);
                i += tagLength;
                continue;
            }

            var c = text[i];
            if (c == '\n')
            {
                Add(lineStart, i, width, lineBold, lineItalic);
                i++;
                lineStart = i;
                (lineBold, lineItalic) = (boldDepth, italicDepth);
                width = 0f;
                breakEnd = -1;
                continue;
            }

            var codepoint = Markup.CodepointAt(text, i, out var length);
            var advance = Advance(fonts, codepoint, bold || boldDepth > 0, fontSize);
            if (c == ' ')
            {
                breakEnd = i;
                breakWidth = width;
                width += advance;
                widthAfterBreak = width;
                (breakBold, breakItalic) = (boldDepth, italicDepth);
                i += length;
                continue;
            }

            if (wrap && width > 0f && width + advance > maxWidth)
            {
                if (breakEnd >= 0)
                {
                    Add(lineStart, breakEnd, breakWidth, lineBold, lineItalic);
                    lineStart = breakEnd + 1;
                    (lineBold, lineItalic) = (breakBold, breakItalic);
                    width -= widthAfterBreak;
                }
                else
                {
                    Add(lineStart, i, width, lineBold, lineItalic);
                    lineStart = i;
                    (lineBold, lineItalic) = (boldDepth, italicDepth);
                    width = 0f;
                }

                breakEnd = -1;
                continue;
            }

            width += advance;
            i += length;
        }

        Add(lineStart, text.Length, width, lineBold, lineItalic);
    }

    /// <summary>Advance of one codepoint at a font size (em in the caller's unit).</summary>
    public static float Advance(FontSet fonts, int codepoint, bool bold, float fontSize)
    {
        if (codepoint == '\t')
        {
            return 4f * Advance(fonts, ' ', bold, fontSize);
        }

        if (codepoint == '\r')
        {
            return 0f;
        }

        var face = fonts.Face(bold);
        return face.Advance(face.GlyphOf(codepoint)) * Scale(face, fontSize);
    }

    /// <summary>Caller units per atlas pixel of a face at a font size.</summary>
    public static float Scale(FontFace face, float fontSize) => fontSize * face.Metrics.BoxHeight / face.AtlasSize;

    private void Add(int start, int end, float width, int boldDepth, int italicDepth)
    {
        if (LineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        _lines[LineCount++] = new LaidLine { Start = start, End = end, Width = width, BoldDepth = boldDepth, ItalicDepth = italicDepth };
        Width = MathF.Max(Width, width);
    }
}
