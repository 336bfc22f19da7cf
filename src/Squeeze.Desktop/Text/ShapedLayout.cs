/*
 * Turns a string into lines of positioned glyphs. Run strips the markup, splits the text at line
 * feeds and builds one Paragraph for each piece. The paragraph's constructor settles directions,
 * then faces, then shapes the runs to measure each character; BreakInto uses those advances to
 * find the cuts, and Lay shapes each resulting line again and puts its runs in visual order.
 * Positions are UTF-16 indices into the stripped text, while a paragraph's own arrays start at its
 * first character. Results stay on the instance until the next Run replaces them.
 */
using System.Globalization;
using System.Text;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Squeeze.Desktop.Text;

/// <summary>
/// Lays out a text that the glyph atlas cannot draw alone: each character goes to the face of
/// its script, each run is shaped by HarfBuzz (joining, ligatures, vowel signs and marks), lines
/// break at spaces, between CJK characters, or inside a word too wide for the line (never
/// before a combining mark), and each line's runs are ordered for display: a paragraph that
/// starts right to left reads from the right, with left-to-right pieces (digits, Latin words)
/// kept in their own order inside it. &lt;b&gt; and &lt;i&gt; markup picks the bold face and a
/// slant. Sizes are in the caller's unit, as in <see cref="TextLayout"/>.
/// </summary>
internal sealed class ShapedLayout
{
    private readonly ShapingFaces _faces;

    public ShapedLayout(ShapingFaces faces) => _faces = faces;

    /// <summary>
    /// The same list is cleared and refilled by each Run, so a caller that keeps lines across runs
    /// must copy them out.
    /// </summary>
    public List<ShapedLine> Lines { get; } = [];

    public float Width { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Distance from a line box's top to its baseline.</summary>
    public float Ascent { get; private set; }

    public float Height => Lines.Count * LineHeight;

    /// <summary>True when some character of the text is outside what the glyph atlas holds.</summary>
    public static bool Needed(FontSet fonts, ReadOnlySpan<char> text, bool richText)
    {
        var atlas = fonts.Regular;
        for (var i = 0; i < text.Length; i++)
        {
            if (richText && Markup.TagAt(text, i, out var tagLength, out _))
            {
                i += tagLength - 1;
                continue;
            }

            var c = text[i];
            // ASCII skips the atlas lookup, so a plain ASCII text returns false without asking the
            // atlas.
            if (c < 0x80 || c == '\n')
            {
                continue;
            }

            var codepoint = Markup.CodepointAt(text, i, out var length);
            i += length - 1;
            if (!atlas.Covers(codepoint))
            {
                return true;
            }
        }

        return false;
    }

    public void Run(string text, float fontSize, float maxWidth, bool wrap, bool richText, bool bold, string language)
    {
        Lines.Clear();
        Width = 0f;
        // A width of zero or less means no limit, so wrapping is switched off rather than cutting
        // after each character.
        wrap &= maxWidth > 0f;
        var (plain, boldAt, italicAt) = Strip(text, richText, bold);

        var ascent = 0f;
        var descent = 0f;
        var gap = 0f;
        var start = 0;
        // The test includes plain.Length so that empty text, or text ending in a line feed, still
        // yields a last empty line. For "a" plus a line feed the length is 2 and start goes 0, 2,
        // so the second pass lays out the empty range 2 to 2.
        while (start <= plain.Length)
        {
            var end = plain.IndexOf('\n', start);
            if (end < 0)
            {
                end = plain.Length;
            }

            var paragraph = new Paragraph(this, plain, start, end, boldAt, italicAt, fontSize, language);
            foreach (var face in paragraph.FacesUsed())
            {
                ascent = MathF.Max(ascent, face.Metrics.Ascender);
                descent = MathF.Max(descent, face.Metrics.Descender);
                gap = MathF.Max(gap, face.Metrics.LineGap);
            }

            paragraph.BreakInto(Lines, wrap ? maxWidth : float.PositiveInfinity);
            start = end + 1;
        }

        // Zero means no paragraph had a face, as with empty text. The Latin face then sets the
        // height, or fixed proportions when it cannot be loaded: at size 20 these give a line
        // height of 23.4 and an ascent of 18.6.
        if (ascent == 0f)
        {
            var latin = _faces.Get(ShapingFaces.Family.Latin, bold: false);
            (ascent, descent, gap) = latin is null ? (0.93f, 0.24f, 0f) : (latin.Metrics.Ascender, latin.Metrics.Descender, latin.Metrics.LineGap);
        }

        LineHeight = fontSize * (ascent + descent + gap);
        // Half the line gap goes above the letters and the other half stays below, which centres
        // the text in its line box.
        Ascent = fontSize * ((gap / 2f) + ascent);
        foreach (var line in Lines)
        {
            Width = MathF.Max(Width, line.Width);
        }
    }

    /// <summary>The text without its markup, and the style of each of its characters.</summary>
    private static (string Plain, bool[] Bold, bool[] Italic) Strip(string text, bool richText, bool bold)
    {
        // The three results must stay equal in length, because a style is later looked up by the
        // character's index in the plain text; whatever is skipped must be skipped in all three.
        var plain = new StringBuilder(text.Length);
        var bolds = new List<bool>(text.Length);
        var italics = new List<bool>(text.Length);
        var boldDepth = 0;
        var italicDepth = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (richText && Markup.TagAt(text, i, out var tagLength, out var tag))
            {
                Markup.Apply(tag, ref boldDepth, ref italicDepth);
                i += tagLength - 1;
                continue;
            }

            var c = text[i];
            if (c is '\r')
            {
                continue;
            }

            plain.Append(c == '\t' ? ' ' : c);
            bolds.Add(bold || boldDepth > 0);
            italics.Add(italicDepth > 0);
        }

        return (plain.ToString(), [.. bolds], [.. italics]);
    }

