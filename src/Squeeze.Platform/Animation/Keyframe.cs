namespace Squeeze.Platform.Animation;

/// <summary>A value at a point of a clip; <paramref name="time"/> is normalised (0 the start, 1 the end).</summary>
public readonly record struct Keyframe<T>(float time, T value);
