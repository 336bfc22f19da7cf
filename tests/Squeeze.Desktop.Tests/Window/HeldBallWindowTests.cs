using System.Text.Json;
using Squeeze.Desktop.Tests.Headless;
using Squeeze.Desktop.Tests.Support;
using Squeeze.Scenes;

namespace Squeeze.Desktop.Tests.Window;

/// <summary>
/// The ball held for a while in a real window: against the rest pose the ball has changed where
/// it is drawn (squeezed, with bulges around the finger), the narwhal has come out, and the
/// sky above the show is as it was.
/// </summary>
public sealed class HeldBallWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Holding_the_ball_squeezes_it_where_it_is_drawn_and_brings_out_the_narwhal()
    {
        var rest = _folder.File("rest.png");
        var held = _folder.File("held.png");
        var dump = _folder.File("held.json");
        File.WriteAllText(
            _folder.File("script.txt"),
            $"frames 10\nscreenshot {rest}\ndown 360 640\nwait 1.5\nscreenshot {held}\ndump {dump}\nup\nframes 2\nquit\n");

        var (exitCode, output, error) = WindowedGame.Run(_folder.File("data"), _folder.File("script.txt"), "--scene", GameScene.Name);

        Assert.True(exitCode == 0, "exit " + exitCode + "\n" + output + "\n" + error);
        using var atRest = new Picture(rest);
        using var pressed = new Picture(held);

        var ballChange = pressed.DifferenceFrom(atRest, 200, 470, 520, 800);
        Assert.True(ballChange > 12, $"the ball looks the same held and at rest ({ballChange:0.0})");
        var skyChange = pressed.DifferenceFrom(atRest, 200, 200, 560, 290);
        Assert.True(skyChange < 2, $"the sky between the countdown and the rainbow changed ({skyChange:0.0})");

        using var scene = JsonDocument.Parse(File.ReadAllText(dump));
        var narwhal = scene.RootElement.GetProperty("scenes").EnumerateArray()
            .SelectMany(s => s.GetProperty("objects").EnumerateArray())
            .First(o => o.GetProperty("path").GetString()!.EndsWith("/narval", StringComparison.Ordinal));
        Assert.True(narwhal.GetProperty("activeInHierarchy").GetBoolean(), "the narwhal is not out");
        var state = narwhal.GetProperty("components").EnumerateArray()
            .First(c => c.GetProperty("type").GetString() == "Animator").GetProperty("state").GetString();
        Assert.Equal("anim_2", state);
    }

    [Fact]
    public void The_dent_under_a_held_finger_is_a_lit_hollow_not_a_dark_pit()
    {
        var rest = _folder.File("rest.png");
        var held = _folder.File("held.png");
        File.WriteAllText(
            _folder.File("script.txt"),
            $"frames 10\nscreenshot {rest}\ndown 360 700\nwait 0.5\nscreenshot {held}\nup\nframes 2\nquit\n");

        var (exitCode, output, error) = WindowedGame.Run(_folder.File("data"), _folder.File("script.txt"), "--scene", GameScene.Name);

        Assert.True(exitCode == 0, "exit " + exitCode + "\n" + output + "\n" + error);
        using var atRest = new Picture(rest);
        using var pressed = new Picture(held);

        // The darkest tenth of the hollow around the finger keeps most of the skin's light: a
        // pit in the finger's shade fell to about 0.6 of it.
        var darkHeld = pressed.LuminanceBelowShare(360, 700, 45, 0.1);
        var darkRest = atRest.LuminanceBelowShare(360, 700, 45, 0.1);
        Assert.True(darkHeld >= 0.8 * darkRest, $"the dent is a dark pit: {darkHeld:0} against {darkRest:0} at rest");
    }

    [Fact]
    public void The_held_skin_folds_into_no_crease_inside_its_outline()
    {
        var rest = _folder.File("rest.png");
        var held = _folder.File("held.png");
        File.WriteAllText(
            _folder.File("script.txt"),
            $"frames 10\nscreenshot {rest}\ndown 360 700\nwait 0.5\nscreenshot {held}\nup\nframes 2\nquit\n");

        var (exitCode, output, error) = WindowedGame.Run(_folder.File("data"), _folder.File("script.txt"), "--scene", GameScene.Name);

        Assert.True(exitCode == 0, "exit " + exitCode + "\n" + output + "\n" + error);
        using var atRest = new Picture(rest);
        using var pressed = new Picture(held);

        // The lower band of the ball (radius 200 round 360, 640), where the cells bulge around
        // the finger and turn away from the eye: when their outer sides folded over the cord
        // beyond, a row of dark scallops ran inside the outline (1 % of the band's pixels held,
        // 0.3 % at rest).
        var creaseHeld = pressed.CreaseShare(360, 640, 140, 195, 50, 130);
        var creaseRest = atRest.CreaseShare(360, 640, 140, 195, 50, 130);
        Assert.True(creaseHeld <= 0.006, $"{creaseHeld:P2} of the held ball's lower band is a crease ({creaseRest:P2} at rest)");
    }

    [Fact]
    public void The_ball_shows_one_clear_highlight_at_rest_and_keeps_a_smooth_outline_when_held()
    {
        // The blue ball (the third), opened by the presses made before: blue on the pink sky.
        var data = _folder.File("data");
        Assert.Equal(0, GameProcess.Run("prefs", "set", "countPress", "1000", "--data-dir", data).ExitCode);
        var rest = _folder.File("rest.png");
        var held = _folder.File("held.png");
        File.WriteAllText(
            _folder.File("script.txt"),
            $"frames 30\ntap SideBtn\nwait 0.5\ntap Ball3\nwait 0.5\ntap SideBtn\nwait 1\nscreenshot {rest}\ndown 360 700\nwait 0.5\nscreenshot {held}\nup\nframes 2\nquit\n");

        var (exitCode, output, error) = WindowedGame.Run(data, _folder.File("script.txt"), "--scene", GameScene.Name);

        Assert.True(exitCode == 0, "exit " + exitCode + "\n" + output + "\n" + error);
        using var atRest = new Picture(rest);
        using var pressed = new Picture(held);
        // With the net's pillows in the highlight, four more bright patches stood beside it.
        var highlights = atRest.BrightPatches(360, 640, 200, 233, 15);
        Assert.True(highlights == 1, $"{highlights} highlights on the ball at rest");

        // The lower outline, where the skin bulges around the finger: with the pillows and the
        // bulges standing out at the rim it strayed 0.7 px on average, bump by bump.
        static bool Blue(Raylib_cs.Color c) => c.B > c.R + 20;
        var rough = pressed.OutlineRoughness(360, 640, 20, 140, 250f, Blue);
        Assert.True(rough <= 0.5, $"the held ball's outline strays {rough:0.00} px from a smooth curve");
    }
}
