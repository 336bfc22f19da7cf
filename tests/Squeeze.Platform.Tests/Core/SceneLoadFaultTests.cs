/*
 * Each test registers a scene with one fault in it, loads it with LoadNow and checks both the
 * surviving behaviour and the log. LoadNow must return normally, since an exception that escaped
 * it would fail the test.
 */
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Tests.Core;

/// <summary>A scene whose builder or a scene-loaded listener throws: one line in the log, and the rest of the scene and the other listeners go on.</summary>
public sealed class SceneLoadFaultTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_builder_that_throws_leaves_what_it_built_running_and_one_line_in_the_log()
    {
        _engine.Runtime.Scenes.Register("Half", scene =>
        {
            scene.CreateObject("Built").AddComponent<Journaling>().Journal = _engine.Journal;
            // Thrown after Built exists, so the load has a partly built scene to finish. Built
            // must still wake and then run a complete first frame.
            throw new InvalidOperationException("builder broke");
        });

        _engine.Runtime.Scenes.LoadNow("Half");
        _engine.Frames(1);

        Assert.Equal(["Built.Awake", "Built.OnEnable", "Built.Start", "Built.Update", "Built.LateUpdate"], _engine.Journal);
        // Exactly one line may carry the "Error:" prefix, so reporting the same fault twice would
        // fail here.
        var line = Assert.Single(_engine.Log.Lines, l => l.StartsWith("Error:", StringComparison.Ordinal));
        Assert.Contains("Exception in the build of scene Half: InvalidOperationException: builder broke", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_listener_that_throws_does_not_keep_the_next_one_from_hearing_of_the_scene()
    {
        var heard = new List<string>();
        _engine.Runtime.Scenes.Register("Room", _ => { });
        // Subscribed first on purpose of order: a plain multicast call stops at the first
        // exception, so the second listener hears of the scene only if each is called under its
        // own guard.
        _engine.Runtime.Scenes.sceneLoaded += Broken;
        _engine.Runtime.Scenes.sceneLoaded += scene => heard.Add(scene.name);

        _engine.Runtime.Scenes.LoadNow("Room");

        Assert.Equal(["Room"], heard);
        Assert.Contains(_engine.Log.Lines, l => l.Contains("Exception in a sceneLoaded listener of scene Room: InvalidOperationException: listener broke", StringComparison.Ordinal));

        static void Broken(Scene scene) => throw new InvalidOperationException("listener broke");
    }
}
