/*
 * Tracks objects and components in flat lists and drives their lifecycle from them. A new
 * component is woken at once, or after the outermost Build, and then queued for RunStarts;
 * RunUpdates and RunLateUpdates call only started components that override the method. Destruction
 * runs the callbacks and sets flags, but the entries stay in the lists until Compact, so loops
 * must check IsDestroyed. Callbacks may create, switch or destroy objects in the middle of a pass,
 * which is why the loops use indices, fixed counts or copies.
 */
namespace Squeeze.Platform.Core;

/// <summary>
/// Every live scene object and component, the tag index, and the lifecycle calls that follow
/// creation, activation and destruction. While a scene or template is being built, Awake and
/// OnEnable wait until the whole build is done, so every new component is awake before any
/// of them starts. Each call into a component is isolated: an exception is logged once with
/// the object's path (<see cref="CallbackFaults"/>) and the others go on.
/// </summary>
public sealed class ObjectRegistry
{
    /// <summary>
    /// Shared by all registries in the process, so it is read and written under a lock.
    /// </summary>
    private static readonly Dictionary<Type, (bool Update, bool LateUpdate)> s_overrides = [];

    private readonly Runtime _runtime;
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);
    private readonly List<Component> _components = [];
    private readonly List<Component> _updaters = [];
    private readonly List<Component> _lateUpdaters = [];
    /// <summary>
    /// Awake components whose Start has not run, including disabled ones.
    /// </summary>
    private readonly List<Component> _pendingStart = [];
    private readonly List<SceneObject> _pendingDestroy = [];
    /// <summary>
    /// Topmost objects touched by the current build; what lies below them is reached by walking the
    /// tree.
    /// </summary>
    private readonly List<SceneObject> _builtRoots = [];
    private int _buildDepth;
    private bool _needsCompaction;

    internal ObjectRegistry(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Destroyed components are counted until the next Compact.
    /// </summary>
    public int ComponentCount => _components.Count;

    /// <summary>Every object ever given this tag and not destroyed, active or not. Do not destroy while iterating.</summary>
    public IReadOnlyList<SceneObject> WithTag(string tag) => _byTag.TryGetValue(tag, out var list) ? list : [];

    public int CountActiveWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            return 0;
        }

        var count = 0;
        foreach (var o in list)
        {
            if (o.activeInHierarchy)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Asked every frame (the main camera): indexed, so no enumerator is allocated.</summary>
    public SceneObject? FirstActiveWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            return null;
        }

        // The object that got the tag first wins, since Retag appends; one that loses the tag and
        // gets it back goes to the end.
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].activeInHierarchy)
            {
                return list[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Returns a copy, so unlike with WithTag the caller may destroy the objects while going
    /// through it.
    /// </summary>
    public SceneObject[] ActiveWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var o in WithTag(tag))
        {
            if (o.activeInHierarchy)
            {
                found.Add(o);
            }
        }

        return [.. found];
    }

    /// <summary>
    /// Searches in the order the components were added. T may be an interface, and a disabled
    /// component on an active object is found too.
    /// </summary>
    public T? FindObjectOfType<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed && c.gameObject.activeInHierarchy)
            {
                return match;
            }
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>()
        where T : class
    {
        var found = new List<T>();
        FindObjectsOfType(found);
        return found;
    }

    /// <summary>As above, into a list the caller keeps (cleared first), so that a frame's lookup makes no new list.</summary>
    public void FindObjectsOfType<T>(List<T> found)
        where T : class
    {
        found.Clear();
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed && c.gameObject.activeInHierarchy)
            {
                found.Add(match);
            }
        }
    }

    internal void Register(SceneObject obj) => Retag(obj, null, obj.tag);

    /// <summary>
    /// A null old tag means a first registration. Emptied lists stay in the index for reuse.
    /// </summary>
    internal void Retag(SceneObject obj, string? oldTag, string newTag)
    {
        if (oldTag is not null && _byTag.TryGetValue(oldTag, out var old))
        {
            old.Remove(obj);
        }

        if (!_byTag.TryGetValue(newTag, out var list))
        {
            list = [];
            _byTag[newTag] = list;
        }

        list.Add(obj);
    }

    /// <summary>Runs <paramref name="build"/>; the objects it makes wake up together afterwards.</summary>
    internal void Build(Action build)
    {
        // Builds may nest, and only the outermost wakes anything: with one build inside another
        // the depth goes 1, 2, 1, 0, and waking happens at 0.
        _buildDepth++;
        try
        {
            build();
        }
        finally
        {
            // Restored even when the build throws; a depth left above zero would keep every later
            // object from waking.
            _buildDepth--;
        }

        if (_buildDepth == 0)
        {
            WakeBuilt();
        }
    }

    internal void OnCreated(SceneObject obj)
    {
        // An object under a recorded one is skipped, because waking that root reaches it as well.
        if (_buildDepth > 0 && (obj.Parent is null || !IsBuilt(obj.Parent)))
        {
            _builtRoots.Add(obj);
        }
    }

    internal void OnComponentAdded(Component component)
    {
        _components.Add(component);
        // Components that keep the empty base methods stay out of the per-frame lists and cost
        // nothing there.
        var (update, late) = OverridesOf(component.GetType());
        if (update)
        {
            _updaters.Add(component);
        }

        if (late)
        {
            _lateUpdaters.Add(component);
        }

        if (_buildDepth == 0 && component.gameObject.activeInHierarchy)
        {
            Wake(component);
        }
        else if (_buildDepth > 0 && !IsBuilt(component.gameObject))
        {
            // Here the build adds a component to an object that it did not create; recording that
            // object lets the component wake with the rest.
            _builtRoots.Add(component.gameObject);
        }
    }

    internal void OnActiveChanged(SceneObject obj, bool nowActive)
    {
        if (nowActive)
        {
            // Within a build, activation wakes nothing here; the recorded roots are woken when the
            // build ends.
            if (_buildDepth == 0)
            {
                WakeTree(obj);
            }

            return;
        }

        DisableTree(obj);
        _runtime.Coroutines.StopAllOf(obj);
    }

    internal void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        // Components woken by a Start join the end of the list and get theirs on the next call.
        var count = _pendingStart.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsStarted || c.IsDestroyed || !c.isActiveAndEnabled)
            {
                // A component that is switched off stays queued, and its Start runs on the first
                // call that finds it active and enabled.
                continue;
            }

            // Marked first: a start that throws is not tried again, and the component updates.
            c.IsStarted = true;
            try
            {
                c.Start();
            }
            catch (Exception e)
            {
                Fault(c, nameof(Component.Start), e);
            }
        }

        _pendingStart.RemoveAll(static c => c.IsStarted || c.IsDestroyed);
    }

    internal void RunUpdates()
    {
        // Components added during the pass wait for the next one. The count also relies on the
        // list not shrinking meanwhile, so Compact must not be called from an Update.
        var count = _updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _updaters[i];
            if (c.IsStarted && c.isActiveAndEnabled)
            {
                try
                {
                    c.Update();
                }
                catch (Exception e)
                {
                    Fault(c, nameof(Component.Update), e);
                }
            }
        }
    }

    internal void RunLateUpdates()
    {
        var count = _lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _lateUpdaters[i];
            if (c.IsStarted && c.isActiveAndEnabled)
            {
                try
                {
                    c.LateUpdate();
                }
                catch (Exception e)
                {
                    Fault(c, nameof(Component.LateUpdate), e);
                }
            }
        }
    }

    /// <summary>
    /// A pause reaches the active components whose start has run; a resume reaches those that
    /// heard the pause, so a component started while paused does not count its time away twice.
    /// </summary>
    internal void NotifyPause(bool paused)
    {
        var count = _components.Count;
        // The second test ends the loop if a callback makes the list shorter; the first leaves out
        // components added during the pass.
        for (var i = 0; i < count && i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.IsStarted || !c.isActiveAndEnabled)
            {
                // Clearing the flag means that a component switched off at the pause or at the
                // resume gets no later resume for it.
                c.HeardPause = false;
                continue;
            }

            if (!paused && !c.HeardPause)
            {
                continue;
            }

            // Set before the call, so a component that throws on the pause still gets its resume.
            c.HeardPause = paused;
            try
            {
                c.OnApplicationPause(paused);
            }
            catch (Exception e)
            {
                Fault(c, nameof(Component.OnApplicationPause), e);
            }
        }
    }

    /// <summary>Quit reaches the active components whose start has run.</summary>
    internal void NotifyQuit()
    {
        var count = _components.Count;
        for (var i = 0; i < count && i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.IsStarted || !c.isActiveAndEnabled)
            {
                continue;
            }

            try
            {
                c.OnApplicationQuit();
            }
            catch (Exception e)
            {
                Fault(c, nameof(Component.OnApplicationQuit), e);
            }
        }
    }

    internal void DestroyLater(SceneObject obj)
    {
        if (!obj.IsDestroyed && !_pendingDestroy.Contains(obj))
        {
            _pendingDestroy.Add(obj);
        }
    }

    internal void ApplyPendingDestroys()
    {
        // Count is read on each turn, so an object queued by an OnDisable or OnDestroy in this
        // loop is destroyed in the same pass.
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            DestroyNow(_pendingDestroy[i]);
        }

        _pendingDestroy.Clear();
        Compact();
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Every OnDisable in the tree runs before the first OnDestroy, while the objects are still
        // attached.
        if (obj.activeInHierarchy)
        {
            DisableTree(obj);
        }

        _runtime.Coroutines.StopAllOf(obj);
        obj.DetachFromParent();
        DestroyTree(obj);
        _needsCompaction = true;
    }

    internal void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        // OnDisable goes only to a component that is on at this moment; one already disabled or
        // inactive is not told again.
        if (component.IsAwake && component.isActiveAndEnabled)
        {
            CallOnDisable(component);
        }

        _runtime.Coroutines.StopAll(component);
        // A component that never woke gets no OnDestroy, as it had no Awake to undo.
        if (component.IsAwake)
        {
            CallOnDestroy(component);
        }

        component.IsDestroyed = true;
        _needsCompaction = true;
    }

    internal void Compact()
    {
        if (!_needsCompaction)
        {
            return;
        }

        // One sweep serves all destructions since the last one. Removal shifts the indices, so
        // this belongs between passes and not inside them.
        _needsCompaction = false;
        _components.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
        foreach (var list in _byTag.Values)
        {
            list.RemoveAll(static o => o.IsDestroyed);
        }
    }

    private static (bool Update, bool LateUpdate) OverridesOf(Type type)
    {
        lock (s_overrides)
        {
            // Reflection runs once per type; later components of that type use the stored answer.
            if (!s_overrides.TryGetValue(type, out var found))
            {
                found = (Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.LateUpdate)));
                s_overrides[type] = found;
            }

            return found;
        }

        // DeclaringType is the most derived class that declares the method. A class without its
        // own Update gives Component, so false; one that inherits an override from a class in
        // between gives that class, so true.
        static bool Overrides(Type t, string method) =>
            t.GetMethod(method, Type.EmptyTypes)?.DeclaringType != typeof(Component);
    }

    private bool IsBuilt(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (_builtRoots.Contains(o))
            {
                return true;
            }
        }

        return false;
    }

    private void WakeBuilt()
    {
        // Objects made earlier in the same build may have been parented under later ones;
        // waking each tree once from its current root keeps the creation order within it.
        var roots = _builtRoots.ToArray();
        // Emptied before waking, since an Awake may run a build of its own that fills the list
        // again.
        _builtRoots.Clear();
        foreach (var root in roots)
        {
            // A root left inactive is not lost: OnActiveChanged wakes its tree when it is switched
            // on.
            if (!root.IsDestroyed && root.activeInHierarchy)
            {
                WakeTree(root);
            }
        }
    }

    private void WakeTree(SceneObject obj)
    {
        // Tested again for each child, because an Awake higher up may have switched it off or
        // destroyed it.
        if (!obj.activeInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Wake(components[i]);
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            WakeTree(children[i]);
        }
    }

    private void Wake(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (!c.IsAwake)
        {
            // Set before the call, so Awake runs once even if it throws or leads back here.
            c.IsAwake = true;
            try
            {
                c.Awake();
            }
            catch (Exception e)
            {
                Fault(c, nameof(Component.Awake), e);
            }

            // Awake may have destroyed the component or switched its object off. In the second
            // case OnEnable waits for the next activation, which skips Awake.
            if (c.IsDestroyed || !c.gameObject.activeInHierarchy)
            {
                return;
            }
        }

        if (c.enabled)
        {
            try
            {
                c.OnEnable();
            }
            catch (Exception e)
            {
                Fault(c, nameof(Component.OnEnable), e);
            }
        }

        // Queued even when disabled, because the enabled setter does not queue anything; RunStarts
        // passes over it until it is enabled.
        if (!c.IsStarted && !_pendingStart.Contains(c))
        {
            _pendingStart.Add(c);
        }
    }

    private void DisableTree(SceneObject obj)
    {
        // Indexed, not foreach: an enumerator taken through the read-only list is boxed, and
        // objects are switched off in frames (the shows, the narwhal's faces).
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsAwake && c.enabled && !c.IsDestroyed)
            {
                CallOnDisable(c);
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A child with its own flag off was already inactive, so its components have nothing
            // to be told.
            if (children[i].activeSelf)
            {
                DisableTree(children[i]);
            }
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        // Children go before their parent, from a copy, so that an OnDestroy may change the child
        // list.
        foreach (var child in obj.Children.ToArray())
        {
            DestroyTree(child);
        }

        foreach (var c in obj.Components)
        {
            if (!c.IsDestroyed)
            {
                if (c.IsAwake)
                {
                    CallOnDestroy(c);
                }

                // Set after OnDestroy, so the component does not yet count as destroyed inside its
                // own callback.
                c.IsDestroyed = true;
            }
        }

        obj.IsDestroyed = true;
    }

    private void CallOnDisable(Component c)
    {
        try
        {
            c.OnDisable();
        }
        catch (Exception e)
        {
            Fault(c, nameof(Component.OnDisable), e);
        }
    }

    /// <summary>
    /// An exception stops here, so the rest of the tree still gets its callbacks and its destroyed
    /// flags.
    /// </summary>
    private void CallOnDestroy(Component c)
    {
        try
        {
            c.OnDestroy();
        }
        catch (Exception e)
        {
            Fault(c, nameof(Component.OnDestroy), e);
        }
    }

    private void Fault(Component c, string callback, Exception e) => _runtime.Faults.Report(c, callback, e);
}
