using Squeeze.Platform.Core;

namespace Squeeze.Platform.Ui;

/// <summary>Clips its object's children to its rectangle: drawn and pressed only inside it.</summary>
public sealed class RectMask2D : Component
{
}
