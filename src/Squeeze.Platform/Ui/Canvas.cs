using Squeeze.Platform.Core;

namespace Squeeze.Platform.Ui;

/// <summary>
/// The root of a UI tree. Canvases draw over the 3D view, a higher sorting order on top; a
/// canvas marked <see cref="behindWorld"/> is a backdrop drawn before the 3D view instead.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder { get; set; }

    /// <summary>Drawn behind the 3D view (a screen's background picture), in sorting order among backdrops.</summary>
    public bool behindWorld { get; set; }
}
