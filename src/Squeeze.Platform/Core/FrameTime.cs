namespace Squeeze.Platform.Core;

/// <summary>The frame's clock as the game sees it: scaled, clamped frame durations.</summary>
public sealed class FrameTime
{
    /// <summary>The longest frame the game is handed; a stalled frame is cut to this.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    public float deltaTime { get; private set; }

    public float unscaledDeltaTime { get; private set; }

    public float timeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double time { get; private set; }

    public double unscaledTime { get; private set; }

    public int frameCount { get; private set; }

    internal void BeginFrame(float elapsedSeconds)
    {
        var clamped = Math.Clamp(elapsedSeconds, 0f, MaxDeltaTime);
        unscaledDeltaTime = clamped;
        deltaTime = clamped * timeScale;
        time += deltaTime;
        unscaledTime += clamped;
        frameCount++;
    }
}
