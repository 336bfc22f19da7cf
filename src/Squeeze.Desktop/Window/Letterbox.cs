using System.Numerics;
using Squeeze.Platform.Ui;

namespace Squeeze.Desktop.Window;

/// <summary>
/// Where the portrait game view sits in the window: the largest 720 x 1280 shaped rectangle
/// that fits, centred, in whole pixels; the rest of the window is letterbox.
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int ReferenceWidth = ReferenceFrame.Width;
    public const int ReferenceHeight = ReferenceFrame.Height;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Letterbox(0, 0, ReferenceWidth, ReferenceHeight);
        }

        int width;
        int height;
        if ((long)windowWidth * ReferenceHeight > (long)windowHeight * ReferenceWidth)
        {
            height = windowHeight;
            width = Math.Max(1, (int)MathF.Round(windowHeight * (ReferenceWidth / (float)ReferenceHeight)));
        }
        else
        {
            width = windowWidth;
            height = Math.Max(1, (int)MathF.Round(windowWidth * (ReferenceHeight / (float)ReferenceWidth)));
        }

        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point (pixels, top left origin) in the game view's pixels.</summary>
    public Vector2 ToView(Vector2 window) => new(window.X - X, window.Y - Y);
}
