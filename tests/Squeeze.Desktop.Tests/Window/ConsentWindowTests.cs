using Squeeze.Desktop.Tests.Support;
using Squeeze.Scenes;

namespace Squeeze.Desktop.Tests.Window;

/// <summary>The consent screen in a real window: its consent line drawn in real glyphs, from the left or, in Arabic and Hebrew, from the right.</summary>
public sealed class ConsentWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // Whether the line's short last line shows which side it starts at: the Japanese line nearly
    // fills both of its lines, so only its ink is checked.
    [Theory]
    [InlineData("en", false, true)]
    [InlineData("ar", true, true)]
    [InlineData("he", true, true)]
    [InlineData("th", false, true)]
    [InlineData("ja", false, false)]
    [InlineData("ko", false, false)]
    public void The_consent_line_is_inked_and_starts_at_the_side_its_script_reads_from(string language, bool rightToLeft, bool sideShows)
    {
        var shot = _folder.File(language + ".png");
        File.WriteAllText(_folder.File("script.txt"), "frames 3\nscreenshot " + shot + "\nquit\n");

        var (exitCode, output, error) = WindowedGame.Run(_folder.File("data"), _folder.File("script.txt"), "--scene", SceneNames.Policy, "--lang", language);

        Assert.True(exitCode == 0, "exit " + exitCode + "\n" + output + "\n" + error);
        using var page = new Picture(shot);

        // The line's box: 490 x 170 units beside the check box, at x 160 (left to right) or x 70
        // (right to left, the box then standing at the right), y 780 on screen.
        // Ink is counted above the panel's own shading, read in the empty rows under the line.
        var left = rightToLeft ? 70 : 160;
        var panel = Ink(page.MeanOf(left, 955, left + 490, 968));
        var first = Ink(page.MeanOf(left, 780, left + 160, 950)) - panel;
        var last = Ink(page.MeanOf(left + 330, 780, left + 490, 950)) - panel;
        Assert.True(first + last > 8, $"the consent line is blank (ink {first:0.0} and {last:0.0})");
        if (sideShows)
        {
            Assert.True(rightToLeft ? last > first * 1.3 : first > last * 1.3, $"the line does not start at its side (start ink {first:0.0}, end ink {last:0.0})");
        }

        // The check box's frame (72 units at x 70 or x 578, y 829 on screen) stands at the line's start.
        var frame = Ink(page.Mean(rightToLeft ? 581 : 73, 865, 1));
        var otherSide = Ink(page.Mean(rightToLeft ? 73 : 581, 865, 1));
        Assert.True(frame > 60 && otherSide < 20, $"the check box is not at the line's start (ink {frame:0} there, {otherSide:0} across)");
    }

    /// <summary>How far a colour is from the panel's near white, summed over the channels.</summary>
    private static double Ink((double R, double G, double B) c) => ((250 - c.R) + (247 - c.G) + (255 - c.B)) / 3;
}
