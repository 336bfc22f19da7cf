using Raylib_cs;

namespace Squeeze.Desktop.Rendering;

/// <summary>
/// A plain texture holding a copy of a kept picture, for the frames that show the picture
/// unchanged. Under software GL, drawing from a texture that is some framebuffer's colour makes
/// the driver finish all the work queued so far (0.3–0.6 ms a draw under llvmpipe); drawing the
/// same pixels from a texture no framebuffer writes costs next to nothing. The copy is made on
/// GL's side (glCopyImageSubData), once per change of the picture.
/// </summary>
internal sealed unsafe class StillCopy : IDisposable
{
    private const uint Texture2D = 0x0DE1;

    private static readonly IntPtr s_copyImage = GlExports.Find("glCopyImageSubData");

    private Texture2D _texture;

    /// <summary>Whether the copy holds the picture as it is now.</summary>
    public bool IsCurrent { get; private set; }

    public Texture2D Texture => _texture;

    /// <summary>The picture changed: the copy is out of date until the next <see cref="TryTake"/>.</summary>
    public void Invalidate() => IsCurrent = false;

    /// <summary>Copies the picture's lower-left width x height into the copy; false when GL cannot copy images.</summary>
    public bool TryTake(Texture2D picture, int width, int height)
    {
        if (s_copyImage == IntPtr.Zero || width <= 0 || height <= 0)
        {
            return false;
        }

        if (_texture.Id == 0 || _texture.Width != picture.Width || _texture.Height != picture.Height)
        {
            Release();
            var id = Rlgl.LoadTexture(null, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            if (id == 0)
            {
                return false;
            }

            _texture = new Texture2D { Id = id, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetTextureFilter(_texture, TextureFilter.Point);
        }

        var copy = (delegate* unmanaged<uint, uint, int, int, int, int, uint, uint, int, int, int, int, int, int, int, void>)s_copyImage;
        Rlgl.DrawRenderBatchActive();
        copy(picture.Id, Texture2D, 0, 0, 0, 0, _texture.Id, Texture2D, 0, 0, 0, 0, width, height, 1);
        IsCurrent = true;
        return true;
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (_texture.Id != 0)
        {
            Rlgl.UnloadTexture(_texture.Id);
            _texture = default;
        }

        IsCurrent = false;
    }
}
