/*
 * Tests small scripts that work apart from the ball itself: the star row, the two that switch an
 * object off and the side bar blocker. The game is launched first, so there is an active scene in
 * which each test builds its objects before calling the script's methods directly. The blocker's
 * test also runs frames, because the play clock sets the same collider and overrules it.
 */
using Squeeze.Ball;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Core;
using Squeeze.Platform.Physics;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Ui;

namespace Squeeze.Game.Tests.Ball;

public sealed class DecorationTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly Sprite _unlit = new("Stars/unlit", 32, 32);
    private readonly Sprite _lit = new("Stars/lit", 32, 32);
    private readonly Sprite _scene = new("Stars/scene", 32, 32);

    public DecorationTests() => _host.Launch();

    public void Dispose() => _host.Dispose();

    private Scene Scene => _host.Runtime.Scenes.ActiveScene!;

    private higlightBtns StarRow(int count, int btnNumber)
    {
        var row = Scene.CreateObject("Stars");
        var stars = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            stars[i] = row.CreateChild("Star" + (i + 1));
            // Starts with a third sprite, neither lit nor unlit, so a star that the script did not
            // touch can be told apart.
            stars[i].AddComponent<Image>().sprite = _scene;
        }

        // The script sits on the first star whatever btnNumber is; the number, not the position,
        // says how many light up.
        var highlight = stars[0].AddComponent<higlightBtns>();
        (highlight.btnNumber, highlight.firstState, highlight.secondState, highlight.stars) = (btnNumber, _unlit, _lit, stars);
        return highlight;
    }

    private static string Looks(higlightBtns row) =>
        string.Concat(row.stars.Select(s => s.GetComponent<Image>()!.sprite!.name switch { "lit" => "*", "unlit" => "o", _ => "-" }));

    [Theory]
    [InlineData(3, "***oo")]
    [InlineData(1, "*oooo")]
    [InlineData(5, "*****")]
    [InlineData(0, "-----")]
    [InlineData(6, "-----")]
    public void HiglightOn_lights_the_stars_up_to_its_own_and_leaves_the_row_alone_for_other_numbers(int btnNumber, string expected)
    {
        var row = StarRow(5, btnNumber);
        row.HiglightOn();
        Assert.Equal(expected, Looks(row));
    }

    [Fact]
    public void HiglightOn_uses_the_first_five_of_a_longer_row_and_HiglightOff_puts_out_the_whole_row()
    {
        var row = StarRow(7, 4);
        // Number 4 lights four and puts out the fifth; the sixth and seventh keep their first
        // sprite, while HiglightOff goes through all seven.
        row.HiglightOn();
        Assert.Equal("****o--", Looks(row));

        row.HiglightOff();
        Assert.Equal("ooooooo", Looks(row));
    }

    [Fact]
    public void Out_switches_its_object_off()
    {
        var target = Scene.CreateObject("Space");
        var first = Scene.CreateObject("Hand").AddComponent<out1>();
        first.space = target;
        first.Out();
        Assert.False(target.activeSelf);

        // Switched on again, or the second check would hold even if out6 did nothing.
        target.SetActive(true);
        var twin = Scene.CreateObject("Hand6").AddComponent<out6>();
        twin.space = target;
        twin.Out();
        Assert.False(target.activeSelf);
    }

    [Fact]
    public void A_side_bar_block_holds_only_until_the_play_clock_finds_no_window_open()
    {
        var blocker = Scene.CreateObject("SideBarBlocker").AddComponent<SideBarBlocker>();
        blocker.BallControl = _host.Find("Ball/BallControl");
        var collider = blocker.BallControl.GetComponent<SphereCollider>()!;

        blocker.Block();
        Assert.False(collider.enabled);
        _host.Frames();
        Assert.True(collider.enabled);

        var window = Scene.CreateObject("Window");
        window.tag = "Windows";
        // This frame finds the window open and shuts the collider, so UnBlock has something to
        // undo; the undo lasts until the next frame.
        _host.Frames();
        blocker.UnBlock();
        Assert.True(collider.enabled);
        _host.Frames();
        Assert.False(collider.enabled);
    }
}
