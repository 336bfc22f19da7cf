using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Particles;
using Squeeze.Platform.Rendering;

namespace Squeeze.Ball;

/// <summary>
/// The player's calm motion on the play screen's shows: they run as ever (the same states,
/// pictures and colours), but after each frame's moves the fast movement is taken out again:
/// no particle falls, the narwhal stays at its resting place (its faces still change), the
/// spirals stand still, and the space ring shows at its full size, fading in and out as far
/// as it would have grown. The squeeze of the ball itself is untouched.
/// </summary>
public sealed class CalmMotion : Component
{
    public SceneObject? narval;
    public SceneObject? ring;
    public List<SceneObject> spirals = [];
    public List<ParticleSystem> rain = [];

    /// <summary>Where the narwhal rests: its peek at the left edge.</summary>
    public Vector3 narwhalRest;
    public Quaternion narwhalRestTurn = Quaternion.Identity;

    private float _ringAlpha = -1f;

    public override void LateUpdate()
    {
        var calm = Runtime.Preferences.CalmMotion;
        if (ring?.GetComponent<SpriteRenderer>() is { } ringSprite)
        {
            CalmRing(ring, ringSprite, calm);
        }

        if (!calm)
        {
            return;
        }

        for (var i = 0; i < rain.Count; i++)
        {
            if (rain[i].particleCount > 0)
            {
                rain[i].Clear();
            }
        }

        if (narval is { } n)
        {
            n.transform.localPosition = narwhalRest;
            n.transform.localRotation = narwhalRestTurn;
            n.transform.localScale = Vector3.One;
        }

        for (var i = 0; i < spirals.Count; i++)
        {
            spirals[i].transform.localRotation = Quaternion.Identity;
        }
    }

    /// <summary>The ring's growth turned into its fade: full size, its own alpha times how far it has grown.</summary>
    private void CalmRing(SceneObject ringObject, SpriteRenderer sprite, bool calm)
    {
        if (_ringAlpha < 0f)
        {
            _ringAlpha = sprite.color.a;
        }

        var grown = Math.Clamp(ringObject.transform.localScale.X, 0f, 1f);
        sprite.color = sprite.color.WithAlpha(calm ? _ringAlpha * grown : _ringAlpha);
        if (calm && grown > 0f)
        {
            ringObject.transform.localScale = Vector3.One;
        }
    }
}
