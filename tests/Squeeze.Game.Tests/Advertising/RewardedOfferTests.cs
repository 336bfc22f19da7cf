using Squeeze.Ads;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Squeeze.Play;
using Squeeze.Scenes;
using Squeeze.Shell;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Game.Tests.Advertising;

/// <summary>Rewarded offers end to end: the dialog, the two video services, the three grants and the no-video message.</summary>
public sealed class RewardedOfferTests : IDisposable
{
    private const int FramesPerSecond = 60;

    /// <summary>
    /// Ads fill by default here. A test that wants another mode sets Ads before Launch, because
    /// loads are already requested by the time the scene has run its first frames.
    /// </summary>
    private readonly TestHost _host = new TestHost { Ads = AdsMode.Fill }.WithPolicyAccepted();

    public void Dispose() => _host.Dispose();

    private GameController Game => _host.Get<GameController>("Game");

    /// <summary>
    /// The video's root object stays after the reward is earned and goes when Close is tapped, so
    /// this tells whether the video is on screen, not whether it is still playing.
    /// </summary>
    private bool VideoUp => _host.Runtime.Find("AdRewarded") is not null;

    /// <summary>The event names the Firebase service received, oldest first.</summary>
    private IEnumerable<string> Logged => _host.Kits.Firebase.CallsOf("logEvent").Select(c => c.Event ?? string.Empty);

    /// <summary>
    /// The ordinal prefix picks out one offer's own events in order and drops the general ones,
    /// such as ad_rew_start, that are logged between them.
    /// </summary>
    private IEnumerable<string> Funnel(string prefix) => Logged.Where(e => e.StartsWith(prefix, StringComparison.Ordinal));

    [Fact]
    public void The_ad_button_refill_watched_to_the_end_fills_the_pool_once_and_zeroes_the_stored_clock()
    {
        // Starting from 0 makes the whole pool of 20 the work of the grant.
        _host.Store.SetInt(StoreKeys.Dzen.Name, 0);
        _host.Launch(SceneNames.Game);
        _host.Frames(3);

        _host.Tap("Canvas/AdBtn");
        Assert.True(VideoUp);
        Assert.True(AdScreen.IsOpen);

        // A second request while the video plays is refused: no second show, no second grant.
        _host.OfferDialog().Appear(RewardKind.Refill);
        RewardedAds.ShowAd(RewardKind.Refill);
        _host.Frames(15 * FramesPerSecond);

        // The pool is checked both on the live game object and in the store, since a grant has to
        // reach the two of them.
        Assert.Equal(Game.MaxDzen, Game.dzen);
        Assert.Equal(20, _host.Store.GetInt(StoreKeys.Dzen.Name));
        Assert.Equal(0f, _host.Store.GetFloat(StoreKeys.Timer2.Name));
        Assert.Equal(1f, _host.Get<Image>("Canvas/Bar/Scale").fillAmount);
        _host.Tap("AdRewarded/Close");
        _host.Frames(2);

        Assert.False(VideoUp);
        Assert.False(AdScreen.IsOpen);
        Assert.Null(_host.Runtime.Find("Canvas/AdBtn"));
        Assert.Equal(1, _host.AdStandIns.Calls.Calls.Count(c => c.Method == "RewardedVideo.Show"));
        // The two requests made during the video add one agreement event between them, but no
        // second showing or finish event.
        Assert.Equal(["Пополнить_энергию_Согласие", "Пополнить_энергию_Показ", "Пополнить_энергию_Согласие", "Пополнить_энергию_Финиш"], Funnel("Пополнить"));
    }

