/*
 * Checks TextLayout's line count, line ranges, width and height, and that FontTextMeasurer reports
 * the same kind of result. Expected widths come from the Width helper, which adds up
 * single-character advances without running a layout. The nested Fonts fixture loads the font set
 * that these tests share, and other test classes use the same fixture type.
 */
using Squeeze.Desktop.Text;
using Squeeze.Platform.Resources;

namespace Squeeze.Desktop.Tests.Text;

/// <summary>Line breaking and markup with the shipped faces' real metrics (no window needed).</summary>
public sealed class TextLayoutTests : IClassFixture<TextLayoutTests.Fonts>
{
    private const float Size = 30f;
    private readonly FontSet _fonts;

    public TextLayoutTests(Fonts fonts) => _fonts = fonts.Set;

    [Theory]
    [InlineData("Squeeze", false, 1)]
    [InlineData("", false, 1)]
    [InlineData("one\ntwo\nthree", false, 3)]
    [InlineData("Сожми мяч и отпусти", true, 2)] // Cyrillic wraps at the space that still fits
    [InlineData("Squeezetheball", true, 2)] // one word wider than the line breaks inside
    public void Lines(string text, bool narrow, int lines)
    {
        var layout = new TextLayout();
        // The narrow width is that of "Squeeze the" in bold at size 30, matching the bold run
        // below. The wide one is far more than any row needs, so only newlines add lines there.
        var width = narrow ? Width("Squeeze the") : 10_000f;
        layout.Run(_fonts, text, Size, width, wrap: true, richText: true, bold: true);
        Assert.Equal(lines, layout.LineCount);
        Assert.True(layout.Width <= width + 0.01f);
        // Height is a whole number of line heights, and empty text still counts as one line.
        Assert.Equal(lines * layout.LineHeight, layout.Height, 3);
    }

    [Fact]
    public void A_wrapped_line_ends_before_the_space_and_the_next_starts_after_it()
    {
        var layout = new TextLayout();
        const string text = "press the ball";
        // The limit is exactly the width of the first two words, so the fit must include equality
        // and leave out the space that follows.
        layout.Run(_fonts, text, Size, Width("press the"), wrap: true, richText: false, bold: true);
        Assert.Equal(2, layout.LineCount);
        // Start and End index the source text, with End exclusive: the lines are 0..9 and 10..14,
        // and the space at index 9 belongs to neither.
        Assert.Equal("press the", text[layout.Line(0).Start..layout.Line(0).End]);
        Assert.Equal("ball", text[layout.Line(1).Start..layout.Line(1).End]);
        Assert.Equal(Width("press the"), layout.Line(0).Width, 3);
    }

    [Fact]
    public void Markup_takes_no_room_and_switches_the_face()
    {
        var layout = new TextLayout();
        layout.Run(_fonts, "a <b>big</b> <i>win</i>", Size, 10_000f, wrap: false, richText: true, bold: false);
        var marked = layout.Width;
        // The italic part is expected at the regular face's width; only the bold tag changes
        // advances.
        var expected = Width("a ", bold: false) + Width("big", bold: true) + Width(" win", bold: false);
        Assert.Equal(expected, marked, 3);
        // Makes sure the two faces differ in width, as otherwise the sum above would hold even if
        // the tag switched nothing.
        Assert.True(Width("big", bold: true) > Width("big", bold: false));

        layout.Run(_fonts, "a <b>big</b>", Size, 10_000f, wrap: false, richText: false, bold: false);
        // With rich text off the tags are ordinary characters and take up room.
        Assert.Equal(Width("a <b>big</b>", bold: false), layout.Width, 3);
    }

    [Fact]
    public void The_measurer_gives_the_drawn_layout_in_canvas_units()
    {
        var measurer = new FontTextMeasurer(_fonts);
        // The limit fits just the first two words, so the third wraps and the height is two lines.
        // Bold is left to its default, while Width measures in bold.
        var size = measurer.Measure("Сожми мяч и отпусти", 40f, Width("Сожми мяч", 40f), wrap: true);
        var line = 40f * _fonts.Regular.Metrics.LineHeight;
        Assert.Equal(2 * line, size.Y, 3);
        Assert.True(size.X <= Width("Сожми мяч", 40f) + 0.01f);
        Assert.True(line is > 40f and < 56f, "a line of 40 is " + line);
    }

    /// <summary>
    /// Adds the advance of each UTF-16 unit, so it suits single-line text without tags, newlines or
    /// surrogate pairs.
    /// </summary>
    private float Width(string text, float size = Size, bool bold = true)
    {
        var width = 0f;
        foreach (var c in text)
        {
            width += TextLayout.Advance(_fonts, c, bold, size);
        }

        return width;
    }

    /// <summary>
    /// xUnit creates one instance for each test class that declares this fixture and disposes it
    /// after that class's last test, so tests must not dispose Set themselves.
    /// </summary>
    public sealed class Fonts : IDisposable
    {
        internal FontSet Set { get; } = FontSet.Load(ResourceFolder.Locate());

        public void Dispose() => Set.Dispose();
    }
}
