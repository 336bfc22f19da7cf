namespace Squeeze.Platform.Resources;

/// <summary>A picture from the resource folder, named by its path without extension ("Images/btn_start_eng").</summary>
public sealed class Sprite(string path, int width, int height)
{
    public string path { get; } = path;

    /// <summary>Size in pixels of the picture file.</summary>
    public int width { get; } = width;

    public int height { get; } = height;

    public string name => System.IO.Path.GetFileName(path);

    public override string ToString() => path;
}
