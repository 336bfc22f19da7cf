using System.Diagnostics;
using System.Globalization;

namespace Squeeze.Desktop.Tests.Support;

/// <summary>
/// A virtual X server (Xvfb) of the test's own, on the first free display number it finds,
/// with the options given (credentials asked for, TCP only); stopped on Dispose.
/// </summary>
internal sealed class XServer : IDisposable
{
    private readonly Process _process;

    public XServer(params string[] options)
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var option in new[] { "-displayfd", "1", "-screen", "0", "800x1400x24" }.Concat(options))
        {
            start.ArgumentList.Add(option);
        }

        _process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start (apt-get install xvfb).");
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        var line = _process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not say which display it took.");
        }

        Number = number;
    }

    public int Number { get; }

    /// <summary>
    /// A server on a display number far above the ones other servers take first, with neither a
    /// lock file nor a socket left behind there: for a test that must know no other server answers
    /// on its number's local socket (servers stopped by a kill leave their socket files behind, and
    /// the first free number can be one of those while a neighbour test's server races for it).
    /// </summary>
    public static XServer OnUnusedDisplay(params string[] options)
    {
        for (var number = 600 + Random.Shared.Next(300); ; number++)
        {
            var name = number.ToString(CultureInfo.InvariantCulture);
            if (!File.Exists("/tmp/.X" + name + "-lock") && !File.Exists("/tmp/.X11-unix/X" + name))
            {
                return new XServer([":" + name, .. options]);
            }
        }
    }

    /// <summary>":N", the display as DISPLAY names it.</summary>
    public string Display => ":" + Number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Writes an authority file holding <paramref name="cookie"/> for any display of any host.</summary>
    public static void WriteAuthority(string path, byte[] cookie)
    {
        using var file = new BinaryWriter(File.Create(path));
        Field(file, [0xFF, 0xFF], counted: false);
        Field(file, []);
        Field(file, []);
        Field(file, "MIT-MAGIC-COOKIE-1"u8.ToArray());
        Field(file, cookie);

        static void Field(BinaryWriter file, byte[] bytes, bool counted = true)
        {
            if (counted)
            {
                file.Write((byte)(bytes.Length >> 8));
                file.Write((byte)bytes.Length);
            }

            file.Write(bytes);
        }
    }

    /// <summary>Whether the server ends within <paramref name="milliseconds"/> (with -terminate it does once its last client has gone).</summary>
    public bool EndsWithin(int milliseconds) => _process.WaitForExit(milliseconds);

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(10_000);
        }

        _process.Dispose();
    }
}
