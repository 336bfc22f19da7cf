using Squeeze.Ads;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Core;
using Squeeze.Scenes;

namespace Squeeze.Game.Tests.Advertising;

/// <summary>The ad manager's scene changes with the ad stand-ins: pacing, the cover, one ad at a time, banners and requests.</summary>
public sealed class AdManagerTests : IDisposable
{
    /// <summary>
    /// Turns seconds into frames for the host: the five-second wait of an interstitial is 300
    /// frames.
    /// </summary>
    private const int FramesPerSecond = 60;

    /// <summary>
    /// Ads are filled unless a test changes the mode, which it must do before launching.
    /// </summary>
    private readonly TestHost _host = new() { Ads = AdsMode.Fill };

    public void Dispose() => _host.Dispose();

    private string Scene => _host.Runtime.Scenes.ActiveScene!.name;

    /// <summary>
    /// Read afresh from the static field on each use, and only valid once a scene has been
    /// launched.
    /// </summary>
    private static ADS Manager => ADS.instance!;

    private bool InterstitialUp => _host.Runtime.Find("AdInterstitial") is not null;

    /// <summary>
    /// Counts everything recorded since the host was made, including the launch, so a test
    /// interested in one step takes the count before it. The second ad service records under
    /// "VideoAds" and is not counted by default.
    /// </summary>
    private int Calls(string method, string service = "AdNetwork") => _host.AdStandIns.Calls.Calls.Count(c => c.Service == service && c.Method == method);

    [Fact]
    public void Show_at_three_taps_with_an_interstitial_loaded_holds_the_scene_behind_the_cover_until_the_ad_closes()
    {
        _host.Launch(SceneNames.Choice);
        _host.Frames();
        // Three is the lowest count at which Show brings an interstitial; with two it only changes
        // the scene.
        ADS.countADS = 3;

        Manager.Show(SceneNames.Game);
        _host.Frames();

        Assert.True(InterstitialUp);
        Assert.True(AdScreen.IsOpen);
        // The requested scene has to wait for the ad to close, yet the counter is already back at
        // zero.
        Assert.Equal(SceneNames.Choice, Scene);
        Assert.Equal(0, ADS.countADS);

        // The Close button waits its five seconds; the screen underneath takes no touch.
        _host.Tap("AdInterstitial/Close");
        _host.Frames(4 * FramesPerSecond);
        Assert.Equal(SceneNames.Choice, Scene);

        // 240 frames and these 60 make the 300 of the wait. The early tap had no lasting effect,
        // so a second one is needed to close the ad.
        _host.Frames(FramesPerSecond);
        _host.Tap("AdInterstitial/Close");
        Assert.Equal(SceneNames.Game, Scene);
        Assert.False(AdScreen.IsOpen);
        Assert.False(InterstitialUp);
        Assert.Equal(1, Calls("Interstitial.Show"));
    }

    /// <summary>
    /// Without an ad the counter goes up by one and is not reset: 2 becomes 3, and 3 with nothing
    /// loaded becomes 4.
    /// </summary>
    [Theory]
    [InlineData(2, true, false, 3)]
    [InlineData(0, true, false, 1)]
    [InlineData(3, false, false, 4)]
    public void Show_changes_scene_at_once_below_three_taps_or_with_nothing_loaded(int taps, bool loaded, bool adShown, int tapsAfter)
    {
        _host.Ads = loaded ? AdsMode.Fill : AdsMode.NoFill;
        _host.Launch(SceneNames.Choice);
        _host.Frames();
        ADS.countADS = taps;

        Manager.Show(SceneNames.Game);
        _host.Frames();

        Assert.Equal(adShown, InterstitialUp);
        Assert.Equal(SceneNames.Game, Scene);
        Assert.Equal(tapsAfter, ADS.countADS);
        Assert.False(AdScreen.IsOpen);
    }

    [Fact]
    public void ShowBack_changes_plainly_at_no_taps_then_shows_an_interstitial_and_the_next_one_is_already_loading()
    {
        _host.Launch(SceneNames.Game);
        _host.Frames();
        // ShowBack has a lower threshold than Show: at zero it changes the scene and counts one,
        // and at one it already shows an ad.
        ADS.countADS = 0;

        Manager.ShowBack(SceneNames.Choice);
        _host.Frames();
        Assert.Equal(SceneNames.Choice, Scene);
        Assert.Equal(1, ADS.countADS);

        Manager.ShowBack(SceneNames.Startscreen);
        _host.Frames();
        Assert.True(InterstitialUp);
        Assert.False(Manager.isGoogleADS);
        CloseInterstitial();
        Assert.Equal(SceneNames.Startscreen, Scene);

        // The interstitial asked for while the first was up is the one the next change shows.
        ADS.countADS = 1;
        // Counted just before the change, so the assertion below sees only the single request made
        // while this ad goes up.
        var loads = Calls("Interstitial.LoadAd");
        Manager.ShowBack(SceneNames.Choice);
        _host.Frames();
        Assert.True(InterstitialUp);
        Assert.Equal(loads + 1, Calls("Interstitial.LoadAd"));
        Assert.False(Manager.isGoogleADS);
    }