    [Fact]
    public void A_video_closed_before_its_end_grants_nothing()
    {
        _host.Store.SetInt(StoreKeys.Dzen.Name, 4);
        _host.Launch(SceneNames.Game);
        _host.Frames(3);

        _host.Tap("Canvas/AdBtn");
        // The video is closed after 10 seconds and the frames then run on to 26, well past the
        // point where an unbroken video pays out, so a late grant would be caught too.
        _host.Frames(10 * FramesPerSecond);
        _host.Tap("AdRewarded/Close");
        _host.Frames(16 * FramesPerSecond);

        Assert.Equal(4, Game.dzen);
        Assert.DoesNotContain("Пополнить_энергию_Финиш", Logged);
        Assert.False(AdScreen.IsOpen);
    }

    [Fact]
    public void A_refused_press_asks_first_and_yes_starts_the_video_and_closes_the_dialog()
    {
        _host.Store.SetInt(StoreKeys.Dzen.Name, 2);
        _host.Launch(SceneNames.Game);
        _host.Frames(3);
        var taps = ADS.countADS;

        // With 2 charges Decrease returns false, and a frame later the dialog is up with the
        // refill question.
        Assert.False(Game.Decrease());
        _host.Frames();
        Assert.Equal("Watch an ad to charge the battery?", _host.Get<Text>("Dial/Panel/text").text);

        // Press and release are sent apart instead of through Tap, because the count must rise by
        // one on the press and stay there on the release.
        _host.Input.Down(Platform.Scripting.ScreenPoints.Of(_host.Find("Dial/Panel/YesBtn"))!.Value);
        _host.Frames();
        Assert.Equal(taps + 1, ADS.countADS);
        _host.Input.Up();
        _host.Frames();

        Assert.Equal(taps + 1, ADS.countADS);
        Assert.True(VideoUp);
        Assert.Null(_host.Runtime.Find("Dial"));
    }

    [Fact]
    public void Under_no_fill_the_message_bar_says_there_is_no_video_and_the_dialog_stays()
    {
        _host.Ads = AdsMode.NoFill;
        _host.Store.SetInt(StoreKeys.Dzen.Name, 2);
        _host.Launch(SceneNames.Game);
        _host.Frames(3);
        _host.OfferDialog().AppearWindow(RewardKind.Refill);
        // Loads made since the launch are counted first, so that the comparison below measures
        // just the request that follows Yes.
        var loads = _host.AdStandIns.Calls.Calls.Count(c => c.Method == "RewardedVideo.LoadAd");

        _host.Tap("Dial/Panel/YesBtn");
        _host.Frames(FramesPerSecond);

        // The failed load is asked for again when the player wants a video.
        Assert.Equal(loads + 1, _host.AdStandIns.Calls.Calls.Count(c => c.Method == "RewardedVideo.LoadAd"));

        // The message may be broken over lines to fit the bar; turning the breaks into spaces
        // keeps the check on the words alone.
        Assert.Equal("No connection. Please try again later", _host.Get<Text>("Snackbox/Text").text.Replace('\n', ' '));
        Assert.Equal("Images/btn_advert_1_eng", _host.Get<Image>("Dial/Panel/YesBtn").sprite?.path);
        Assert.True(Snackbox.Instance!.isShowing);
        Assert.NotNull(_host.Runtime.Find("Dial"));
        Assert.False(VideoUp);
        Assert.Equal(2, Game.dzen);
        // Agreement and showing are both logged although no video comes up, so the showing event
        // marks a request for a video, not one that played. A count of real views needs the finish
        // event.
        Assert.Equal(["Пополнить_энергию_Согласие", "Пополнить_энергию_Показ"], Funnel("Пополнить"));
    }

