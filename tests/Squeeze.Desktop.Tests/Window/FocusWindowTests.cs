using Squeeze.Desktop.Tests.Support;
using Squeeze.Scenes;

namespace Squeeze.Desktop.Tests.Window;

/// <summary>The focus ring in a real window under Xvfb: drawn by the keys and by the pad, gone with a pointer press.</summary>
public sealed class FocusWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_keys_and_the_pad_draw_the_ring_round_the_focused_button_and_a_click_takes_it_away()
    {
        var (keys, clicked, pad) = (_folder.File("keys.png"), _folder.File("clicked.png"), _folder.File("pad.png"));
        File.WriteAllText(_folder.File("script.txt"), string.Join(
            '\n',
            "frames 10",
            "key tab",
            "key tab",
            "key tab",
            "frames 3",
            "screenshot " + keys,
            "click 360 470",
            "frames 3",
            "screenshot " + clicked,
            "pad down",
            "pad down",
            "pad down",
            "frames 3",
            "screenshot " + pad,
            "quit",
            string.Empty));

        var (exitCode, output, error) = WindowedGame.Run(_folder.File("data"), _folder.File("script.txt"), "--scene", SceneNames.Startscreen, "--lang", "en");

        Assert.True(exitCode == 0, "exit " + exitCode + "\n" + output + "\n" + error);
        using var first = new Picture(keys);
        using var second = new Picture(clicked);
        using var third = new Picture(pad);

        // The third in reading order is the big button (480 x 160 at x = 120, y = 690): the ring's
        // yellow line runs a little outside its left edge, and only while the focus is shown.
        Assert.True(IsRingYellow(first.Mean(110, 770, 1)), $"no ring by the keys: {first.Mean(110, 770, 1)}");
        Assert.False(IsRingYellow(second.Mean(110, 770, 1)), "the ring stayed after a click");
        Assert.True(IsRingYellow(third.Mean(110, 770, 1)), $"no ring by the pad: {third.Mean(110, 770, 1)}");
    }

    private static bool IsRingYellow((double R, double G, double B) c) => c.R > 235 && c.G is > 200 and < 245 && c.B < 130;
}
