namespace Squeeze.Platform.Rendering;

/// <summary>The shared meshes the renderer knows, each one unit across at scale 1 and centred on its object.</summary>
public enum MeshKind
{
    /// <summary>A sphere of diameter 1 (radius 0.5).</summary>
    Sphere,

    /// <summary>A cube of edge 1.</summary>
    Cube,
}
