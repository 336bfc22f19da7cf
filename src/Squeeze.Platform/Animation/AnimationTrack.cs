using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Rendering;
using Squeeze.Platform.Ui;

namespace Squeeze.Platform.Animation;

/// <summary>
/// One animated property of one object: the object is named by a path from the animator's
/// object ("" is that object itself, "Body/Eye" a descendant). Values blend linearly between
/// keys (rotations along the shorter arc; the active flag steps); before the first key the
/// first value holds, after the last the last.
/// </summary>
public abstract class AnimationTrack
{
    private protected AnimationTrack(string path, TrackProperty property)
    {
        this.path = path;
        this.property = property;
    }

    public string path { get; }

    public TrackProperty property { get; }

    /// <summary>Writes the track's value at normalised time <paramref name="t"/> (0..1) to the target.</summary>
    internal abstract void Apply(SceneObject target, float t);

    /// <summary>The pair of keys around <paramref name="t"/> and the blend between them.</summary>
    private protected static (int From, int To, float Blend) Locate<T>(Keyframe<T>[] keys, float t)
    {
        if (t <= keys[0].time)
        {
            return (0, 0, 0f);
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (t < keys[i].time)
            {
                var span = keys[i].time - keys[i - 1].time;
                return (i - 1, i, span > 0f ? (t - keys[i - 1].time) / span : 1f);
            }
        }

        return (keys.Length - 1, keys.Length - 1, 0f);
    }

    internal sealed class VectorTrack(string path, TrackProperty property, Keyframe<Vector3>[] keys) : AnimationTrack(path, property)
    {
        internal override void Apply(SceneObject target, float t)
        {
            var (from, to, blend) = Locate(keys, t);
            var value = Vector3.Lerp(keys[from].value, keys[to].value, blend);
            if (property == TrackProperty.Position)
            {
                target.transform.localPosition = value;
            }
            else
            {
                target.transform.localScale = value;
            }
        }
    }

    internal sealed class RotationTrack(string path, Keyframe<Quaternion>[] keys) : AnimationTrack(path, TrackProperty.Rotation)
    {
        internal override void Apply(SceneObject target, float t)
        {
            var (from, to, blend) = Locate(keys, t);
            target.transform.localRotation = Quaternion.Slerp(keys[from].value, keys[to].value, blend);
        }
    }

    internal sealed class ColorTrack(string path, Keyframe<Color>[] keys) : AnimationTrack(path, TrackProperty.Color)
    {
        internal override void Apply(SceneObject target, float t)
        {
            var (from, to, blend) = Locate(keys, t);
            var value = Color.LerpUnclamped(keys[from].value, keys[to].value, blend);
            if (target.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.color = value;
            }
            else if (target.GetComponent<Graphic>() is { } graphic)
            {
                graphic.color = value;
            }
            else if (target.GetComponent<MeshRenderer>() is { } mesh)
            {
                mesh.material.color = value;
            }
        }
    }

    internal sealed class ActiveTrack(string path, Keyframe<bool>[] keys) : AnimationTrack(path, TrackProperty.Active)
    {
        internal override void Apply(SceneObject target, float t)
        {
            var (from, _, _) = Locate(keys, t);
            target.SetActive(keys[from].value);
        }
    }
}
