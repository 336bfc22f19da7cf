using System.Numerics;

namespace Squeeze.Desktop.Rendering;

/// <summary>A sprite in the world: its centre in view space and the half axes of its quad on the view plane.</summary>
internal struct SpriteItem
{
    public Vector3 Center;
    public Vector2 HalfX;
    public Vector2 HalfY;
    public uint Texture;
    public Raylib_cs.Color Color;
    public int Order;
    public int Sequence;
}
