/*
 * Covers coroutines, delayed calls, frame time and work posted from other threads. The constructor
 * loads a scene with one Journaling component, and the tests start their tasks and delayed calls
 * on it. Frame lengths are passed explicitly where a wait is measured, so the expected results
 * follow from simple sums of game time.
 */
using System.Collections;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Tests.Core;

public sealed class TaskAndTimeTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly Journaling _owner;

    public TaskAndTimeTests()
    {
        Journaling? owner = null;
        _engine.Runtime.Scenes.Register("One", scene => owner = scene.CreateObject("Owner").AddComponent<Journaling>());
        _engine.Runtime.Scenes.LoadNow("One");
        // Already set, because LoadNow runs the builder before it returns.
        _owner = owner!;
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_task_runs_its_first_step_at_once_then_waits_seconds_of_game_time_and_nested_tasks()
    {
        var log = new List<string>();
        _owner.StartCoroutine(Outer());
        Assert.Equal(["outer 1"], log);

        // At 0.1 s Outer resumes and yields Inner, whose first step runs in the same frame and
        // begins its wait.
        _engine.Frames(1, 0.1f);
        Assert.Equal(["outer 1", "outer 2", "inner 1"], log);

        // Four more frames make 0.4 s of waiting, short of the 0.5 s asked for.
        _engine.Frames(4, 0.1f);
        Assert.Equal(["outer 1", "outer 2", "inner 1"], log);

        // The fifth frame completes the wait. Inner finishes and Outer goes on within that same
        // frame, with no extra frame between them.
        _engine.Frames(1, 0.1f);
        Assert.Equal(["outer 1", "outer 2", "inner 1", "inner 2", "outer 3"], log);

        IEnumerator Outer()
        {
            log.Add("outer 1");
            yield return null;
            log.Add("outer 2");
            yield return Inner();
            log.Add("outer 3");
        }

        IEnumerator Inner()
        {
            log.Add("inner 1");
            yield return new WaitForSeconds(0.5f);
            log.Add("inner 2");
        }
    }

    [Fact]
    public void A_task_may_wait_for_another_task_and_a_stopped_task_never_resumes()
    {
        var log = new List<string>();
        var child = _owner.StartCoroutine(Ticks("child", 2));
        _owner.StartCoroutine(Waiter(child));
        var stopped = _owner.StartCoroutine(Ticks("stopped", 5));
        // "stopped 0" is already logged, because starting a task runs its first step. Stopping it
        // prevents "stopped 1" and also "stopped done".
        stopped.Stop();

        // The child needs two frames, one for "child 1" and one to finish, so four leave room for
        // the waiter to resume.
        _engine.Frames(4);

        Assert.Equal(["child 0", "stopped 0", "child 1", "child done", "after child"], log);

        IEnumerator Ticks(string name, int count)
        {
            for (var i = 0; i < count; i++)
            {
                log.Add(name + " " + i);
                yield return null;
            }

            log.Add(name + " done");
        }

        IEnumerator Waiter(Coroutine awaited)
        {
            yield return awaited;
            log.Add("after child");
        }
    }

    [Fact]
    public void Delayed_calls_run_once_when_due_and_can_be_cancelled()
    {
        var calls = 0;
        // With frames of 0.1 s the call is not yet due at 0.2 s and runs at 0.3 s, the first frame
        // past 0.25 s. The five further frames show that it does not repeat.
        _owner.Invoke(() => calls++, 0.25f);
        _engine.Frames(2, 0.1f);
        Assert.Equal(0, calls);
        _engine.Frames(1, 0.1f);
        Assert.Equal(1, calls);
        _engine.Frames(5, 0.1f);
        Assert.Equal(1, calls);

        _owner.Invoke(() => calls++, 0.1f);
        _owner.CancelInvoke();
        _engine.Frames(3, 0.1f);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The three cases are a plain frame, a 5 s stall cut to MaxDeltaTime, and half speed, where
    /// 0.1 s times 0.5 gives 0.05 s.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1f, 0.05f)]
    [InlineData(5f, 1f, FrameTime.MaxDeltaTime)]
    [InlineData(0.1f, 0.5f, 0.05f)]
    public void A_frame_hands_the_game_its_duration_scaled_and_a_stall_cut_short(float elapsed, float scale, float expected)
    {
        _engine.Runtime.Time.timeScale = scale;
        _engine.Runtime.Step(elapsed);
        Assert.Equal(expected, _engine.Runtime.Time.deltaTime, 5);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_frame_thread_in_the_next_frame()
    {
        var frameThread = Environment.CurrentManagedThreadId;
        // Managed thread ids are positive, so -1 can only mean that the work has not run.
        var ranOn = -1;
        var other = new Thread(() => _engine.Runtime.Post(() => ranOn = Environment.CurrentManagedThreadId));
        other.Start();
        // Waits until Post has returned, so the -1 below shows that the work was queued and not
        // run by the posting thread.
        other.Join();
        Assert.Equal(-1, ranOn);
        _engine.Frames(1);
        Assert.Equal(frameThread, ranOn);
    }
}
