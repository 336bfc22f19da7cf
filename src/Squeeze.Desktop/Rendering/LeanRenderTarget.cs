using System.Runtime.InteropServices;
using Raylib_cs;

namespace Squeeze.Desktop.Rendering;

/// <summary>
/// An offscreen picture like raylib's render texture (RGBA colour, a depth renderbuffer), but
/// with 16-bit depth instead of 24 in 32 bits: under software GL it is process memory, and the
/// kept pictures need no finer depth (the camera's near plane is 0.1, the ball about 10 away).
/// Raylib offers no choice of depth format, so the renderbuffer is made with OpenGL itself;
/// where that cannot be reached, or the framebuffer is not complete, raylib's own is used.
/// </summary>
internal static unsafe class LeanRenderTarget
{
    private const uint Renderbuffer = 0x8D41;
    private const uint DepthComponent16 = 0x81A5;

    private static readonly (IntPtr Generate, IntPtr Bind, IntPtr Storage) s_functions = Load();

    /// <summary>The picture, unloaded as any render texture (Raylib.UnloadRenderTexture also deletes the renderbuffer).</summary>
    public static RenderTexture2D Make(int width, int height)
    {
        if (s_functions.Generate == IntPtr.Zero || s_functions.Bind == IntPtr.Zero || s_functions.Storage == IntPtr.Zero)
        {
            return Raylib.LoadRenderTexture(width, height);
        }

        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            return Raylib.LoadRenderTexture(width, height);
        }

        var generate = (delegate* unmanaged<int, uint*, void>)s_functions.Generate;
        var bind = (delegate* unmanaged<uint, uint, void>)s_functions.Bind;
        var storage = (delegate* unmanaged<uint, uint, int, int, void>)s_functions.Storage;

        Rlgl.EnableFramebuffer(framebuffer);
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        uint depth = 0;
        generate(1, &depth);
        bind(Renderbuffer, depth);
        storage(Renderbuffer, DepthComponent16, width, height);
        bind(Renderbuffer, 0);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();

        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (complete && colour != 0 && depth != 0)
        {
            return target;
        }

        Raylib.UnloadRenderTexture(target);
        return Raylib.LoadRenderTexture(width, height);
    }

    private static (IntPtr, IntPtr, IntPtr) Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library)
                && NativeLibrary.TryGetExport(library, "glGenRenderbuffers", out var generate)
                && NativeLibrary.TryGetExport(library, "glBindRenderbuffer", out var bind)
                && NativeLibrary.TryGetExport(library, "glRenderbufferStorage", out var storage))
            {
                return (generate, bind, storage);
            }
        }

        return (IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
    }
}
