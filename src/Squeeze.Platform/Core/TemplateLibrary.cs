namespace Squeeze.Platform.Core;

/// <summary>Object templates registered by resource path and instantiated into the active scene.</summary>
public sealed class TemplateLibrary
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, Func<Scene, SceneObject>> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> _loaded = new(StringComparer.Ordinal);

    internal TemplateLibrary(Runtime runtime) => _runtime = runtime;

    public void Register(string resourcePath, Func<Scene, SceneObject> build) => _templates[resourcePath] = build;

    public bool Exists(string resourcePath) => _templates.ContainsKey(resourcePath);

    /// <summary>Every registered path.</summary>
    public IEnumerable<string> Paths => _templates.Keys;

    /// <summary>The template object of a path, one per path for the runtime's life; null when none is registered.</summary>
    public Template? Load(string resourcePath)
    {
        if (_loaded.TryGetValue(resourcePath, out var template))
        {
            return template;
        }

        if (!_templates.ContainsKey(resourcePath))
        {
            return null;
        }

        template = new Template(resourcePath);
        _loaded[resourcePath] = template;
        return template;
    }

    /// <summary>
    /// A copy of a loaded template, root named after it, starting with the template's active
    /// flag; all its components wake before any starts.
    /// </summary>
    public SceneObject? Instantiate(Template template, SceneObject? parent = null) =>
        Instantiate(template.path, parent, template.activeSelf, template.name);

    /// <summary>Builds a copy of the template; all its components wake before any starts. Null when unknown.</summary>
    public SceneObject? Instantiate(string resourcePath, SceneObject? parent = null) => Instantiate(resourcePath, parent, true, null);

    private SceneObject? Instantiate(string resourcePath, SceneObject? parent, bool active, string? rootName)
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
            if (rootName is not null)
            {
                made.name = rootName;
            }

            if (!active)
            {
                made.SetActive(false);
            }

            if (parent is not null)
            {
                made.SetParent(parent);
            }
        });
        return made;
    }
}
