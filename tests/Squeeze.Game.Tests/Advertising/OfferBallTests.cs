/*
 * Checks that the offer dialog and a ball can share a scene without the ball reacting to presses
 * made while the offer is up. The constructor registers a small hand-built scene, loads it at once
 * and runs a frame. The test then drives the dialog directly and reads the ball's collider, its
 * two flags and the game's charge count.
 */
using System.Numerics;
using Squeeze.Ads;
using Squeeze.Ball;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Physics;
using Squeeze.Scenes;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Game.Tests.Advertising;

/// <summary>The offer dialog holding a simple ball: while the offer is up the ball takes no press.</summary>
public sealed class OfferBallTests : IDisposable
{
    private readonly TestHost _host = new();

    public OfferBallTests()
    {
        _host.Launch();
        _host.Runtime.Scenes.Register("OfferBall", scene =>
        {
            var (controller, ball, animator) = SimpleBallStage.Build(scene);
            animator.AddState("ball1Down", 0.3f);
            ball.AddComponent<AudioSource>();
            var script = ball.AddComponent<BallScript>();
            script.game = controller;
            script.Ball = ball;
            OfferDialog.Build(scene, ball);
        });
        _host.Runtime.Scenes.LoadNow("OfferBall");
        _host.Frames();
    }

    public void Dispose() => _host.Dispose();

    private BallScript Ball => _host.Get<BallScript>("Ball");

    private SphereCollider Collider => _host.Get<SphereCollider>("Ball");

    [Fact]
    public void While_the_offer_is_up_the_ball_is_off_and_held_free_and_no_lets_it_take_presses_again()
    {
        var dial = FindDial();
        dial.AppearWindow(RewardKind.Refill);
        Assert.False(Collider.enabled);

        // Both flags are raised by hand, so finding them false a frame later shows that they are
        // cleared while the offer is up, not merely left unset.
        Ball.press = true;
        Ball.stopper = true;
        _host.Frames();
        Assert.False(Ball.press);
        Assert.False(Ball.stopper);

        // The count is read before a press in the scene; finding it unchanged afterwards shows
        // that the press spent no charge.
        var charges = _host.Get<GameController>("Game").dzen;
        _host.Down(new Vector2(360f, 640f));
        _host.Frames();
        Assert.Equal(charges, _host.Get<GameController>("Game").dzen);
        _host.Input.Up();
        _host.Frames();

        dial.NoUp();
        Assert.True(Collider.enabled);
        Assert.True(Ball.stopper);
    }

    private Dial FindDial() => _host.Find("DialCanvas").FindChild("Dial")!.GetComponent<Dial>()!;
}
