using System.Numerics;

namespace Squeeze.Platform.Ui;

/// <summary>Font metrics: the size a text takes at a font size, wrapped to a width (all in canvas units).</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize, float maxWidth, bool wrap);
}