    /// <summary>
    /// Neutral exists only until ResolveNeutrals has run. The name hides HarfBuzz's own Direction
    /// here, so Shape writes that one in full.
    /// </summary>
    private enum Direction
    {
        Neutral,
        Left,
        Right,
    }

    /// <summary>One paragraph: its characters' faces and directions, its runs, and their shaping.</summary>
    private sealed class Paragraph
    {
        private readonly ShapedLayout _owner;
        private readonly string _text;
        private readonly int _start;
        private readonly int _end;
        /// <summary>
        /// Indexed by position in the whole text, unlike the three arrays below, which are indexed
        /// by position minus _start.
        /// </summary>
        private readonly bool[] _italic;
        private readonly float _size;
        private readonly string _language;
        /// <summary>
        /// Null where no face could be loaded; such characters get no glyphs and no width.
        /// </summary>
        private readonly ShapingFace?[] _face;
        private readonly Direction[] _direction;
        /// <summary>
        /// Widths for line breaking. A cluster's full width sits on its first UTF-16 unit and the
        /// rest hold 0, so a ligature of two letters that is 14 wide is stored as 14, 0.
        /// </summary>
        private readonly float[] _advance;
        private readonly bool _rightToLeft;

        public Paragraph(ShapedLayout owner, string text, int start, int end, bool[] bold, bool[] italic, float size, string language)
        {
            _owner = owner;
            _text = text;
            _start = start;
            _end = end;
            _italic = italic;
            _size = size;
            _language = language;
            var length = end - start;
            _face = new ShapingFace?[length];
            _direction = new Direction[length];
            _advance = new float[length];

            // The first character with a direction of its own decides the paragraph's; a text of
            // neutrals alone reads left to right.
            var first = Direction.Neutral;
            for (var i = start; i < end; i++)
            {
                var codepoint = Markup.CodepointAt(text, i, out var units);
                var direction = DirectionOf(codepoint);
                for (var u = 0; u < units && i + u < end; u++)
                {
                    _direction[i - start + u] = direction;
                }

                if (first == Direction.Neutral)
                {
                    first = direction;
                }

                i += units - 1;
            }

            _rightToLeft = first == Direction.Right;
            // Order matters: neutrals need the paragraph direction, and Runs compares both
            // directions and faces, so all must be settled before shaping.
            ResolveNeutrals();
            ChooseFaces(bold);
            foreach (var (from, to) in Runs(start, end))
            {
                var run = Shape(from, to);
                for (var g = 0; g < run.Glyphs.Length; g++)
                {
                    // Clusters are indices into the whole text; a cluster's advance goes to its first character.
                    var cluster = (int)run.Clusters[g];
                    if (cluster >= start && cluster < end)
                    {
                        _advance[cluster - start] += run.Advances[g];
                    }
                }
            }
        }

