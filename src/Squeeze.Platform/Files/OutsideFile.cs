using System.Runtime.InteropServices;
using System.Text;

namespace Squeeze.Platform.Files;

/// <summary>What a path names, looked up without opening it (opening a FIFO to find out would wait for a writer).</summary>
public enum PathKind
{
    Missing,
    RegularFile,
    Directory,

    /// <summary>A FIFO, socket or device: a file without end, or one whose opening can wait forever.</summary>
    Special,

    /// <summary>The path cannot be looked up (a symbolic-link loop, a name too long, no permission).</summary>
    Unreachable,
}

/// <summary>
/// Files that come from outside the game (a script, an asset, a target to write to): looked up
/// before they are opened, so a FIFO or a device never hangs or floods the game, and read only
/// up to a bound, so a file without end is refused in one clear sentence.
/// </summary>
public static partial class OutsideFile
{
    private const int StatxType = 0x1;
    private const int AtFdCwd = -100;
    private const int AtEmptyPath = 0x1000;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int NoSuchFile = 2;
    private const int NotADirectory = 20;

    // The kernel's statx record has the same layout on every architecture: the mode sits at byte 28.
    private const int StatxRecordSize = 256;
    private const int StatxModeOffset = 28;
    private const int StatxInodeOffset = 32;
    private const int StatxDeviceMajorOffset = 136;
    private const int StatxDeviceMinorOffset = 140;
    private const int StatxInode = 0x100;

    /// <summary>What <paramref name="path"/> names, following symbolic links.</summary>
    public static PathKind KindOf(string path) => KindOf(path, out _);

    /// <summary>What <paramref name="path"/> names; <paramref name="problem"/> says why it is <see cref="PathKind.Unreachable"/>.</summary>
    public static PathKind KindOf(string path, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        problem = null;
        if (path.Length == 0)
        {
            problem = "an empty path";
            return PathKind.Unreachable;
        }

        if (!OperatingSystem.IsLinux())
        {
            return Directory.Exists(path) ? PathKind.Directory : File.Exists(path) ? PathKind.RegularFile : PathKind.Missing;
        }

        Span<byte> record = stackalloc byte[StatxRecordSize];
        if (Statx(AtFdCwd, path, 0, StatxType, ref MemoryMarshal.GetReference(record)) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error is NoSuchFile or NotADirectory)
            {
                return PathKind.Missing;
            }

            problem = Marshal.GetPInvokeErrorMessage(error);
            return PathKind.Unreachable;
        }

        int type = BitConverter.ToUInt16(record[StatxModeOffset..]) & FileTypeMask;
        return type switch
        {
            RegularFileType => PathKind.RegularFile,
            DirectoryType => PathKind.Directory,
            _ => PathKind.Special,
        };
    }

    /// <summary>
    /// The whole text of a regular file of at most <paramref name="maxBytes"/> bytes (UTF-8).
    /// Throws an <see cref="IOException"/> whose message says what is wrong otherwise (missing,
    /// a folder, a FIFO or device, too large); the file is never read past the bound.
    /// </summary>
    public static string ReadText(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        switch (KindOf(path, out string? problem))
        {
            case PathKind.Missing:
                throw new FileNotFoundException("there is no such file", path);
            case PathKind.Directory:
                throw new IOException("it is a folder, not a file");
            case PathKind.Special:
                throw new IOException("it is a FIFO, socket or device, not a regular file");
            case PathKind.Unreachable:
                throw new IOException(problem ?? "it cannot be looked up");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        if (stream.Length > maxBytes)
        {
            throw new IOException(TooLarge(maxBytes));
        }

        // The length can still grow while the file is read: read one byte past the bound at most.
        var bytes = new byte[Math.Min(maxBytes + 1L, stream.Length + 1)];
        int filled = 0;
        int read;
        while (filled < bytes.Length && (read = stream.Read(bytes, filled, bytes.Length - filled)) > 0)
        {
            filled += read;
        }

        if (filled > maxBytes || (filled == bytes.Length && stream.ReadByte() >= 0))
        {
            throw new IOException(TooLarge(maxBytes));
        }

        return new StreamReader(new MemoryStream(bytes, 0, filled), Encoding.UTF8, detectEncodingFromByteOrderMarks: true).ReadToEnd();
    }

    /// <summary>
    /// Null when the game may create or replace a file at <paramref name="path"/>; else why not
    /// (a folder, a FIFO or device that opening would wait on or write into without end).
    /// </summary>
    public static string? WriteTargetProblem(string path) => KindOf(path, out string? problem) switch
    {
        PathKind.Missing or PathKind.RegularFile => null,
        PathKind.Directory => "it is a folder",
        PathKind.Special => "it is a FIFO, socket or device, not a regular file",
        _ => problem ?? "it cannot be looked up",
    };

    /// <summary>
    /// Null when the game may open the file it keeps at <paramref name="path"/> in its data folder
    /// (absent or a regular file); else why not: a symbolic link (writing would go through it to
    /// wherever it points), a folder, or a FIFO or device (opening would wait, or write without end).
    /// </summary>
    public static string? OwnFileProblem(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (IsSymbolicLink(path))
        {
            return "it is a symbolic link";
        }

        return WriteTargetProblem(path);
    }

    /// <summary>Whether <paramref name="path"/> itself is a symbolic link (one pointing nowhere included).</summary>
    public static bool IsSymbolicLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Which file <paramref name="path"/> names (its device and inode, following links), or null
    /// when it names none: a file replaced by another under the same name has another identity.
    /// Elsewhere than Linux, any file that is there has one and the same.
    /// </summary>
    public static (ulong Device, ulong Inode)? IdentityOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsLinux())
        {
            return File.Exists(path) ? (0, 0) : null;
        }

        Span<byte> record = stackalloc byte[StatxRecordSize];
        if (path.Length == 0 || Statx(AtFdCwd, path, 0, StatxType | StatxInode, ref MemoryMarshal.GetReference(record)) != 0)
        {
            return null;
        }

        return IdentityIn(record);
    }

    /// <summary>
    /// Which file an open handle holds, told like <see cref="IdentityOf(string)"/>: a file moved
    /// or deleted since it was opened is no longer the one its old name gives.
    /// </summary>
    public static (ulong Device, ulong Inode)? IdentityOf(Microsoft.Win32.SafeHandles.SafeFileHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (!OperatingSystem.IsLinux())
        {
            return (0, 0);
        }

        Span<byte> record = stackalloc byte[StatxRecordSize];
        if (StatxOfHandle(handle, string.Empty, AtEmptyPath, StatxType | StatxInode, ref MemoryMarshal.GetReference(record)) != 0)
        {
            return null;
        }

        return IdentityIn(record);
    }

    private static (ulong Device, ulong Inode) IdentityIn(ReadOnlySpan<byte> record) =>
        (((ulong)BitConverter.ToUInt32(record[StatxDeviceMajorOffset..]) << 32) | BitConverter.ToUInt32(record[StatxDeviceMinorOffset..]),
            BitConverter.ToUInt64(record[StatxInodeOffset..]));

    private static string TooLarge(int maxBytes) =>
        maxBytes % (1024 * 1024) == 0 ? $"it is larger than {maxBytes / (1024 * 1024)} MB"
        : maxBytes % 1024 == 0 ? $"it is larger than {maxBytes / 1024} KB"
        : $"it is larger than {maxBytes} bytes";

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, int mask, ref byte record);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatxOfHandle(Microsoft.Win32.SafeHandles.SafeFileHandle file, string path, int flags, int mask, ref byte record);
}
