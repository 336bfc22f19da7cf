using System.Numerics;

namespace Squeeze.Platform.Ui;

/// <summary>
/// Font metrics for headless runs: an average advance of 0.55 em and a line height of 1.2 em.
/// The desktop replaces it with the metrics of the font it draws with.
/// </summary>
public sealed class HeuristicTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, float maxWidth, bool wrap)
    {
        var advance = fontSize * 0.55f;
        var lineHeight = fontSize * 1.2f;
        var lines = 0;
        var widest = 0f;
        foreach (var line in text.Split('\n'))
        {
            var width = line.Length * advance;
            var wrapped = wrap && maxWidth > 0 && width > maxWidth ? (int)MathF.Ceiling(width / maxWidth) : 1;
            lines += wrapped;
            widest = MathF.Max(widest, MathF.Min(width, wrap ? maxWidth : width));
        }

        return new Vector2(widest, lines * lineHeight);
    }
}
