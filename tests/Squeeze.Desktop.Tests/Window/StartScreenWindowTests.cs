using Squeeze.Desktop.Tests.Support;
using Squeeze.Scenes;

namespace Squeeze.Desktop.Tests.Window;

/// <summary>The start screen in a real window under Xvfb: the carousel's caption and the sound switch change what is drawn, and only there.</summary>
public sealed class StartScreenWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_step_of_the_carousel_redraws_the_caption_and_the_sound_switch_its_picture()
    {
        var (start, stepped, muted) = (_folder.File("start.png"), _folder.File("stepped.png"), _folder.File("muted.png"));
        File.WriteAllText(_folder.File("script.txt"), string.Join('\n', "frames 10", "screenshot " + start, "tap Down", "frames 30", "screenshot " + stepped, "tap Sound", "frames 5", "screenshot " + muted, "quit", string.Empty));

        var (exitCode, output, error) = WindowedGame.Run(_folder.File("data"), _folder.File("script.txt"), "--scene", SceneNames.Startscreen, "--lang", "en");

        Assert.True(exitCode == 0, "exit " + exitCode + "\n" + output + "\n" + error);
        using var first = new Picture(start);
        using var second = new Picture(stepped);
        using var third = new Picture(muted);

        // The big button (480 x 160 at y = 690) is drawn in its warm orange beside the caption.
        var (hue, saturation) = Picture.HueOf(first.Mean(150, 770));
        Assert.True(hue is > 15 and < 50 && saturation > 0.5, $"button colour hue {hue:0}, saturation {saturation:0.00}");

        // START becomes Privacy Policy: the caption's middle band changes, the logo above does not.
        Assert.True(second.DifferenceFrom(first, 170, 740, 550, 790) > 8, "the caption did not change");
        Assert.True(second.DifferenceFrom(first, 100, 200, 620, 380) < 2, "the logo changed");

        // The sound switch at the lower left (above the banner strip) shows its other picture; the social link beside it stays.
        Assert.True(third.DifferenceFrom(second, 60, 1026, 150, 1106) > 4, "the sound switch did not change");
        Assert.True(third.DifferenceFrom(second, 570, 1026, 660, 1106) < 2, "the social link changed");
    }
}
