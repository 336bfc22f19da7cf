using System.Collections;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    private Journaling Add(SceneObject obj)
    {
        var c = obj.AddComponent<Journaling>();
        c.Journal = _engine.Journal;
        return c;
    }

    [Fact]
    public void A_loaded_scene_wakes_every_component_before_the_loaded_event_and_starts_them_on_the_first_frame()
    {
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
        Assert.Equal(
            ["A.Start", "B.Start", "C.Start", "A.Update", "B.Update", "C.Update", "A.LateUpdate", "B.LateUpdate", "C.LateUpdate"],
            _engine.Journal);
    }

    [Fact]
    public void The_frame_runs_updates_then_tasks_then_late_updates_then_posted_work_then_destroys_then_the_scene_change()
    {
        SceneObject? doomed = null;
        _engine.Runtime.Scenes.Register("One", scene =>
        {
            var a = Add(scene.CreateObject("A"));
            a.Routine = self => Steps(self);
            doomed = scene.CreateObject("Doomed");
            Add(doomed);
        });
        _engine.Runtime.Scenes.Register("Two", scene => Add(scene.CreateObject("N")));
        _engine.Runtime.Scenes.LoadNow("One");
        _engine.Frames(1);
        _engine.Journal.Clear();

        _engine.Runtime.Post(() => _engine.Journal.Add("posted"));
        _engine.Runtime.Destroy(doomed!);
        _engine.Runtime.Scenes.LoadScene("Two");
        _engine.Frames(1);

        Assert.Equal(
            [
                "A.Update", "Doomed.Update", "A.task", "A.LateUpdate", "Doomed.LateUpdate", "posted",
                "Doomed.OnDisable", "Doomed.OnDestroy", "A.OnDisable", "A.OnDestroy", "N.Awake", "N.OnEnable",
            ],
            _engine.Journal);

        static IEnumerator Steps(Journaling self)
        {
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
            o.SetActive(false);
        });
        _engine.Runtime.Scenes.LoadNow("One");
        _engine.Frames(2);
        Assert.Empty(_engine.Journal);

        sleeper!.gameObject.SetActive(true);
        Assert.Equal(["S.Awake", "S.OnEnable"], _engine.Journal);
        sleeper.StartCoroutine(Count());
        _engine.Frames(2);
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
    public void Pause_and_quit_reach_every_active_component()
    {
        _engine.Runtime.Scenes.Register("One", scene =>
        {
            Add(scene.CreateObject("A"));
            Add(scene.CreateObject("Off")).gameObject.SetActive(false);
        });
        _engine.Runtime.Scenes.LoadNow("One");
        _engine.Journal.Clear();

        _engine.Runtime.SetPaused(true);
        _engine.Runtime.SetPaused(true);
        _engine.Runtime.SetPaused(false);
        _engine.Runtime.Quit();
        _engine.Runtime.Quit();

        Assert.Equal(["A.Pause True", "A.Pause False", "A.Quit"], _engine.Journal);
    }
}