        public IEnumerable<ShapingFace> FacesUsed() => _face.Where(f => f is not null).Distinct()!;

        /// <summary>Breaks the paragraph into lines no wider than <paramref name="maxWidth"/> and lays each out for display.</summary>
        public void BreakInto(List<ShapedLine> lines, float maxWidth)
        {
            var lineStart = _start;
            var width = 0f;
            var lastBreak = -1;
            for (var i = _start; i < _end; i++)
            {
                if (i > lineStart && CanBreakBefore(i))
                {
                    lastBreak = i;
                }

                var advance = _advance[i - _start];
                // A space may hang over the edge, since Lay trims it. With 10 for each character
                // and a limit of 35, "ab cd" reaches 30 after the space; c would make 40, so the
                // line is cut at 3 and laid out as "ab".
                if (width + advance > maxWidth && i > lineStart && _text[i] != ' ')
                {
                    var cut = lastBreak > lineStart ? lastBreak : EmergencyCut(lineStart, i);
                    lines.Add(Lay(lineStart, cut));
                    lineStart = cut;
                    // Spaces at the cut would indent the next line, so they are skipped, but not
                    // past i, whose advance is added below.
                    while (lineStart < _end && _text[lineStart] == ' ' && lineStart < i)
                    {
                        lineStart++;
                    }

                    lastBreak = -1;
                    width = 0f;
                    for (var j = lineStart; j < i; j++)
                    {
                        width += _advance[j - _start];
                    }
                }

                width += advance;
            }

            lines.Add(Lay(lineStart, _end));
        }

        private static Direction DirectionOf(int c)
        {
            // The direction marks are invisible strong letters: a text puts a neutral (the dot
            // of ".local" in a right-to-left sentence) on the side it belongs with them.
            if (c is 0x200E or 0x200F)
            {
                return c == 0x200E ? Direction.Left : Direction.Right;
            }

            if (IsNeutral(c))
            {
                return Direction.Neutral;
            }

            // The ranges hold Hebrew, Arabic and neighbouring right-to-left blocks with their
            // presentation forms; what is left, such as the digits 0 to 9, counts as left to
            // right.
            return c is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF ? Direction.Right : Direction.Left;
        }

        /// <summary>Spaces, punctuation, symbols, marks and joiners take the direction of what surrounds them.</summary>
        private static bool IsNeutral(int c)
        {
            if (c is 0x200C or 0x200D or 0x00A0 || c is >= 0x0600 and <= 0x060F or 0x061B or 0x061F or 0x066A or 0x066B or 0x066C or 0x06D4)
            {
                return true;
            }

            // The category lookup below takes a char; casting a larger codepoint would drop its
            // high bits and classify some other character.
            if (c > 0xFFFF)
            {
                return false;
            }

            return CharUnicodeInfo.GetUnicodeCategory((char)c) switch
            {
                UnicodeCategory.SpaceSeparator or UnicodeCategory.ConnectorPunctuation or UnicodeCategory.DashPunctuation
                    or UnicodeCategory.OpenPunctuation or UnicodeCategory.ClosePunctuation or UnicodeCategory.InitialQuotePunctuation
                    or UnicodeCategory.FinalQuotePunctuation or UnicodeCategory.OtherPunctuation or UnicodeCategory.MathSymbol
                    or UnicodeCategory.CurrencySymbol or UnicodeCategory.ModifierSymbol or UnicodeCategory.OtherSymbol
                    or UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Control
                    or UnicodeCategory.Format => true,
                _ => false,
            };
        }

