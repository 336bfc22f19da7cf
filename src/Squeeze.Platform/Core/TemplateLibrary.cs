namespace Squeeze.Platform.Core;

/// <summary>Object templates registered by resource path and instantiated into the active scene.</summary>
public sealed class TemplateLibrary
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Func<Scene, SceneObject>> _templates = new(StringComparer.Ordinal);

    internal TemplateLibrary(Runtime runtime) => _runtime = runtime;

    public void Register(string resourcePath, Func<Scene, SceneObject> build) => _templates[resourcePath] = build;

    public bool Exists(string resourcePath) => _templates.ContainsKey(resourcePath);

    /// <summary>Builds a copy of the template; all its components wake before any starts. Null when unknown.</summary>
    public SceneObject? Instantiate(string resourcePath, SceneObject? parent = null)
    {
        if (!_templates.TryGetValue(resourcePath, out var build))
        {
            return null;
        }

        var scene = parent?.Scene ?? _runtime.Scenes.ActiveScene ?? _runtime.Scenes.KeepAlive;
        SceneObject? made = null;
        _runtime.Objects.Build(() =>
        {
            made = build(scene);
            if (parent is not null)
            {
                made.SetParent(parent);
            }
        });
        return made;
    }
}
