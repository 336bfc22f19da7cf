using System.Text.Json;

namespace Squeeze.Platform.Ui;

/// <summary>A text label. Simple &lt;b&gt; and &lt;i&gt; markup is drawn when <see cref="richText"/> is on.</summary>
public sealed class Text : Graphic
{
    public Text() => raycastTarget = false;

    public string text { get; set; } = string.Empty;

    public float fontSize { get; set; } = 36f;

    public TextAlignment alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool wrap { get; set; } = true;

    public bool bold { get; set; } = true;

    public bool richText { get; set; } = true;

    /// <summary>
    /// A rim drawn round each letter, for a text whose ground varies (a bar that fills, a glossy
    /// button): the letters then stand out against the rim. Clear: none.
    /// </summary>
    public Color outline { get; set; } = Color.clear;

    /// <summary>The rim's width in canvas units.</summary>
    public float OutlineWidth => MathF.Max(2f, fontSize * 0.09f);

    /// <summary>The height the text needs at its rectangle's width, in canvas units.</summary>
    public float preferredHeight
    {
        get
        {
            var width = rectTransform?.RectSize.X ?? float.MaxValue;
            return Runtime.TextMeasurer.Measure(text, fontSize, width, wrap, bold, richText).Y;
        }
    }

    public override void WriteDumpState(Utf8JsonWriter writer)
    {
        writer.WriteString("text", text);
        writer.WriteString("color", color.ToString());
    }
}
