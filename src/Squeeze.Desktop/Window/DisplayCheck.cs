using System.Globalization;
using System.Runtime.InteropServices;

namespace Squeeze.Desktop.Window;

/// <summary>
/// Whether the window can be opened at all. The window library talks to an X server (under
/// Wayland, XWayland's); without one it would crash instead of failing, so the display is tried
/// here first. A display on this machine (":0", "unix:1.0") is tried by connecting to its
/// socket, which takes well under a millisecond; any other is opened and closed once with Xlib
/// (about 8 ms, all of it before the window starts to open).
/// </summary>
internal static partial class DisplayCheck
{
    private const string Advice = "run it under a virtual X server (xvfb-run -a squeeze) or without a window (squeeze --headless).";
    private const ushort UnixFamily = 1;
    private const int StreamSocket = 1;
    private const string MissingLibrary = "The X11 library (libX11.so.6) is missing, so no window can be opened; install libx11-6, or " + Advice;

    /// <summary>One line saying why no window can be opened, or null when a display answers.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? string.Empty : " (the window needs X; under Wayland, XWayland sets DISPLAY)";
            return "No display to open the window on: DISPLAY is not set" + wayland + "; " + Advice;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out _))
        {
            return MissingLibrary;
        }

        if (LocalSocket(display) is { } socket)
        {
            return Answers(socket) ? null : "The X display " + display + " cannot be opened; " + Advice;
        }

        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return "The X display " + display + " cannot be opened; " + Advice;
            }

            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return MissingLibrary;
        }
    }

    /// <summary>The socket path of a display on this machine (":N", ":N.S", "unix:N"), or null for any other.</summary>
    internal static string? LocalSocket(string display)
    {
        var rest = display.StartsWith("unix:", StringComparison.Ordinal) ? display[5..] : display.StartsWith(':') ? display[1..] : null;
        if (rest is null)
        {
            return null;
        }

        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        var number = dot < 0 ? rest : rest[..dot];
        return number.Length is > 0 and <= 9 && int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? "/tmp/.X11-unix/X" + n.ToString(CultureInfo.InvariantCulture) : null;
    }

    /// <summary>
    /// Whether an X server accepts a connection on the socket: in Linux's abstract namespace, as
    /// Xlib tries first, or on the file. Plain system calls: the managed socket API would take
    /// about 6 ms to set itself up.
    /// </summary>
    private static unsafe bool Answers(string path)
    {
        var name = System.Text.Encoding.UTF8.GetBytes(path);
        for (var abstractName = OperatingSystem.IsLinux() ? 1 : 0; abstractName >= 0; abstractName--)
        {
            var address = default(UnixAddress);
            address.Family = UnixFamily;
            var bytes = new Span<byte>(address.Path, UnixAddress.PathLength);
            name.CopyTo(bytes[abstractName..]);
            var length = sizeof(ushort) + abstractName + name.Length + (abstractName == 1 ? 0 : 1);
            var socket = Socket(UnixFamily, StreamSocket, 0);
            if (socket < 0)
            {
                return false;
            }

            var connected = Connect(socket, &address, length) == 0;
            _ = Close(socket);
            if (connected)
            {
                return true;
            }
        }

        return false;
    }

    [LibraryImport("libc", EntryPoint = "socket")]
    private static partial int Socket(int domain, int type, int protocol);

    [LibraryImport("libc", EntryPoint = "connect")]
    private static unsafe partial int Connect(int socket, UnixAddress* address, int length);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int socket);

    /// <summary>struct sockaddr_un.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct UnixAddress
    {
        public const int PathLength = 108;
        public ushort Family;
        public fixed byte Path[PathLength];
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
