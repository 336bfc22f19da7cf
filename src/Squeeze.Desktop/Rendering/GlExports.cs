using System.Runtime.InteropServices;

namespace Squeeze.Desktop.Rendering;

/// <summary>OpenGL functions that Raylib does not wrap, found in the system's GL library.</summary>
internal static class GlExports
{
    /// <summary>One function by name, or zero when the GL library or the function is missing.</summary>
    public static IntPtr Find(string name) => Find(name, name).First;

    /// <summary>Both functions by name, or zeros when the GL library or either function is missing.</summary>
    public static (IntPtr First, IntPtr Second) Find(string first, string second)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library)
                && NativeLibrary.TryGetExport(library, first, out var a)
                && NativeLibrary.TryGetExport(library, second, out var b))
            {
                return (a, b);
            }
        }

        return (IntPtr.Zero, IntPtr.Zero);
    }
}
