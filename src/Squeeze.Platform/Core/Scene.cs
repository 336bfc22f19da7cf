namespace Squeeze.Platform.Core;

/// <summary>A loaded scene: its name, its place in the build order and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public Runtime Runtime { get; }

    public string name { get; }

    /// <summary>The scene's place in the registration order; -1 for the keep-alive scene.</summary>
    public int buildIndex { get; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    public SceneObject CreateObject(string objectName)
    {
        var created = new SceneObject(Runtime, this, objectName, null);
        _roots.Add(created);
        Runtime.Objects.OnCreated(created);
        return created;
    }

    internal void AddRoot(SceneObject root)
    {
        _roots.Add(root);
        root.MoveToScene(this);
    }

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    public override string ToString() => name;
}
