using System.Runtime.InteropServices;

namespace Squeeze.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer. When the backdrop covers the whole view every colour pixel is
/// drawn anyway, and under software GL a colour clear costs about as much as drawing the
/// backdrop again. Raylib offers no depth-only clear, so this calls OpenGL's glClear itself;
/// where that library cannot be reached the caller clears both buffers as usual.
/// </summary>
internal static class DepthClear
{
    private const uint DepthBufferBit = 0x100;
    private static readonly Action<uint>? s_clear = Load();

    public static bool Available => s_clear is not null;

    public static bool TryClear()
    {
        if (s_clear is null)
        {
            return false;
        }

        s_clear(DepthBufferBit);
        return true;
    }

    private static Action<uint>? Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glClear", out var address))
            {
                return Marshal.GetDelegateForFunctionPointer<GlClear>(address).Invoke;
            }
        }

        return null;
    }

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate void GlClear(uint mask);
}
