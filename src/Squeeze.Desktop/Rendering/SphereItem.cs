using System.Numerics;

namespace Squeeze.Desktop.Rendering;

/// <summary>A lit sphere to draw: its centre and half extents along the view axes, in view space.</summary>
internal struct SphereItem
{
    public Vector3 Center;
    public Vector3 Extent;
    public Raylib_cs.Color Color;
    public float Gloss;
}
