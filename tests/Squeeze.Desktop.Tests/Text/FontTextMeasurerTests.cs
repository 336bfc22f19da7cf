/*
 * Runs the same text, size and wrap width through FontTextMeasurer and TextLayout and requires
 * equal width and height to three decimals, for regular, bold and marked-up text. The font set
 * belongs to the class fixture, so the tests neither load nor dispose it.
 */
using Squeeze.Desktop.Text;

namespace Squeeze.Desktop.Tests.Text;

/// <summary>The window's measurer measures a label as it is drawn: in its own face, with or without markup.</summary>
public sealed class FontTextMeasurerTests : IClassFixture<TextLayoutTests.Fonts>
{
    private readonly FontSet _fonts;

    public FontTextMeasurerTests(TextLayoutTests.Fonts fonts) => _fonts = fonts.Set;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_label_is_measured_in_the_face_it_is_drawn_in(bool bold, bool richText)
    {
        // Twelve copies at size 24 in a width of 560 wrap over many lines, so a difference in
        // advances can also show in the height.
        var text = string.Concat(Enumerable.Repeat("Everything the game keeps lives in one <b>folder</b> on this computer. ", 12));
        var layout = new TextLayout();
        layout.Run(_fonts, text, 24f, 560f, wrap: true, richText, bold);

        var measured = new FontTextMeasurer(_fonts).Measure(text, 24f, 560f, wrap: true, bold, richText);

        Assert.Equal(layout.Height, measured.Y, 3);
        Assert.Equal(layout.Width, measured.X, 3);
    }

    [Fact]
    public void Regular_text_needs_fewer_lines_than_the_same_text_in_bold()
    {
        var text = string.Concat(Enumerable.Repeat("Only the promotion requests use the network. ", 20));
        var measurer = new FontTextMeasurer(_fonts);

        // The second call leaves bold to its default, so the comparison relies on that default
        // being the bold face.
        Assert.True(measurer.Measure(text, 24f, 560f, wrap: true, bold: false, richText: false).Y < measurer.Measure(text, 24f, 560f, wrap: true).Y);
    }
}
