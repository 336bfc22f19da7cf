using Squeeze.Desktop.Tests.Support;
using Squeeze.Scenes;
using Server = Squeeze.PromoServer.PromoServer;

namespace Squeeze.Desktop.Tests.Window;

/// <summary>
/// The promotion in a real window against the loopback server: the downloaded picture drawn as
/// the start screen's icon, and the window it opens, in Russian.
/// </summary>
public sealed class PromoWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Server _server = new(Server.DefaultCatalogue);

    public PromoWindowTests() => _server.Start();

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void The_downloaded_picture_is_drawn_as_the_icon_and_in_its_window()
    {
        var start = _folder.File("start.png");
        var window = _folder.File("window.png");

        // Frames of a fixed-step run go as fast as they can while the picture comes on real time:
        // 30 s of game time is some seconds of real time, far more than the loopback needs.
        File.WriteAllText(_folder.File("script.txt"), "wait 30\nscreenshot " + start + "\ntap KestroAdsIcon\nframes 3\nscreenshot " + window + "\nquit\n");

        var (exitCode, output, error) = WindowedGame.Run(_folder.File("data"), _folder.File("script.txt"), "--scene", SceneNames.Startscreen, "--lang", "ru", "--promo-base", _server.BaseAddress);

        Assert.True(exitCode == 0, "exit " + exitCode + "\n" + output + "\n" + error);
        // A Russian player gets the picture with the name in Russian.
        Assert.Contains("/pictures/popdrops_icon_rus.png", _server.Requests);

        // The icon: 80 x 80 at the top centre (centre 360, 100), the picture's lagoon blue.
        using var startShot = new Picture(start);
        var (iconHue, iconSaturation) = Picture.HueOf(startShot.MeanOf(325, 65, 395, 125));
        Assert.True(iconHue is > 180 and < 230 && iconSaturation > 0.4, $"icon colour hue {iconHue:0}, saturation {iconSaturation:0.00}");

        // The window: the picture at 400 x 400 (x 160..560, y 440..840) over the dimmed screen, the green download button below.
        using var windowShot = new Picture(window);
        var (pictureHue, _) = Picture.HueOf(windowShot.MeanOf(170, 450, 550, 830));
        Assert.True(pictureHue is > 180 and < 230, $"window picture hue {pictureHue:0}");
        var (buttonHue, buttonSaturation) = Picture.HueOf(windowShot.Mean(250, 890, 4));
        Assert.True(buttonHue is > 90 and < 150 && buttonSaturation > 0.4, $"download button hue {buttonHue:0}, saturation {buttonSaturation:0.00}");
        Assert.True(windowShot.DifferenceFrom(startShot, 170, 450, 550, 830) > 40, "the window did not open over the start screen");
    }
}
