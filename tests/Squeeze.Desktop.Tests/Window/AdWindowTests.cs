using Squeeze.Desktop.Tests.Support;

namespace Squeeze.Desktop.Tests.Window;

/// <summary>The ad stand-ins in a real window: what the interstitial and then the banner look like.</summary>
public sealed class AdWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_splash_gives_way_to_a_full_screen_interstitial_and_after_consent_the_start_screen_with_the_banner_strip()
    {
        var ad = _folder.File("ad.png");
        var start = _folder.File("start.png");
        File.WriteAllText(_folder.File("script.txt"), "wait 3.2\nscreenshot " + ad + "\nwait 5\ntap AdInterstitial/Close\nframes 3\ntick ConsentBox on\ntap ApplyButton\nframes 3\nscreenshot " + start + "\nquit\n");

        var (exitCode, output, error) = WindowedGame.Run(_folder.File("data"), _folder.File("script.txt"));

        Assert.True(exitCode == 0, "exit " + exitCode + "\n" + output + "\n" + error);
        using var page = new Picture(ad);

        // The ad's dark surround at the corners, its yellow "Ad" badge at the top left and its
        // house picture in the middle (600 x 900 at (60, 210) in the reference frame).
        var corner = page.Mean(700, 1260);
        Assert.True(corner.R < 40 && corner.G < 40 && corner.B < 50, $"corner {corner}");
        var (badgeHue, badgeSaturation) = Picture.HueOf(page.Mean(30, 44));
        Assert.True(badgeHue is > 35 and < 60 && badgeSaturation > 0.8, $"badge hue {badgeHue:0}, saturation {badgeSaturation:0.00}");
        Assert.True(page.DistinctColours(16) > 100, "the ad page is nearly blank");

        using var screen = new Picture(start);
        var strip = screen.Mean(360, 1240, 4);
        var behind = page.Mean(360, 1240, 4);
        Assert.True(Math.Abs(strip.R - behind.R) + Math.Abs(strip.G - behind.G) + Math.Abs(strip.B - behind.B) > 60, "no banner strip where the ad page was dark");
        var (stripBadgeHue, _) = Picture.HueOf(screen.Mean(62, 1194));
        Assert.True(stripBadgeHue is > 35 and < 60, $"banner badge hue {stripBadgeHue:0}");
    }
}
