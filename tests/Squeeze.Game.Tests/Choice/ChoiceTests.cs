/*
 * Checks the level choice screen by launching it in a test host whose clock, store and input the
 * test controls. A test presets store keys before Launch when it needs earlier progress, then
 * taps, runs frames or moves the clock, and reads the result from the Select component, the texts,
 * the sprites and the store. A second visit is played by QuitAndReopenStore, a clock advance and
 * another Launch, so the LaunchDate text in the store is what carries the wait across. Opening
 * level three at launch or on resume and opening it while frames run leave different traces, and
 * separate tests pin them.
 */
using Squeeze.Ads;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Services;
using Squeeze.Platform.Ui;
using Squeeze.Play;
using Squeeze.Scenes;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Game.Tests.Choice;

public sealed class ChoiceTests : IDisposable
{
    /// <summary>
    /// 24 × 60 × 60 seconds, the wait after which level three opens. Tests advance the clock by
    /// this value plus or minus a few seconds to land on either side of the limit.
    /// </summary>
    private const double Day = 86400;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a test gets its own host and
    /// Dispose ends it. ADS.countADS is static and outlives the host, which is why tests note its
    /// value first and assert the difference.
    /// </summary>
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up again on each read, so after a second Launch it gives the component of the current
    /// scene and not one kept from the first.
    /// </summary>
    private Select Screen => _host.Get<Select>("Select");

    private string Countdown => _host.Get<Text>("TextTimer").text;

    private string SpriteOf(string path) => _host.Get<Image>(path).sprite!.path;

    /// <summary>
    /// Uses the same clock and culture as the host, so the text can be compared with the stored
    /// LaunchDate directly. It is worked out on reading, so read it before the clock moves on.
    /// </summary>
    private string Now => DateTexts.ToLocalText(_host.Clock.LocalNow, _host.Culture);

    [Fact]
    public void A_first_visit_offers_only_level_one_starts_the_countdown_at_one_day_and_writes_the_date()
    {
        _host.Launch(SceneNames.Choice);

        Assert.Equal("01:00:00:00", Countdown);
        Assert.Equal("Open in: ", _host.Get<Text>("TextOpen").text);
        Assert.Equal(Now, _host.Store.GetString("LaunchDate"));
        // Next cannot be found until a level is chosen, so null here means the player has no way
        // on yet.
        Assert.Null(_host.Runtime.Find("Canvas/Next"));
        Assert.Equal("Sprites/Choice/med_locked", SpriteOf("Canvas/Med"));
        Assert.Equal("Sprites/Choice/hard_locked", SpriteOf("Canvas/Hard"));

        _host.Tap("Canvas/Hard");
        _host.Tap("Canvas/Med");
        Assert.Null(_host.Runtime.Find("Canvas/Next"));
        // Two taps on locked levels leave exactly one dialog call, with argument 1, and no chosen
        // level: the press on level three adds no call of its own.
        Assert.Equal([new DialCall(nameof(Dial.Appear), 1)], _host.OfferDialog().Calls);
        Assert.Equal(0, Screen.gameMode);

        _host.Tap("Canvas/Easy");
        Assert.Equal(1, Screen.gameMode);
        Assert.Equal("Sprites/Choice/easy_3", SpriteOf("Canvas/Easy"));
        Assert.True(_host.Find("Canvas/Next").activeSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f / 60f)] // a real run's first frame has a length
    [InlineData(0.25f)] // and a slow one a long one
    public void The_first_visit_countdown_reads_a_full_day_before_its_first_frame_counts(float firstFrame)
    {
        _host.Launch(SceneNames.Choice, firstFrame);

        Assert.Equal("01:00:00:00", Countdown);
        // The timer already holds the first frame's length while the text still shows the full
        // day. One more frame of 1/60 s takes the remainder below 86400 s, and the dropped
        // fraction makes it 23:59:59 even when the first frame was 0.
        Assert.Equal(firstFrame, Screen.timer);
        _host.Frames();
        Assert.Equal("00:23:59:59", Countdown);
    }

