using System.Collections.Concurrent;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Play;

/// <summary>
/// Draws a bar object: its child "Count" shows "value/max" and its child "Scale" fills by
/// value / max, with the value held to 0..max. Missing parts are skipped.
/// </summary>
public static class EnergyBar
{
    /// <summary>Bars up to this size keep their labels; a press then makes no new text.</summary>
    private const int MaxKeptLabels = 512;

    // Labels by (max, value): each is made once, the first time it shows.
    private static readonly ConcurrentDictionary<long, string> s_labels = new();
    private static readonly Func<long, string> s_makeLabel = static key => MakeLabel((int)(uint)key, (int)(key >> 32));

    public static void Draw(SceneObject? bar, int max, int value)
    {
        if (bar is null)
        {
            return;
        }

        var shown = Math.Clamp(value, 0, Math.Max(max, 0));
        if (bar.FindChild("Count")?.GetComponent<Text>() is { } count)
        {
            count.text = Label(shown, max);
        }

        if (bar.FindChild("Scale")?.GetComponent<Image>() is { } scale)
        {
            scale.fillAmount = max > 0 ? shown / (float)max : 0f;
        }
    }

    /// <summary>"value/max", the same string each time for bars up to <see cref="MaxKeptLabels"/>.</summary>
    private static string Label(int shown, int max) =>
        max is >= 0 and <= MaxKeptLabels ? s_labels.GetOrAdd(((long)max << 32) | (uint)shown, s_makeLabel) : MakeLabel(shown, max);

    private static string MakeLabel(int shown, int max) => shown + "/" + max;
}
