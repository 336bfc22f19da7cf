using System.Text.Json;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Animation;

/// <summary>
/// Plays named states on one layer. <see cref="Play(string)"/> starts a state unless it is the
/// current one; <see cref="Play(string, int, float)"/> starts it from a normalised time in any
/// case. Time advances once per frame after Update: the current state's normalised time grows
/// by the frame's time over the clip's length and keeps counting past 1; a looping clip wraps
/// its pose and its events, a clip that does not loop holds its last pose. Each advance calls
/// the events the playhead passed (an event at the time a state starts from is called too),
/// then follows the state's exit when its clip has ended, then writes the clip's tracks.
/// Disabling and enabling the animator starts its default state again, unless
/// <see cref="keepStateOnDisable"/> is set.
/// </summary>
public sealed class Animator : Component
{
    private const int MaxLoopsPerFrame = 64;

    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationTrack, SceneObject?> _targets = [];
    private AnimatorState? _current;
    private AnimatorState? _default;
    private float _normalizedTime;
    private bool _freshStart;
    private int _trackCount;

    public float speed { get; set; } = 1f;

    /// <summary>Keep the state and its time while the animator is off (otherwise it restarts its default state).</summary>
    public bool keepStateOnDisable { get; set; }

    public IReadOnlyDictionary<string, AnimatorState> States => _states;

    public AnimatorState AddState(string name, float length, bool loop = false, string? exitTo = null) =>
        AddState(name, new AnimationClip(name, length, loop), exitTo);

    public AnimatorState AddState(string name, AnimationClip clip, string? exitTo = null)
    {
        var state = new AnimatorState(name, clip) { exitTo = exitTo };
        _states[name] = state;

        // Room for every track's target up front: a state's first play then adds its targets
        // without growing the table in that frame.
        _trackCount += clip.tracks.Count;
        _targets.EnsureCapacity(_trackCount);
        return state;
    }

    /// <summary>The state to start in; entered at once without a play request.</summary>
    public void SetDefaultState(string name)
    {
        if (_states.TryGetValue(name, out var state))
        {
            _default = state;
            Enter(state, 0f);
        }
    }

    public void Play(string stateName)
    {
        if (_current?.name == stateName)
        {
            return;
        }

        Play(stateName, 0, 0f);
    }

    /// <summary>Starts a state from a normalised time; the layer is accepted for any value (there is one).</summary>
    public void Play(string stateName, int layer, float normalizedTime)
    {
        if (!_states.TryGetValue(stateName, out var state))
        {
            Log.Log("Animator.GotoState: State could not be found: " + stateName + " on " + gameObject.Path);
            return;
        }

        Enter(state, float.IsNegativeInfinity(normalizedTime) || float.IsNaN(normalizedTime) ? 0f : normalizedTime);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        _current is null ? new AnimatorStateInfo(string.Empty, 0f, 0f) : new AnimatorStateInfo(_current.name, _normalizedTime, _current.clip.length);

    public void SetFloat(string parameter, float value) => _floats[parameter] = value;

    public float GetFloat(string parameter) => _floats.TryGetValue(parameter, out var value) ? value : 0f;

    /// <summary>Moves the current state on by one frame's scaled time, calls its events, follows its exit and writes its pose.</summary>
    internal void Advance(float deltaTime)
    {
        if (_current is not { } state)
        {
            return;
        }

        var from = _normalizedTime;
        var length = MathF.Max(state.clip.length, 1e-4f);
        _normalizedTime += deltaTime * speed * state.speed / length;
        var fresh = _freshStart;
        _freshStart = false;
        if (!CallEvents(state, from, _normalizedTime, fresh))
        {
            // An event started another state; it is written from the next advance on.
            return;
        }

        if (_normalizedTime >= 1f && state.exitTo is { } next && _states.TryGetValue(next, out var following))
        {
            // The ending state leaves its last pose; the next one then writes over what it drives.
            WritePose();
            Enter(following, 0f);
            _freshStart = false;
            if (!CallEvents(following, 0f, 0f, fresh: true))
            {
                return;
            }
        }

        WritePose();
    }

    public override void OnEnable()
    {
        if (!keepStateOnDisable && _default is not null)
        {
            Enter(_default, 0f);
        }

        Runtime.Animators.Add(this);
    }

    public override void OnDisable() => Runtime.Animators.Remove(this);

    public override void WriteDumpState(Utf8JsonWriter writer)
    {
        writer.WriteString("state", _current?.name);
        writer.WriteNumber("normalizedTime", _normalizedTime);
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _current = state;
        _normalizedTime = normalizedTime;
        _freshStart = true;
    }

    /// <summary>
    /// Calls the events the playhead passed going from <paramref name="from"/> to
    /// <paramref name="to"/> (normalised; whole parts count loops). False when an event
    /// changed the state, which ends this advance.
    /// </summary>
    private bool CallEvents(AnimatorState state, float from, float to, bool fresh)
    {
        var events = state.clip.events;
        if (events.Count == 0 || to < from)
        {
            return true;
        }

        var firstLoop = state.clip.loop ? (int)MathF.Floor(from) : 0;
        var lastLoop = state.clip.loop ? Math.Min((int)MathF.Floor(to), firstLoop + MaxLoopsPerFrame) : 0;
        var startedAt = _normalizedTime;
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = loop + events[i].time;
                if ((fresh ? at >= from : at > from) && at <= to)
                {
                    try
                    {
                        events[i].callback();
                    }
                    catch (Exception e)
                    {
                        Runtime.Faults.Report(this, "animation event of " + state.name, e);
                    }

                    if (_current != state || _normalizedTime != startedAt)
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    private void WritePose()
    {
        if (_current is not { } state || state.clip.tracks.Count == 0)
        {
            return;
        }

        var clip = state.clip;
        var t = clip.loop ? _normalizedTime - MathF.Floor(_normalizedTime) : Math.Clamp(_normalizedTime, 0f, 1f);

        var tracks = clip.tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            if (TargetOf(tracks[i]) is { } target)
            {
                tracks[i].Apply(target, t);
            }
        }
    }

    private SceneObject? TargetOf(AnimationTrack track)
    {
        // A path that names nothing stays unresolved; a destroyed target is looked up again.
        if (_targets.TryGetValue(track, out var cached) && cached is not { IsDestroyed: true })
        {
            return cached;
        }

        var target = track.path.Length == 0 ? gameObject : gameObject.FindChild(track.path);
        _targets[track] = target;
        return target;
    }
}
