namespace Squeeze.Platform.Animation;

/// <summary>A named stretch of animation: its length in seconds and whether it loops.</summary>
public sealed class AnimationClip(string name, float length, bool loop = false)
{
    public string name { get; } = name;

    public float length { get; } = length;

    public bool loop { get; } = loop;
}
