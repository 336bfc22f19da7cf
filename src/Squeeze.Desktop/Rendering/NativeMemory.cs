using System.Runtime.InteropServices;

namespace Squeeze.Desktop.Rendering;

/// <summary>
/// Keeps the native heap from holding on to freed memory (glibc): large blocks get pages of
/// their own, and the heaps' free memory can be handed back (malloc_trim). Decoding pictures on
/// worker threads leaves their freed buffers in per-thread heaps, which would otherwise stay
/// counted in the process's memory for the whole run.
/// </summary>
internal static partial class NativeMemory
{
    /// <summary>glibc's M_MMAP_THRESHOLD.</summary>
    private const int MmapThreshold = -3;
    private const int LargeBlock = 128 * 1024;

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

    /// <summary>
    /// Blocks of 128 KiB and more (pictures, textures, the kept frames) get pages of their own,
    /// given back to the system when freed. glibc otherwise raises that bound after the first
    /// large block is freed, and every later picture or texture is carved from the heap, whose
    /// freed space stays counted in the process's memory for the whole run. Call before the
    /// window opens.
    /// </summary>
    public static void KeepLargeBlocksOffTheHeap()
    {
        if (s_unavailable)
        {
            return;
        }

        try
        {
            _ = MallOpt(MmapThreshold, LargeBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
        }
    }

    /// <summary>The native heap's bytes in use, free and in blocks of their own, for the start-up trace.</summary>
    public static string Describe()
    {
        try
        {
            var heap = MallInfo();
            return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"native {heap.InUse / 1024,6} kB (free {heap.Free / 1024} kB, own pages {heap.OwnPages / 1024} kB)");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "native ?";
        }
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial HeapInfo MallInfo();

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>glibc's struct mallinfo2, of which the trace reads three fields.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct HeapInfo
    {
        public readonly nuint Arena;
        public readonly nuint FreeChunks;
        public readonly nuint FastChunks;
        public readonly nuint OwnPageBlocks;
        public readonly nuint OwnPages;
        public readonly nuint Unused;
        public readonly nuint FastFree;
        public readonly nuint InUse;
        public readonly nuint Free;
        public readonly nuint TopReleasable;
    }
}
