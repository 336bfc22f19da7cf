using System.Runtime.InteropServices;

namespace Squeeze.Desktop.Window;

/// <summary>
/// Whether the window can be opened at all. The window library talks to an X server (under
/// Wayland, XWayland's); without one it would crash instead of failing, so the X display is
/// opened and closed once here first.
/// </summary>
internal static partial class DisplayCheck
{
    private const string Advice = "run it under a virtual X server (xvfb-run -a squeeze) or without a window (squeeze --headless).";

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
            return "The X11 library (libX11.so.6) is missing, so no window can be opened; install libx11-6, or " + Advice;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
