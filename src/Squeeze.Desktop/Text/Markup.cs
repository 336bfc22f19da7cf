/*
 * Recognises bold and italic tags and decodes codepoints straight from a label's characters. It
 * holds no state: TagAt and CodepointAt report the length to step over, and Apply updates depth
 * counters that its caller owns.
 */
namespace Squeeze.Desktop.Text;

/// <summary>The rich-text tags a label understands, and reading codepoints out of its characters.</summary>
internal static class Markup
{
    public enum Tag
    {
        BoldOn,
        BoldOff,
        ItalicOn,
        ItalicOff,
    }

    /// <summary>True when one of &lt;b&gt; &lt;/b&gt; &lt;i&gt; &lt;/i&gt; starts at <paramref name="index"/>.</summary>
    public static bool TagAt(ReadOnlySpan<char> text, int index, out int length, out Tag tag)
    {
        length = 0;
        // The default equals BoldOn, so the tag means something only when the result is true.
        tag = default;
        if (text[index] != '<')
        {
            return false;
        }

        var closing = index + 1 < text.Length && text[index + 1] == '/';
        // For a tag at index 0, letter is 1 and length 3 when opening, 2 and 4 when closing.
        var letter = index + (closing ? 2 : 1);
        // This bound also covers the read of text[letter] below.
        if (letter + 1 >= text.Length || text[letter + 1] != '>')
        {
            return false;
        }

        switch (char.ToLowerInvariant(text[letter]))
        {
            case 'b':
                tag = closing ? Tag.BoldOff : Tag.BoldOn;
                break;
            case 'i':
                tag = closing ? Tag.ItalicOff : Tag.ItalicOn;
                break;
            default:
                return false;
        }

        length = letter + 2 - index;
        return true;
    }

    /// <summary>
    /// Depths are counted so that tags nest: two opens and one close leave 1.
    /// </summary>
    public static void Apply(Tag tag, ref int boldDepth, ref int italicDepth)
    {
        switch (tag)
        {
            case Tag.BoldOn:
                boldDepth++;
                break;
            case Tag.BoldOff:
                // Without the floor, a stray close would cancel the next open.
                boldDepth = Math.Max(0, boldDepth - 1);
                break;
            case Tag.ItalicOn:
                italicDepth++;
                break;
            default:
                italicDepth = Math.Max(0, italicDepth - 1);
                break;
        }
    }

    /// <summary>The codepoint at <paramref name="index"/> and how many chars it takes (2 for a surrogate pair).</summary>
    public static int CodepointAt(ReadOnlySpan<char> text, int index, out int length)
    {
        var c = text[index];
        // An unpaired surrogate is returned as it is, with length 1.
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }

        length = 1;
        return c;
    }
}