    [Fact]
    public void While_an_ad_is_up_the_entry_points_and_the_screens_back_key_do_nothing()
    {
        _host.Launch(SceneNames.Game);
        _host.Frames();
        ADS.countADS = 1;
        Manager.ShowBack(SceneNames.Choice);
        _host.Frames();

        Manager.Show(SceneNames.Startscreen);
        Manager.ShowBack(SceneNames.Startscreen);
        _host.Input.Back();
        _host.Frames(10);

        // currentScene holds the target of the first ShowBack, while the active scene is still the
        // one under the ad. An ignored call must not overwrite that target, or the ad would close
        // into the wrong scene.
        Assert.Equal(SceneNames.Choice, ADS.currentScene);
        Assert.Equal(SceneNames.Game, Scene);
        Assert.Contains(_host.Log.Lines, l => l.Contains("ADS.Show(\"Startscreen\") ignored", StringComparison.Ordinal));

        // Once the five seconds are over, the same back key that did nothing before closes the ad
        // and completes the waiting change.
        _host.Frames(5 * FramesPerSecond);
        _host.Input.Back();
        _host.Frames(2);
        Assert.Equal(SceneNames.Choice, Scene);
        Assert.Equal(1, Calls("Interstitial.Show"));
    }

    [Fact]
    public void Under_no_fill_every_entry_point_asks_again_for_an_interstitial()
    {
        _host.Ads = AdsMode.NoFill;
        _host.Launch(SceneNames.Choice);
        _host.Frames();
        Assert.Equal(1, Calls("Interstitial.LoadAd"));

        // Five is above the threshold of both entry points, so only the lack of a loaded ad keeps
        // the scene change plain.
        ADS.countADS = 5;
        Manager.Show(SceneNames.Game);
        _host.Frames(2);
        ADS.countADS = 5;
        Manager.ShowBack(SceneNames.Choice);
        _host.Frames(2);

        // One request at launch, one from Show and one from ShowBack.
        Assert.Equal(3, Calls("Interstitial.LoadAd"));
        Assert.Equal(SceneNames.Choice, Scene);
    }

    [Fact]
    public void The_second_services_interstitial_loads_the_scene_behind_it_and_its_close_lifts_the_cover()
    {
        _host.Launch(SceneNames.Choice);
        _host.Frames();
        // Dropping the first service's loaded ad makes Show turn to the second service.
        Manager.interstitial = null;
        ADS.countADS = 3;

        Manager.Show(SceneNames.Game);
        _host.Frames();

        // Unlike with the first service, the new scene is already active under the cover, so
        // closing the ad only has to lift the cover and clear the progress flag.
        Assert.Equal(SceneNames.Game, Scene);
        Assert.True(InterstitialUp);
        Assert.True(AdScreen.IsOpen);
        Assert.True(ADS.AdInProgress);
        Assert.Equal(0, ADS.countADS);

        CloseInterstitial();
        Assert.False(AdScreen.IsOpen);
        Assert.False(ADS.AdInProgress);
        Assert.Contains(_host.AdStandIns.Calls.Calls, c => c.Service == "VideoAds" && c.Method == "Result" && c.Args[0] == "Finished");
    }

    [Fact]
    public void The_banner_stays_hidden_on_its_first_arrival_and_shows_from_the_next_scene_on()
    {
        _host.Launch(SceneNames.Startscreen);
        _host.Frames(2);
        // The mode is Fill, so the banner is missing here because its arrival does not show it,
        // not for want of an ad.
        Assert.Null(_host.Runtime.Find("AdBanner"));

        Manager.Show(SceneNames.Choice);
        _host.Frames(2);
        Assert.NotNull(_host.Runtime.Find("AdBanner"));
    }

    [Fact]
    public void The_play_of_the_banner_and_of_the_interstitial_opens_the_advertised_game_and_is_counted()
    {
        _host.Launch(SceneNames.Choice);
        _host.Frames(2);
        Manager.Show(SceneNames.Game);
        _host.Frames(2);
        _host.Tap("AdBanner/House/Play");

        ADS.countADS = 3;
        Manager.Show(SceneNames.Choice);
        _host.Frames();
        _host.Tap("AdInterstitial/House/Play");

        // The ad stays up: the player comes back to its Close.
        Assert.True(InterstitialUp);
        // Both placements must open the configured page, so the recorder is expected to hold the
        // same address twice: first from the banner, then from the interstitial.
        var page = Squeeze.Shell.ConfigRecords.StoreLinks.AdvertisedGameOrDefault;
        Assert.StartsWith("https://", page, StringComparison.Ordinal);
        Assert.Equal([page, page], ((Platform.Services.RecordingAddressOpener)_host.Runtime.AddressOpener).Opened);
        Assert.Equal(["banner", "interstitial"], _host.AdStandIns.Calls.Of("AdStage", "CallToAction").Select(c => c.Args[0]));
        // The number in the log runs across placements: the banner's tap was the first and this is
        // the second.
        Assert.Contains("Ad call to action tapped: interstitial (2 in this run)", _host.Log.Lines);
    }

