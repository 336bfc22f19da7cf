using Squeeze.Platform.Ui;

namespace Squeeze.Platform.Rendering;

/// <summary>A renderer's own surface settings: its main colour and how shiny it is.</summary>
public sealed class Material
{
    public Color color { get; set; } = Color.white;

    /// <summary>
    /// When set, the colour the piece is drawn in instead of <see cref="color"/>: for a look
    /// that blends along another path than the stored colour does. Null: the colour itself.
    /// </summary>
    public Color? drawnColor { get; set; }

    /// <summary>0 matte .. 1 glossy.</summary>
    public float glossiness { get; set; } = 0.5f;
}
