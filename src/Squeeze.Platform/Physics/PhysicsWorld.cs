using Squeeze.Platform.Core;

namespace Squeeze.Platform.Physics;

/// <summary>Ray casts against colliders and the per-frame trigger pass.</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    public Runtime Runtime => _runtime;

    /// <summary>The frame's trigger pass; no collider reports trigger entries yet.</summary>
    internal void Step()
    {
    }
}
