namespace Squeeze.Platform.Animation;

/// <summary>A call made when a clip's playhead passes <paramref name="time"/> (normalised, 0..1).</summary>
public readonly record struct AnimationEvent(float time, Action callback);
