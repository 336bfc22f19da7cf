using Squeeze.Platform.Core;

namespace Squeeze.Platform.Ui;

/// <summary>The root of a UI tree drawn over the 3D view; a higher sorting order draws on top.</summary>
public sealed class Canvas : Component
{
    public int sortingOrder { get; set; }
}
