using System.Numerics;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Physics;

/// <summary>
/// A shape that rays hit and that reports trigger entries. Only enabled colliders on active
/// objects take part; the physics world keeps them from <see cref="OnEnable"/> to
/// <see cref="OnDisable"/>. A trigger is never hit by a ray; an entry is reported for a pair
/// of colliders of which at least one is a trigger. A collider that is disabled also shuts
/// every collider beneath it in the hierarchy out of ray casts (see <see cref="PhysicsWorld"/>).
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }

    /// <summary>Stable identity within the physics world, given at first registration (never 0 afterwards).</summary>
    internal int Id { get; set; }

    /// <summary>Place in the world's list of live colliders, or -1 while not registered.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>The smallest world-space sphere around the shape.</summary>
    internal abstract void GetWorldSphere(out Vector3 center, out float radius);

    /// <summary>The distance along a unit ray to the shape's surface, when the ray starts outside it and reaches it.</summary>
    internal abstract bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance);

    public override void OnEnable() => Runtime.Physics.Register(this);

    public override void OnDisable() => Runtime.Physics.Unregister(this);

    public override void OnDestroy() => Runtime.Physics.Unregister(this);
}
