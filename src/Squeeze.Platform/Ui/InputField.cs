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
            if (characterLimit > 0)
            {
                clean = Cut(clean, characterLimit);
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

    /// <summary>
    /// The first <paramref name="length"/> code units of a text, one fewer when the cut would
    /// split a character of two units (which would leave half of it, a text no font or file
    /// can hold).
    /// </summary>
    public static string Cut(string text, int length)
    {
        if (text.Length <= length)
        {
            return text;
        }

        if (length <= 0)
        {
            return string.Empty;
        }

        return text[..(char.IsHighSurrogate(text[length - 1]) ? length - 1 : length)];
    }

    /// <summary>
    /// Takes this frame's typing: the erase key takes out the last character (both units of one
    /// outside the basic plane); control characters and halves of a pair are dropped.
    /// </summary>
    internal void Type(string typed, bool erase)
    {
        var next = _text;
        if (erase && next.Length > 0)
        {
            var last = next.Length >= 2 && char.IsSurrogatePair(next[^2], next[^1]) ? 2 : 1;
            next = next[..^last];
        }

        for (var i = 0; i < typed.Length; i++)
        {
            var c = typed[i];
            if (i + 1 < typed.Length && char.IsSurrogatePair(c, typed[i + 1]))
            {
                next += typed.Substring(i, 2);
                i++;
            }
            else if (!char.IsControl(c) && !char.IsSurrogate(c))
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
