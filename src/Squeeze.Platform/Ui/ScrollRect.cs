using System.Text.Json;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Ui;

/// <summary>
/// A vertical scroll view: <see cref="content"/> (anchored at the top of the view, pivot at its
/// top) slides up and down inside <see cref="viewport"/>, by the mouse wheel over the view or by
/// dragging it, never past either end. The offset is in canvas units from the top.
/// </summary>
public sealed class ScrollRect : Component
{
    private float _offset;

    public RectTransform? content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? viewport { get; set; }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 80f;

    public UiEvent onValueChanged { get; } = new();

    /// <summary>How far the content's top is above the view's top, from 0 to <see cref="MaxOffset"/>.</summary>
    public float offset
    {
        get => _offset;
        set
        {
            var clamped = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxOffset) : 0f;
            if (clamped == _offset)
            {
                Place();
                return;
            }

            _offset = clamped;
            Place();
            onValueChanged.Invoke(this, nameof(onValueChanged));
        }
    }

    /// <summary>1 at the top, 0 at the bottom; 1 when everything fits.</summary>
    public float verticalNormalizedPosition
    {
        get => MaxOffset <= 0f ? 1f : 1f - (_offset / MaxOffset);
        set => offset = (1f - Math.Clamp(value, 0f, 1f)) * MaxOffset;
    }

    public float MaxOffset
    {
        get
        {
            var view = viewport ?? GetComponent<RectTransform>();
            if (content is null || view is null)
            {
                return 0f;
            }

            return MathF.Max(0f, content.RectSize.Y - view.RectSize.Y);
        }
    }

    /// <summary>Moves the content by a number of wheel notches; positive shows what lies further down.</summary>
    public void Scroll(float notches) => offset = _offset + (notches * scrollSensitivity);

    /// <summary>Keeps the offset within bounds when the content or the view changed size.</summary>
    public override void LateUpdate() => offset = _offset;

    public override void WriteDumpState(Utf8JsonWriter writer)
    {
        writer.WriteNumber("offset", _offset);
        writer.WriteNumber("verticalNormalizedPosition", verticalNormalizedPosition);
    }

    private void Place()
    {
        if (content is not null)
        {
            content.anchoredPosition = content.anchoredPosition with { Y = -_offset };
        }
    }
}
