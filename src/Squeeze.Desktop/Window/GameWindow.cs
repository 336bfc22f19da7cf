using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Raylib_cs;

namespace Squeeze.Desktop.Window;

/// <summary>
/// The portrait window: opened at the 720 x 1280 reference, shrunk to fit the display when it
/// is smaller, resizable, drawn at the display's full pixel density. The game view is the
/// letterboxed 9:16 rectangle inside it, in framebuffer pixels.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Squeeze";

    /// <summary>Room kept free around the window for the desktop's panels and title bar.</summary>
    private const int DisplayMargin = 64;

    private GameWindow()
    {
    }
    [SuppressMessage("Performance", "CA1822", Justification = "The window's size, asked of the window.")]

    public int RenderWidth => Raylib.GetRenderWidth();

    [SuppressMessage("Performance", "CA1822", Justification = "The window's size, asked of the window.")]
    public int RenderHeight => Raylib.GetRenderHeight();

    public Letterbox View => Letterbox.Fit(RenderWidth, RenderHeight);

    /// <summary>Which of the window library's own lines are printed: warnings with <paramref name="verbose"/>, else errors only.</summary>
    public static void SetLogLevel(bool verbose) => Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Warning : TraceLogLevel.Error);

    public static GameWindow Open(bool verbose)
    {
        SetLogLevel(verbose);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(Letterbox.ReferenceWidth, Letterbox.ReferenceHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is there a display? DISPLAY=" + Environment.GetEnvironmentVariable("DISPLAY") + ").");
        }

        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(Letterbox.ReferenceWidth / 4, Letterbox.ReferenceHeight / 4);
        FitToDisplay();
        return new GameWindow();
    }

    /// <summary>A window point (mouse or touch, in window coordinates) in game view pixels.</summary>
    public Vector2 WindowToView(Vector2 window)
    {
        var screenWidth = Math.Max(1, Raylib.GetScreenWidth());
        var screenHeight = Math.Max(1, Raylib.GetScreenHeight());
        var pixels = new Vector2(window.X * RenderWidth / screenWidth, window.Y * RenderHeight / screenHeight);
        return View.ToView(pixels);
    }

    /// <summary>Writes the window's back buffer (what was just drawn) as a PNG.</summary>
    public static bool TrySave(string path, out string error)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, path))
            {
                error = string.Empty;
                return true;
            }

            error = "the picture could not be written to " + path;
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose() => Raylib.CloseWindow();

    /// <summary>Puts the window where a past run left it, no smaller than its least size and on one of the displays there are now.</summary>
    public static void Place(int x, int y, int width, int height)
    {
        var displays = new ScreenRect[Math.Max(0, Raylib.GetMonitorCount())];
        for (var i = 0; i < displays.Length; i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            displays[i] = new ScreenRect((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }

        var place = WindowPlaceFit.OnDisplays(new ScreenRect(x, y, width, height), displays, Letterbox.ReferenceWidth / 4, Letterbox.ReferenceHeight / 4);
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
    }

    /// <summary>The window's place and size on the desktop, or null while it is full screen or minimised.</summary>
    public static (int X, int Y, int Width, int Height)? CurrentPlace()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen() || Raylib.IsWindowMinimized())
        {
            return null;
        }

        var position = Raylib.GetWindowPosition();
        return ((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Full screen as a borderless window over the whole display (no change of the display's mode), or back to the window.</summary>
    public static void SetFullscreen(bool on)
    {
        if (on != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private static void FitToDisplay()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var displayWidth = Raylib.GetMonitorWidth(monitor) - DisplayMargin;
        var displayHeight = Raylib.GetMonitorHeight(monitor) - DisplayMargin;
        if (displayWidth <= 0 || displayHeight <= 0
            || (displayWidth >= Letterbox.ReferenceWidth && displayHeight >= Letterbox.ReferenceHeight))
        {
            return;
        }

        var fit = Letterbox.Fit(displayWidth, displayHeight);
        Raylib.SetWindowSize(fit.Width, fit.Height);
        var position = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)position.X + ((displayWidth + DisplayMargin - fit.Width) / 2), (int)position.Y + ((displayHeight + DisplayMargin - fit.Height) / 2));
    }
}
