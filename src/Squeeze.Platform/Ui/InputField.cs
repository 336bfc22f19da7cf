using System.Text.Json;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Ui;

/// <summary>
/// A one-box text entry: a press on it gives it the focus (a press elsewhere takes it away),
/// typed text goes in up to <see cref="characterLimit"/> characters, the erase key takes the
/// last one out. Its label shows the text, or the placeholder while the text is empty.
/// </summary>
public sealed class InputField : Component
{
    private string _text = string.Empty;

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent { get; set; }

    /// <summary>The label shown while the text is empty.</summary>
    public Text? placeholder { get; set; }

    /// <summary>Longest text, in characters; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    public bool isFocused { get; internal set; }

    public string text
    {
        get => _text;
        set
        {
            var clean = value ?? string.Empty;
            if (characterLimit > 0 && clean.Length > characterLimit)
            {
                clean = clean[..characterLimit];
            }

            _text = clean;
            Refresh();
        }
    }

    public override void Start() => Refresh();

    public override void WriteDumpState(Utf8JsonWriter writer)
    {
        writer.WriteString("text", _text);
        writer.WriteBoolean("isFocused", isFocused);
    }

    /// <summary>Takes this frame's typing: control characters are dropped.</summary>
    internal void Type(string typed, bool erase)
    {
        var next = _text;
        if (erase && next.Length > 0)
        {
            next = next[..^1];
        }

        foreach (var c in typed)
        {
            if (!char.IsControl(c))
            {
                next += c;
            }
        }

        if (!ReferenceEquals(next, _text))
        {
            text = next;
        }
    }

    private void Refresh()
    {
        if (textComponent is not null)
        {
            textComponent.text = _text;
        }

        if (placeholder is not null)
        {
            placeholder.enabled = _text.Length == 0;
        }
    }
}