    /// <summary>
    /// Each reward kind from its own screen, by either video service: what the grant stores, what
    /// the screen then shows, and every event the offer sends, in order.
    /// </summary>
    public static TheoryData<string, RewardKind, bool, string, string, string[]> Grants => new()
    {
        {
            SceneNames.Choice, RewardKind.Level2, true, "isOpen2=1 dzen=30 gameMode=2", "Canvas/Med=Sprites/Choice/med_3",
            ["Открыть_нормальный_режим_Согласие", "ad_rew_start", "Открыть_нормальный_режим_Показ", "AD_REW", "AD_REW_1", "ad_rew_show",
                "EV_OPN_ID_2", "EV_OPN_ID_2_SES_1", "AD_REW_CNT", "AD_REW_ID_2", "Открыть_нормальный_режим_Финиш"]
        },
        {
            SceneNames.Game, RewardKind.Ball5, true, "isOpen5=1 dzen=3", "Ball5=Sprites/Game/ball5_up",
            ["Открыть_мяч_Согласие", "ad_rew_start", "Открыть_мяч_Показ", "AD_REW", "AD_REW_1", "ad_rew_show",
                "EV_OPN_ID_3", "EV_OPN_ID_3_SES_1", "AD_REW_CNT", "AD_REW_ID_3", "Открыть_мяч_Финиш"]
        },
        {
            SceneNames.Game, RewardKind.Ball5, false, "isOpen5=1 dzen=3", "Ball5=Sprites/Game/ball5_up",
            ["Открыть_мяч_Согласие", "ad_rew_fail", "ad_rew_start", "Открыть_мяч_Показ", "AD_REW", "AD_REW_1", "ad_rew_show",
                "Открыть_мяч_Финиш", "EV_OPN_ID_3", "EV_OPN_ID_3_SES_1", "AD_REW_CNT", "AD_REW_ID_3"]
        },
        {
            SceneNames.Game, RewardKind.Refill, true, "dzen=20 timer2=0", "Canvas/Bar/Count=20/20",
            ["Пополнить_энергию_Согласие", "ad_rew_start", "Пополнить_энергию_Показ", "AD_REW", "AD_REW_1", "ad_rew_show",
                "Пополнить_энергию_Финиш", "EV_OPN_ID_4", "EV_OPN_ID_4_SES_1", "AD_REW_CNT", "AD_REW_ID_4"]
        },
        {
            SceneNames.Game, RewardKind.Refill, false, "dzen=20 timer2=0", "Canvas/Bar/Count=20/20",
            ["Пополнить_энергию_Согласие", "ad_rew_fail", "ad_rew_start", "Пополнить_энергию_Показ", "AD_REW", "AD_REW_1", "ad_rew_show",
                "Пополнить_энергию_Финиш", "EV_OPN_ID_4", "EV_OPN_ID_4_SES_1", "AD_REW_CNT", "AD_REW_ID_4"]
        },
    };

    /// <summary>
    /// Runs one row of Grants. With network false the reserve service plays, which puts ad_rew_fail
    /// before ad_rew_start; for the ball it also moves the finish event ahead of the EV_OPN events,
    /// while a refill has the same order there with either service.
    /// </summary>
    [Theory]
    [MemberData(nameof(Grants))]
    public void A_watched_video_grants_its_kind_and_reports_it_in_order(string scene, RewardKind kind, bool network, string stored, string shown, string[] events)
    {
        // The seeded 3 tells the grants apart: unlocking the ball leaves it at 3, a refill raises
        // it to 20 and opening level 2 sets it to 30.
        _host.Store.SetInt(StoreKeys.Dzen.Name, 3);
        _host.Launch(scene);
        _host.Frames(3);
        if (!network)
        {
            // Dropping the network video after the launch leaves the next request with nothing but
            // the reserve service.
            RewardedAds.instance!.rewardBasedVideo = null;
        }

        // Events logged by the launch are counted here and skipped below, so the expected list
        // starts with the offer's own agreement event.
        var before = Logged.Count();
        _host.OfferDialog().Appear(kind);
        _host.Frames(16 * FramesPerSecond);
        _host.Tap("AdRewarded/Close");

        // The expected values are packed into one string: "isOpen5=1 dzen=3" splits at the space
        // into two pairs, and each pair at the equals sign into a store key and its text.
        foreach (var pair in stored.Split(' '))
        {
            var (key, value) = (pair.Split('=')[0], pair.Split('=')[1]);
            // The timer is stored as a float and the other keys as integers, so the getter depends
            // on the key. Invariant text makes 0f read "0", which matches "timer2=0" under any
            // system culture.
            var actual = key == StoreKeys.Timer2.Name ? _host.Store.GetFloat(key).ToString(System.Globalization.CultureInfo.InvariantCulture) : _host.Store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(value == actual, key + " is " + actual + ", not " + value);
        }

        var (path, look) = (shown.Split('=')[0], shown.Split('=')[1]);
        var obj = _host.Find(path);
        // Text is preferred and the sprite path is the fallback, so one column serves both kinds
        // of object: "Canvas/Bar/Count=20/20" compares a label, "Ball5=Sprites/Game/ball5_up" a
        // picture.
        Assert.Equal(look, obj.GetComponent<Text>()?.text ?? obj.GetComponent<Image>()?.sprite?.path);
        // Interstitial events can fall among the offer's own and are left out, so that the rest
        // can be compared as one exact sequence.
        Assert.Equal(events, Logged.Skip(before).Where(e => !e.StartsWith("ad_int", StringComparison.Ordinal)));
    }

