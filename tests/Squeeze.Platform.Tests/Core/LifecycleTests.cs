/*
 * Pins down the order in which the runtime drives components: loading, the phases of a frame,
 * activation, pause and quit. Components made by Add, event handlers and the flush-recording store
 * write into one journal list, and each test compares that list with the exact expected sequence.
 * Tests clear the journal after the set-up, so that only the calls under study remain.
 */
using System.Collections;
using System.Numerics;
using Squeeze.Platform.Animation;
using Squeeze.Platform.Core;
using Squeeze.Platform.Physics;
using Squeeze.Platform.Tests.Physics;
using Squeeze.Platform.Ui;

namespace Squeeze.Platform.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The journal is assigned after AddComponent. Inside a scene's build callback that is early
    /// enough, because Awake waits until the build has finished.
    /// </summary>
    private Journaling Add(SceneObject obj)
    {
        var c = obj.AddComponent<Journaling>();
        c.Journal = _engine.Journal;
        return c;
    }

    [Fact]
    public void A_loaded_scene_wakes_every_component_before_the_loaded_event_and_starts_them_on_the_first_frame()
    {
        // C is a child of B and is expected after it, so the order follows the objects as they
        // were built, parent before child.
        _engine.Runtime.Scenes.Register("One", scene =>
        {
            Add(scene.CreateObject("A"));
            var b = scene.CreateObject("B");
            Add(b);
            Add(b.CreateChild("C"));
        });
        _engine.Runtime.Scenes.sceneLoaded += s => _engine.Journal.Add("loaded " + s.name);

        _engine.Runtime.Scenes.LoadNow("One");
        Assert.Equal(
            ["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "C.Awake", "C.OnEnable", "loaded One"],
            _engine.Journal);

        _engine.Journal.Clear();
        _engine.Frames(1);
        // Phases run across the whole scene: all the starts come before the first Update, and all
        // the updates before the first LateUpdate.
        Assert.Equal(
            ["A.Start", "B.Start", "C.Start", "A.Update", "B.Update", "C.Update", "A.LateUpdate", "B.LateUpdate", "C.LateUpdate"],
            _engine.Journal);
    }

    [Fact]
    public void The_frame_runs_ui_starts_updates_tasks_delayed_calls_animators_triggers_late_updates_frame_services_posted_work_destroys_then_the_scene_change()
    {
        // These are filled in by the build callback, which runs during LoadNow, so they are null
        // until then.
        SceneObject? doomed = null;
        SceneObject? mover = null;
        Animator? animator = null;
        Journaling? a = null;
        _engine.Runtime.Scenes.Register("One", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>().Stretch();
            canvas.AddComponent<Canvas>();
            // A scale of 1 makes canvas units equal to input units, so the press at (50, 50) lands
            // inside the 100 by 100 button.
            canvas.AddComponent<CanvasScaler>().scaleFactor = 1f;
            var button = canvas.CreateChild("Button");
            button.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
            button.AddComponent<Image>();
            button.AddComponent<Button>().onDown.AddListener(() => _engine.Journal.Add("ui down"));

            a = Add(scene.CreateObject("A"));
            a.Routine = self => Steps(self);
            animator = a.gameObject.AddComponent<Animator>();
            // An event at time 0 fires in the first animator pass after Play, so it falls into the
            // frame being measured.
            animator.AddState("wave", new AnimationClip("wave", 1f).Event(0f, () => _engine.Journal.Add("animator event")));
            a.gameObject.AddComponent<SphereCollider>().isTrigger = true;
            a.gameObject.AddComponent<TriggerLog>().Entries = _engine.Journal;
            mover = scene.CreateObject("Mover");
            // At 5 units the mover is clear of A's trigger; moving it to 0.5 later makes them
            // overlap in the measured frame.
            mover.transform.localPosition = new Vector3(5f, 0f, 0f);
            mover.AddComponent<SphereCollider>();

            doomed = scene.CreateObject("Doomed");
            Add(doomed);
        });
        _engine.Runtime.Scenes.Register("Two", scene => Add(scene.CreateObject("N")));
        _engine.Runtime.Scenes.LoadNow("One");
        // This frame uses up the starts of A and Doomed and sets A's task going. Fresh is added
        // afterwards, so its Start is the only one in the measured frame.
        _engine.Frames(1);
        var fresh = Add(_engine.Runtime.Scenes.ActiveScene!.CreateObject("Fresh"));
        _engine.Journal.Clear();
        _engine.FrameService.Journal = _engine.Journal;

        _engine.Input.Down(new Vector2(50f, 50f));
        // The delay of 0.05 s is shorter than the 0.1 s frame, so the call falls due within that
        // one frame.
        a!.Invoke(() => _engine.Journal.Add("delayed"), 0.05f);
        animator!.Play("wave");
        mover!.transform.localPosition = new Vector3(0.5f, 0f, 0f);
        _engine.Runtime.Post(() => _engine.Journal.Add("posted"));
        // Destroy and LoadScene are requested before the frame, yet both take effect at its end:
        // Doomed still gets its Update and LateUpdate, and the old scene goes only after that.
        _engine.Runtime.Destroy(doomed!);
        _engine.Runtime.Scenes.LoadScene("Two");
        _engine.Frames(1);

        // N wakes at the scene change but has no Start here, since that belongs to the next frame.
        Assert.Equal(
            [
                "ui down", "Fresh.Start", "A.Update", "Doomed.Update", "Fresh.Update", "A.task", "delayed", "animator event",
                "A<-Mover", "A.LateUpdate", "Doomed.LateUpdate", "Fresh.LateUpdate", "frame service", "posted",
                "Doomed.OnDisable", "Doomed.OnDestroy", "A.OnDisable", "A.OnDestroy", "Fresh.OnDisable", "Fresh.OnDestroy",
                "N.Awake", "N.OnEnable",
            ],
            _engine.Journal);
        Assert.True(fresh.IsDestroyed);

        static IEnumerator Steps(Journaling self)
        {
            // Yields before its first note, so starting the task writes nothing and each note
            // marks a resume in the task phase.
            while (true)
            {
                yield return null;
                self.Note("task");
            }
        }
    }

    [Fact]
    public void Inactive_objects_wake_when_first_activated_and_their_tasks_stop_when_deactivated()
    {
        Journaling? sleeper = null;
        var steps = 0;
        _engine.Runtime.Scenes.Register("One", scene =>
        {
            var o = scene.CreateObject("S");
            sleeper = Add(o);
            // Switched off while the scene is still being built, so the load passes it by and not
            // even Awake runs.
            o.SetActive(false);
        });
        _engine.Runtime.Scenes.LoadNow("One");
        _engine.Frames(2);
        Assert.Empty(_engine.Journal);

        sleeper!.gameObject.SetActive(true);
        // Activation wakes and enables the component at once, without waiting for a frame.
        Assert.Equal(["S.Awake", "S.OnEnable"], _engine.Journal);
        sleeper.StartCoroutine(Count());
        _engine.Frames(2);
        // StartCoroutine runs the routine up to its first yield straight away, which counts 1, and
        // the two frames add 2.
        Assert.Equal(3, steps);

        sleeper.gameObject.SetActive(false);
        _engine.Frames(2);
        Assert.Equal(3, steps);
        Assert.Contains("S.OnDisable", _engine.Journal);

        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Pause_resume_and_quit_reach_only_active_components_whose_start_has_run()
    {
        var journal = _engine.Journal;
        // This engine's store writes "flush" into the same list that Add hands to components, so
        // flushes and component calls can be compared in one sequence.
        using var engine = new EngineFixture(new FlushRecordingStore(journal));
        Journaling? late = null;
        engine.Runtime.Scenes.Register("One", scene =>
        {
            Add(scene.CreateObject("A"));
            // Off never becomes active, so it must be missing from every expected list. Late is
            // active but disabled, so it wakes without being enabled or started.
            Add(scene.CreateObject("Off")).gameObject.SetActive(false);
            late = Add(scene.CreateObject("Late"));
            late.enabled = false;
        });
        engine.Runtime.Scenes.LoadNow("One");
        journal.Clear();

        // Before the first frame nothing has started: the store is flushed, nobody is told.
        engine.Runtime.SetPaused(true);
        engine.Runtime.SetPaused(false);
        // One entry for a pause and a resume: only the pause flushes.
        Assert.Equal(["flush"], journal);

        engine.Frames(1);
        journal.Clear();
        engine.Runtime.SetPaused(true);
        // The second pause, like the second Quit below, must add nothing to the journal.
        engine.Runtime.SetPaused(true);

        // Started during the pause, so it never heard it and is owed no resume.
        late!.enabled = true;
        engine.Frames(1);
        engine.Runtime.SetPaused(false);
        engine.Runtime.Quit();
        engine.Runtime.Quit();

        // Components hear of a pause or a quit before the flush, so what they store in response is
        // still saved. Late gets Quit but no "Pause False", as it started during the pause.
        Assert.Equal(
            [
                "A.Pause True", "flush", "Late.OnEnable", "Late.Start", "A.Update", "Late.Update",
                "A.LateUpdate", "Late.LateUpdate", "A.Pause False", "A.Quit", "Late.Quit", "flush",
            ],
            journal);
    }

    [Fact]
    public void A_quit_before_the_first_frame_reaches_no_component_and_still_flushes()
    {
        var journal = _engine.Journal;
        using var engine = new EngineFixture(new FlushRecordingStore(journal));
        engine.Runtime.Scenes.Register("One", scene => Add(scene.CreateObject("A")));
        engine.Runtime.Scenes.LoadNow("One");
        journal.Clear();

        // A is awake but has not started, so it is not told of the quit; the flush does not depend
        // on any component having started.
        engine.Runtime.Quit();

        Assert.Equal(["flush"], journal);
    }
}
