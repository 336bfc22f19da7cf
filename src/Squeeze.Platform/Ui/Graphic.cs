using Squeeze.Platform.Core;

namespace Squeeze.Platform.Ui;

/// <summary>A drawn UI element with a colour; a raycast target can be pressed.</summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.white;

    public bool raycastTarget { get; set; } = true;

    public RectTransform? rectTransform => GetComponent<RectTransform>();
}
