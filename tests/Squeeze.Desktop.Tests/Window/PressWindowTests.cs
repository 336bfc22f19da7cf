using Squeeze.Desktop.Tests.Support;
using Squeeze.Scenes;

namespace Squeeze.Desktop.Tests.Window;

/// <summary>
/// The ball answers the finger at once: the first frame drawn after the pointer goes down
/// already shows a dent under it, while the rest of the ball is as it was; a quick tap springs
/// back to rest.
/// </summary>
public sealed class PressWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("down 400 700\nframes 1", "a press")]
    [InlineData("down 400 700\nup\nframes 1", "a press and release inside one frame")]
    public void The_first_frame_after_the_pointer_goes_down_shows_a_dent_under_it_and_a_tap_springs_back(string press, string what)
    {
        var rest = _folder.File("rest.png");
        var first = _folder.File("first.png");
        var after = _folder.File("after.png");
        File.WriteAllText(
            _folder.File("script.txt"),
            $"frames 10\nscreenshot {rest}\n{press}\nscreenshot {first}\nup\nwait 1.5\nscreenshot {after}\nquit\n");

        var (exitCode, output, error) = WindowedGame.Run(_folder.File("data"), _folder.File("script.txt"), "--scene", GameScene.Name);

        Assert.True(exitCode == 0, "exit " + exitCode + "\n" + output + "\n" + error);
        using var atRest = new Picture(rest);
        using var pressed = new Picture(first);
        using var settled = new Picture(after);

        var underFinger = pressed.DifferenceFrom(atRest, 385, 685, 415, 715);
        Assert.True(underFinger > 8, $"{what}: no dent under the finger in the first frame ({underFinger:0.0})");
        var farSide = pressed.DifferenceFrom(atRest, 200, 480, 260, 540);
        Assert.True(farSide < 2, $"the far side of the ball changed in the first frame ({farSide:0.0})");

        var leftOver = settled.DifferenceFrom(atRest, 300, 600, 480, 780);
        Assert.True(leftOver < 2, $"the tap did not spring back to rest ({leftOver:0.0})");
    }
}