    [Fact]
    public void Level_two_opened_while_level_one_is_chosen_is_the_chosen_level_its_pool_and_its_bar()
    {
        _host.Launch(SceneNames.Choice);
        _host.Frames(3);
        // Level 1 is picked first, so the grant has to move the choice away from it and not just
        // fill an empty one.
        _host.Tap("Canvas/Easy");

        _host.Tap("Canvas/Med");
        _host.Frames(15 * FramesPerSecond);
        _host.Tap("AdRewarded/Close");
        _host.Frames(2);

        Assert.Equal(2, _host.Get<Select>("Select").gameMode);
        Assert.Equal("Sprites/Choice/easy_1", _host.Get<Image>("Canvas/Easy").sprite!.path);
        Assert.Equal("Sprites/Choice/med_3", _host.Get<Image>("Canvas/Med").sprite!.path);
        _host.Tap("Canvas/Next");
        _host.Frames(6 * FramesPerSecond);
        // An interstitial may stand between Next and the play screen. It is closed if present, and
        // the test goes on either way.
        if (_host.Runtime.Find("AdInterstitial/Close") is not null)
        {
            _host.Tap("AdInterstitial/Close");
        }

        _host.Frames(3);
        Assert.Equal(2, _host.Store.GetInt(StoreKeys.GameMode.Name));
        Assert.Equal("30/30", _host.Get<Text>("Canvas/Bar/Count").text);

        // A clock period later the pool is still the level's full 30.
        _host.Frames(61 * FramesPerSecond);
        Assert.Equal(30, _host.Store.GetInt(StoreKeys.Dzen.Name));
        Assert.Equal("30/30", _host.Get<Text>("Canvas/Bar/Count").text);
    }

    [Fact]
    public void Level_two_watched_while_level_three_opens_leaves_level_three_chosen_with_its_pool()
    {
        _host.Launch(SceneNames.Choice);
        _host.Frames(3);
        // Two seconds short of a full day, the timer runs out while the video is still playing, so
        // level 3 opens before the level 2 reward arrives.
        _host.Get<Select>("Select").timer = Select.DayInSeconds - 2f;

        _host.Tap("Canvas/Med");
        _host.Frames(15 * FramesPerSecond);
        _host.Tap("AdRewarded/Close");
        _host.Frames(2);

        Assert.Equal((1, 1), (_host.Store.GetInt(StoreKeys.IsOpen2.Name), _host.Store.GetInt(StoreKeys.IsOpen3.Name)));
        // A level 2 grant by itself stores mode 2 and 30 charges. Arriving after level 3 has
        // opened, it must add the unlock and leave mode 3 and its 40 charges alone.
        Assert.Equal((3, 40), (_host.Store.GetInt(StoreKeys.GameMode.Name), _host.Store.GetInt(StoreKeys.Dzen.Name)));
        Assert.Equal("Sprites/Choice/med_1", _host.Get<Image>("Canvas/Med").sprite!.path);
    }

