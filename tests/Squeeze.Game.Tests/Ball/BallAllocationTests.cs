using System.Numerics;
using Squeeze.Ball;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Scripting;
using Squeeze.Shell;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Game.Tests.Ball;

/// <summary>
/// The play screen's frames make no garbage once warm: presses, holds and releases of every
/// ball, through the real engine. Counted on the frame thread only (the store writes on its own).
/// </summary>
public sealed class BallAllocationTests : IDisposable
{
    // Frames held per press, then each press is let go for as long: a tap (the least squeeze
    // keeps the ball in), a short press, a hold into the narwhal's show, a long hold.
    private static readonly int[] s_holds = [1, 20, 90, 240];
    private const int ReleasedFrames = 120;

    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Presses_holds_and_releases_allocate_nothing_once_warm(int ballIndex)
    {
        _host.Store.SetString(Squeeze.Play.StoreKeys.RateWindow.Name, RatePanel.Shown);
        _host.Launch();
        _host.Frames();
        var game = _host.Get<GameController>("Game");
        var ball = _host.Get<BallScript2>("Ball");
        game.ballIndex = ballIndex;

        // Presses cost nothing, so the pool stays full: its countdown, a new text each second
        // while it refills, is not part of this. No press or release sound either: the
        // headless recorder keeps a record of each one, which the window's sound does not.
        game.dzenDec = 0;
        game.soundIndex = 0;
        var centre = ScreenPoints.Of(ball.ballBody!) ?? throw new InvalidOperationException("The ball is not on screen.");

        // Warm: every table and list reaches its size and the first-time work is done.
        Assert.Equal(2 * s_holds.Length, Cycles(ball, centre, 2));

        // The chain's last sphere is logged at each press; the test's log is a growing list.
        _host.Log.Reserve(_host.Log.Lines.Count + 3000);
        var taken = 0;
        var allocated = SteadyAllocation.Least(() => taken = Cycles(ball, centre, 3));

        Assert.Equal(3 * s_holds.Length, taken);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Trigger_presses_with_calm_motion_on_and_the_focus_ring_shown_allocate_nothing_once_warm()
    {
        _host.Store.SetString(Squeeze.Play.StoreKeys.RateWindow.Name, RatePanel.Shown);
        _host.Store.SetInt(Platform.Core.PlayerPreferences.CalmMotionKey.Name, 1);
        _host.Launch();
        _host.Frames();
        var game = _host.Get<GameController>("Game");
        var ball = _host.Get<BallScript2>("Ball");
        game.ballIndex = 2;
        game.dzenDec = 0;
        game.soundIndex = 0;
        _host.Input.Focus(Platform.Input.FocusMove.Next);
        _host.Frames();
        Assert.NotNull(_host.Runtime.Ui.Focus.CurrentRect);
        _host.Input.Move(ScreenPoints.Of(ball.ballBody!) ?? throw new InvalidOperationException("The ball is not on screen."));

        Assert.Equal(2 * s_holds.Length, TriggerCycles(ball, 2));
        _host.Log.Reserve(_host.Log.Lines.Count + 3000);
        var taken = 0;
        var allocated = SteadyAllocation.Least(() => taken = TriggerCycles(ball, 3));

        Assert.Equal(3 * s_holds.Length, taken);
        Assert.Equal(0, allocated);
    }

    /// <summary>Rounds of every hold in turn with the pad's trigger, pulled halfway, then fully, then let go.</summary>
    private int TriggerCycles(BallScript2 ball, int rounds)
    {
        var taken = 0;
        for (var r = 0; r < rounds; r++)
        {
            foreach (var held in s_holds)
            {
                _host.Input.Trigger(0.5f);
                _host.Frames();
                taken += ball.press ? 1 : 0;
                _host.Input.Trigger(1f);
                _host.Frames(held);
                _host.Input.Trigger(0f);
                _host.Frames(ReleasedFrames);
            }
        }

        return taken;
    }

    /// <summary>Rounds of every hold in turn; the number of presses that took the ball in.</summary>
    private int Cycles(BallScript2 ball, Vector2 centre, int rounds)
    {
        var taken = 0;
        for (var r = 0; r < rounds; r++)
        {
            foreach (var held in s_holds)
            {
                _host.Down(centre);
                _host.Frames();
                taken += ball.press ? 1 : 0;
                _host.Frames(held - 1);
                _host.Input.Up();
                _host.Frames(ReleasedFrames);
            }
        }

        return taken;
    }
}
