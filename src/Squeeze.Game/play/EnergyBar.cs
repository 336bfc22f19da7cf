using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Play;

/// <summary>
/// Draws a bar object: its child "Count" shows "value/max" and its child "Scale" fills by
/// value / max, with the value held to 0..max. Missing parts are skipped.
/// </summary>
public static class EnergyBar
{
    public static void Draw(SceneObject? bar, int max, int value)
    {
        if (bar is null)
        {
            return;
        }

        var shown = Math.Clamp(value, 0, Math.Max(max, 0));
        if (bar.FindChild("Count")?.GetComponent<Text>() is { } count)
        {
            count.text = shown + "/" + max;
        }

        if (bar.FindChild("Scale")?.GetComponent<Image>() is { } scale)
        {
            scale.fillAmount = max > 0 ? shown / (float)max : 0f;
        }
    }
}