    /// <summary>
    /// The choice screen is up instead of the play screen, so the pool size has to come from the
    /// stored gameMode: 2 gives 30, 3 gives 40 and 9 gives 100.
    /// </summary>
    [Theory]
    [InlineData(2, 30)]
    [InlineData(3, 40)]
    [InlineData(9, 100)]
    public void A_refill_whose_screen_is_gone_still_fills_the_stored_pool_to_the_stored_levels_size(int gameMode, int stored)
    {
        _host.Store.SetInt(StoreKeys.GameMode.Name, gameMode);
        _host.Store.SetInt(StoreKeys.Dzen.Name, 1);
        _host.Launch(SceneNames.Choice);
        _host.Frames(3);

        RewardedAds.ShowAd(RewardKind.Refill);
        _host.Frames(15 * FramesPerSecond);

        Assert.Equal(stored, _host.Store.GetInt(StoreKeys.Dzen.Name));
        Assert.Equal(0f, _host.Store.GetFloat(StoreKeys.Timer2.Name));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 20)]
    public void With_no_network_video_the_second_service_plays_and_only_a_finished_video_grants(bool watched, int dzen)
    {
        _host.Store.SetInt(StoreKeys.Dzen.Name, 0);
        _host.Launch(SceneNames.Game);
        _host.Frames(3);
        RewardedAds.instance!.rewardBasedVideo = null;

        RewardedAds.ShowAd(RewardKind.Refill);
        Assert.True(VideoUp);
        // Sixteen seconds let the video finish; at five it is closed early and the pool has to
        // stay at 0.
        _host.Frames((watched ? 16 : 5) * FramesPerSecond);
        _host.Tap("AdRewarded/Close");
        _host.Frames(2);

        Assert.Equal(dzen, Game.dzen);
        Assert.False(AdScreen.IsOpen);
        Assert.False(ADS.AdInProgress);
        // This line is expected in both cases, so the callback running is no sign of a grant; what
        // decides is whether the video was finished.
        Assert.Contains(_host.Log.Lines, l => l == "HandleShowResult");
        Assert.Contains(_host.AdStandIns.Calls.Calls, c => c.Service == "VideoAds" && c.Method == "Show" && c.Args[0] == RewardedAds.ReservePlacement);
    }

    [Fact]
    public void A_kind_outside_one_to_three_keeps_the_last_question_and_grants_nothing()
    {
        _host.Launch(SceneNames.Game);
        _host.Frames(3);
        var dial = _host.OfferDialog();
        dial.AppearWindow(RewardKind.Ball5);
        // Kind 7 has no question of its own, so the ball's text from the call before stays. Yes
        // then acts on kind 7, not on the ball, which is why isOpen5 stays false below although
        // the text offers it.
        dial.AppearWindow((RewardKind)7);
        Assert.Equal("Watch an ad to unlock the multicolour ball?", _host.Get<Text>("Dial/Panel/text").text);

        dial.YesUp();
        _host.Frames(16 * FramesPerSecond);

        Assert.False(Game.isOpen5);
        Assert.Equal(0, _host.Store.GetInt(StoreKeys.IsOpen5.Name));
        Assert.DoesNotContain(Logged, e => e.EndsWith("_Финиш", StringComparison.Ordinal));
    }

    [Fact]
    public void No_closes_the_dialog_and_each_press_not_release_counts_a_tap()
    {
        _host.Launch(SceneNames.Game);
        _host.Frames(3);
        _host.OfferDialog().AppearWindow(RewardKind.Refill);
        var taps = ADS.countADS;

        // A whole tap, press and release together, must raise the count by one and not by two.
        _host.Tap("Dial/Panel/NoBtn");

        Assert.Equal(taps + 1, ADS.countADS);
        Assert.Null(_host.Runtime.Find("Dial"));
        Assert.Equal(["Пополнить_энергию_Отказ"], Funnel("Пополнить"));
    }
}
