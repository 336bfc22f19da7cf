/*
 * Exercises object lookup, tag counting, template instantiation, destruction and scene loading on
 * a runtime that xUnit builds anew for each test. The constructor registers two scenes and a
 * template, then loads "First", so a test begins with Canvas, its children and Keeper in place.
 * The Journaling components write to the fixture's journal, which is how the tests see lifecycle
 * calls and their order. Start, Destroy and LoadScene take effect only once _engine.Frames has
 * stepped, so where a test steps a frame decides what it may assert.
 */
namespace Squeeze.Platform.Tests.Core;

public sealed class SceneGraphTests : IDisposable
{
    private readonly EngineFixture _engine = new();

    public SceneGraphTests()
    {
        // The order of registration matters: "First" gets build index 0 and "Second" index 1,
        // which the scene loading test uses in LoadScene(0) and in "Second#1".
        _engine.Runtime.Scenes.Register("First", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.CreateChild("Bar").CreateChild("Count");
            // Dialog is the one "Windows" object of the scene, so the tag's count starts at 1 and
            // becomes 2 when a popup joins it.
            canvas.CreateChild("Dialog").tag = "Windows";
            scene.CreateObject("Keeper").AddComponent<Journaling>().Journal = _engine.Journal;
        });
        _engine.Runtime.Scenes.Register("Second", scene => scene.CreateObject("Other"));
        _engine.Runtime.Templates.Register("Prefabs/Popup", scene =>
        {
            var popup = scene.CreateObject("Popup");
            popup.tag = "Windows";
            popup.AddComponent<Journaling>().Journal = _engine.Journal;
            var child = popup.CreateChild("Inner");
            child.AddComponent<Journaling>().Journal = _engine.Journal;
            return popup;
        });
        _engine.Runtime.Scenes.LoadNow("First");
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("Canvas/Bar/Count", "Canvas/Bar/Count")]
    [InlineData("Count", "Canvas/Bar/Count")]
    [InlineData("Bar", "Canvas/Bar")]
    [InlineData("Bar/Count", "Canvas/Bar/Count")]
    [InlineData("Canvas/Nope", null)]
    [InlineData("Nope", null)]
    public void Objects_are_found_by_path_or_by_name(string query, string? expected) =>
        Assert.Equal(expected, _engine.Runtime.Find(query)?.Path);

    [Fact]
    public void Inactive_objects_are_not_found_and_do_not_count_for_their_tag()
    {
        var dialog = _engine.Runtime.Find("Dialog")!;
        Assert.Equal(1, _engine.Runtime.Objects.CountActiveWithTag("Windows"));

        // The parent is switched off, not Dialog itself, to show that lookup and tag count follow
        // the state inherited from the ancestors.
        dialog.Parent!.SetActive(false);
        Assert.Null(_engine.Runtime.Find("Dialog"));
        Assert.Equal(0, _engine.Runtime.Objects.CountActiveWithTag("Windows"));

        dialog.Parent.SetActive(true);
        dialog.tag = "Untagged";
        Assert.Equal(0, _engine.Runtime.Objects.CountActiveWithTag("Windows"));
        Assert.Single(_engine.Runtime.Objects.WithTag("Untagged"), o => o == dialog);
    }

    [Fact]
    public void A_template_instance_wakes_whole_before_it_starts_and_joins_the_tag_index()
    {
        // This frame lets the scene's own objects start; clearing the journal afterwards leaves
        // the popup's calls as its whole content.
        _engine.Frames(1);
        _engine.Journal.Clear();

        var popup = _engine.Runtime.Templates.Instantiate("Prefabs/Popup", _engine.Runtime.Find("Canvas"));
        // The parent goes first, and each object's Awake is followed at once by its OnEnable. No
        // Start is listed, because no frame has run since.
        Assert.Equal(["Popup.Awake", "Popup.OnEnable", "Inner.Awake", "Inner.OnEnable"], _engine.Journal);
        Assert.Equal("Canvas/Popup", popup!.Path);
        Assert.Equal(2, _engine.Runtime.Objects.CountActiveWithTag("Windows"));
        // An unregistered template name gives null instead of an exception.
        Assert.Null(_engine.Runtime.Templates.Instantiate("Prefabs/Missing"));

        _engine.Frames(1);
        Assert.Contains("Popup.Start", _engine.Journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_while_destroy_immediate_acts_at_once()
    {
        var keeper = _engine.Runtime.Find("Keeper")!;
        _engine.Runtime.Destroy(keeper);
        Assert.False(keeper.IsDestroyed);
        _engine.Frames(1);
        Assert.True(keeper.IsDestroyed);
        Assert.Null(_engine.Runtime.Find("Keeper"));

        var dialog = _engine.Runtime.Find("Dialog")!;
        _engine.Runtime.DestroyImmediate(dialog);
        Assert.True(dialog.IsDestroyed);
        Assert.Equal(0, _engine.Runtime.Objects.CountActiveWithTag("Windows"));
    }

    [Fact]
    public void A_kept_alive_object_outlives_scene_loads_by_name_and_by_index()
    {
        // The reference is held from here on, because loading "First" again creates a second
        // Keeper and a lookup by name could no longer tell the two apart.
        var keeper = _engine.Runtime.Find("Keeper")!;
        _engine.Runtime.DontDestroyOnLoad(keeper);
        var loaded = new List<string>();
        _engine.Runtime.Scenes.sceneLoaded += s => loaded.Add(s.name + "#" + s.buildIndex);

        _engine.Runtime.Scenes.LoadScene("Second");
        _engine.Frames(1);
        _engine.Runtime.Scenes.LoadScene(0);
        _engine.Frames(1);
        // An unknown scene raises no sceneLoaded and leaves "First" active; its name turns up in
        // the log instead.
        _engine.Runtime.Scenes.LoadScene("Missing");
        _engine.Frames(1);

        Assert.Equal(["Second#1", "First#0"], loaded);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(_engine.Runtime.Scenes.KeepAlive, keeper.Scene);
        Assert.Equal("First", _engine.Runtime.Scenes.ActiveScene!.name);
        Assert.DoesNotContain("Keeper.OnDestroy", _engine.Journal);
        Assert.Contains(_engine.Log.Lines, l => l.Contains("Missing", StringComparison.Ordinal));
    }
}
