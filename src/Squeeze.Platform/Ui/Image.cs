using System.Text.Json;
using Squeeze.Platform.Resources;

namespace Squeeze.Platform.Ui;

/// <summary>A sprite drawn in a UI rectangle, tinted by its colour, optionally cut by a fill amount.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool preserveAspect { get; set; }

    public override void WriteDumpState(Utf8JsonWriter writer)
    {
        writer.WriteString("sprite", sprite?.path);
        writer.WriteString("color", color.ToString());
        writer.WriteNumber("fillAmount", fillAmount);
    }
}
