using System.Globalization;
using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Shell;

/// <summary>
/// Sizes a scroll view's content (its own rectangle) to a panel shortly after it is enabled,
/// hangs the panel from the content's top, and scrolls back to the top.
/// </summary>
public sealed class ContentResize : Component
{
    /// <summary>Seconds after enabling before the sizes are taken, so the panel has its size.</summary>
    public const float SetDelay = 0.2f;

    public ScrollRect? Scroll;
    public RectTransform? Transform;
    public RectTransform? DownPanel;

    public override void OnEnable() => Invoke(Set, SetDelay);

    public void Set()
    {
        if (Transform is null || GetComponent<RectTransform>() is not { } own)
        {
            return;
        }

        var size = Transform.sizeDelta;
        own.sizeDelta = DownPanel is null ? size : new Vector2(size.X, DownPanel.sizeDelta.Y + size.Y);
        Log.Log("Transform.sizeDelta.y " + size.Y.ToString(CultureInfo.InvariantCulture));

        // The panel's middle half its height below the content's top (y grows downward).
        Transform.anchoredPosition = new Vector2(Transform.anchoredPosition.X, size.Y * 0.5f);
        if (Scroll is not null)
        {
            Scroll.verticalNormalizedPosition = 1f;
        }
    }
}
