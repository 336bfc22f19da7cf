using System.Text.Json;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Animation;

/// <summary>
/// Plays named states on one layer. <see cref="Play(string)"/> starts a state unless it is the
/// current one; <see cref="Play(string, int, float)"/> starts it from a normalised time in any case.
/// Time advances once per frame after Update; a state with an exit moves on when its clip ends.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private float _normalizedTime;

    public float speed { get; set; } = 1f;

    public IReadOnlyDictionary<string, AnimatorState> States => _states;

    public AnimatorState AddState(string name, float length, bool loop = false, string? exitTo = null)
    {
        var state = new AnimatorState(name, new AnimationClip(name, length, loop)) { exitTo = exitTo };
        _states[name] = state;
        return state;
    }

    /// <summary>The state to start in; entered at once without a play request.</summary>
    public void SetDefaultState(string name)
    {
        if (_states.TryGetValue(name, out var state))
        {
            _current = state;
            _normalizedTime = 0f;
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

    public void Play(string stateName, int layer, float normalizedTime)
    {
        if (!_states.TryGetValue(stateName, out var state))
        {
            Log.Log("Animator.GotoState: State could not be found: " + stateName + " on " + gameObject.Path);
            return;
        }

        _current = state;
        _normalizedTime = float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        _current is null ? new AnimatorStateInfo(string.Empty, 0f, 0f) : new AnimatorStateInfo(_current.name, _normalizedTime, _current.clip.length);

    public void SetFloat(string parameter, float value) => _floats[parameter] = value;

    public float GetFloat(string parameter) => _floats.TryGetValue(parameter, out var value) ? value : 0f;

    /// <summary>Moves the current state on by one frame's scaled time.</summary>
    internal void Advance(float deltaTime)
    {
        if (_current is null)
        {
            return;
        }

        var length = MathF.Max(_current.clip.length, 1e-4f);
        _normalizedTime += deltaTime * speed * _current.speed / length;
        if (_normalizedTime >= 1f && _current.exitTo is { } next && _states.TryGetValue(next, out var following))
        {
            _current = following;
            _normalizedTime = 0f;
        }
    }

    public override void OnEnable() => Runtime.Animators.Add(this);

    public override void OnDisable() => Runtime.Animators.Remove(this);

    public override void WriteDumpState(Utf8JsonWriter writer)
    {
        writer.WriteString("state", _current?.name);
        writer.WriteNumber("normalizedTime", _normalizedTime);
    }
}
