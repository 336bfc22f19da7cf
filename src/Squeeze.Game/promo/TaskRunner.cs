using System.Collections;
using Squeeze.Platform.Core;

namespace Squeeze.Promo;

/// <summary>The wrapper task of the task hosts: the task as a nested task, then the completion.</summary>
internal static class TaskRunner
{
    private static readonly Action s_nothing = static () => { };

    /// <summary>Runs <paramref name="task"/> on <paramref name="host"/>, then calls <paramref name="onComplete"/>; false when the host is gone.</summary>
    public static bool RunOn(Component? host, IEnumerator task, Action? onComplete)
    {
        if (host is not { IsDestroyed: false })
        {
            return false;
        }

        host.StartCoroutine(Run(task, onComplete));
        return true;
    }

    private static IEnumerator Run(IEnumerator task, Action? onComplete)
    {
        var done = onComplete ?? s_nothing;
        yield return task;
        done();
    }
}
