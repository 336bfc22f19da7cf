namespace Squeeze.Platform.Animation;

/// <summary>A state of an animator: a clip, a speed, and the state it moves to when the clip ends (none: it holds).</summary>
public sealed class AnimatorState(string name, AnimationClip clip)
{
    public string name { get; } = name;

    public AnimationClip clip { get; } = clip;

    public float speed { get; set; } = 1f;

    /// <summary>The state entered when this one reaches its end, if any.</summary>
    public string? exitTo { get; set; }
}
