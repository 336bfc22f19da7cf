extern alias game;

using System.Numerics;
using game::Squeeze.Ball;
using Squeeze.Platform.Core;
using Squeeze.Platform.Rendering;

namespace Squeeze.Desktop;

/// <summary>
/// Where the squeeze key presses: at the pointer when the pointer is over the ball (its ray
/// from the camera meets one of the ball's collider spheres), else at the ball's centre on
/// screen, so the key always squeezes the ball. Without a ball on screen, at the pointer.
/// </summary>
internal static class BallAim
{
    public static Func<Vector2, Vector2> For(Runtime runtime) => pointer =>
    {
        if (runtime.Physics.RaycastFromMainCamera(pointer, BallScript2.RayLength, out var hit) && hit.gameObject.CompareTag(ballRaycastHit.Tag))
        {
            return pointer;
        }

        var spheres = runtime.Objects.WithTag(ballRaycastHit.Tag);
        for (var i = 0; i < spheres.Count; i++)
        {
            if (spheres[i].activeInHierarchy && BallOf(spheres[i]) is { Body: { } body } && runtime.WorldToScreen(body.transform.position) is { } centre)
            {
                return centre;
            }
        }

        return pointer;
    };

    /// <summary>The soft body above a collider sphere.</summary>
    private static ISoftBody? BallOf(SceneObject sphere)
    {
        for (var obj = sphere.Parent; obj is not null; obj = obj.Parent)
        {
            if (obj.GetComponent<ISoftBody>() is { } ball)
            {
                return ball;
            }
        }

        return null;
    }
}
