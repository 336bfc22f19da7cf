namespace Squeeze.Desktop.Text;

/// <summary>
/// Makes a one-channel texture read as white with its channel as alpha (OpenGL's texture
/// swizzle), so a glyph atlas keeps one byte a texel instead of two. Raylib sets a grey swizzle
/// for such textures and offers no other, so this calls OpenGL itself.
/// </summary>
internal static unsafe class CoverageSwizzle
{
    private const uint Texture2D = 0x0DE1;
    private const uint SwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly (IntPtr Bind, IntPtr Parameters) s_functions = Rendering.GlExports.Find("glBindTexture", "glTexParameteriv");

    /// <summary>False where OpenGL's functions cannot be reached; the atlas then keeps two channels.</summary>
    public static bool Available => s_functions.Bind != IntPtr.Zero && s_functions.Parameters != IntPtr.Zero;

    /// <summary>Sets the swizzle on the texture (needs the window's GL context).</summary>
    public static void Apply(uint texture)
    {
        var bind = (delegate* unmanaged<uint, uint, void>)s_functions.Bind;
        var parameters = (delegate* unmanaged<uint, uint, int*, void>)s_functions.Parameters;
        var mask = stackalloc int[] { One, One, One, Red };
        bind(Texture2D, texture);
        parameters(Texture2D, SwizzleRgba, mask);
        bind(Texture2D, 0);
    }
}