        /// <summary>A run of neutrals between two pieces of one direction takes it; elsewhere the paragraph's.</summary>
        private void ResolveNeutrals()
        {
            var paragraph = _rightToLeft ? Direction.Right : Direction.Left;
            var i = 0;
            while (i < _direction.Length)
            {
                if (_direction[i] != Direction.Neutral)
                {
                    i++;
                    continue;
                }

                var j = i;
                while (j < _direction.Length && _direction[j] == Direction.Neutral)
                {
                    j++;
                }

                // A missing neighbour at either end counts as the paragraph's direction. In a
                // right-to-left paragraph, the space between two Latin words becomes Left and lets
                // them stay in one run, while a space between a Latin and a Hebrew word becomes
                // Right.
                var before = i > 0 ? _direction[i - 1] : paragraph;
                var after = j < _direction.Length ? _direction[j] : paragraph;
                var resolved = before == after ? before : paragraph;
                for (var k = i; k < j; k++)
                {
                    _direction[k] = resolved;
                }

                i = j;
            }
        }

        /// <summary>Each character's face: its script's, for neutrals the one before (or after) when it has the glyph.</summary>
        private void ChooseFaces(bool[] bold)
        {
            var faces = _owner._faces;
            var neutral = new bool[_face.Length];
            for (var i = _start; i < _end; i++)
            {
                var codepoint = Markup.CodepointAt(_text, i, out var units);
                var family = ShapingFaces.FamilyOf(codepoint);
                // Only neutrals that fall to the Latin family wait for their neighbours' face; CJK
                // punctuation goes straight to the CJK face.
                var isNeutral = family == ShapingFaces.Family.Latin && IsNeutral(codepoint);
                var face = isNeutral ? null : faces.Get(family, bold[i]);
                // A family that could not be loaded stays null and leaves a gap; only a loaded
                // face that lacks this glyph is replaced.
                if (face is not null && !face.Has(codepoint) && !isNeutral)
                {
                    face = FirstWith(codepoint, bold[i]);
                }

                for (var u = 0; u < units && i + u < _end; u++)
                {
                    _face[i - _start + u] = face;
                    neutral[i - _start + u] = isNeutral;
                }

                i += units - 1;
            }

            // This pass goes left to right, so an earlier neutral already has its face and can
            // hand it on: in "word..." each dot takes the face of the one before it, back to the
            // word.
            for (var k = 0; k < _face.Length; k++)
            {
                if (!neutral[k])
                {
                    continue;
                }

                var codepoint = Markup.CodepointAt(_text, _start + k, out _);
                ShapingFace? face = null;
                for (var b = k - 1; b >= 0 && face is null; b--)
                {
                    if (!neutral[b] || _face[b] is not null)
                    {
                        face = _face[b] is { } f && f.Has(codepoint) ? f : null;
                        break;
                    }
                }

                for (var a = k + 1; a < _face.Length && face is null; a++)
                {
                    if (!neutral[a])
                    {
                        face = _face[a] is { } f && f.Has(codepoint) ? f : null;
                        break;
                    }
                }

                _face[k] = face ?? FirstWith(codepoint, bold[_start + k]);
            }
        }

