using Squeeze.Platform.Core;
using Squeeze.Platform.Rendering;
using Squeeze.Platform.Ui;

namespace Squeeze.Ball;

/// <summary>
/// Ball 5's look while its colour changes. The pieces under the finger are drawn in the new
/// colour first and the skin follows a little behind them, so the whole ball changes colour
/// from the press outwards and back to red after the release. Both are drawn along the colour
/// wheel rather than straight across it: red to cyan or green would pass through a muddy grey,
/// which on the ball reads as a stain. The pieces' stored colours keep the straight blend.
/// </summary>
public sealed class BallFiveSkin : Component
{
    /// <summary>The blend level of the pieces at which the skin starts to follow.</summary>
    private const float Lag = 0.3f;

    public BallScript2? script;
    public MeshRenderer? body;

    /// <summary>Ball 5's own red at rest.</summary>
    public Color rest;

    private MeshRenderer?[] _pieces = [];

    public override void LateUpdate()
    {
        if (script is null || body is null)
        {
            return;
        }

        if (BallCatalog.Find(script.BallIndex)?.BlendsColours != true)
        {
            // Another ball is drawn in its pieces' own colours.
            foreach (var piece in _pieces)
            {
                piece?.material.drawnColor = null;
            }

            _pieces = [];
            return;
        }

        var target = script.targetColor.WithAlpha(1f);
        var c = Math.Clamp(script.colorT, 0f, 1f);
        if (_pieces.Length != script.ballMeshes.Length)
        {
            _pieces = Array.ConvertAll(script.ballMeshes, static m => m.GetComponent<MeshRenderer>());
        }

        var drawn = AroundTheWheel(BallScript2.Red, target, c);
        foreach (var piece in _pieces)
        {
            piece?.material.drawnColor = drawn;
        }

        var t = Math.Clamp((c - Lag) / (1f - Lag), 0f, 1f);
        body.material.color = AroundTheWheel(rest, target, t * t * (3f - (2f * t)));
    }

    /// <summary>
    /// A blend that turns the hue the shorter way round and moves saturation and brightness
    /// straight, so every step between two bright colours is bright. A colour without hue
    /// (white, grey) takes the other's, so red to white goes through pink.
    /// </summary>
    public static Color AroundTheWheel(Color from, Color to, float t)
    {
        var (h0, s0, v0) = ToHsv(from);
        var (h1, s1, v1) = ToHsv(to);
        if (s0 < 1e-3f)
        {
            h0 = h1;
        }
        else if (s1 < 1e-3f)
        {
            h1 = h0;
        }

        var turn = h1 - h0;
        turn -= MathF.Round(turn);
        var h = h0 + (turn * t);
        return FromHsv(h - MathF.Floor(h), s0 + ((s1 - s0) * t), v0 + ((v1 - v0) * t), from.a + ((to.a - from.a) * t));
    }

    private static (float H, float S, float V) ToHsv(Color c)
    {
        var max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        var span = max - min;
        if (span <= 0f)
        {
            return (0f, 0f, max);
        }

        var h = max == c.r ? (c.g - c.b) / span : max == c.g ? 2f + ((c.b - c.r) / span) : 4f + ((c.r - c.g) / span);
        h /= 6f;
        return (h - MathF.Floor(h), span / max, max);
    }

    private static Color FromHsv(float h, float s, float v, float a)
    {
        float Channel(float n)
        {
            var k = (n + (h * 6f)) % 6f;
            return v - (v * s * MathF.Max(0f, MathF.Min(k, MathF.Min(4f - k, 1f))));
        }

        return new Color(Channel(5f), Channel(3f), Channel(1f), a);
    }
}
