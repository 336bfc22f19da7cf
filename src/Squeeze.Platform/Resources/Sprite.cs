using System.Numerics;

namespace Squeeze.Platform.Resources;

/// <summary>
/// A picture: either a file of the resource folder, named by its path without extension
/// ("Images/btn_start_eng"), or a texture made at run time (<see cref="Create"/>), named by
/// where it came from.
/// </summary>
public sealed class Sprite
{
    public Sprite(string path, int width, int height)
    {
        this.path = path;
        this.width = width;
        this.height = height;
    }

    private Sprite(string path, Texture2D texture, Vector2 pivot)
        : this(path, texture.width, texture.height)
    {
        this.texture = texture;
        this.pivot = pivot;
    }

    public string path { get; }

    /// <summary>Size in pixels of the picture.</summary>
    public int width { get; }

    public int height { get; }

    /// <summary>The pixels of a sprite made at run time; null for a resource file.</summary>
    public Texture2D? texture { get; }

    /// <summary>The sprite's own origin as fractions of its size, (0, 0) the lower-left corner.</summary>
    public Vector2 pivot { get; } = new(0.5f, 0.5f);

    public string name => System.IO.Path.GetFileName(path);

    /// <summary>A sprite covering the whole of <paramref name="texture"/>, named <paramref name="path"/>.</summary>
    public static Sprite Create(string path, Texture2D texture, Vector2 pivot) => new(path, texture, pivot);

    public override string ToString() => path;
}
