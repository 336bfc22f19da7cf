namespace Squeeze.Platform.Resources;

/// <summary>A picture made at run time: RGBA bytes, four per pixel, rows from the top down.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.LongLength != (long)width * height * 4)
        {
            throw new ArgumentException("A texture of " + width + " x " + height + " needs " + ((long)width * height * 4) + " bytes, not " + pixels.LongLength + ".", nameof(pixels));
        }

        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    public int width { get; }

    public int height { get; }

    public byte[] pixels { get; }
}
