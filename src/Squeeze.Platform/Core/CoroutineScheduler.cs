using System.Collections;

namespace Squeeze.Platform.Core;

/// <summary>Keeps the running tasks and resumes them once per frame.</summary>
public sealed class CoroutineScheduler
{
    private readonly List<Coroutine> _running = [];
    private readonly FrameTime _time;

    internal CoroutineScheduler(FrameTime time) => _time = time;

    public int Count => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy || owner.IsDestroyed)
        {
            coroutine.Stop();
            return coroutine;
        }

        _running.Add(coroutine);
        coroutine.Step(_time);
        return coroutine;
    }

    internal void StopAll(Component owner)
    {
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

            if (c.Waiting is { IsDone: false } || _time.time < c.ResumeAt)
            {
                continue;
            }

            c.Waiting = null;
            c.ResumeAt = double.NegativeInfinity;
            c.Step(_time);
        }

        _running.RemoveAll(static c => c.IsDone);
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
