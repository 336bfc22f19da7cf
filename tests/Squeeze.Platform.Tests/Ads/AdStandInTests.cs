using Squeeze.Platform.Ads;
using Squeeze.Platform.Core;
using Squeeze.Platform.Hosting;
using Squeeze.Platform.Input;
using Squeeze.Platform.Scripting;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;
using Squeeze.Platform.Ui;

namespace Squeeze.Platform.Tests.Ads;

/// <summary>The local ad services: their load timing by fill mode, one full-screen ad at a time, and what they record.</summary>
public sealed class AdStandInTests : IDisposable
{
    /// <summary>
    /// Seconds per frame: ten frames are one second, and 51 frames are 5.1 seconds.
    /// </summary>
    private const float Dt = 0.1f;

    private readonly ManualClock _clock = new(new DateTime(2026, 3, 14, 12, 0, 0));
    private readonly QueuedInput _input = new();
    /// <summary>
    /// Null until Start; Dispose allows for a test that failed before that.
    /// </summary>
    private Runtime? _runtime;
    private FrameStepper? _stepper;

    private Runtime Runtime => _runtime!;

    /// <summary>The runtime's ad services, the local stand-ins it was given.</summary>
    private AdStandIns Ads => (AdStandIns)Runtime.Ads;

    public void Dispose() => _runtime?.Dispose();

