/*
 * Places a local sphere in world space and intersects rays with it. The ray test and the trigger
 * pass both take centre and radius from GetWorldSphere, computed afresh on each call, so nothing
 * here needs refreshing when the object moves.
 */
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
            // Abs keeps a mirrored (negative) axis from losing the comparison: scale (-3, 1, 1)
            // gives 3.
            var s = Vector3.Abs(transform.lossyScale);
            return radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    internal override void GetWorldSphere(out Vector3 worldCenter, out float worldRadius)
    {
        var matrix = transform.LocalToWorld;
        worldCenter = Vector3.Transform(center, matrix);

        // The matrix's axis lengths are the world scale, rotation included.
        var sx = new Vector3(matrix.M11, matrix.M12, matrix.M13).LengthSquared();
        // Squared lengths order the same as lengths, so one square root of the largest is enough.
        var sy = new Vector3(matrix.M21, matrix.M22, matrix.M23).LengthSquared();
        var sz = new Vector3(matrix.M31, matrix.M32, matrix.M33).LengthSquared();
        worldRadius = radius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    internal override bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        GetWorldSphere(out var c, out var r);
        distance = 0f;
        var toCenter = c - origin;
        var c2 = toCenter.LengthSquared() - (r * r);
        if (c2 <= 0f)
        {
            // The ray starts inside: it does not hit this sphere.
            return false;
        }

        // This is a distance only if direction has unit length; the discriminant relies on that
        // too.
        var along = Vector3.Dot(toCenter, direction);
        if (along <= 0f)
        {
            return false;
        }

        var discriminant = (along * along) - c2;
        if (discriminant < 0f)
        {
            return false;
        }

        // The smaller root is the entry point: centre 5 ahead, radius 1 gives c2 = 24,
        // discriminant 1, distance 4. Beyond maxDistance the result is false, yet distance stays
        // set.
        distance = along - MathF.Sqrt(discriminant);
        return distance <= maxDistance;
    }

    public override void WriteDumpState(Utf8JsonWriter writer) => writer.WriteBoolean("colliderEnabled", enabled);
}
