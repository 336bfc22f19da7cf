/*
 * Checks that choosing a ball paints the small pieces as well as the body, except for ball five,
 * whose pieces stay red until a press blends them.
 */
using Squeeze.Ball;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Rendering;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Game.Tests.Ball;

public sealed class BallLookTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private IEnumerable<MeshRenderer> Pieces =>
        _host.Runtime.Objects.WithTag(ballRaycastHit.PieceTag).Select(p => p.GetComponent<MeshRenderer>()!);

    [Fact]
    public void Choosing_a_ball_gives_its_pieces_the_body_colour_and_ball_five_leaves_them_to_its_blend_from_red()
    {
        // The store is filled before Launch so that the game starts with these values.
        _host.Store.SetInt("countPress", 15);
        _host.Store.SetInt("isOpen5", 1);
        _host.Launch();
        var game = _host.Get<GameController>("Game");
        var body = _host.Get<MeshRenderer>("BallBody");

        game.Ball3UpMet();
        _host.Frames(2);
        var ballThree = body.material.color;
        Assert.All(Pieces, p => Assert.Equal(ballThree, p.material.color));

        game.Ball5UpMet();
        _host.Frames(2);
        Assert.NotEqual(ballThree, body.material.color);
        Assert.All(Pieces, p => Assert.Equal(BallScript2.Red, p.material.color));

        // Going back to ball three shows that the red is replaced again, so the pieces do not
        // depend on which ball came before.
        game.Ball3UpMet();
        _host.Frames(2);
        Assert.All(Pieces, p => Assert.Equal(ballThree, p.material.color));
    }
}
