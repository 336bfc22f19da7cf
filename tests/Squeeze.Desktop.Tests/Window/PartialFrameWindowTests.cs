using Squeeze.Desktop.Tests.Support;
using Squeeze.Scenes;

namespace Squeeze.Desktop.Tests.Window;

/// <summary>
/// A frame built by drawing again only what changed (into the kept frame, or into the back
/// buffer where the driver keeps it) shows exactly what the same frame drawn whole shows: the
/// same script is run twice, once as the game draws and once with every frame drawn whole,
/// and the two screenshots are compared pixel by pixel.
/// </summary>
public sealed class PartialFrameWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string> Screens => new()
    {
        // The ball pressed, held a moment and let go, then settled (its bulges are of random
        // sizes, so a shot taken while it moves would differ between any two runs).
        { GameScene.Name, "frames 10\ndown 400 700\nframes 30\nup\nframes 150\n" },
        { GameScene.Name, "frames 120\n" },
        // Screens without a backdrop picture: a button held down, the countdown's seconds.
        { StartScene.Name, "frames 30\ndown 360 612\nframes 5\n" },
        { ChoiceScene.Name, "frames 200\n" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_frame_drawn_in_parts_looks_the_same_as_the_frame_drawn_whole(string scene, string steps)
    {
        using var whole = new Picture(Shoot(scene, steps, "whole", ("SQUEEZE_DRAW_WHOLE", "1")));

        // Into the kept frame (this machine's driver does not say it keeps the back buffer), and
        // straight into the back buffer, taken as kept (Mesa's software driver keeps it).
        using var kept = new Picture(Shoot(scene, steps, "kept", ("SQUEEZE_DRAW_WHOLE", "0")));
        using var window = new Picture(Shoot(scene, steps, "window", ("SQUEEZE_BACK_BUFFER_KEPT", "1")));

        var different = kept.PixelsDifferentFrom(whole, tolerance: 1);
        Assert.True(different == 0, $"drawn in parts into the kept frame: {different} pixels differ from the frame drawn whole");
        different = window.PixelsDifferentFrom(whole, tolerance: 1);
        Assert.True(different == 0, $"drawn in parts into the window: {different} pixels differ from the frame drawn whole");
    }

    private string Shoot(string scene, string steps, string name, (string Name, string Value) setting)
    {
        var shot = _folder.File(name + ".png");
        File.WriteAllText(_folder.File(name + ".txt"), steps + "screenshot " + shot + "\nquit\n");
        var environment = new Dictionary<string, string> { [setting.Name] = setting.Value };
        var (exitCode, output, error) = WindowedGame.RunWith(environment, _folder.File(name + "-data"), _folder.File(name + ".txt"), "--scene", scene);
        Assert.True(exitCode == 0, "exit " + exitCode + "\n" + output + "\n" + error);
        Assert.True(File.Exists(shot), "no screenshot\n" + output + "\n" + error);
        return shot;
    }
}
