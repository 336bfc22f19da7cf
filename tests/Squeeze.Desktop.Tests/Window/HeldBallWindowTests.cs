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
        var dump = _folder.File("held.json");
        using var shots = RestAndHeld("frames 10\n", "down 360 640", "1.5", "dump " + dump + "\n");

        var ballChange = shots.Held.DifferenceFrom(shots.Rest, 200, 470, 520, 800);
        Assert.True(ballChange > 12, $"the ball looks the same held and at rest ({ballChange:0.0})");
        var skyChange = shots.Held.DifferenceFrom(shots.Rest, 200, 200, 560, 290);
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
        using var shots = RestAndHeld("frames 10\n", "down 360 700", "0.5");

        // The darkest tenth of the hollow around the finger keeps most of the skin's light: a
        // pit in the finger's shade fell to about 0.6 of it.
        var darkHeld = shots.Held.LuminanceBelowShare(360, 700, 45, 0.1);
        var darkRest = shots.Rest.LuminanceBelowShare(360, 700, 45, 0.1);
        Assert.True(darkHeld >= 0.8 * darkRest, $"the dent is a dark pit: {darkHeld:0} against {darkRest:0} at rest");
    }

    [Fact]
    public void The_held_skin_folds_into_no_crease_inside_its_outline()
    {
        using var shots = RestAndHeld("frames 10\n", "down 360 700", "0.5");

        // The lower band of the ball (radius 200 round 360, 640), where the cells bulge around
        // the finger and turn away from the eye: when their outer sides folded over the cord
        // beyond, a row of dark scallops ran inside the outline (1 % of the band's pixels held,
        // 0.3 % at rest).
        var creaseHeld = shots.Held.CreaseShare(360, 640, 140, 195, 50, 130);
        var creaseRest = shots.Rest.CreaseShare(360, 640, 140, 195, 50, 130);
        Assert.True(creaseHeld <= 0.006, $"{creaseHeld:P2} of the held ball's lower band is a crease ({creaseRest:P2} at rest)");
    }

    [Fact]
    public void The_ball_shows_one_clear_highlight_at_rest_and_keeps_a_smooth_outline_when_held()
    {
        // The blue ball (the third), opened by the presses made before: blue on the pink sky.
        var data = _folder.File("data");
        Assert.Equal(0, GameProcess.Run("prefs", "set", "countPress", "1000", "--data-dir", data).ExitCode);
        using var shots = RestAndHeld("frames 30\ntap SideBtn\nwait 0.5\ntap Ball3\nwait 0.5\ntap SideBtn\nwait 1\n", "down 360 700", "0.5", data: data);
        // With the net's pillows in the highlight, four more bright patches stood beside it.
        var highlights = shots.Rest.BrightPatches(360, 640, 200, 233, 15);
        Assert.True(highlights == 1, $"{highlights} highlights on the ball at rest");

        // The lower outline, where the skin bulges around the finger: with the pillows and the
        // bulges standing out at the rim it strayed 0.7 px on average, bump by bump.
        static bool Blue(Raylib_cs.Color c) => c.B > c.R + 20;
        var rough = shots.Held.OutlineRoughness(360, 640, 20, 140, 250f, Blue);
        Assert.True(rough <= 0.5, $"the held ball's outline strays {rough:0.00} px from a smooth curve");
    }

    /// <summary>
    /// The play screen shot at rest and then with the ball held, from one window run: the script
    /// runs <paramref name="before"/>, takes the rest shot, puts the finger <paramref name="down"/>,
    /// holds it for <paramref name="hold"/> seconds, takes the held shot and runs <paramref name="afterHeld"/>.
    /// </summary>
    private Shots RestAndHeld(string before, string down, string hold, string afterHeld = "", string? data = null)
    {
        var rest = _folder.File("rest.png");
        var held = _folder.File("held.png");
        File.WriteAllText(
            _folder.File("script.txt"),
            $"{before}screenshot {rest}\n{down}\nwait {hold}\nscreenshot {held}\n{afterHeld}up\nframes 2\nquit\n");

        var (exitCode, output, error) = WindowedGame.Run(data ?? _folder.File("data"), _folder.File("script.txt"), "--scene", GameScene.Name);

        Assert.True(exitCode == 0, "exit " + exitCode + "\n" + output + "\n" + error);
        return new Shots(new Picture(rest), new Picture(held));
    }

    private sealed record Shots(Picture Rest, Picture Held) : IDisposable
    {
        public void Dispose()
        {
            Rest.Dispose();
            Held.Dispose();
        }
    }
}
