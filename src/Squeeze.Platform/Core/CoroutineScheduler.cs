/*
 * Holds the list of unfinished tasks and decides on each pass which of them may step. Start runs a
 * task's first step at once; ResumeAll then steps it at most once per frame, when its wait is
 * over. Stopping only marks a task done, and the end of ResumeAll alone takes it off the list.
 */
using System.Collections;

namespace Squeeze.Platform.Core;

/// <summary>
/// Keeps the running tasks and resumes them once per frame. A step that throws ends its task:
/// the exception is logged once with the owner's path and the other tasks go on.
/// </summary>
public sealed class CoroutineScheduler
{
    private const string StepCallback = "task step";

    private readonly List<Coroutine> _running = [];
    private readonly FrameTime _time;
    private readonly CallbackFaults _faults;

    internal CoroutineScheduler(FrameTime time, CallbackFaults faults)
    {
        _time = time;
        _faults = faults;
    }

    public int Count => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy || owner.IsDestroyed)
        {
            // A task on an inactive or destroyed owner comes back already done and never takes a
            // step, so a task that yields it does not hang.
            coroutine.Stop();
            return coroutine;
        }

        _running.Add(coroutine);
        StepGuarded(coroutine);
        return coroutine;
    }

    internal void StopAll(Component owner)
    {
        // Stop leaves the list as it is, so this is allowed even from within a step that ResumeAll
        // is running.
        foreach (var c in _running)
        {
            if (c.Owner == owner)
            {
                c.Stop();
            }
        }
    }

    internal void StopAllOf(SceneObject subtreeRoot)
    {
        foreach (var c in _running)
        {
            if (IsWithin(c.Owner.gameObject, subtreeRoot))
            {
                c.Stop();
            }
        }
    }

    /// <summary>One resume pass. Tasks started or stepped earlier in this frame wait for the next.</summary>
    internal void ResumeAll()
    {
        // Tasks started by a step are appended past this count and have already had their first
        // step.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            if (c.IsDone || c.LastStepFrame == _time.frameCount)
            {
                continue;
            }

            if (c.Owner.IsDestroyed || !c.Owner.gameObject.activeInHierarchy)
            {
                c.Stop();
                continue;
            }

            // One of the two waits is idle: Waiting is null or ResumeAt is negative infinity,
            // which any time has passed.
            if (c.Waiting is { IsDone: false } || _time.time < c.ResumeAt)
            {
                continue;
            }

            c.Waiting = null;
            c.ResumeAt = double.NegativeInfinity;
            StepGuarded(c);
        }

        _running.RemoveAll(static c => c.IsDone);
    }

    private void StepGuarded(Coroutine coroutine)
    {
        try
        {
            coroutine.Step(_time);
        }
        catch (Exception e)
        {
            coroutine.Stop();
            _faults.Report(coroutine.Owner, StepCallback, e);
        }
    }

    private static bool IsWithin(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == root)
            {
                return true;
            }
        }

        return false;
    }
}
