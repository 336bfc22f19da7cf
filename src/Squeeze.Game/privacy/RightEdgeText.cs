using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Privacy;

/// <summary>
/// Keeps a label's lines against its right edge in a right-to-left window, whatever script its
/// text is in: a paragraph that starts right to left is laid out from its start at the right,
/// so it keeps the start alignment; one that falls back to a left-to-right language (an English
/// line in an Arabic window) is aligned to the right instead.
/// </summary>
public sealed class RightEdgeText : Component
{
    private string? _seen;

    public override void LateUpdate()
    {
        if (GetComponent<Text>() is not { } label || ReferenceEquals(label.text, _seen))
        {
            return;
        }

        _seen = label.text;
        var row = (int)label.alignment / 3;
        var column = StartsRightToLeft(label.text) ? 0 : 2;
        label.alignment = (TextAlignment)((row * 3) + column);
    }

    /// <summary>Whether the first letter with a direction of its own is Hebrew or Arabic.</summary>
    public static bool StartsRightToLeft(string text)
    {
        var inTag = false;
        foreach (var c in text)
        {
            if (c == '<')
            {
                inTag = true;
            }
            else if (c == '>')
            {
                inTag = false;
            }
            else if (!inTag && char.IsLetter(c))
            {
                return c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';
            }
        }

        return false;
    }
}
