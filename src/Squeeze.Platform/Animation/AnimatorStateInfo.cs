namespace Squeeze.Platform.Animation;

/// <summary>What a layer of an animator is playing now; the normalised time keeps counting past 1.</summary>
public readonly record struct AnimatorStateInfo(string Name, float normalizedTime, float length)
{
    public bool IsName(string name) => Name == name;
}
