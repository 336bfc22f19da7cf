using Squeeze.Platform.Core;

namespace Squeeze.Platform.Physics;

/// <summary>A shape that rays hit and that reports trigger entries; a disabled collider takes part in neither.</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }
}