    [Fact]
    public void Closing_ten_seconds_before_the_day_and_coming_back_twenty_seconds_later_opens_level_three_at_start()
    {
        _host.Launch(SceneNames.Choice);
        var firstVisit = _host.Store.GetString("LaunchDate");
        _host.QuitAndReopenStore();
        // 86390 s have passed, so 10 s remain. The further 20 s below bring the total to 86410 s,
        // which is the Day + 10 the timer must show.
        _host.Clock.Advance(Day - 10);
        _host.Launch(SceneNames.Choice);
        Assert.Equal("00:00:00:10", Countdown);
        Assert.Equal(firstVisit, _host.Store.GetString("LaunchDate"));
        _host.QuitAndReopenStore();
        _host.Clock.Advance(20);

        _host.Launch(SceneNames.Choice);

        // Opening at launch finishes the wait: the flag and the pool of 40 are stored, the date is
        // blanked and both countdown texts are gone. Levels one and two can no longer be pressed
        // from this first frame.
        Assert.True(Screen.isOpen3);
        Assert.Equal(Day + 10, Screen.timer);
        Assert.Equal(1, _host.Store.GetInt("isOpen3"));
        Assert.Equal(40, _host.Store.GetInt("dzen"));
        Assert.Equal(string.Empty, _host.Store.GetString("LaunchDate"));
        Assert.Null(_host.Runtime.Find("TextOpen"));
        Assert.Null(_host.Runtime.Find("TextTimer"));
        Assert.Equal("Sprites/Choice/hard_1", SpriteOf("Canvas/Hard"));
        Assert.False(_host.Get<Button>("Canvas/Easy").interactable);
        Assert.False(_host.Get<Button>("Canvas/Med").interactable);
    }

