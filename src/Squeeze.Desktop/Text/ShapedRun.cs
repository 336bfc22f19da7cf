namespace Squeeze.Desktop.Text;

/// <summary>Glyphs of one face and style placed along a line, left to right as they are seen.</summary>
internal sealed class ShapedRun
{
    public required ShapingFace Face { get; init; }

    public required bool Italic { get; init; }

    public required ushort[] Glyphs { get; init; }

    /// <summary>Pen x of each glyph from the line's left edge, in the layout's unit.</summary>
    public required float[] X { get; init; }

    /// <summary>Shift of each glyph up from the baseline, in the layout's unit.</summary>
    public required float[] Y { get; init; }
}
