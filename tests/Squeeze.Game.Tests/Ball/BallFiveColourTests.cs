using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Rendering;
using Squeeze.Platform.Ui;

namespace Squeeze.Game.Tests.Ball;

/// <summary>Ball 5's colour change is the whole ball's: its skin follows the pieces under the finger, softly, and goes back to red after the release.</summary>
public sealed class BallFiveColourTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly BallRig _ball;

    public BallFiveColourTests()
    {
        _ball = new BallRig(_host);
        _host.Launch();
        _ball.Game.ballIndex = 5;
        _host.Frames(2);
    }

    public void Dispose() => _host.Dispose();

    private Color Skin => _host.Get<MeshRenderer>("Ball/BallBody").material.color;

    [Fact]
    public void The_skin_follows_the_pieces_blend_a_little_behind_and_returns_after_the_release()
    {
        var rest = Skin;
        _ball.PressDown(_ball.FrontSpheres[0]);
        _host.Frames(6);

        // The pieces have started towards the drawn colour; the skin has not yet.
        var target = _ball.Script.targetColor;
        Assert.InRange(_ball.Script.colorT, 0.1f, 0.3f);
        Assert.True(Distance(Skin, rest) < 0.02f, $"skin {Skin} already left {rest}");

        _host.Frames(40);
        Assert.True(Distance(Skin, target.WithAlpha(1f)) < 0.02f, $"skin {Skin}, drawn colour {target}");

        _ball.Release(framesAfter: 45);
        Assert.True(Distance(Skin, rest) < 0.02f, $"skin {Skin} is not back to {rest}");
    }

    [Fact]
    public void No_drawn_colour_is_a_flat_mid_grey()
    {
        var script = _ball.Script;
        foreach (var c in new[] { script.color1, script.color2, script.color3, script.color4, script.color5, script.color6, script.color7 })
        {
            var flatGrey = MathF.Abs(c.r - c.g) < 0.05f && MathF.Abs(c.g - c.b) < 0.05f && c.r is > 0.2f and < 0.7f;
            Assert.False(flatGrey, "palette colour " + c);
        }
    }

    private static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);
}
