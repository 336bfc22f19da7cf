namespace Squeeze.Desktop.Rendering;

/// <summary>
/// Back-to-front orders for blending: farthest first (view space looks down -Z). Kept as cached
/// delegates so sorting allocates nothing.
/// </summary>
internal static class DepthOrder
{
    public static readonly Comparison<SphereItem> Spheres = static (a, b) => a.Center.Z.CompareTo(b.Center.Z);

    /// <summary>Sprites by sorting order, then farthest first, then the order they were found in.</summary>
    public static readonly Comparison<SpriteItem> Sprites = static (a, b) =>
    {
        if (a.Order != b.Order)
        {
            return a.Order.CompareTo(b.Order);
        }

        var byDepth = a.Center.Z.CompareTo(b.Center.Z);
        return byDepth != 0 ? byDepth : a.Sequence.CompareTo(b.Sequence);
    };
}
