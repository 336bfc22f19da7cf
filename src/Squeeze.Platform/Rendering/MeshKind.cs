namespace Squeeze.Platform.Rendering;

/// <summary>
/// The shared meshes the renderer knows. At scale 1 each spans -1..1 on every axis: the sphere
/// has radius 1, the cube side 2.
/// </summary>
public enum MeshKind
{
    Sphere,
    Cube,
}