        /// <summary>
        /// Tries Latin, then the other families in order, which can read several face files. If
        /// none has the glyph, Latin is returned anyway and draws its missing-glyph shape, or null
        /// when Latin is not loaded either.
        /// </summary>
        private ShapingFace? FirstWith(int codepoint, bool bold)
        {
            var faces = _owner._faces;
            var latin = faces.Get(ShapingFaces.Family.Latin, bold);
            if (latin is not null && latin.Has(codepoint))
            {
                return latin;
            }

            for (var f = 1; f < ShapingFaces.FamilyCount; f++)
            {
                if (faces.Get((ShapingFaces.Family)f, bold) is { } face && face.Has(codepoint))
                {
                    return face;
                }
            }

            return latin;
        }

        /// <summary>Ranges of one face, slant and direction.</summary>
        private IEnumerable<(int From, int To)> Runs(int from, int to)
        {
            // Bold needs no test of its own, as the regular and bold files are separate face
            // objects. An empty range yields nothing.
            var runStart = from;
            for (var i = from + 1; i <= to; i++)
            {
                if (i == to || _face[i - _start] != _face[runStart - _start] || _direction[i - _start] != _direction[runStart - _start]
                    || _italic[i] != _italic[runStart])
                {
                    yield return (runStart, i);
                    runStart = i;
                }
            }
        }

        /// <summary>
        /// The range must hold one face and one direction, as Runs gives it, because only the first
        /// character's are read. Glyphs come back in visual order, so a right-to-left run begins
        /// with the glyph of its last character.
        /// </summary>
        private (ushort[] Glyphs, uint[] Clusters, float[] Advances, float[] OffsetX, float[] OffsetY, ShapingFace? Face) Shape(int from, int to)
        {
            var face = _face[from - _start];
            if (face is null || to <= from)
            {
                return ([], [], [], [], [], face);
            }

            using var buffer = new Buffer();
            // The whole text goes in with a range, so cluster values are indices into the text
            // rather than into the run, as the constructor expects.
            buffer.AddUtf16(_text, from, to - from);
            buffer.Direction = _direction[from - _start] == Direction.Right ? HarfBuzzSharp.Direction.RightToLeft : HarfBuzzSharp.Direction.LeftToRight;
            buffer.Language = new Language(_language);
            // Fills in only what is still unset, here the script, so it has to follow the
            // direction and language.
            buffer.GuessSegmentProperties();
            face.Font.Shape(buffer);
            var infos = buffer.GlyphInfos;
            var positions = buffer.GlyphPositions;
            // HarfBuzz answers in font units: with 1000 units per em and size 20, an advance of
            // 500 becomes 10.
            var scale = _size / face.UnitsPerEm;
            var glyphs = new ushort[infos.Length];
            var clusters = new uint[infos.Length];
            var advances = new float[infos.Length];
            var offsetX = new float[infos.Length];
            var offsetY = new float[infos.Length];
            for (var g = 0; g < infos.Length; g++)
            {
                glyphs[g] = (ushort)infos[g].Codepoint;
                clusters[g] = infos[g].Cluster;
                advances[g] = positions[g].XAdvance * scale;
                offsetX[g] = positions[g].XOffset * scale;
                offsetY[g] = positions[g].YOffset * scale;
            }

            return (glyphs, clusters, advances, offsetX, offsetY, face);
        }

        private bool CanBreakBefore(int i)
        {
            var previous = _text[i - 1];
            var c = _text[i];
            // Breaking after the last space of a stretch, not before the first, leaves the spaces
            // at the line's end, where Lay trims them.
            if ((previous == ' ' && c != ' ') || previous == '\u200B')
            {
                return true;
            }

            if (c == ' ' || IsMark(i))
            {
                return false;
            }

            // Closing punctuation may not start a line and an opening bracket may not end one, so
            // each stays with its neighbour.
            return (IsIdeographic(c) || IsIdeographic(previous)) && !"、。，．：；！？）」』】〉》…".Contains(c, StringComparison.Ordinal)
                && !"（「『【〈《".Contains(previous, StringComparison.Ordinal);
        }

        /// <summary>
        /// Kana, CJK punctuation and full-width forms are in these ranges too. Hangul syllables are
        /// not, so Korean words break at spaces.
        /// </summary>
        private static bool IsIdeographic(char c) => c is >= '\u3000' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

