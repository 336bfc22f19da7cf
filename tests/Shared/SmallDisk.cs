using System.Diagnostics;

namespace Squeeze.Tests.Shared;

/// <summary>
/// A file system of a few kilobytes of its own (tmpfs), mounted for one test and unmounted after:
/// what a full disk does to the game is seen on it. Mounting needs root; see <see cref="SmallDiskFactAttribute"/>.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    public SmallDisk(int kilobytes)
    {
        Path = Directory.CreateTempSubdirectory("squeeze-small-disk-").FullName;
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path);
    }

    public string Path { get; }

    /// <summary>Writes one file until the disk refuses more; <see cref="Free"/> takes it away again.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Append, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Free() => File.Delete(System.IO.Path.Combine(Path, "filler"));

    /// <summary>Mounts the disk again read-only, as a write-protected medium is.</summary>
    public void MakeReadOnly() => Run("mount", "-o", "remount,ro", Path);

    public void Dispose()
    {
        Run("umount", "-l", Path);
        Directory.Delete(Path);
    }

    private static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed: {error}");
        }
    }
}

/// <summary>
/// A test that mounts a <see cref="SmallDisk"/>: reported as skipped, not run, where this process
/// cannot mount one (not root, or a container that allows no mounts).
/// </summary>
internal sealed class SmallDiskFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> s_canMount = new(() =>
    {
        if (!Environment.IsPrivilegedProcess)
        {
            return false;
        }

        try
        {
            new SmallDisk(kilobytes: 16).Dispose();
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            return false;
        }
    });

    public SmallDiskFactAttribute()
    {
        if (!s_canMount.Value)
        {
            Skip = "needs root and a system that lets it mount a small file system";
        }
    }
}
