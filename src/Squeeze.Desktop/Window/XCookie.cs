using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Squeeze.Platform.Files;

namespace Squeeze.Desktop.Window;

/// <summary>
/// The MIT-MAGIC-COOKIE-1 an X server on this machine wants from its clients, as Xlib finds it:
/// in the authority file ($XAUTHORITY, else ~/.Xauthority), the first entry for this host's
/// local connections (or for any address) and the display's number.
/// </summary>
internal static partial class XCookie
{
    public const string Name = "MIT-MAGIC-COOKIE-1";

    private const ushort LocalFamily = 256;
    private const ushort WildFamily = 65535;

    /// <summary>Authority files past this are not read (a real one is a few hundred bytes).</summary>
    private const long LargestFile = 1 << 20;

    /// <summary>The cookie for display <paramref name="display"/>, or null when there is none to read.</summary>
    public static byte[]? Find(int display)
    {
        var file = Environment.GetEnvironmentVariable("XAUTHORITY");
        if (string.IsNullOrEmpty(file))
        {
            var home = Environment.GetEnvironmentVariable("HOME");
            if (string.IsNullOrEmpty(home))
            {
                return null;
            }

            file = Path.Combine(home, ".Xauthority");
        }

        byte[] entries;
        try
        {
            // Looked up before it is opened: a FIFO there would wait for a writer forever.
            var info = new FileInfo(file);
            if (OutsideFile.KindOf(file) != PathKind.RegularFile || info.Length > LargestFile)
            {
                return null;
            }

            entries = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }

        return Find(entries, HostName(), display.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The cookie among <paramref name="entries"/> (an authority file's bytes); null when none fits or the bytes end early.</summary>
    internal static byte[]? Find(ReadOnlySpan<byte> entries, string host, string display)
    {
        var hostBytes = Encoding.UTF8.GetBytes(host);
        var displayBytes = Encoding.ASCII.GetBytes(display);
        var nameBytes = Encoding.ASCII.GetBytes(Name);
        while (entries.Length >= 2)
        {
            var family = BinaryPrimitives.ReadUInt16BigEndian(entries);
            entries = entries[2..];
            if (!TryField(ref entries, out var address) || !TryField(ref entries, out var number)
                || !TryField(ref entries, out var name) || !TryField(ref entries, out var data))
            {
                return null;
            }

            var forHost = family == WildFamily || (family == LocalFamily && address.SequenceEqual(hostBytes));
            if (forHost && (number.IsEmpty || number.SequenceEqual(displayBytes)) && name.SequenceEqual(nameBytes))
            {
                return data.ToArray();
            }
        }

        return null;
    }

    /// <summary>One length-counted field (two bytes, most significant first, then the bytes).</summary>
    private static bool TryField(ref ReadOnlySpan<byte> entries, out ReadOnlySpan<byte> field)
    {
        field = default;
        if (entries.Length < 2)
        {
            return false;
        }

        var length = BinaryPrimitives.ReadUInt16BigEndian(entries);
        if (entries.Length - 2 < length)
        {
            return false;
        }

        field = entries.Slice(2, length);
        entries = entries[(2 + length)..];
        return true;
    }

    /// <summary>The whole host name, as Xlib names local connections (the runtime's machine name stops at the first dot).</summary>
    private static unsafe string HostName()
    {
        var name = stackalloc byte[256];
        name[255] = 0;
        return GetHostName(name, 255) == 0 ? Marshal.PtrToStringUTF8((nint)name) ?? string.Empty : string.Empty;
    }

    [LibraryImport("libc", EntryPoint = "gethostname")]
    private static unsafe partial int GetHostName(byte* name, nuint length);
}
