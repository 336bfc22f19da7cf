using System.Numerics;

namespace Squeeze.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. The local-to-world
/// matrix is kept until this transform or one above it changes, so the per-frame readers
/// (physics, rendering) do not rebuild the chain of parents for every object.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld;

    // A dirty transform has dirty descendants: a clean one was computed from clean parents,
    // so marking can stop at the first transform that is already dirty.
    private bool _dirty = true;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition != value)
            {
                _localPosition = value;
                MarkDirty();
            }
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation != value)
            {
                _localRotation = value;
                MarkDirty();
            }
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (_localScale != value)
            {
                _localScale = value;
                MarkDirty();
            }
        }
    }

    public Transform? parent => Owner.Parent?.transform;

    /// <summary>Local to world: scale, then rotation, then translation, then the parent's.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = parent is { } p ? local * p.LocalToWorld : local;
                _dirty = false;
            }

            return _localToWorld;
        }
    }

    public Vector3 position
    {
        get => parent is { } p ? Vector3.Transform(_localPosition, p.LocalToWorld) : _localPosition;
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
        get => parent is { } p ? _localRotation * p.rotation : _localRotation;
        set => localRotation = parent is { } p ? value * Quaternion.Inverse(p.rotation) : value;
    }

    /// <summary>The product of the scales up the chain (exact while no parent is rotated unevenly).</summary>
    public Vector3 lossyScale => parent is { } p ? _localScale * p.lossyScale : _localScale;

    /// <summary>The object moved under another parent, or this transform changed: recompute here and below.</summary>
    internal void MarkDirty()
    {
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        var children = Owner.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].transform.MarkDirty();
        }
    }
}
