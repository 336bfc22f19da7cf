/*
 * Runs the real splash scene on a TestHost and steps it frame by frame through its three-second
 * delay, with ads filled, unfilled or with the ad manager gone. Each test picks the ads mode
 * before Launch, steps to one side of the delay's end, then reads the active scene, the objects in
 * it and the log. The last test leaves the splash and checks the AdScreen cover over ordinary
 * scenes.
 */
using Squeeze.Ads;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Squeeze.Scenes;

namespace Squeeze.Game.Tests.Advertising;

/// <summary>The splash: the first scene of a plain run, its progress over the delay and how it goes on.</summary>
public sealed class SplashTests : IDisposable
{
    /// <summary>
    /// Turns seconds into frame counts: the 3 s delay is 180 frames, and the tests stop just short
    /// of it or just past it.
    /// </summary>
    private const int FramesPerSecond = 60;

    private readonly TestHost _host = new() { Ads = AdsMode.Fill };

    public void Dispose() => _host.Dispose();

    private string Scene => _host.Runtime.Scenes.ActiveScene!.name;

    [Fact]
    public void A_plain_run_opens_the_splash_then_an_interstitial_then_the_consent_screen_and_after_it_the_start_screen_with_the_banner()
    {
        _host.Launch(SceneCatalog.FirstScene);
        Assert.Equal((SceneNames.Splash, 0), (Scene, _host.Runtime.Scenes.ActiveScene!.buildIndex));

        // 89 of 180 frames is a fill of about 0.49, inside the range checked next.
        _host.Frames((3 * FramesPerSecond / 2) - 1);
        Assert.InRange(_host.Get<Image>("Progress/Fill").fillAmount, 0.45f, 0.55f);
        Assert.Null(_host.Runtime.Find("AdBanner"));

        // Brings the total to 181 frames, one past the delay. The interstitial now lies over the
        // splash, which stays the active scene until the ad is closed.
        _host.Frames((3 * FramesPerSecond / 2) + 2);
        Assert.Equal(SceneNames.Splash, Scene);
        Assert.NotNull(_host.Runtime.Find("AdInterstitial"));
        Assert.Null(_host.Runtime.Find("AdBanner"));

        _host.Frames(5 * FramesPerSecond);
        _host.Tap("AdInterstitial/Close");
        Assert.Equal(SceneNames.Policy, Scene);
        Assert.Null(_host.Runtime.Find("AdBanner"));

        _host.Frames();
        _host.Tap("ConsentBox");
        _host.Tap("ApplyButton");
        _host.Frames();
        Assert.Equal(SceneNames.Startscreen, Scene);
        Assert.NotNull(_host.Runtime.Find("AdBanner"));
    }

    [Fact]
    public void Under_no_fill_the_splash_goes_on_plainly_after_its_delay()
    {
        // Replaces the Fill set in the field initializer, and has to come before Launch.
        _host.Ads = AdsMode.NoFill;
        _host.Launch(SceneNames.Splash);
        _host.Frames((3 * FramesPerSecond) - 2);
        Assert.Equal(SceneNames.Splash, Scene);

        _host.Frames(3);
        Assert.Equal(SceneNames.Policy, Scene);
        Assert.Null(_host.Runtime.Find("AdInterstitial"));
        // Matches a whole log line, not a part of one, so the show was tried even though no ad
        // appeared.
        Assert.Contains("Show", _host.Log.Lines);
    }

    [Fact]
    public void Without_an_ad_manager_the_splash_loads_its_scene_itself_and_says_so()
    {
        _host.Launch(SceneNames.Splash);
        // Removed after the launch but before the delay ends, so the splash meets the missing
        // manager only when it wants to go on.
        _host.Runtime.DestroyImmediate(ADS.instance!.gameObject);

        _host.Frames((3 * FramesPerSecond) + 1);

        Assert.Equal(SceneNames.Policy, Scene);
        Assert.Contains(_host.Log.Lines, l => l.Contains("No ad manager on the splash", StringComparison.Ordinal));
    }

    [Fact]
    public void A_next_scene_that_does_not_exist_is_logged_and_the_start_screen_follows()
    {
        _host.Ads = AdsMode.NoFill;
        _host.Launch(SceneNames.Splash);
        // Overwrites the loader's target while the delay is still running; the name is read when
        // the delay ends, not at launch.
        _host.Get<LoadSceneAsync>("Loader").Scene = "Main Screen";

        _host.Frames((3 * FramesPerSecond) + 1);

        Assert.Equal(SceneNames.Startscreen, Scene);
        Assert.Contains(_host.Log.Lines, l => l.Contains("'Main Screen' does not exist", StringComparison.Ordinal));
    }

    [Fact]
    public void The_cover_takes_every_touch_and_a_second_cover_keeps_the_first_ones_state()
    {
        _host.Launch(SceneNames.Choice);
        AdScreen.Open();
        _host.Frames();
        var cover = AdScreen.instance!;

        _host.Runtime.Scenes.LoadScene(SceneNames.Game);
        _host.Frames();
        Assert.Same(cover, AdScreen.instance);
        Assert.True(AdScreen.IsOpen);
        var centre = new System.Numerics.Vector2(_host.Runtime.Device.ScreenWidth / 2f, _host.Runtime.Device.ScreenHeight / 2f);
        Assert.Equal("Screen", _host.Runtime.Ui.GraphicAt(centre)!.gameObject.name);
        Assert.Equal(AdObjects.WindowsTag, cover.Screen!.tag);

        AdScreen.Open();
        // One Close is enough after two Opens: opening is a state, not a count.
        AdScreen.Close();
        Assert.False(AdScreen.IsOpen);
    }
}
