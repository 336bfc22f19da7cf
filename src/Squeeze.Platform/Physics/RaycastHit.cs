using System.Numerics;

namespace Squeeze.Platform.Physics;

/// <summary>Where a ray met a collider: the collider, the point, and the distance along the ray.</summary>
public readonly record struct RaycastHit(Collider collider, Vector3 point, float distance)
{
    public Core.SceneObject gameObject => collider.gameObject;
}
