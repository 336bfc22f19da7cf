/*
 * Plays taps and raw pointer presses through the test host and checks whether they reach the ball
 * or stop at the UI. The constructor launches the play screen, so each test starts with a full
 * pool. RawHitTag shows that the ball lies behind the pressed point; the counter and the stored
 * pool then show whether a charge was spent. The last test is the counterpart, where the same two
 * signals do change.
 */
using System.Numerics;
using Squeeze.Ball;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Physics;
using Squeeze.Platform.Scripting;
using Squeeze.Platform.Ui;
using Squeeze.Play;
using Squeeze.Scenes;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Game.Tests.Panel;

/// <summary>Presses on the play screen's buttons and side bar are the UI's and never squeeze the ball behind them.</summary>
public sealed class PressesOnTheUiTests : IDisposable
{
    private const string SideBtn = "Canvas/SideBar/SideBtn";

    private readonly TestHost _host = new();

    public PressesOnTheUiTests() => _host.Launch();

    public void Dispose() => _host.Dispose();

    private GameController Game => _host.Get<GameController>("Game");

    private string Count => _host.Get<Text>("Canvas/Bar/Count").text;

    [Fact]
    public void Opening_and_closing_the_side_bar_spends_nothing_though_its_tab_lies_over_the_ball()
    {
        _host.Tap(SideBtn);
        _host.Frames(60);
        Assert.True(Game.panelShow);
        Assert.Equal(SceneNames.Game, Ads.ADS.currentScene);

        // The open bar's tab covers the ball: a ray through it that ignored the UI would squeeze it.
        Assert.Equal(ballRaycastHit.Tag, RawHitTag(ScreenPoints.Of(_host.Find(SideBtn))!.Value));

        _host.Tap(SideBtn);
        _host.Frames(60);

        Assert.False(Game.panelShow);
        Assert.Equal("20/20", Count);
        // The last test shows a squeeze storing the pool under this key, so its absence means no
        // press was counted, whatever the label says.
        Assert.False(_host.Store.HasKey(StoreKeys.Dzen.Name));
        Assert.False(_host.Get<BallScript2>("Ball").press);
        Assert.DoesNotContain(_host.Audio.Played, p => p.SourcePath == "Ball");
    }

    [Fact]
    public void Pressing_the_side_bar_tab_blocks_the_balls_press_collider_until_the_clocks_next_step()
    {
        var pressCollider = Game.BallControl!.GetComponent<SphereCollider>()!;
        Assert.Same(Game.BallControl, _host.Get<SideBarBlocker>("Canvas/SideBar").BallControl);

        // Invoking the handler directly runs no frame, so the collider can be seen off before the
        // next step turns it on again.
        _host.Get<Button>(SideBtn).onDown.Invoke();
        Assert.False(pressCollider.enabled);

        _host.Frames(1);
        Assert.True(pressCollider.enabled);
    }

    [Fact]
    public void A_press_on_the_open_side_bar_between_its_buttons_spends_nothing()
    {
        _host.Tap(SideBtn);
        _host.Frames(60);
        var bar = _host.Get<RectTransform>("Canvas/SideBar").ScreenRect;
        var ball1 = _host.Get<RectTransform>("Canvas/SideBar/Ball1").ScreenRect;
        // Halfway between the left edges of the bar and of its first ball button, at mid-height.
        // The two checks below confirm that the ball is behind this point and that no button is on
        // it.
        var gap = new Vector2((bar.x + ball1.x) / 2f, bar.center.Y);
        Assert.Equal(ballRaycastHit.Tag, RawHitTag(gap));
        Assert.Null(_host.Runtime.Ui.ButtonAt(gap));

        _host.Input.Down(gap);
        _host.Frames(1);
        _host.Input.Up();
        _host.Frames(30);

        Assert.Equal("20/20", Count);
        Assert.False(_host.Store.HasKey(StoreKeys.Dzen.Name));
    }

    [Fact]
    public void The_sound_and_back_buttons_act_and_spend_nothing()
    {
        _host.Tap("Canvas/Sound");
        _host.Frames(10);
        // The changed index proves the tap landed, so the full count is not just the result of a
        // miss.
        Assert.Equal(2, Game.soundIndex);
        Assert.Equal("20/20", Count);

        _host.Tap("Canvas/Back");
        _host.Frames(10);

        Assert.Equal(SceneNames.Choice, _host.Runtime.Scenes.ActiveScene!.name);
        Assert.False(_host.Store.HasKey(StoreKeys.Dzen.Name));
    }

    [Fact]
    public void A_press_on_the_ball_itself_still_squeezes_it()
    {
        _host.Tap("Ball");
        Assert.Equal("15/20", Count);
        Assert.Equal(15, _host.Store.GetInt(StoreKeys.Dzen.Name));
    }

    /// <summary>The tag of what a camera ray through a point would hit if the UI were not there.</summary>
    private string? RawHitTag(Vector2 point)
    {
        // Uses the game's own ray length, so the probe reaches as far as a real press would. Null
        // means that nothing was hit within it.
        var runtime = _host.Runtime;
        var (origin, direction) = runtime.MainCamera!.ScreenPointToRay(point, runtime.Device.ScreenWidth, runtime.Device.ScreenHeight);
        return runtime.Physics.Raycast(origin, direction, BallScript2.RayLength, out RaycastHit hit) ? hit.gameObject.tag : null;
    }
}
