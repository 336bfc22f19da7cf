namespace Squeeze.Platform.Core;

/// <summary>
/// A stored object template loaded from <see cref="TemplateLibrary"/> by resource path. Its
/// active flag is the flag its copies start with: deactivating the template makes every copy
/// made afterwards start inactive, with none of its components woken.
/// </summary>
public sealed class Template
{
    internal Template(string path) => this.path = path;

    public string path { get; }

    /// <summary>The last step of the path: the name every copy's root keeps.</summary>
    public string name => path[(path.LastIndexOf('/') + 1)..];

    public bool activeSelf { get; private set; } = true;

    public void SetActive(bool value) => activeSelf = value;

    public override string ToString() => path;
}
