using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Shell;

/// <summary>
/// Shows that a text field has the focus: a ring round it and a caret blinking after the last
/// letter typed. The caret's place is worked out again only when the text changes.
/// </summary>
public sealed class FieldFocusLook : Component
{
    /// <summary>Seconds the caret is shown, then hidden, in turn.</summary>
    public const float BlinkHalf = 0.5f;

    public InputField? field;
    public SceneObject? ring;
    public RectTransform? caret;

    private string? _placedFor;
    private float _since;
    private bool _wasFocused;

    public override void Update()
    {
        if (field is null || ring is null || caret is null)
        {
            return;
        }

        var focused = field.isFocused;
        if (focused && !_wasFocused)
        {
            // A new focus starts the caret shown.
            _since = 0f;
        }

        _wasFocused = focused;
        _since += Time.unscaledDeltaTime;
        SetShown(ring, focused);
        SetShown(caret.gameObject, focused && (_since % (2f * BlinkHalf)) < BlinkHalf);
        if (focused && !ReferenceEquals(_placedFor, field.text))
        {
            Place(field.text);
        }
    }

    private static void SetShown(SceneObject o, bool shown)
    {
        if (o.activeSelf != shown)
        {
            o.SetActive(shown);
        }
    }

    /// <summary>The caret after the last letter: the text broken into lines at spaces as the label breaks it.</summary>
    private void Place(string text)
    {
        _placedFor = text;
        if (field?.textComponent is not { } label || label.rectTransform is not { } box || caret is null)
        {
            return;
        }

        var measurer = Runtime.TextMeasurer;
        var width = box.RectSize.X;
        var lineHeight = measurer.Measure("Hg", label.fontSize, float.MaxValue, false, label.bold, label.richText).Y;
        var line = string.Empty;
        var lines = 0;
        foreach (var word in text.Split(' '))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && measurer.Measure(longer, label.fontSize, float.MaxValue, false, label.bold, label.richText).X > width)
            {
                lines++;
                line = word;
            }
            else
            {
                line = longer;
            }
        }

        var x = line.Length == 0 ? 0f : measurer.Measure(line, label.fontSize, float.MaxValue, false, label.bold, label.richText).X;
        caret.anchoredPosition = new Vector2(MathF.Min(x, width) + 2f, lines * lineHeight);
    }
}
