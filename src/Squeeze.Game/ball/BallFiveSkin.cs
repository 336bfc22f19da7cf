using Squeeze.Platform.Core;
using Squeeze.Platform.Rendering;
using Squeeze.Platform.Ui;

namespace Squeeze.Ball;

/// <summary>
/// Ball 5's skin follows its pieces' colour blend a little behind them: the pieces under the
/// finger take the drawn colour first and the rest of the ball follows softly, so the whole ball
/// changes colour from the press outwards and back to red after the release.
/// </summary>
public sealed class BallFiveSkin : Component
{
    /// <summary>The blend level of the pieces at which the skin starts to follow.</summary>
    private const float Lag = 0.3f;

    public BallScript2? script;
    public MeshRenderer? body;

    /// <summary>Ball 5's own red at rest.</summary>
    public Color rest;

    public override void LateUpdate()
    {
        if (script is null || body is null || BallCatalog.Find(script.BallIndex)?.BlendsColours != true)
        {
            return;
        }

        var t = Math.Clamp((script.colorT - Lag) / (1f - Lag), 0f, 1f);
        var eased = t * t * (3f - (2f * t));
        body.material.color = Color.Lerp(rest, script.targetColor.WithAlpha(1f), eased);
    }
}
