using System.Numerics;

namespace Squeeze.Desktop.Rendering;

/// <summary>A lit cube to draw: model-to-view matrix (row-vector form), colour and glossiness.</summary>
internal struct CubeItem
{
    public Matrix4x4 ModelView;
    public Raylib_cs.Color Color;
    public float Gloss;
}
