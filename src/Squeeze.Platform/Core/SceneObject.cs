/*
 * Keeps the scene tree's links, flags and depths consistent while the runtime's object registry is
 * told of each change it must react to. An object is listed either among its scene's roots or in
 * its parent's children, and moving it updates that list, its scene and the depths of its whole
 * subtree together. Tag, activity and component changes are passed on to the registry from here.
 * Lookups walk the child and component lists in order and pass over entries marked destroyed.
 */
namespace Squeeze.Platform.Core;

/// <summary>
/// A node of a scene: a name, a tag, an active flag, a transform, children and components.
/// Objects are made through <see cref="Scene.CreateObject"/> or <see cref="CreateChild"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private string _tag = "Untagged";
    private bool _activeSelf = true;

    /// <summary>
    /// Sets the upward link only. The caller lists the new object, in the parent's children or the
    /// scene's roots, and then reports it through OnCreated.
    /// </summary>
    internal SceneObject(Runtime runtime, Scene scene, string name, SceneObject? parent)
    {
        Runtime = runtime;
        Scene = scene;
        this.name = name;
        transform = new Transform(this);
        Parent = parent;
        Depth = parent is null ? 0 : parent.Depth + 1;
        runtime.Objects.Register(this);
    }

    public Runtime Runtime { get; }

    public Scene Scene { get; internal set; }

    public string name { get; set; }

    public Transform transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool IsDestroyed { get; internal set; }

    /// <summary>How many parents the object has (a root: 0).</summary>
    internal int Depth { get; private set; }

    public string tag
    {
        get => _tag;
        set
        {
            if (_tag == value)
            {
                return;
            }

            // Runs while the field still holds the old tag, so the registry gets both the old and
            // the new value.
            Runtime.Objects.Retag(this, _tag, value);
            _tag = value;
        }
    }

    public bool activeSelf => _activeSelf;

    /// <summary>
    /// Worked out up the parent chain on each read, not cached, so reading it before and after a
    /// change shows whether the change had any effect here.
    /// </summary>
    public bool activeInHierarchy => _activeSelf && (Parent is null || Parent.activeInHierarchy);

    /// <summary>The object's path from its root, names joined by "/" ("Canvas/Bar/Count").</summary>
    public string Path => Parent is null ? name : Parent.Path + "/" + name;

    public bool CompareTag(string value) => _tag == value;

    public SceneObject CreateChild(string childName)
    {
        var child = new SceneObject(Runtime, Scene, childName, this);
        _children.Add(child);
        Runtime.Objects.OnCreated(child);
        return child;
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        // The initializer runs after T's constructor, so a component's constructor can't use
        // gameObject yet.
        var component = new T { gameObject = this };
        _components.Add(component);
        Runtime.Objects.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// Depth first: this object's own components, then each child's whole subtree in order.
    /// Inactive objects are searched too.
    /// </summary>
    public T? GetComponentInChildren<T>()
        where T : class
    {
        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in _children)
        {
            if (child.GetComponentInChildren<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>A direct child by name, or a descendant by a relative path ("Bar/Count").</summary>
    public SceneObject? FindChild(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        var head = slash < 0 ? nameOrPath : nameOrPath[..slash];
        foreach (var child in _children)
        {
            if (child.name == head && !child.IsDestroyed)
            {
                // The first live child with the name decides the result. For "Bar/Count", slash is
                // 3, head is "Bar" and that child is asked for "Count"; a later sibling also named
                // "Bar" is not tried.
                return slash < 0 ? child : child.FindChild(nameOrPath[(slash + 1)..]);
            }
        }

        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        var wasActive = activeInHierarchy;
        _activeSelf = value;
        // Under an inactive parent both readings are false, so the flag changes without a notice.
        if (wasActive != activeInHierarchy)
        {
            Runtime.Objects.OnActiveChanged(this, activeInHierarchy);
        }
    }

    /// <summary>Moves the object under a new parent (null: a root of its scene).</summary>
    public void SetParent(SceneObject? newParent)
    {
        // Must be read before the parent changes, for the comparison at the end.
        var wasActive = activeInHierarchy;
        if (Parent is null)
        {
            Scene.RemoveRoot(this);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = newParent;
        if (newParent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            newParent._children.Add(this);
            MoveToScene(newParent.Scene);
        }

        // Moved under a parent of depth 2, this object gets 3 and its children 4.
        SetDepth(newParent is null ? 0 : newParent.Depth + 1);
        transform.MarkDirty();

        if (wasActive != activeInHierarchy)
        {
            Runtime.Objects.OnActiveChanged(this, activeInHierarchy);
        }
    }

    private void SetDepth(int depth)
    {
        Depth = depth;
        foreach (var child in _children)
        {
            child.SetDepth(depth + 1);
        }
    }

    /// <summary>
    /// Changes the scene of the whole subtree but no root list; callers keep those lists right.
    /// </summary>
    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in _children)
        {
            child.MoveToScene(scene);
        }
    }

    /// <summary>
    /// Only unlists the object: Parent stays set, so Path and activeInHierarchy still resolve
    /// through the old parent.
    /// </summary>
    internal void DetachFromParent()
    {
        if (Parent is null)
        {
            Scene.RemoveRoot(this);
        }
        else
        {
            Parent._children.Remove(this);
        }
    }

    public override string ToString() => Path;
}
