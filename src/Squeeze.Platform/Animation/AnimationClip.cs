using System.Numerics;
using Squeeze.Platform.Ui;

namespace Squeeze.Platform.Animation;

/// <summary>
/// A named stretch of animation: its length in seconds, whether it loops, the tracks it
/// drives and the events it calls. Key and event times are normalised (0 the start, 1 the
/// end), so a clip keeps its shape whatever its length.
/// </summary>
public sealed class AnimationClip(string name, float length, bool loop = false)
{
    private readonly List<AnimationTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];

    public string name { get; } = name;

    public float length { get; } = length;

    public bool loop { get; } = loop;

    public IReadOnlyList<AnimationTrack> tracks => _tracks;

    /// <summary>The clip's events in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    public AnimationClip Position(string path, params Keyframe<Vector3>[] keys) =>
        Add(new AnimationTrack.VectorTrack(path, TrackProperty.Position, Checked(keys)));

    public AnimationClip Scale(string path, params Keyframe<Vector3>[] keys) =>
        Add(new AnimationTrack.VectorTrack(path, TrackProperty.Scale, Checked(keys)));

    public AnimationClip Rotation(string path, params Keyframe<Quaternion>[] keys) =>
        Add(new AnimationTrack.RotationTrack(path, Checked(keys)));

    public AnimationClip Color(string path, params Keyframe<Color>[] keys) =>
        Add(new AnimationTrack.ColorTrack(path, Checked(keys)));

    public AnimationClip Active(string path, params Keyframe<bool>[] keys) =>
        Add(new AnimationTrack.ActiveTrack(path, Checked(keys)));

    /// <summary>Calls <paramref name="callback"/> when the playhead passes <paramref name="normalizedTime"/>.</summary>
    public AnimationClip Event(float normalizedTime, Action callback)
    {
        var e = new AnimationEvent(Math.Clamp(normalizedTime, 0f, 1f), callback);
        var at = _events.FindLastIndex(x => x.time <= e.time) + 1;
        _events.Insert(at, e);
        return this;
    }

    private static Keyframe<T>[] Checked<T>(Keyframe<T>[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }

        // Stable: keys at one time keep their order, the last one wins from there on.
        return [.. keys.OrderBy(static k => k.time)];
    }

    private AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        return this;
    }
}
