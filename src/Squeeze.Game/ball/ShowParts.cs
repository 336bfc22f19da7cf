namespace Squeeze.Ball;

/// <summary>
/// The show objects a ball keeps while it is chosen. Every frame the others go off, and with
/// each its fade level goes back to 0; a kept object is on only while the ball's show puts it on.
/// </summary>
[Flags]
public enum ShowParts
{
    None = 0,

    /// <summary>The "rainbow" object and its fade level <c>color</c>.</summary>
    Rainbow = 1,

    /// <summary>The "rainbowSpiral" object and its fade level <c>colorB</c>.</summary>
    Spiral = 2,

    /// <summary>The "candyRain" object.</summary>
    CandyRain = 4,

    /// <summary>The "Space" object seen through the mask.</summary>
    Space = 8,

    /// <summary>The "Xmas" garland and its fade level <c>colorF</c>.</summary>
    Xmas = 16,
}
