using Squeeze.Ball;
using Squeeze.Desktop.Tests.Support;
using Squeeze.Platform.Ui;
using Squeeze.Scenes;

namespace Squeeze.Desktop.Tests.Window;

/// <summary>
/// The play screen in a real window under Xvfb: a short script, a screenshot, and what a
/// player would see in it, against the background picture the screen is drawn on.
/// </summary>
public sealed class PlayScreenWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_screenshot_shows_the_lit_ball_at_the_centre_and_the_energy_bar_at_the_top()
    {
        var shot = _folder.File("play.png");
        File.WriteAllText(_folder.File("script.txt"), "frames 10\nscreenshot " + shot + "\nquit\n");

        var (exitCode, output, error) = WindowedGame.Run(_folder.File("data"), _folder.File("script.txt"), "--scene", GameScene.Name);

        Assert.True(exitCode == 0, "exit " + exitCode + "\n" + output + "\n" + error);
        Assert.True(File.Exists(shot), "no screenshot\n" + output + "\n" + error);
        using var picture = new Picture(shot);
        using var background = new Picture(Path.Combine(WindowedGame.RepositoryRoot(), "assets", "Sprites", "Game", "background.png"));
        Assert.Equal((ReferenceFrame.Width, ReferenceFrame.Height), (picture.Width, picture.Height));

        // Not blank: a drawn screen has many colours.
        Assert.True(picture.DistinctColours(16) > 200, "only " + picture.DistinctColours(16) + " colours");

        // The backdrop is the background picture, pixel for pixel, where nothing covers it (below
        // the ball and over the sound button's caption).
        Assert.True(picture.DifferenceFrom(background, 560, 866, 700, 920) < 4, "the background is not drawn as it is");

        // The ball (at the origin, seen by the camera down -Z) covers the centre in its own red
        // (its skin and the net over it, averaged over a few cells),
        // lit: brighter towards the light at the upper left than at the lower right.
        var centre = picture.Mean(360, 640, 30);
        var (hue, saturation) = Picture.HueOf(centre);
        var (ballHue, _) = Picture.HueOf((BallCatalog.BallRed.r * 255, BallCatalog.BallRed.g * 255, BallCatalog.BallRed.b * 255));
        Assert.True(AngleBetween(hue, ballHue) < 15 && saturation > 0.45, $"centre colour {centre} (hue {hue:0}, saturation {saturation:0.00})");
        Assert.True(picture.DifferenceFrom(background, 340, 620, 380, 660) > 40, "the centre looks like the background");
        var lit = Brightness(picture.Mean(290, 560, 4));
        var shaded = Brightness(picture.Mean(460, 760, 4));
        Assert.True(lit > shaded + 30, $"no lighting across the ball: {lit:0} vs {shaded:0}");

        // The energy bar in its place at the top (520 x 56 from y = 70): its orange fill, unlike the sky behind it.
        Assert.True(picture.DifferenceFrom(background, 140, 80, 600, 115) > 40, "the bar is not drawn at the top");
        var (barHue, barSaturation) = Picture.HueOf(picture.Mean(200, 98));
        Assert.True(barHue is > 20 and < 60 && barSaturation > 0.5, $"bar colour hue {barHue:0}, saturation {barSaturation:0.00}");
    }

    private static double AngleBetween(double a, double b)
    {
        var d = Math.Abs(a - b) % 360;
        return d > 180 ? 360 - d : d;
    }

    private static double Brightness((double R, double G, double B) c) => (0.299 * c.R) + (0.587 * c.G) + (0.114 * c.B);
}
