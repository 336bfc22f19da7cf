using Squeeze.Platform.Core;

namespace Squeeze.Platform.Ui;

/// <summary>
/// Makes its rectangle as tall as its text label needs at the rectangle's width (for a scroll
/// view's content). Measures again only when the text or the width changed.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    private string? _measuredText;
    private float _measuredWidth = -1f;
    private float _measuredSize = -1f;

    /// <summary>Units added below the text.</summary>
    public float padding { get; set; }

    public override void Update() => Fit();

    public void Fit()
    {
        if (GetComponent<Text>() is not { } label || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        var width = rect.RectSize.X;
        if (ReferenceEquals(label.text, _measuredText) && width == _measuredWidth && label.fontSize == _measuredSize)
        {
            return;
        }

        _measuredText = label.text;
        _measuredWidth = width;
        _measuredSize = label.fontSize;
        var height = label.preferredHeight + padding;
        var span = rect.anchorMax.Y - rect.anchorMin.Y;
        rect.sizeDelta = rect.sizeDelta with { Y = span == 0f ? height : height - (span * ParentHeight(rect)) };
    }

    private static float ParentHeight(RectTransform rect) =>
        rect.gameObject.Parent?.GetComponent<RectTransform>() is { } parent ? parent.RectSize.Y : 0f;
}
