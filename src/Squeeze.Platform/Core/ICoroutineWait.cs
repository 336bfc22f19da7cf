namespace Squeeze.Platform.Core;

/// <summary>Yielded from a resumable task: resume on the first frame where <see cref="IsDone"/> holds.</summary>
public interface ICoroutineWait
{
    bool IsDone { get; }
}
