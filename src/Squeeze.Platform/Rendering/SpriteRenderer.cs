using System.Text.Json;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Ui;

namespace Squeeze.Platform.Rendering;

/// <summary>
/// A sprite standing in the 3D world, facing the camera's view direction, one world unit per
/// <see cref="pixelsPerUnit"/> pixels, tinted by its colour (the alpha fades it).
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    public float pixelsPerUnit { get; set; } = 100f;

    /// <summary>Higher orders draw later, over lower ones.</summary>
    public int sortingOrder { get; set; }

    public override void WriteDumpState(Utf8JsonWriter writer)
    {
        writer.WriteBoolean("rendererEnabled", enabled);
        writer.WriteString("sprite", sprite?.path);
        writer.WriteString("color", color.ToString());
    }
}
