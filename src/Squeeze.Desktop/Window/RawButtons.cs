using System.Runtime.InteropServices;

namespace Squeeze.Desktop.Window;

/// <summary>
/// The X server's own record of every mouse button press and release, in order, read on a
/// connection of our own (XInput 2 raw events). The window library keeps only the button's
/// state at each event poll, so a press and release that arrive between two polls (a touchpad
/// tap, a remote desktop's or an automation tool's click) leave no trace there; the raw events
/// keep both. Raw events come from the whole screen: the caller takes a press only while the
/// pointer is over the window. Null from <see cref="TryOpen"/> where there is no X server with
/// XInput 2 (the caller falls back to the window library's polled state).
/// </summary>
internal sealed unsafe partial class RawButtons : IDisposable
{
    /// <summary>The left button, as the pointer's button mapping names it.</summary>
    public const int Primary = 1;

    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly byte[] _buttonMap = new byte[32];
    private readonly int _mappedButtons;

    private RawButtons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        fixed (byte* map = _buttonMap)
        {
            _mappedButtons = XGetPointerMapping(display, map, _buttonMap.Length);
        }
    }

    /// <summary>Connects to the display the window is on and asks for its raw button events.</summary>
    public static RawButtons? TryOpen()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        nint display;
        try
        {
            display = XOpenDisplay(null);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        if (display == 0)
        {
            return null;
        }

        try
        {
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            // From 2.1 on the raw events come whatever grabs are active, such as the window's own
            // grab of the pointer while a button is held: the release arrives too.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || (major == 2 && minor < 1))
            {
                _ = XCloseDisplay(display);
                return null;
            }

            var bits = stackalloc byte[4];
            bits[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
            bits[XiRawButtonRelease >> 3] |= 1 << (XiRawButtonRelease & 7);
            var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = bits };
            if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            _ = XFlush(display);
            return new RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _ = XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>
    /// Fills <paramref name="events"/> with the button events received since the last call, in
    /// order (the button as mapped, 1 the primary, and whether it went down); returns how many.
    /// A full span means more may be waiting.
    /// </summary>
    public int Read(Span<ButtonEvent> events)
    {
        var count = 0;
        var buffer = stackalloc long[24];
        while (count < events.Length && XPending(_display) > 0)
        {
            _ = XNextEvent(_display, buffer);
            var cookie = (XGenericEventCookie*)buffer;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0)
            {
                continue;
            }

            if (cookie->EvType is XiRawButtonPress or XiRawButtonRelease)
            {
                events[count++] = new ButtonEvent(Mapped(((XIRawEvent*)cookie->Data)->Detail), cookie->EvType == XiRawButtonPress);
            }

            XFreeEventData(_display, cookie);
        }

        return count;
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    /// <summary>The raw events name the device's button; the pointer mapping says which it is (a left-handed mouse swaps them).</summary>
    private int Mapped(int physical) => physical >= 1 && physical <= _mappedButtons ? _buttonMap[physical - 1] : physical;

    public readonly record struct ButtonEvent(int Button, bool Down);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, long* eventReturn);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetPointerMapping(nint display, byte* map, int count);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