    [Fact]
    public void Level_three_opening_on_screen_keeps_the_countdown_and_the_date_and_locks_the_lower_levels_from_the_next_frame()
    {
        _host.Launch(SceneNames.Choice);
        var firstVisit = _host.Store.GetString("LaunchDate");
        _host.QuitAndReopenStore();
        _host.Clock.Advance(Day - 1);
        _host.Launch(SceneNames.Choice);
        Assert.Equal("00:00:00:01", Countdown);

        // One second is left, so about 60 frames should be enough. The cap of 120 turns a level
        // that does not open into a failed test instead of an endless loop.
        var frames = 0;
        while (!Screen.isOpen3)
        {
            _host.Frames();
            frames++;
            Assert.True(frames < 120, "level 3 did not open");
        }

        // A float timer near one day moves in steps of 1/128 s, so a 1/60 s frame adds 1/64 s.
        Assert.InRange(frames, 61, 65);
        // On the frame that opens level three the lower levels can still be pressed. The lock
        // follows one frame later, so both states are asserted with a single frame between them.
        Assert.True(_host.Get<Button>("Canvas/Easy").interactable);
        Assert.Equal("Sprites/Choice/med_1", SpriteOf("Canvas/Med"));
        Assert.Equal("Sprites/Choice/hard_1", SpriteOf("Canvas/Hard"));
        Assert.Equal(40, _host.Store.GetInt("dzen"));
        // Unlike an opening at launch or on resume, this one leaves the first visit's date in the
        // store and the countdown texts on screen.
        Assert.Equal(firstVisit, _host.Store.GetString("LaunchDate"));
        var lastShown = Countdown;
        Assert.Equal("00:00:00:00", lastShown);

        _host.Frames();
        Assert.False(_host.Get<Button>("Canvas/Easy").interactable);
        Assert.False(_host.Get<Button>("Canvas/Med").interactable);
        Assert.True(_host.Find("TextTimer").activeSelf);
        Assert.True(_host.Find("TextOpen").activeSelf);
        // A further second must not move the text, which shows that the countdown rests at zero
        // and does not run below it.
        _host.Frames(60);
        Assert.Equal(lastShown, Countdown);

        _host.Tap("Canvas/Hard");
        Assert.Equal(3, Screen.gameMode);
        Assert.Equal("Sprites/Choice/hard_3", SpriteOf("Canvas/Hard"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_chosen_before_level_three_opens_gives_way_to_it_so_the_pool_of_forty_is_kept(bool byResume)
    {
        _host.Launch(SceneNames.Choice);
        _host.Tap("Canvas/Easy");
        if (byResume)
        {
            _host.Away(Day);
        }
        else
        {
            // The clock stops one second short, and Away(0) makes the screen take the elapsed time
            // from the stored date. The 70 frames then cover the last second, so level three opens
            // by the running timer and not by the resume.
            _host.Clock.Advance(Day - 1);
            _host.Away(0);
            _host.Frames(70);
        }

        Assert.True(Screen.isOpen3);
        // The earlier choice of 1 is replaced by 3 on the screen and in the store. With 1 left in
        // place the play screen would set up level one's pool of 20 instead of 40.
        Assert.Equal(3, Screen.gameMode);
        Assert.Equal(3, _host.Store.GetInt("gameMode"));
        Assert.Equal("Sprites/Choice/easy_1", SpriteOf("Canvas/Easy"));
        Assert.Equal("Sprites/Choice/hard_3", SpriteOf("Canvas/Hard"));

        _host.Tap("Canvas/Next");
        // 3660 frames of 1/60 s are 61 s on the play screen, long enough to show that running time
        // does not cut the 40 down.
        _host.Frames(61 * 60);
        Assert.Equal("40/40", _host.Get<Text>("Canvas/Bar/Count").text);
        Assert.Equal(40, _host.Store.GetInt("dzen"));
    }

    [Fact]
    public void A_chosen_level_two_keeps_its_outline_after_a_resume()
    {
        _host.Store.SetInt("isOpen2", 1);
        _host.Launch(SceneNames.Choice);
        _host.Tap("Canvas/Med");

        // A resume redraws the level buttons, so the chosen look med_3 must survive it and not
        // fall back to med_1.
        _host.Away(5);

        Assert.Equal(2, Screen.gameMode);
        Assert.Equal("Sprites/Choice/med_3", SpriteOf("Canvas/Med"));
    }

    [Fact]
    public void Going_on_before_any_choice_stores_level_zero_and_the_play_screen_keeps_its_configured_pool()
    {
        _host.Launch(SceneNames.Choice);
        var taps = ADS.countADS;

        // Next cannot be found before a choice, so a tap has nothing to hit and the handler is
        // called directly.
        Screen.NextUpMet();
        _host.Frames(2);

        // The default of -1 tells a stored 0 from a key that was not written.
        Assert.Equal(0, _host.Store.GetInt("gameMode", -1));
        Assert.Equal(SceneNames.Game, _host.Runtime.Scenes.ActiveScene!.name);
        // Level 0 leaves the play screen's own maximum of 100 in place, where level one would set
        // 20.
        Assert.Equal(100, _host.Get<GameController>("Game").MaxDzen);
        Assert.Equal(taps + 2, ADS.countADS);
    }

    [Fact]
    public void The_chosen_level_goes_to_the_play_screen_through_the_store()
    {
        _host.Launch(SceneNames.Choice);

        _host.Tap("Canvas/Easy");
        _host.Tap("Canvas/Next");
        _host.Frames();

        Assert.Equal(1, _host.Store.GetInt("gameMode"));
        Assert.Equal(SceneNames.Game, ADS.currentScene);
        Assert.Equal(20, _host.Get<GameController>("Game").MaxDzen);
    }

    [Fact]
    public void After_the_level_two_reward_level_one_can_no_longer_be_chosen()
    {
        _host.Store.SetInt("isOpen2", 1);
        _host.Launch(SceneNames.Choice);

        Assert.Null(_host.Runtime.Find("AdPanel"));
        Assert.Equal("Sprites/Choice/med_1", SpriteOf("Canvas/Med"));
        Assert.False(_host.Get<Button>("Canvas/Easy").interactable);
        var taps = ADS.countADS;
        // Direct calls get past the disabled button, so the handlers themselves must refuse: no
        // level is chosen and the tap count stays as it was.
        Screen.EasyDownMet();
        Screen.EasyUpMet();
        Assert.Equal(0, Screen.gameMode);
        Assert.Equal(taps, ADS.countADS);

        _host.Tap("Canvas/Med");
        Assert.Equal(2, Screen.gameMode);
        Assert.Equal("Sprites/Choice/med_3", SpriteOf("Canvas/Med"));
        Assert.True(_host.Find("Canvas/Next").activeSelf);
        Assert.Empty(_host.OfferDialog().Calls);
    }

    [Fact]
    public void A_locked_level_three_ignores_its_release_but_its_press_still_counts_a_tap()
    {
        _host.Launch(SceneNames.Choice);
        var taps = ADS.countADS;

        // The press handler adds one to the count and the release handler adds nothing, hence taps
        // + 1 for the pair.
        Screen.HardDownMet();
        Screen.HardUpMet();

        Assert.Equal(taps + 1, ADS.countADS);
        Assert.Equal(0, Screen.gameMode);
        Assert.Equal("Sprites/Choice/hard_locked", SpriteOf("Canvas/Hard"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_and_the_back_button_lead_to_the_start_screen(bool button)
    {
        _host.Launch(SceneNames.Choice);

        if (button)
        {
            _host.Tap("Canvas/BackBtn");
        }
        else
        {
            // The key is acted on when a frame runs, so one must follow. The tapped button needs
            // no extra frame before the asserts.
            _host.Input.Back();
            _host.Frames();
        }

        Assert.Equal(SceneNames.Startscreen, ADS.currentScene);
        Assert.Equal(SceneNames.Startscreen, _host.Runtime.Scenes.ActiveScene!.name);
    }

    [Fact]
    public void A_day_spent_in_the_background_opens_level_three_on_resume_and_clears_the_date()
    {
        _host.Launch(SceneNames.Choice);
        _host.Frames(30);
        _host.Runtime.SetPaused(true);
        // 30 frames of 1/60 s give 0.5 s, and the pause writes that value to the store.
        Assert.Equal(0.5f, _host.Store.GetFloat("timer"), 3);

        _host.Clock.Advance(Day);
        _host.Runtime.SetPaused(false);

        Assert.True(Screen.isOpen3);
        // Precision 0 rounds both sides to whole seconds. 86400.5 rounds to the even 86400, so the
        // half second before the pause does not decide the result.
        Assert.Equal(Day + 0.5, Screen.timer, 0);
        Assert.Equal(string.Empty, _host.Store.GetString("LaunchDate"));
        Assert.Equal(40, _host.Store.GetInt("dzen"));
        Assert.Null(_host.Runtime.Find("TextTimer"));
    }

    [Fact]
    public void A_resume_counts_the_wait_from_the_stored_date_alone()
    {
        _host.Launch(SceneNames.Choice);
        _host.Frames(600);
        _host.Runtime.SetPaused(true);
        // The date is replaced during the pause, so the resume is what reads it. 100 s before the
        // pause plus 50 s away give 150; the 10 s from the 600 frames must not be added, or the
        // timer would read 160.
        _host.Store.SetString("LaunchDate", DateTexts.ToLocalText(_host.Clock.LocalNow.AddSeconds(-100), _host.Culture));
        _host.Clock.Advance(50);
        _host.Runtime.SetPaused(false);

        Assert.Equal(150f, Screen.timer);
        Assert.Equal(150f, _host.Store.GetFloat("timer"));
        Assert.False(Screen.isOpen3);
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("31/31/2020 99:00:00")]
    public void An_unreadable_first_visit_date_opens_level_three_at_once(string stored)
    {
        // Neither text parses: one is no date at all, and the other has 31 in both the day and the
        // month place and an hour of 99. The screen treats such a date as a finished wait and
        // blanks it, so no new day begins.
        _host.Store.SetString("LaunchDate", stored);
        _host.Launch(SceneNames.Choice);

        Assert.True(Screen.isOpen3);
        Assert.Equal(string.Empty, _host.Store.GetString("LaunchDate"));
        Assert.Null(_host.Runtime.Find("TextTimer"));
    }

    [Theory]
    [InlineData(86400f, "01:00:00:00")]
    [InlineData(86399.6f, "00:23:59:59")]
    [InlineData(90061f, "01:01:01:01")]
    [InlineData(59.4f, "00:00:00:59")]
    [InlineData(0f, "00:00:00:00")]
    public void The_countdown_shows_days_hours_minutes_and_seconds_of_the_time_left(float secondsLeft, string expected)
    {
        // Needs no scene, as the method is static. 90061 splits into 86400 + 3600 + 60 + 1, one of
        // each unit, and 86399.6 gives 23:59:59 because the fraction is dropped and not rounded
        // up.
        Assert.Equal(expected, Select.CountdownText(secondsLeft));
    }
}