    /// <summary>
    /// With fill or no fill the answer comes on the first frame after the request; in slow mode it
    /// comes on the 30th, which is 3 seconds.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Fill, 1, true)]
    [InlineData(AdsMode.NoFill, 1, false)]
    [InlineData(AdsMode.Slow, 30, true)]
    public void A_load_answers_on_the_frame_its_mode_says_and_only_once(AdsMode mode, int framesToAnswer, bool loads)
    {
        Start(mode);
        var ad = Runtime.Ads.Network.CreateInterstitial("unit-1");
        var answers = new List<string>();
        ad.OnAdLoaded += () => answers.Add("loaded");
        ad.OnAdFailedToLoad += _ => answers.Add("failed");
        ad.LoadAd(new AdRequest().AddExtra("npa", "1"));

        // For an answer due on frame 1 this runs no frame at all, so the empty list shows that
        // LoadAd does not call back before it returns.
        Frames(framesToAnswer - 1);
        Assert.Empty(answers);
        Frames(1);
        Assert.Equal([loads ? "loaded" : "failed"], answers);
        Assert.Equal(loads, ad.IsLoaded());
        // Four more seconds, to catch an answer given twice.
        Frames(40);
        Assert.Single(answers);
        Assert.Contains(Log.Lines, l => l == "Ads: request interstitial unit-1 npa=1");
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_wait_and_reports_its_close_once()
    {
        Start(AdsMode.Fill);
        var ad = LoadedInterstitial();
        var closed = 0;
        ad.OnAdClosed += () => closed++;
        ad.Show();
        // Kept by reference, because the path lookup gives null once the panel is hidden, as the
        // end of the test shows.
        var panel = Runtime.Find("AdInterstitial")!;
        var close = Runtime.Find("AdInterstitial/Close")!.GetComponent<Button>()!;

        Frames(10);
        Assert.False(close.interactable);
        // The early tap must change nothing. It also takes two frames of the waiting time.
        Tap("AdInterstitial/Close");
        Assert.True(panel.activeSelf);

        // With the 10 frames before and the 2 of the tap, 5.2 seconds have passed, and the button
        // must be live by then.
        Frames(40);
        Assert.True(close.interactable);
        Tap("AdInterstitial/Close");
        Assert.False(panel.activeSelf);
        Assert.Equal(1, closed);
        Assert.False(ad.IsLoaded());

        // The ad was used up by its first showing, so showing it again without a new load brings
        // up no panel and no second close event.
        ad.Show();
        Frames(60);
        Assert.Null(Runtime.Find("AdInterstitial"));
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// Destroy here only lets go of the ad object: the panel already up keeps its close handler, so
    /// a caller waiting for the close to go on is not left hanging.
    /// </summary>
    [Fact]
    public void A_destroyed_interstitial_on_screen_stays_up_and_still_closes_once()
    {
        Start(AdsMode.Fill);
        var ad = LoadedInterstitial();
        var closed = 0;
        ad.OnAdClosed += () => closed++;
        ad.Show();
        ad.Destroy();
        Frames(51);
        Ads.Stage.Close();
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_rewarded_video_rewards_at_its_end_and_a_close_before_it_rewards_nothing()
    {
        Start(AdsMode.Fill);
        var video = Runtime.Ads.Network.RewardedVideo;
        var events = new List<string>();
        video.OnAdOpening += () => events.Add("opening");
        video.OnAdRewarded += _ => events.Add("rewarded");
        video.OnAdClosed += () => events.Add("closed");

        video.LoadAd(new AdRequest().AddExtra("npa", "1"), "unit-r");
        Frames(1);
        video.Show();
        // Five seconds in, well before the end of the video.
        Frames(50);

        // While it plays, Close is subdued: closing now forfeits the reward.
        Assert.True(Runtime.Find("AdRewarded/Close")!.GetComponent<Image>()!.color.a < 1f, "Close is bright while the video plays");
        Tap("AdRewarded/Close");
        Assert.Equal(["opening", "closed"], events);

        // The same video object and handlers serve the second round; only the recorded events
        // start afresh.
        events.Clear();
        video.LoadAd(new AdRequest(), "unit-r");
        Frames(1);
        video.Show();
        var progress = Runtime.Find("AdRewarded/Progress/Fill")!.GetComponent<Image>()!;
        // At 7.5 seconds the bar must be about half full, which puts the video's length near 15
        // seconds.
        Frames(75);
        Assert.InRange(progress.fillAmount, 0.45f, 0.55f);
        // Brings the total to 151 frames, 15.1 seconds, just past the end. The reward must come by
        // itself, before anyone closes the ad.
        Frames(76);
        Assert.Equal(["opening", "rewarded"], events);
        Assert.Equal("Reward earned", Runtime.Find("AdRewarded/Countdown")!.GetComponent<Text>()!.text);
        Assert.Equal(1f, Runtime.Find("AdRewarded/Close")!.GetComponent<Image>()!.color.a);
        Tap("AdRewarded/Close");
        Assert.Equal(["opening", "rewarded", "closed"], events);
    }

    [Fact]
    public void The_stand_ins_speak_the_words_they_are_given_and_show_a_house_picture_of_that_language_where_one_lies_beside_the_plain_one()
    {
        Start(AdsMode.Fill);
        // A version of the interstitial's picture for a made-up language, for this test only.
        var version = Runtime.Resources.FullPath(AdStageBuilder.HousePage + ".zz.png");
        // Written into the runtime's own resource folder, where the stage looks for it.
        // Overwriting lets the test run even if an aborted run left the file behind.
        File.Copy(Runtime.Resources.FullPath(AdStageBuilder.VideoBall + ".png"), version, overwrite: true);
        try
        {
            var video = Runtime.Ads.Network.RewardedVideo;
            video.LoadAd(new AdRequest(), "unit-r");
            Frames(1);
            video.Show();
            // One second of the 15 is gone, hence the 14 in the countdown.
            Frames(10);
            var countdown = Runtime.Find("AdRewarded/Countdown")!.GetComponent<Text>()!;
            var warning = Runtime.Find("AdRewarded/CloseWarning")!;
            Assert.Equal("Reward in 14 s", countdown.text);
            Assert.Equal("Close now and you get no reward", warning.GetComponent<Text>()!.text);

            // No frame runs between this and the checks below, so the labels already on screen
            // must change during the assignment itself.
            Runtime.Ads.Texts = new AdTexts("Werbung", "Belohnung in {0} s", "Belohnt", "Jetzt schliessen: keine Belohnung", "zz");

            Assert.Equal("Belohnung in 14 s", countdown.text);
            Assert.Equal("Jetzt schliessen: keine Belohnung", warning.GetComponent<Text>()!.text);
            Assert.True(warning.activeInHierarchy);
            // The banner's, the interstitial's and the video's badges.
            Assert.Equal(3, Ads.Stage.Badges.Count);
            foreach (var (badge, _) in Ads.Stage.Badges)
            {
                Assert.Equal("Werbung", badge.text);
                // The plate holds the longer word: seven letters at 0.62 of the size each.
                var plate = badge.GetComponent<RectTransform>()!.sizeDelta;
                Assert.True(plate.X >= 7 * 0.62f * badge.fontSize, "a badge is " + plate.X + " wide");
            }

            // Maps each plain picture path to the one now shown. Only the interstitial's picture
            // has a zz version; the other two must fall back to the plain file.
            var pictures = Ads.Stage.HousePictures.ToDictionary(p => p.Path, p => p.Image.sprite?.path);
            Assert.Equal(AdStageBuilder.HousePage + ".zz", pictures[AdStageBuilder.HousePage]);
            Assert.Equal(AdStageBuilder.HouseBanner, pictures[AdStageBuilder.HouseBanner]);
            Assert.Equal(AdStageBuilder.VideoScene, pictures[AdStageBuilder.VideoScene]);

            // 160 frames in all, 16 seconds, so the video is over and the warning has lost its
            // point.
            Frames(150);
            Assert.Equal("Belohnt", countdown.text);
            Assert.False(warning.activeInHierarchy);
        }
        finally
        {
            // In a finally block, so that a failed check does not leave the made-up picture among
            // the resources.
            File.Delete(version);
        }
    }

    [Fact]
    public void While_an_ad_is_up_it_takes_the_back_key_and_a_second_ad_is_not_shown()
    {
        Start(AdsMode.Fill);
        var first = LoadedInterstitial();
        var second = LoadedInterstitial();
        var closes = new List<string>();
        first.OnAdClosed += () => closes.Add("first");
        second.OnAdClosed += () => closes.Add("second");
        first.Show();
        second.Show();
        // The refused show must not use up the second ad; it stays loaded for later.
        Assert.True(second.IsLoaded());

        var backSeen = false;
        // Pressed before the ad may be closed: the key is swallowed, so the game does not see it,
        // and the ad stays.
        _input.Back();
        Frames(1);
        backSeen |= Runtime.Input.BackKeyDown;
        Assert.False(backSeen);
        Assert.Empty(closes);

        // Now past the wait, the back key closes the ad. The game must not see that press either,
        // or one press would act twice.
        Frames(50);
        _input.Back();
        Frames(1);
        Assert.False(Runtime.Input.BackKeyDown);
        Assert.Equal(["first"], closes);
    }

    /// <summary>
    /// Both filled placements are closed after 5.1 seconds. That is a full showing for the
    /// interstitial but cuts the rewarded one short, hence Skipped; without fill the show itself
    /// fails.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Fill, "Interstitial", ShowResult.Finished)]
    [InlineData(AdsMode.Fill, "RewardedVideoReserve", ShowResult.Skipped)]
    [InlineData(AdsMode.NoFill, "RewardedVideoReserve", ShowResult.Failed)]
    public void The_second_service_answers_each_show_once_by_how_it_ended(AdsMode mode, string placement, ShowResult expected)
    {
        Start(mode);
        var service = Runtime.Ads.Video;
        service.Initialize("game-1", false);
        // Gives the placements the frame they need to load after Initialize.
        Frames(1);
        Assert.Equal(mode == AdsMode.Fill, service.IsReady(placement));

        var results = new List<ShowResult>();
        service.Show(placement, results.Add);
        Frames(51);
        // In the no-fill case this must not add a second result to the failure already reported.
        Ads.Stage.Close();
        Frames(2);
        Assert.Equal([expected], results);
        Assert.Contains(Ads.Calls.Calls, c => c.Service == "VideoAds" && c.Method == "Show" && c.Args.SequenceEqual([placement]));
    }

    [Fact]
    public void A_banner_shows_while_loaded_and_shown_and_the_record_keeps_only_the_latest_calls()
    {
        Start(AdsMode.Fill);
        var banner = Runtime.Ads.Network.CreateBanner("unit-b", AdPosition.Bottom);
        banner.LoadAd(new AdRequest().AddExtra("npa", "0"));
        Assert.Null(Runtime.Find("AdBanner"));
        // The banner appears when its load is answered, without a call to Show.
        Frames(1);
        Assert.NotNull(Runtime.Find("AdBanner"));
        banner.Hide();
        Assert.Null(Runtime.Find("AdBanner"));
        banner.Show();
        banner.Destroy();
        Assert.Null(Runtime.Find("AdBanner"));

        // Calls on a destroyed banner are still recorded, which makes it a simple way to overfill
        // the record.
        for (var i = 0; i < CallRecorder.Capacity * 2; i++)
        {
            banner.Hide();
        }

        Assert.Equal(CallRecorder.Capacity, Ads.Calls.Calls.Count);
        // Strictly greater, because the total also counts the calls made before the loop, while
        // the kept list stops at its capacity.
        Assert.True(Ads.Calls.Total > CallRecorder.Capacity * 2);
    }

    private MemoryDebugLog Log { get; } = new();

    private void Start(AdsMode mode)
    {
        // The stepper comes first, since the runtime must read the same clock that the frames
        // advance.
        _stepper = FrameStepper.Fixed(_clock, Dt);
        _runtime = new Runtime(new RuntimeServices
        {
            Store = new MemoryKeyValueStore(),
            Log = Log,
            Clock = _stepper.Clock,
            Input = _input,
            Ads = AdStandIns.Local(mode),
        });
        // The runtime's first frame is spent here, before a test requests anything, so it does not
        // count towards a load's answer.
        Frames(1);
    }

    /// <summary>
    /// Works only in fill mode, where one frame is enough for the answer; in other modes the check
    /// fails.
    /// </summary>
    private IInterstitialAd LoadedInterstitial()
    {
        var ad = Runtime.Ads.Network.CreateInterstitial("unit-i");
        ad.LoadAd(new AdRequest());
        Frames(1);
        Assert.True(ad.IsLoaded());
        return ad;
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _stepper!.Step(Runtime, Dt);
        }
    }

    /// <summary>
    /// Presses and releases on separate frames, so every tap also moves time on by 0.2 seconds. The
    /// object must be active and on screen, or the lookup throws.
    /// </summary>
    private void Tap(string path)
    {
        _input.Down(ScreenPoints.Of(Runtime.Find(path)!)!.Value);
        Frames(1);
        _input.Up();
        Frames(1);
    }
}
