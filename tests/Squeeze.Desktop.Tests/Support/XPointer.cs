using System.Runtime.InteropServices;

namespace Squeeze.Desktop.Tests.Support;

/// <summary>
/// A test's own connection to an X server that moves the pointer, clicks and taps keys through
/// the XTEST extension, as automation tools and remote desktops do: the window gets them
/// through the server like any others.
/// </summary>
internal sealed partial class XPointer : IDisposable
{
    private readonly nint _display;

    public XPointer(string display)
    {
        _display = XOpenDisplay(display);
        if (_display == 0)
        {
            throw new InvalidOperationException("Cannot open the X display " + display);
        }
    }

    /// <summary>The top left corner of the first shown top-level window at least <paramref name="minWidth"/> wide, or null.</summary>
    public (int X, int Y)? FindWindow(int minWidth)
    {
        if (XQueryTree(_display, XDefaultRootWindow(_display), out _, out _, out var children, out var count) == 0)
        {
            return null;
        }

        try
        {
            var attributes = new int[64];
            for (var i = 0; i < count; i++)
            {
                var window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                // x, y, width, height lead the attributes; the map state sits at byte 92 (2: shown).
                if (XGetWindowAttributes(_display, window, attributes) != 0 && attributes[2] >= minWidth && attributes[23] == 2)
                {
                    return (attributes[0], attributes[1]);
                }
            }

            return null;
        }
        finally
        {
            _ = XFree(children);
        }
    }

    public void MoveTo(int x, int y)
    {
        _ = XTestFakeMotionEvent(_display, -1, x, y, 0);
        _ = XFlush(_display);
    }

    /// <summary>Presses and releases the primary button at once: both reach the window in one batch.</summary>
    public void Click()
    {
        _ = XTestFakeButtonEvent(_display, 1, 1, 0);
        _ = XTestFakeButtonEvent(_display, 1, 0, 0);
        _ = XFlush(_display);
    }

    /// <summary>Presses and releases a key (by its X keysym) at once: both reach the window in one batch.</summary>
    public void TapKey(uint keysym)
    {
        var code = XKeysymToKeycode(_display, keysym);
        _ = XTestFakeKeyEvent(_display, code, 1, 0);
        _ = XTestFakeKeyEvent(_display, code, 0, 0);
        _ = XFlush(_display);
    }

    /// <summary>Presses keys in turn and releases them the other way round (a chord, Alt+Enter), all in one batch.</summary>
    public void TapChord(params uint[] keysyms)
    {
        ArgumentNullException.ThrowIfNull(keysyms);
        foreach (var keysym in keysyms)
        {
            _ = XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, keysym), 1, 0);
        }

        for (var i = keysyms.Length - 1; i >= 0; i--)
        {
            _ = XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, keysyms[i]), 0, 0);
        }

        _ = XFlush(_display);
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out int count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowAttributes(nint display, nint window, [Out] int[] attributes);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
