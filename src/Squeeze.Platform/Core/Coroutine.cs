using System.Collections;

namespace Squeeze.Platform.Core;

/// <summary>
/// A resumable task started on a component. It steps once per frame after Update, waits for
/// seconds, another task or any <see cref="ICoroutineWait"/>, and stops when its object is
/// deactivated or destroyed. Another task may wait for it by yielding it.
/// </summary>
public sealed class Coroutine : ICoroutineWait
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal int LastStepFrame { get; set; } = -1;

    internal ICoroutineWait? Waiting { get; set; }

    internal double ResumeAt { get; set; } = double.NegativeInfinity;

    public void Stop()
    {
        IsDone = true;
        _stack.Clear();

        // Nobody is left to read a request this task was waiting for.
        if (Waiting is Web.WebRequest request)
        {
            request.Drop();
        }

        Waiting = null;
    }

    /// <summary>Runs until the next yield; finished nested tasks hand control back to their caller at once.</summary>
    internal void Step(FrameTime time)
    {
        LastStepFrame = time.frameCount;
        while (!IsDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds wait:
                    ResumeAt = time.time + wait.Seconds;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case ICoroutineWait wait:
                    Waiting = wait;
                    return;
                default:
                    return;
            }
        }

        IsDone = true;
    }
}
