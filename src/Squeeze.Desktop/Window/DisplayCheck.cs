using System.Globalization;
using System.Runtime.InteropServices;

namespace Squeeze.Desktop.Window;

/// <summary>
/// Whether the window can be opened at all. The window library talks to an X server (under
/// Wayland, XWayland's); without one it would crash instead of failing, so the display is tried
/// here first. A display on this machine (":0", "unix:1.0") is first tried on its socket, which
/// takes well under a millisecond; when that gives no clear yes, and for any other display, it
/// is opened once with Xlib (about 8 ms, all of it before the window starts to open). The
/// connection that answered is held until <see cref="Release"/>, once the window holds its own:
/// an X server that has no client left resets itself (Xvfb takes 11–13 ms for that), and the
/// window's connection would wait for it.
/// </summary>
internal static partial class DisplayCheck
{
    private const string Advice = "run it under a virtual X server (xvfb-run -a squeeze) or without a window (squeeze --headless).";
    private const ushort UnixFamily = 1;
    private const int StreamSocket = 1;
    private const short PollIn = 1;
    private const byte SetupSuccess = 1;
    private const int ReplyTimeoutMs = 2000;
    private const string MissingLibrary = "The X11 library (libX11.so.6) is missing, so no window can be opened; install libx11-6, or " + Advice;

    private static int s_heldSocket = -1;
    private static IntPtr s_heldDisplay;

    /// <summary>One line saying why no window can be opened, or null when a display answers.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The same for the display named <paramref name="display"/>.</summary>
    internal static string? Problem(string? display)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (string.IsNullOrEmpty(display))
        {
            var wayland = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? string.Empty : " (the window needs X; under Wayland, XWayland sets DISPLAY)";
            return "No display to open the window on: DISPLAY is not set" + wayland + "; " + Advice;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out _))
        {
            return MissingLibrary;
        }

        // A server on the socket that lets this process in is enough. Anything else is no
        // verdict: Xlib then decides (it also tries such a display over TCP).
        if (OperatingSystem.IsLinux() && LocalSocket(display, out var number) is { } socket && Answers(socket, XCookie.Find(number), hold: true))
        {
            return null;
        }

        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return "The X display " + display + " cannot be opened; " + Advice;
            }

            Release();
            s_heldDisplay = connection;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return MissingLibrary;
        }
    }

    /// <summary>Closes the connection that answered <see cref="Problem()"/>, if it is still held.</summary>
    public static void Release()
    {
        if (s_heldSocket >= 0)
        {
            _ = Close(s_heldSocket);
            s_heldSocket = -1;
        }

        if (s_heldDisplay != IntPtr.Zero)
        {
            _ = XCloseDisplay(s_heldDisplay);
            s_heldDisplay = IntPtr.Zero;
        }
    }

    /// <summary>
    /// The socket path of a display on this machine on its first screen (":N", ":N.0",
    /// "unix:N"), or null for any other. Another screen is left to Xlib, which refuses one the
    /// server does not have, as it refuses a malformed name (":0.", ":0.0.0"); the window
    /// library would crash on either.
    /// </summary>
    internal static string? LocalSocket(string display) => LocalSocket(display, out _);

    /// <summary>Whether the X server of a display on this machine lets a client with <paramref name="cookie"/> (or none) in through its socket.</summary>
    internal static bool LetsIn(string display, byte[]? cookie) =>
        OperatingSystem.IsLinux() && LocalSocket(display) is { } socket && Answers(socket, cookie, hold: false);

    private static string? LocalSocket(string display, out int n)
    {
        n = 0;
        var rest = display.StartsWith("unix:", StringComparison.Ordinal) ? display[5..] : display.StartsWith(':') ? display[1..] : null;
        if (rest is null)
        {
            return null;
        }

        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        var number = dot < 0 ? rest : rest[..dot];
        var firstScreen = dot < 0 || rest[(dot + 1)..] == "0";
        return firstScreen && number.Length is > 0 and <= 9 && int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out n) ? "/tmp/.X11-unix/X" + n.ToString(CultureInfo.InvariantCulture) : null;
    }

    /// <summary>
    /// Whether an X server on the socket (in Linux's abstract namespace, as Xlib tries first, or
    /// on the file) accepts this process, with the display's cookie when there is one. A server
    /// that refuses or does not answer is no verdict: Xlib decides. Plain system calls: the
    /// managed socket API would take about 6 ms to set itself up.
    /// </summary>
    private static unsafe bool Answers(string path, byte[]? cookie, bool hold)
    {
        var setup = SetupRequest(cookie);
        var name = System.Text.Encoding.UTF8.GetBytes(path);
        for (var abstractName = 1; abstractName >= 0; abstractName--)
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

            var accepted = Connect(socket, &address, length) == 0 && Accepts(socket, setup);
            if (accepted && hold)
            {
                Release();
                s_heldSocket = socket;
                return true;
            }

            _ = Close(socket);
            if (accepted)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The X connection set-up: byte order 'l' (least significant first), protocol 11.0, the cookie if any.</summary>
    internal static byte[] SetupRequest(byte[]? cookie)
    {
        var nameLength = cookie is null ? 0 : XCookie.Name.Length;
        var dataLength = cookie?.Length ?? 0;
        var request = new byte[12 + Padded(nameLength) + Padded(dataLength)];
        request[0] = (byte)'l';
        request[2] = 11;
        BitConverter.TryWriteBytes(request.AsSpan(6), (ushort)nameLength);
        BitConverter.TryWriteBytes(request.AsSpan(8), (ushort)dataLength);
        if (cookie is not null)
        {
            System.Text.Encoding.ASCII.GetBytes(XCookie.Name, request.AsSpan(12));
            cookie.CopyTo(request.AsSpan(12 + Padded(nameLength)));
        }

        return request;

        static int Padded(int length) => (length + 3) & ~3;
    }

    /// <summary>Sends the set-up; true when the server's reply begins with Success.</summary>
    private static unsafe bool Accepts(int socket, byte[] setup)
    {
        fixed (byte* request = setup)
        {
            if (Write(socket, request, (nuint)setup.Length) != setup.Length)
            {
                return false;
            }
        }

        var wait = new PollEntry { Socket = socket, Events = PollIn };
        byte status = 0;
        return Poll(&wait, 1, ReplyTimeoutMs) == 1 && Read(socket, &status, 1) == 1 && status == SetupSuccess;
    }

    [LibraryImport("libc", EntryPoint = "socket")]
    private static partial int Socket(int domain, int type, int protocol);

    [LibraryImport("libc", EntryPoint = "connect")]
    private static unsafe partial int Connect(int socket, UnixAddress* address, int length);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int socket);

    [LibraryImport("libc", EntryPoint = "write")]
    private static unsafe partial nint Write(int socket, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "read")]
    private static unsafe partial nint Read(int socket, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "poll")]
    private static unsafe partial int Poll(PollEntry* entries, nuint count, int timeoutMs);

    /// <summary>struct pollfd.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct PollEntry
    {
        public int Socket;
        public short Events;
        public short Returned;
    }

    /// <summary>Linux's struct sockaddr_un.</summary>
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
