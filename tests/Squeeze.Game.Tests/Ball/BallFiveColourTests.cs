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

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    public void Every_step_of_the_change_is_drawn_as_bright_as_its_ends(float r, float g, float b)
    {
        // Cyan and green lie across the wheel from red: a straight blend went through grey.
        var rest = Skin;
        _ball.PressDown(_ball.FrontSpheres[0]);
        var target = new Color(r, g, b);
        _ball.Script.targetColor = target;
        var piece = _ball.RendererOf(_ball.FrontSpheres[0]).material;
        var least = Math.Min(Chroma(rest), Chroma(target)) - 0.02f;
        for (var frame = 0; frame < 40; frame++)
        {
            _host.Frames();
            var drawn = piece.drawnColor ?? piece.color;
            Assert.True(Chroma(Skin) >= least, $"frame {frame}: skin {Skin} between {rest} and {target}");
            Assert.True(Chroma(drawn) >= least, $"frame {frame}: piece drawn {drawn} between red and {target}");
        }

        Assert.True(Distance(piece.drawnColor ?? piece.color, target) < 0.02f, $"piece drawn {piece.drawnColor}");
    }

    [Fact]
    public void Another_ball_draws_its_pieces_in_their_own_colour()
    {
        _ball.PressDown(_ball.FrontSpheres[0]);
        _host.Frames(10);
        _ball.Release(framesAfter: 45);
        _ball.Game.ballIndex = 1;
        _host.Frames(2);

        Assert.All(_ball.Spheres, s => Assert.Null(_ball.RendererOf(s).material.drawnColor));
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

    /// <summary>How far a colour lies from the grey of its brightness: its brightest channel less its darkest.</summary>
    private static float Chroma(Color c) => MathF.Max(c.r, MathF.Max(c.g, c.b)) - MathF.Min(c.r, MathF.Min(c.g, c.b));

    private static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);
}
