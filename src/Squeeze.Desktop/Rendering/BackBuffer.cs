using System.Runtime.InteropServices;

namespace Squeeze.Desktop.Rendering;

/// <summary>
/// What the window's back buffer holds when a frame begins, as the GL driver tells it: how many
/// frames old its content is (1: the frame presented last), or 0 when the driver does not say
/// (then nothing in it may be relied on). Asked each frame through GLX: GLX_EXT_buffer_age
/// where the driver has it, else the window's framebuffer configuration's swap method
/// (GLX_OML_swap_method: a copying swap leaves the back buffer as it was). Without GLX (other
/// systems, Wayland's EGL) the answer is 0.
/// </summary>
internal static unsafe class BackBuffer
{
    private const int GlxScreen = 0x800C;
    private const int GlxFbConfigId = 0x8013;
    private const int GlxSwapMethod = 0x8060;
    private const int GlxSwapCopy = 0x8062;
    private const uint GlxBackBufferAge = 0x20F4;

    private static readonly Glx? s_glx = Glx.Load();

    /// <summary>
    /// Told to take the back buffer as kept (one frame old) where the driver keeps it without
    /// saying so, as Mesa's software driver under Xvfb does: how the partial frames straight into
    /// the window are tried on such a machine.
    /// </summary>
    private static readonly bool s_takenAsKept = Environment.GetEnvironmentVariable("SQUEEZE_BACK_BUFFER_KEPT") == "1";

    private static IntPtr s_context;
    private static ulong s_drawable;
    private static bool s_hasAge;
    private static bool s_copies;

    /// <summary>Frames old the back buffer's content is, or 0 when it is not known.</summary>
    public static int Age()
    {
        if (s_takenAsKept)
        {
            return 1;
        }

        if (s_glx is not { } glx)
        {
            return 0;
        }

        var display = glx.CurrentDisplay();
        var context = glx.CurrentContext();
        var drawable = glx.CurrentDrawable();
        if (display == IntPtr.Zero || context == IntPtr.Zero || drawable == 0)
        {
            return 0;
        }

        if (context != s_context || drawable != s_drawable)
        {
            // A new window or context: what its driver offers is asked once.
            (s_context, s_drawable) = (context, drawable);
            (s_hasAge, s_copies) = Learn(glx, display, context);
        }

        if (s_hasAge)
        {
            uint age = 0;
            glx.QueryDrawable(display, drawable, GlxBackBufferAge, &age);
            return age > int.MaxValue ? 0 : (int)age;
        }

        return s_copies ? 1 : 0;
    }

    private static (bool HasAge, bool Copies) Learn(Glx glx, IntPtr display, IntPtr context)
    {
        int screen = 0, id = 0;
        if (glx.QueryContext(display, context, GlxScreen, &screen) != 0 || glx.QueryContext(display, context, GlxFbConfigId, &id) != 0)
        {
            return (false, false);
        }

        var extensions = Marshal.PtrToStringAnsi(glx.QueryExtensionsString(display, screen)) ?? string.Empty;
        var hasAge = HasExtension(extensions, "GLX_EXT_buffer_age");
        if (hasAge || !HasExtension(extensions, "GLX_OML_swap_method"))
        {
            return (hasAge, false);
        }

        var wanted = stackalloc int[] { GlxFbConfigId, id, 0 };
        var count = 0;
        var configs = glx.ChooseFbConfig(display, screen, wanted, &count);
        if (configs == null)
        {
            return (false, false);
        }

        try
        {
            var method = 0;
            return (false, count > 0 && glx.GetFbConfigAttrib(display, configs[0], GlxSwapMethod, &method) == 0 && method == GlxSwapCopy);
        }
        finally
        {
            glx.Free(configs);
        }
    }

    private static bool HasExtension(string extensions, string name)
    {
        foreach (var range in extensions.AsSpan().Split(' '))
        {
            if (extensions.AsSpan(range).SequenceEqual(name))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The GLX and Xlib functions used, found in the system's libraries.</summary>
    private sealed class Glx
    {
        public required delegate* unmanaged<IntPtr> CurrentDisplay { get; init; }

        public required delegate* unmanaged<IntPtr> CurrentContext { get; init; }

        public required delegate* unmanaged<ulong> CurrentDrawable { get; init; }

        public required delegate* unmanaged<IntPtr, IntPtr, int, int*, int> QueryContext { get; init; }

        public required delegate* unmanaged<IntPtr, int, IntPtr> QueryExtensionsString { get; init; }

        public required delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*> ChooseFbConfig { get; init; }

        public required delegate* unmanaged<IntPtr, IntPtr, int, int*, int> GetFbConfigAttrib { get; init; }

        public required delegate* unmanaged<IntPtr, ulong, uint, uint*, void> QueryDrawable { get; init; }

        public required delegate* unmanaged<void*, int> Free { get; init; }

        public static Glx? Load()
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            {
                return null;
            }

            if (!(NativeLibrary.TryLoad("libGL.so.1", out var gl) || NativeLibrary.TryLoad("libGL.so", out gl))
                || !(NativeLibrary.TryLoad("libX11.so.6", out var x11) || NativeLibrary.TryLoad("libX11.so", out x11)))
            {
                return null;
            }

            IntPtr F(IntPtr library, string name) => NativeLibrary.TryGetExport(library, name, out var f) ? f : IntPtr.Zero;
            IntPtr[] f =
            [
                F(gl, "glXGetCurrentDisplay"), F(gl, "glXGetCurrentContext"), F(gl, "glXGetCurrentDrawable"), F(gl, "glXQueryContext"),
                F(gl, "glXQueryExtensionsString"), F(gl, "glXChooseFBConfig"), F(gl, "glXGetFBConfigAttrib"), F(gl, "glXQueryDrawable"),
                F(x11, "XFree"),
            ];
            if (Array.IndexOf(f, IntPtr.Zero) >= 0)
            {
                return null;
            }

            return new Glx
            {
                CurrentDisplay = (delegate* unmanaged<IntPtr>)f[0],
                CurrentContext = (delegate* unmanaged<IntPtr>)f[1],
                CurrentDrawable = (delegate* unmanaged<ulong>)f[2],
                QueryContext = (delegate* unmanaged<IntPtr, IntPtr, int, int*, int>)f[3],
                QueryExtensionsString = (delegate* unmanaged<IntPtr, int, IntPtr>)f[4],
                ChooseFbConfig = (delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)f[5],
                GetFbConfigAttrib = (delegate* unmanaged<IntPtr, IntPtr, int, int*, int>)f[6],
                QueryDrawable = (delegate* unmanaged<IntPtr, ulong, uint, uint*, void>)f[7],
                Free = (delegate* unmanaged<void*, int>)f[8],
            };
        }
    }
}
