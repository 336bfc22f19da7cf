/*
 * Runs one fixed scenario again and again, each time with a different callback of one component
 * made to throw, and compares what the other components recorded with a single expected list. Run
 * builds the scene, plays the scenario and returns the journal, the error lines and the fault
 * count. The store, the fault-free components and the extra listeners write to the same journal,
 * so the comparison covers their order as well as their presence. A separate test covers
 * coroutines, where one task waits for another that fails.
 */
using System.Collections;
using System.Numerics;
using Squeeze.Platform.Animation;
using Squeeze.Platform.Core;
using Squeeze.Platform.Physics;
using Squeeze.Platform.Tests.Physics;
using Squeeze.Platform.Ui;

namespace Squeeze.Platform.Tests.Core;

/// <summary>
/// One component that throws from one kind of callback must not change what the others hear,
/// must leave exactly one error line naming the callback and its object, and must not keep the
/// store from being flushed.
/// </summary>
public sealed class FaultIsolationTests
{
    /// <summary>
    /// Object path of the bad component. It has to match the names that Run gives to the canvas and
    /// its child.
    /// </summary>
    private const string BadPath = "Bad/Part";

    /// <summary>What the scenario's fault-free components hear, whether or not the bad one throws.</summary>
    private static readonly string[] Expected =
    [
        "Good.Awake", "Good.OnEnable",
        "Good.Start", "Good.Update", "Good.delayed", "second event", "Good.LateUpdate",
        "second listener down", "Good.Update", "Good.task", "Part<-Other", "Other<-Part", "Good.LateUpdate", "posted after",
        "second listener up", "second listener click", "Good.Update", "Good.task", "Good.LateUpdate",
        "Good.Update", "Good.task", "Good.LateUpdate",
        "Good.Update", "Good.task", "Good.LateUpdate",
        "Good.Update", "Good.task", "Good.LateUpdate",
        "Good.Pause True", "flush", "Good.Pause False",
        "Good.Quit", "flush",
        "Good.OnDisable", "Good.OnDestroy",
    ];

    [Theory]
    [InlineData("Awake", "Awake of " + BadPath)]
    [InlineData("OnEnable", "OnEnable of " + BadPath)]
    [InlineData("Start", "Start of " + BadPath)]
    [InlineData("Update", "Update of " + BadPath)]
    [InlineData("LateUpdate", "LateUpdate of " + BadPath)]
    [InlineData("OnApplicationPause", "OnApplicationPause of " + BadPath)]
    [InlineData("OnApplicationQuit", "OnApplicationQuit of " + BadPath)]
    [InlineData("OnDisable", "OnDisable of " + BadPath)]
    [InlineData("OnDestroy", "OnDestroy of " + BadPath)]
    [InlineData("OnTriggerEnter", "OnTriggerEnter of " + BadPath)]
    [InlineData("animation event", "animation event of go of " + BadPath)]
    [InlineData("delayed call", "delayed call Delayed of " + BadPath)]
    [InlineData("task step", "task step of " + BadPath)]
    [InlineData("onDown", "onDown handler Down of " + BadPath)]
    [InlineData("onUp", "onUp handler Up of " + BadPath)]
    [InlineData("onClick", "onClick handler Click of " + BadPath)]
    [InlineData("posted work", "posted work: InvalidOperationException")]
    public void A_callback_that_throws_is_logged_once_with_its_path_and_changes_nothing_for_the_others(string failIn, string logged)
    {
        // The text passed here goes to the component's FailIn and comes back in the error line
        // after the word "broken".
        var (journal, errors, faults) = Run(failIn);

        Assert.Equal(Expected, journal);
        var line = Assert.Single(errors);
        Assert.Contains("Exception in " + logged, line, StringComparison.Ordinal);
        Assert.Contains("broken " + failIn, line, StringComparison.Ordinal);
        // Not exactly one, because some callbacks run in several frames: a broken Update is
        // counted six times but logged once.
        Assert.True(faults >= 1);
    }

    /// <summary>
    /// The control run. It shows that the expected list describes the scenario without a fault, so
    /// the other cases are compared with the right thing.
    /// </summary>
    [Fact]
    public void Without_a_fault_the_scenario_logs_nothing()
    {
        var (journal, errors, faults) = Run(string.Empty);

        Assert.Equal(Expected, journal);
        Assert.Empty(errors);
        Assert.Equal(0, faults);
    }

    [Fact]
    public void A_fault_repeated_every_frame_is_counted_every_time_and_written_once()
    {
        var (_, errors, faults) = Run("Update");

        Assert.Single(errors);
        // Run steps 1 + 1 + 1 + 3 = 6 frames, and a component goes on being updated after it has
        // thrown. Adding a frame to Run changes this number.
        Assert.Equal(6, faults);
    }

