namespace Squeeze.Platform.Core;

/// <summary>
/// The scenes the game knows, each built in code by a registered builder, and the one loaded
/// now. A load asked for during a frame happens at the end of that frame: the old scene's
/// objects are destroyed (keep-alive ones excepted), the new scene is built and woken, then
/// <see cref="sceneLoaded"/> fires; the new components start on the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly List<(string Name, Action<Scene> Build)> _builders = [];
    private string? _requested;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        KeepAlive = new Scene(runtime, "DontDestroyOnLoad", -1);
    }

    /// <summary>Fires after a scene's objects are awake and enabled, before any of them starts.</summary>
    public event Action<Scene>? sceneLoaded;

    public Scene? ActiveScene { get; private set; }

    /// <summary>Holds the objects kept alive across scene loads.</summary>
    public Scene KeepAlive { get; }

    public IReadOnlyList<string> SceneNames => _builders.ConvertAll(b => b.Name);

    public string? PendingScene => _requested;

    public void Register(string sceneName, Action<Scene> build)
    {
        if (IndexOf(sceneName) >= 0)
        {
            throw new InvalidOperationException("Scene registered twice: " + sceneName);
        }

        _builders.Add((sceneName, build));
    }

    public bool Exists(string sceneName) => IndexOf(sceneName) >= 0;

    /// <summary>Asks for <paramref name="sceneName"/>; it loads at the end of this frame.</summary>
    public void LoadScene(string sceneName)
    {
        if (IndexOf(sceneName) < 0)
        {
            _runtime.Log.Error("Scene '" + sceneName + "' couldn't be loaded because it has not been added to the build settings.");
            return;
        }

        _requested = sceneName;
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _builders.Count)
        {
            _runtime.Log.Error("Scene with build index " + buildIndex + " couldn't be loaded.");
            return;
        }

        _requested = _builders[buildIndex].Name;
    }

    /// <summary>Loads at once; for the first scene of a run, outside any frame.</summary>
    public void LoadNow(string sceneName)
    {
        _requested = null;
        var index = IndexOf(sceneName);
        if (index < 0)
        {
            throw new ArgumentException("Unknown scene: " + sceneName, nameof(sceneName));
        }

        if (ActiveScene is { } old)
        {
            foreach (var root in old.RootObjects.ToArray())
            {
                _runtime.Objects.DestroyNow(root);
            }

            _runtime.Objects.Compact();
        }

        var scene = new Scene(_runtime, sceneName, index);
        ActiveScene = scene;
        _runtime.Objects.Build(() => BuildIsolated(_builders[index], scene));
        if (sceneLoaded is { } handlers)
        {
            // Each listener on its own: one that throws is logged and the others still hear.
            foreach (var handler in handlers.GetInvocationList())
            {
                try
                {
                    ((Action<Scene>)handler)(scene);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    _runtime.Faults.Report("a sceneLoaded listener of scene " + sceneName, e);
                }
            }
        }
    }

    /// <summary>A builder that throws leaves the part it built, which wakes and runs as usual; the fault is logged.</summary>
    private void BuildIsolated((string Name, Action<Scene> Build) builder, Scene scene)
    {
        try
        {
            builder.Build(scene);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _runtime.Faults.Report("the build of scene " + builder.Name, e);
        }
    }

    internal void ApplyRequested()
    {
        if (_requested is { } next)
        {
            LoadNow(next);
        }
    }

    private int IndexOf(string sceneName) => _builders.FindIndex(b => b.Name == sceneName);
}
