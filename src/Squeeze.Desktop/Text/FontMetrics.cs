using System.Buffers.Binary;

namespace Squeeze.Desktop.Text;

/// <summary>
/// A TrueType font's vertical metrics from its "head" and "hhea" tables, as fractions of the
/// em: a font size is the em in pixels, the line box is ascender + descender + line gap.
/// </summary>
internal readonly record struct FontMetrics(float Ascender, float Descender, float LineGap)
{
    /// <summary>Height of the glyph box (ascender to descender) per pixel of font size.</summary>
    public float BoxHeight => Ascender + Descender;

    public float LineHeight => Ascender + Descender + LineGap;

    public static FontMetrics Read(ReadOnlySpan<byte> font)
    {
        var head = FindTable(font, "head"u8);
        var hhea = FindTable(font, "hhea"u8);
        if (head.Length < 20 || hhea.Length < 10)
        {
            throw new InvalidDataException("The font has no head or hhea table.");
        }

        float unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        var ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        var lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        return new FontMetrics(ascender / unitsPerEm, -descender / unitsPerEm, Math.Max((short)0, lineGap) / unitsPerEm);
    }

    private static ReadOnlySpan<byte> FindTable(ReadOnlySpan<byte> font, ReadOnlySpan<byte> tag)
    {
        if (font.Length < 12)
        {
            return default;
        }

        int count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (i * 16);
            if (record + 16 > font.Length)
            {
                break;
            }

            if (font.Slice(record, 4).SequenceEqual(tag))
            {
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
                var length = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 12)..]);
                return offset >= 0 && length >= 0 && offset + length <= font.Length ? font.Slice(offset, length) : default;
            }
        }

        return default;
    }
}