    [Fact]
    public void A_task_that_throws_ends_and_a_task_waiting_for_it_goes_on()
    {
        using var engine = new EngineFixture();
        Faulty? bad = null;
        var waiterSteps = new List<string>();
        engine.Runtime.Scenes.Register("Tasks", scene => bad = scene.CreateObject("Bad").AddComponent<Faulty>());
        engine.Runtime.Scenes.LoadNow("Tasks");
        // Set before the first frame, so that the component's own task fails at its first step,
        // next to the failing task started below.
        bad!.FailIn = "task step";
        engine.Frames(1);
        var failing = bad.StartCoroutine(Failing());
        bad.StartCoroutine(WaitFor(failing));

        engine.Frames(4);

        Assert.True(failing.IsDone);
        Assert.Equal(1, bad.TaskSteps);
        Assert.Equal(["first", "second", "after the failed task"], waiterSteps);
        // A failed task must be removed as a finished one is, or it would stay in the count.
        Assert.Equal(0, engine.Runtime.Coroutines.Count);
        // One line comes from the component's own task and one from Failing.
        Assert.Equal(2, engine.Log.Lines.Count(l => l.Contains("task step of Bad", StringComparison.Ordinal)));

        IEnumerator Failing()
        {
            // The task gets through one yield before it throws, so the failure happens while the
            // other task is already waiting for it.
            waiterSteps.Add("first");
            yield return null;
            waiterSteps.Add("second");
            throw new InvalidOperationException("broken step");
        }

        IEnumerator WaitFor(Coroutine other)
        {
            yield return other;
            waiterSteps.Add("after the failed task");
        }
    }

    /// <summary>
    /// A fixed scenario: load, a frame, a frame with a press, a trigger entry and posted work,
    /// a frame with the release, three more frames, pause and resume, quit, then the scene's
    /// objects destroyed by loading an empty scene. The bad component is "Bad/Part", built
    /// before the good ones so that everything it breaks would come before them.
    /// </summary>
    private static (List<string> Journal, List<string> Errors, int Faults) Run(string failIn)
    {
        var journal = new List<string>();
        // The store adds "flush" to the same journal, which places the saves among the callbacks.
        using var engine = new EngineFixture(new FlushRecordingStore(journal));
        Faulty? bad = null;
        Journaling? good = null;
        SceneObject? other = null;
        engine.Runtime.Scenes.Register("Faults", scene =>
        {
            var canvas = scene.CreateObject("Bad");
            canvas.AddComponent<RectTransform>().Stretch();
            canvas.AddComponent<Canvas>();
            // A scale of 1 keeps canvas units equal to input units, so that the press at (200,
            // 200) lands on the part.
            canvas.AddComponent<CanvasScaler>().scaleFactor = 1f;
            var part = canvas.CreateChild("Part");
            part.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 200f));
            part.AddComponent<Image>();
            bad = part.AddComponent<Faulty>();
            // Set inside the builder, because Awake and OnEnable are among the callbacks that must
            // be able to fail.
            bad.FailIn = failIn;
            part.AddComponent<SphereCollider>().isTrigger = true;
            part.AddComponent<TriggerLog>().Entries = journal;
            var button = part.AddComponent<Button>();
            // For down, up and click the failing handler is added first, so the second one is
            // heard only if the event goes on after the exception.
            button.onDown.AddListener(bad.Down);
            button.onDown.AddListener(() => journal.Add("second listener down"));
            button.onUp.AddListener(bad.Up);
            button.onUp.AddListener(() => journal.Add("second listener up"));
            button.onClick.AddListener(bad.Click);
            button.onClick.AddListener(() => journal.Add("second listener click"));
            var animator = part.AddComponent<Animator>();
            // Both events sit at time 0 with the failing one first, so the second has to survive
            // it in the same frame.
            animator.AddState("go", new AnimationClip("go", 10f).Event(0f, bad.Event).Event(0f, () => journal.Add("second event")));
            animator.SetDefaultState("go");

            good = scene.CreateObject("Good").AddComponent<Journaling>();
            good.Journal = journal;
            good.Routine = static self => Steps(self);

            other = scene.CreateObject("Other");
            // Starts away from the part, so the trigger entry does not happen until the object is
            // moved before the second frame.
            other.transform.localPosition = new Vector3(5f, 0f, 0f);
            other.AddComponent<SphereCollider>();
            other.AddComponent<TriggerLog>().Entries = journal;
        });
        engine.Runtime.Scenes.Register("Empty", _ => { });
        engine.Runtime.Scenes.LoadNow("Faults");
        // Due after 0.05 s, so both calls run within the first frame of 0.1 s. The failing one is
        // scheduled first.
        bad!.Invoke(bad.Delayed, 0.05f);
        good!.Invoke(() => journal.Add("Good.delayed"), 0.05f);
        engine.Frames(1);

        // Posted first, so the work after it shows that the queue is still emptied. The expected
        // list has it run after LateUpdate.
        engine.Runtime.Post(() => bad.Fail("posted work"));
        engine.Runtime.Post(() => journal.Add("posted after"));
        other!.transform.localPosition = new Vector3(0.5f, 0f, 0f);
        engine.Input.Down(new Vector2(200f, 200f));
        engine.Frames(1);
        // The release goes into a frame of its own, so the up and click entries stand apart from
        // the down entry.
        engine.Input.Up();
        engine.Frames(1);
        engine.Frames(3);

        // Pausing flushes the store after the components have heard of it, and resuming does not
        // flush. No frame is stepped in between.
        engine.Runtime.SetPaused(true);
        engine.Runtime.SetPaused(false);
        engine.Runtime.Quit();
        // Quit leaves the objects alive. Loading another scene is what brings OnDisable and
        // OnDestroy, so these come after the last flush.
        engine.Runtime.Scenes.LoadNow("Empty");

        var errors = engine.Log.Lines.Where(l => l.StartsWith("Error:", StringComparison.Ordinal)).ToList();
        return (journal, errors, engine.Runtime.FaultCount);

        static IEnumerator Steps(Journaling self)
        {
            while (true)
            {
                // Waits before its first note, so six frames give five "Good.task" entries,
                // starting in the second frame. The loop has no end of its own and stops with its
                // object.
                yield return null;
                self.Note("task");
            }
        }
    }
}
