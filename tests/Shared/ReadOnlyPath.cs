/*
 * Takes write access away from an existing file or folder on Unix and gives it back on disposal.
 * The constructor saves the mode, clears the write bits and then tries a real write; if that still
 * succeeds it sets the immutable attribute with chattr and tries again. Dispose undoes both steps,
 * so the path must still exist by then.
 */
using System.Diagnostics;

namespace Squeeze.Tests.Shared;

/// <summary>
/// Makes a file or folder refuse writes for as long as it lives: by its permissions, and where
/// they do not stop the caller (root), by the file system's immutable attribute.
/// </summary>
internal sealed class ReadOnlyPath : IDisposable
{
    private const UnixFileMode AnyWrite = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;

    private readonly string _path;
    private readonly UnixFileMode _mode;
    private readonly bool _immutable;

    public ReadOnlyPath(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("Read-only paths are made with Unix permissions.");
        }

        _path = path;
        _mode = File.GetUnixFileMode(path);
        // Clears only the write bits: 0644 becomes 0444, and read and execute bits stay as they
        // were.
        File.SetUnixFileMode(path, _mode & ~AnyWrite);
        if (CanWrite(path))
        {
            Attribute("+i");
            _immutable = true;
        }

        // The exit code of chattr is not read; this second probe decides whether the path is now
        // protected.
        if (CanWrite(path))
        {
            Dispose();
            throw new InvalidOperationException($"{path} cannot be made read-only on this machine (neither its permissions nor 'chattr +i' stop this process)");
        }
    }

    public void Dispose()
    {
        // The attribute goes first, because an immutable file refuses the mode change below.
        if (_immutable)
        {
            Attribute("-i");
        }

        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(_path, _mode);
        }
    }

    private static bool CanWrite(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                // A folder is probed by creating a file in it; the random name avoids clashes and
                // DeleteOnClose removes it at once.
                using var probe = File.Create(System.IO.Path.Combine(path, "write-probe-" + Guid.NewGuid().ToString("N")), 1, FileOptions.DeleteOnClose);
            }
            else
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Attribute(string change)
    {
        var start = new ProcessStartInfo("chattr") { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(change);
        start.ArgumentList.Add(_path);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("chattr did not start");
        process.WaitForExit();
    }
}
