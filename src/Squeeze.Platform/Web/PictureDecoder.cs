using Squeeze.Platform.Resources;
using StbImageSharp;

namespace Squeeze.Platform.Web;

/// <summary>Decodes PNG and JPEG bytes into RGBA textures no larger than <see cref="MaxSide"/> on a side.</summary>
public static class PictureDecoder
{
    public const int MaxSide = 1024;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static ReadOnlySpan<byte> JpegSignature => [0xFF, 0xD8, 0xFF];

    /// <summary>The picture, or null with the reason in <paramref name="error"/>.</summary>
    public static Texture2D? Decode(byte[] bytes, out string? error)
    {
        var span = bytes.AsSpan();
        if (!span.StartsWith(PngSignature) && !span.StartsWith(JpegSignature))
        {
            error = "Not a PNG or JPEG picture";
            return null;
        }

        try
        {
            // The header's size is checked before any pixel is decoded, so a hostile header
            // cannot make the decoder allocate a huge picture.
            using var stream = new MemoryStream(bytes, writable: false);
            if (ImageInfo.FromStream(stream) is not { } info)
            {
                error = "Cannot read the picture's header";
                return null;
            }

            if (info.Width <= 0 || info.Height <= 0 || info.Width > MaxSide || info.Height > MaxSide)
            {
                error = "Picture of " + info.Width + " x " + info.Height + " pixels; at most " + MaxSide + " x " + MaxSide + " are taken";
                return null;
            }

            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != info.Width || image.Height != info.Height || image.Data.LongLength != (long)image.Width * image.Height * 4)
            {
                error = "The picture decoded to a size its header does not give";
                return null;
            }

            error = null;
            return new Texture2D(image.Width, image.Height, image.Data);
        }
        catch (Exception e)
        {
            // The decoder reports a malformed picture with plain exceptions of several kinds;
            // each of them only means that these bytes are not a picture we can show.
            error = "Cannot decode the picture: " + e.Message;
            return null;
        }
    }
}
