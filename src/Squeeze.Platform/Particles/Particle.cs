using System.Numerics;
using Squeeze.Platform.Ui;

namespace Squeeze.Platform.Particles;

/// <summary>One live particle as the renderer sees it: world position, size in world units, colour, spin.</summary>
public struct Particle
{
    public Vector3 position { readonly get; internal set; }

    public Vector3 velocity { readonly get; internal set; }

    /// <summary>Edge length of the particle's square in world units.</summary>
    public float size { readonly get; internal set; }

    /// <summary>The tint, with the alpha of its fade.</summary>
    public Color color { readonly get; internal set; }

    /// <summary>Rotation about the view axis, degrees.</summary>
    public float rotation { readonly get; internal set; }

    public float age { readonly get; internal set; }

    public float lifetime { readonly get; internal set; }

    internal float spin { readonly get; set; }
}
