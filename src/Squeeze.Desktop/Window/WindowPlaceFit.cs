namespace Squeeze.Desktop.Window;

/// <summary>A rectangle on the desktop, in screen pixels.</summary>
internal readonly record struct ScreenRect(int X, int Y, int Width, int Height);

/// <summary>
/// Where a window place kept from an earlier run opens on today's displays: the stored place
/// may come from another display layout (or a damaged store), so the window is made to fit the
/// display its centre lies on, or centred on the first display when it lies on none.
/// </summary>
internal static class WindowPlaceFit
{
    public static ScreenRect OnDisplays(ScreenRect kept, IReadOnlyList<ScreenRect> displays, int minWidth, int minHeight)
    {
        ArgumentNullException.ThrowIfNull(displays);
        if (displays.Count == 0)
        {
            return kept with { Width = Math.Max(kept.Width, minWidth), Height = Math.Max(kept.Height, minHeight) };
        }

        var centreX = (long)kept.X + (kept.Width / 2);
        var centreY = (long)kept.Y + (kept.Height / 2);
        var display = displays[0];
        var onOne = false;
        foreach (var d in displays)
        {
            if (centreX >= d.X && centreX < (long)d.X + d.Width && centreY >= d.Y && centreY < (long)d.Y + d.Height)
            {
                display = d;
                onOne = true;
                break;
            }
        }

        var width = Math.Max(minWidth, Math.Min(kept.Width, display.Width));
        var height = Math.Max(minHeight, Math.Min(kept.Height, display.Height));
        var x = onOne ? kept.X : display.X + ((display.Width - width) / 2);
        var y = onOne ? kept.Y : display.Y + ((display.Height - height) / 2);
        x = Math.Max(display.X, Math.Min(x, display.X + display.Width - width));
        y = Math.Max(display.Y, Math.Min(y, display.Y + display.Height - height));
        return new ScreenRect(x, y, width, height);
    }
}