        private bool IsMark(int i)
        {
            var category = CharUnicodeInfo.GetUnicodeCategory(_text[i]);
            // Besides combining marks, this keeps together surrogate pairs, joiners with the text
            // around them, and U+0E31 with the character that follows it.
            return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark
                || char.IsLowSurrogate(_text[i]) || _text[i] is '\u200C' or '\u200D' || (i > 0 && _text[i - 1] is '\u200D' or '\u0E31');
        }

        /// <summary>Where to cut a word that alone is wider than the line: the last character start before <paramref name="at"/>.</summary>
        private int EmergencyCut(int lineStart, int at)
        {
            var cut = at;
            // Stopping at lineStart + 1 leaves each line at least one UTF-16 unit, so breaking
            // moves forward. With the line at 0 and an overflowing mark at 5 whose letter is at 4,
            // the cut falls at 4.
            while (cut > lineStart + 1 && IsMark(cut))
            {
                cut--;
            }

            return cut;
        }

        /// <summary>A line from <paramref name="from"/> to <paramref name="to"/>, shaped afresh and ordered for display.</summary>
        private ShapedLine Lay(int from, int to)
        {
            var end = to;
            // Trailing spaces would count toward the width and shift centred or right-aligned
            // text.
            while (end > from && _text[end - 1] == ' ')
            {
                end--;
            }

            var line = new ShapedLine { RightToLeft = _rightToLeft };
            var pieces = new List<(int Level, ShapedRun Run, float Width)>();
            foreach (var (a, b) in Runs(from, end))
            {
                // Glyphs from the measuring pass cannot be reused, because a cut may split a run
                // or a ligature.
                var shaped = Shape(a, b);
                if (shaped.Face is null)
                {
                    continue;
                }

                var x = new float[shaped.Glyphs.Length];
                var y = new float[shaped.Glyphs.Length];
                var pen = 0f;
                for (var g = 0; g < shaped.Glyphs.Length; g++)
                {
                    x[g] = pen + shaped.OffsetX[g];
                    y[g] = shaped.OffsetY[g];
                    pen += shaped.Advances[g];
                }

                var rtl = _direction[a - _start] == Direction.Right;
                // Odd levels read right to left, even ones left to right. Left-to-right pieces in
                // a right-to-left paragraph get 2, so they are reversed twice.
                var level = _rightToLeft ? (rtl ? 1 : 2) : (rtl ? 1 : 0);
                pieces.Add((level, new ShapedRun { Face = shaped.Face, Italic = _italic[a], Glyphs = shaped.Glyphs, X = x, Y = y }, pen));
            }

            // Reverse every stretch at or above each level, from the highest down to 1.
            var highest = pieces.Count == 0 ? 0 : pieces.Max(p => p.Level);
            // In a right-to-left paragraph, H1, L1, L2, H2 (Hebrew, two Latin pieces split by
            // bold, Hebrew) have levels 1, 2, 2, 1. Level 2 gives H1 L2 L1 H2, then level 1 gives
            // H2 L1 L2 H1, with the Latin still in reading order.
            for (var level = highest; level >= 1; level--)
            {
                var i = 0;
                while (i < pieces.Count)
                {
                    if (pieces[i].Level < level)
                    {
                        i++;
                        continue;
                    }

                    var j = i;
                    while (j < pieces.Count && pieces[j].Level >= level)
                    {
                        j++;
                    }

                    pieces.Reverse(i, j - i);
                    i = j;
                }
            }

            var left = 0f;
            foreach (var (_, run, width) in pieces)
            {
                // Each run's X values started at its own left edge; its distance from the line's
                // edge is known only after reordering.
                for (var g = 0; g < run.X.Length; g++)
                {
                    run.X[g] += left;
                }

                line.Runs.Add(run);
                left += width;
            }

            line.Width = left;
            return line;
        }
    }
}
