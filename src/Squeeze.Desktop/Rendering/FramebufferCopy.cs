namespace Squeeze.Desktop.Rendering;

/// <summary>
/// Copies a kept picture's framebuffer into the window's back buffer with OpenGL's
/// glBlitFramebuffer, pixel for pixel: under software GL that costs about as much as a clear,
/// less than drawing the picture as a textured square. Raylib offers no blit with rectangles,
/// so this calls OpenGL itself; where that cannot be reached the caller draws the square.
/// </summary>
internal static unsafe class FramebufferCopy
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const uint ColorBufferBit = 0x4000;
    private const uint Nearest = 0x2600;

    private static readonly (IntPtr Blit, IntPtr Bind) s_functions = GlExports.Find("glBlitFramebuffer", "glBindFramebuffer");

    /// <summary>Copies the framebuffer's (0, 0, width, height) to the window at (x, glY) (GL counts rows from the bottom); false when GL cannot be reached.</summary>
    public static bool TryCopy(uint framebuffer, int width, int height, int x, int glY)
    {
        if (s_functions.Blit == IntPtr.Zero || s_functions.Bind == IntPtr.Zero)
        {
            return false;
        }

        var bind = (delegate* unmanaged<uint, uint, void>)s_functions.Bind;
        var blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)s_functions.Blit;
        bind(ReadFramebuffer, framebuffer);
        bind(DrawFramebuffer, 0);
        blit(0, 0, width, height, x, glY, x + width, glY + height, ColorBufferBit, Nearest);
        bind(Framebuffer, 0);
        return true;
    }
}
