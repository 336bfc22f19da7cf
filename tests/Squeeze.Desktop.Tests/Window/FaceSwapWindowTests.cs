using Squeeze.Desktop.Tests.Support;
using Squeeze.Scenes;

namespace Squeeze.Desktop.Tests.Window;

/// <summary>
/// A picture an animation swaps in on the play screen (the narwhal's happy face) is loaded with
/// the screen, not in the frame that first shows it: a frame at play loads nothing.
/// </summary>
public sealed class FaceSwapWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Holding_the_ball_until_the_narwhal_smiles_loads_no_picture_at_its_first_draw()
    {
        File.WriteAllText(_folder.File("script.txt"), "frames 10\ndown 360 640\nwait 3\nup\nwait 1\nquit\n");

        var (exitCode, output, error) = WindowedGame.RunWith(
            new Dictionary<string, string> { ["SQUEEZE_TRACE"] = "1" },
            _folder.File("data"),
            _folder.File("script.txt"),
            "--scene",
            GameScene.Name);

        Assert.True(exitCode == 0, "exit " + exitCode + "\n" + output + "\n" + error);
        var lateLoads = error.Split('\n').Where(l => l.Contains("picture loaded at its first draw", StringComparison.Ordinal)).ToList();
        Assert.True(lateLoads.Count == 0, string.Join('\n', lateLoads));
    }
}
