namespace Squeeze.Platform.Core;

/// <summary>Yielded from a resumable task: resume once this much scaled game time has passed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