    [Theory]
    [InlineData(SceneNames.Splash, 4)]
    [InlineData(SceneNames.Startscreen, 0)]
    public void A_play_on_an_interstitial_whose_page_cannot_be_opened_is_said_over_the_ad(string first, int seconds)
    {
        // No handler for addresses on this desktop; the splash shows its interstitial on its own.
        _host.AddressOpener = new Platform.Services.SystemAddressOpener(_host.Log, handler: "/nonexistent/xdg-open");
        _host.Launch(first);
        // The splash gets 241 frames, enough for its own interstitial to appear. The start screen
        // gets one frame and no ad, so the branch below raises one through Show.
        _host.Frames((seconds * FramesPerSecond) + 1);
        if (!InterstitialUp)
        {
            ADS.countADS = 3;
            Manager.Show(SceneNames.Choice);
            _host.Frames();
        }

        Assert.True(InterstitialUp);
        _host.Tap("AdInterstitial/House/Play");

        // The message has to appear while the ad is still up, as the player would otherwise see no
        // effect of the tap.
        Assert.True(_host.Get<Squeeze.Shell.Snackbox>("MessageCanvas/Snackbox").isShowing);
        Assert.Contains("play.example.org", _host.Get<Platform.Ui.Text>("MessageCanvas/Snackbox/Text").text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Before the policy is accepted each request carries npa=1, even with "0" stored. After that a
    /// missing value or "0" gives npa=0, while "1" and an unexpected "yes" give npa=1.
    /// </summary>
    [Theory]
    [InlineData(null, true, "npa=0")]
    [InlineData("1", true, "npa=1")]
    [InlineData("0", true, "npa=0")]
    [InlineData("yes", true, "npa=1")]
    [InlineData(null, false, "npa=1")]
    [InlineData("0", false, "npa=1")]
    public void Banner_and_interstitial_requests_carry_the_stored_personalised_ads_choice_once_the_policy_is_accepted(string? stored, bool accepted, string npa)
    {
        if (stored is not null)
        {
            _host.Store.SetString(Squeeze.Privacy.PersonolizedAdsCheck.NonPersonKey.Name, stored);
        }

        if (accepted)
        {
            _host.Store.SetInt(Squeeze.Privacy.PrivacyPolicyApplyWindow.PrefsKeyAppear.Name, 1);
        }

        _host.Launch(SceneNames.Choice);
        // Read straight after the launch without advancing a frame: one banner and one
        // interstitial request must already be there.
        var requests = _host.AdStandIns.Calls.Calls.Where(c => c.Method is "Interstitial.LoadAd" or "Banner.LoadAd").ToList();
        Assert.Equal(2, requests.Count);
        Assert.All(requests, r => Assert.Equal(npa, r.Args[1]));
        Assert.Contains(_host.Log.Lines, l => l == "Ads: request banner " + Manager.BannerId + " " + npa);
        // The rewarded video does not follow the stored choice: it carries npa=1 in every row.
        Assert.Contains(_host.AdStandIns.Calls.Calls, c => c.Method == "RewardedVideo.LoadAd" && c.Args[1] == "npa=1");
    }

    [Fact]
    public void The_ids_come_from_the_configuration_and_a_later_copy_of_the_manager_starts_nothing_again()
    {
        _host.Launch(SceneNames.Choice);
        Assert.Equal("ca-app-pub-0000000000000000/1000000001", Manager.BannerId);
        Assert.Equal("ca-app-pub-0000000000000000/1000000002", Manager.InterstitialId);
        Assert.Equal(1, Calls("Initialize"));
        var first = Manager;

        // At zero taps Show changes the scene without an ad, so the checks below look at a plain
        // second scene.
        ADS.countADS = 0;
        first.Show(SceneNames.Game);
        _host.Frames(2);

        Assert.Same(first, ADS.instance);
        Assert.Equal(1, Calls("Initialize"));
        // Two frames into the new scene one object of each kind is left, and it is the first
        // manager that stays the shared instance.
        Assert.Single(_host.Runtime.Objects.FindObjectsOfType<ADS>());
        Assert.Single(_host.Runtime.Objects.FindObjectsOfType<RewardedAds>());
        Assert.Single(_host.Runtime.Objects.FindObjectsOfType<AdScreen>());
    }

    /// <summary>
    /// Needs an interstitial on screen. It waits out the full 300 frames first, since an earlier
    /// tap on Close does nothing.
    /// </summary>
    private void CloseInterstitial()
    {
        _host.Frames(5 * FramesPerSecond);
        _host.Tap("AdInterstitial/Close");
    }
}
