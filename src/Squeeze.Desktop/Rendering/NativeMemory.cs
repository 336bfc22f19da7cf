using System.Runtime.InteropServices;

namespace Squeeze.Desktop.Rendering;

/// <summary>
/// Hands the native heap's free memory back to the system (glibc's malloc_trim). Decoding
/// pictures on worker threads leaves their freed buffers in per-thread heaps, which would
/// otherwise stay counted in the process's memory for the whole run.
/// </summary>
internal static partial class NativeMemory
{
    private static bool s_unavailable = !OperatingSystem.IsLinux();

    public static void GiveBack()
    {
        if (s_unavailable)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl, say): nothing to give back this way.
            s_unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
