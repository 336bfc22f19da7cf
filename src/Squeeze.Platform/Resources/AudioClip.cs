namespace Squeeze.Platform.Resources;

/// <summary>A sound from the resource folder, named by its path without extension.</summary>
public sealed class AudioClip(string path, float length)
{
    public string path { get; } = path;

    /// <summary>Length in seconds.</summary>
    public float length { get; } = length;

    public string name => System.IO.Path.GetFileName(path);

    public override string ToString() => path;
}
