using Squeeze.Desktop.Window;

namespace Squeeze.Desktop.Tests.Window;

public sealed class WindowPlaceFitTests
{
    private static readonly ScreenRect[] s_twoDisplays = [new(0, 0, 1920, 1080), new(1920, 0, 1080, 1920)];

    [Theory]
    // On the second display, where it was left: kept as it is.
    [InlineData(2000, 100, 720, 1280, 2000, 100, 720, 1280)]
    // Hanging over the second display's right edge: moved back onto it.
    [InlineData(2500, 100, 720, 1280, 2280, 100, 720, 1280)]
    // Taller than the first display: as tall as it, still on it.
    [InlineData(100, 100, 720, 1280, 100, 0, 720, 1080)]
    // On no display (one that was unplugged): centred on the first.
    [InlineData(9000, -9000, 720, 1280, 600, 0, 720, 1080)]
    // Smaller than the least size: grown to it.
    [InlineData(10, 10, 1, 1, 10, 10, 180, 320)]
    public void A_kept_place_lands_whole_on_a_display(int x, int y, int width, int height, int placedX, int placedY, int placedWidth, int placedHeight) =>
        Assert.Equal(new ScreenRect(placedX, placedY, placedWidth, placedHeight), WindowPlaceFit.OnDisplays(new ScreenRect(x, y, width, height), s_twoDisplays, 180, 320));
}
