using System.Collections;

namespace Squeeze.Promo;

/// <summary>The wrapper task of the task hosts: the task as a nested task, then the completion.</summary>
internal static class TaskRunner
{
    private static readonly Action s_nothing = static () => { };

    public static IEnumerator Run(IEnumerator task, Action? onComplete)
    {
        var done = onComplete ?? s_nothing;
        yield return task;
        done();
    }
}
