using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Core;

namespace Squeeze.Game.Tests.Ball;

/// <summary>The pad's trigger on the ball: the dent as deep as the trigger is pulled, and a rumble scaled by the player's setting.</summary>
public sealed class PadPressTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly BallRig _ball;

    public PadPressTests()
    {
        _ball = new BallRig(_host);
        _host.Store.SetString("rateWindow", "shown");
        _host.Store.SetInt(PlayerPreferences.RumbleKey.Name, 50);
        _host.Launch();
        _host.Frames();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_dent_follows_the_triggers_travel_and_the_press_rumbles_at_the_players_strength()
    {
        var target = _ball.FrontSpheres[3];
        _host.Input.Move(_ball.ScreenOf(target.gameObject));
        _host.Input.Trigger(0.5f);
        _host.Frames(60);

        Assert.True(_ball.Script.press);
        Assert.Equal(0.15f, target.scale, 3);
        Assert.Equal(1, _host.Runtime.Rumble.PulseCount);
        Assert.Equal(0.3f, _host.Runtime.Rumble.LastMotor, 3);

        // Pulled fully, the dent goes on to its usual depth; let back, it gives way with the trigger.
        _host.Input.Trigger(1f);
        _host.Frames(60);
        Assert.Equal(0.3f, target.scale, 2);
        _host.Input.Trigger(0.25f);
        _host.Frames();
        Assert.Equal(0.075f, target.scale, 3);

        _host.Input.Trigger(0f);
        _host.Frames(120);
        Assert.False(_ball.Script.press);
        _ball.AssertAllAtRest();
        Assert.Equal(1, _host.Runtime.Rumble.PulseCount);
    }
}
