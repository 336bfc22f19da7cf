using System.Numerics;
using System.Text.Json;

namespace Squeeze.Platform.Physics;

/// <summary>A sphere around <see cref="center"/> (local space), scaled by the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center { get; set; }

    public float radius { get; set; } = 0.5f;

    public Vector3 WorldCenter => Vector3.Transform(center, transform.LocalToWorld);

    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(transform.lossyScale);
            return radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override void WriteDumpState(Utf8JsonWriter writer) => writer.WriteBoolean("colliderEnabled", enabled);
}
