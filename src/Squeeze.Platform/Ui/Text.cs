using System.Text.Json;

namespace Squeeze.Platform.Ui;

/// <summary>A text label. Simple &lt;b&gt; and &lt;i&gt; markup is drawn when <see cref="richText"/> is on.</summary>
public sealed class Text : Graphic
{
    public Text() => raycastTarget = false;

    private string _text = string.Empty;
    private char[]? _chars;
    private int _charCount;

    /// <summary>True while the text set last is in <see cref="_chars"/>, not yet made into <see cref="_text"/>.</summary>
    private bool _inChars;

    /// <summary>The text; one set by <see cref="SetText"/> is made into a string when first asked for here.</summary>
    public string text
    {
        get
        {
            if (_inChars)
            {
                _text = new string(_chars!, 0, _charCount);
                _inChars = false;
            }

            return _text;
        }

        set
        {
            _text = value ?? string.Empty;
            _inChars = false;
        }
    }

    /// <summary>The text's characters, read without making a string of a text set by <see cref="SetText"/>.</summary>
    public ReadOnlySpan<char> Chars => _inChars ? _chars.AsSpan(0, _charCount) : _text.AsSpan();

    /// <summary>
    /// Sets the text from characters into a buffer the label keeps, so a text that changes every
    /// second (a countdown) makes no new string each time it changes.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars))
        {
            return;
        }

        if (_chars is null || _chars.Length < value.Length)
        {
            _chars = new char[Math.Max(16, value.Length)];
        }

        value.CopyTo(_chars);
        _charCount = value.Length;
        _inChars = true;
    }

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
