using System.Numerics;

namespace Squeeze.Platform.Ui;

/// <summary>Font metrics: the size a text takes at a font size, wrapped to a width (all in canvas units).</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize, float maxWidth, bool wrap);

    /// <summary>The same for a label drawn in the given face and with or without its markup; measurers with one face ignore them.</summary>
    Vector2 Measure(string text, float fontSize, float maxWidth, bool wrap, bool bold, bool richText) => Measure(text, fontSize, maxWidth, wrap);
}
