namespace Squeeze.Desktop.Rendering;

/// <summary>Engine colours (float channels) as the renderer's bytes.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToBytes(Platform.Ui.Color color) => new(Channel(color.r), Channel(color.g), Channel(color.b), Channel(color.a));

    private static byte Channel(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
