namespace Squeeze.Platform.Rendering;

/// <summary>The shared meshes the renderer knows.</summary>
public enum MeshKind
{
    Sphere,
    Cube,
}
