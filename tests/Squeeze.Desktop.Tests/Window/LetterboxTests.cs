using System.Numerics;
using Squeeze.Desktop.Window;

namespace Squeeze.Desktop.Tests.Window;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(720, 1280, 0, 0, 720, 1280)] // the reference size: no bars
    [InlineData(1000, 1280, 140, 0, 720, 1280)] // too wide: bars left and right
    [InlineData(720, 1500, 0, 110, 720, 1280)] // too tall: bars above and below
    [InlineData(563, 1000, 0, 0, 562, 1000)] // 562.5 wide at this height: rounded to whole pixels, a pixel of bar
    [InlineData(1440, 2560, 0, 0, 1440, 2560)] // a high-density display draws at twice the pixels
    [InlineData(0, 0, 0, 0, 720, 1280)] // minimised: no size, the reference stands in
    public void The_view_is_the_largest_centred_portrait_rectangle(int width, int height, int x, int y, int viewWidth, int viewHeight) =>
        Assert.Equal(new Letterbox(x, y, viewWidth, viewHeight), Letterbox.Fit(width, height));

    [Fact]
    public void Window_points_are_moved_into_the_view()
    {
        var view = Letterbox.Fit(1000, 1280);
        Assert.Equal(new Vector2(0f, 10f), view.ToView(new Vector2(140f, 10f)));
        Assert.Equal(new Vector2(-40f, 0f), view.ToView(new Vector2(100f, 0f)));
    }
}
