using System.Numerics;

namespace Squeeze.Platform.Core;

/// <summary>Position, rotation and scale of a scene object relative to its parent.</summary>
public sealed class Transform
{
    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Vector3 localPosition { get; set; }

    public Quaternion localRotation { get; set; } = Quaternion.Identity;

    public Vector3 localScale { get; set; } = Vector3.One;

    public Transform? parent => Owner.Parent?.transform;

    /// <summary>Local to world: scale, then rotation, then translation, then the parent's.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale)
                * Matrix4x4.CreateFromQuaternion(localRotation)
                * Matrix4x4.CreateTranslation(localPosition);
            return parent is { } p ? local * p.LocalToWorld : local;
        }
    }

    public Vector3 position
    {
        get => parent is { } p ? Vector3.Transform(localPosition, p.LocalToWorld) : localPosition;
        set
        {
            if (parent is { } p && Matrix4x4.Invert(p.LocalToWorld, out var inverse))
            {
                localPosition = Vector3.Transform(value, inverse);
            }
            else
            {
                localPosition = value;
            }
        }
    }

    public Quaternion rotation
    {
        get => parent is { } p ? localRotation * p.rotation : localRotation;
        set => localRotation = parent is { } p ? value * Quaternion.Inverse(p.rotation) : value;
    }

    /// <summary>The product of the scales up the chain (exact while no parent is rotated unevenly).</summary>
    public Vector3 lossyScale => parent is { } p ? localScale * p.lossyScale : localScale;
}
