/*
 * Checks the pool of charges that presses spend and time gives back, from first start through
 * pause, quit and restart. Most tests seed the store, launch the play screen, let time pass and
 * then compare the controller, the store and the labels. Seeds must be written before Launch,
 * which reads them, while limitTime is changed on the controller after it. Clock.Advance stands
 * for time away and Frames for time played. The closing tests call the time arithmetic directly,
 * without a host.
 */
using Squeeze.Ads;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Physics;
using Squeeze.Platform.Services;
using Squeeze.Platform.Ui;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Game.Tests.Play;

/// <summary>
/// The numbers used throughout: a pool of 20 at the default level, 5 charges a press and one charge
/// back per 60 seconds. The store keeps the pool in "dzen", the seconds already counted towards the
/// next charge in "timer2" and the date that time away is counted from in "LaunchDate2".
/// </summary>
public sealed class EnergyPoolTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private GameController Game => _host.Get<GameController>("Game");

    private string BarText => _host.Get<Text>("Bar/Count").text;

    /// <summary>
    /// Expected dates go through the game's own formatter in the host's culture, because the store
    /// holds dates as text.
    /// </summary>
    private string DateText(DateTime value) => DateTexts.ToLocalText(value, _host.Culture);

    [Fact]
    public void A_first_start_shows_a_full_pool_of_twenty_without_countdown_or_ad_button()
    {
        _host.Launch();
        _host.Frames(2);

        Assert.Equal(20, Game.MaxDzen);
        Assert.Equal(20, Game.dzen);
        Assert.Equal("20/20", BarText);
        Assert.Equal(1f, _host.Get<Image>("Bar/Scale").fillAmount);
        Assert.Null(_host.Runtime.Find("timerText"));
        Assert.Null(_host.Runtime.Find("AdBtn"));
        Assert.Equal(2, _host.Store.GetInt("startLvlKey"));
        Assert.False(_host.Store.HasKey("LaunchDate2"));
    }

    /// <summary>
    /// Levels 1 to 3 have sizes of their own; 0 and 4 lie just outside that range and leave the
    /// configured 100.
    /// </summary>
    [Theory]
    [InlineData(1, 20)]
    [InlineData(2, 30)]
    [InlineData(3, 40)]
    [InlineData(0, 100)]
    [InlineData(4, 100)]
    public void The_angry_level_sets_the_pool_size_and_other_values_keep_the_configured_one(int gameMode, int expectedMax)
    {
        _host.Store.SetInt("gameMode", gameMode);
        _host.Launch();
        _host.Frames();

        Assert.Equal(expectedMax, Game.MaxDzen);
        Assert.Equal(expectedMax + "/" + expectedMax, BarText);
    }

    [Fact]
    public void A_pool_left_at_five_refills_by_the_minutes_away_and_carries_the_odd_seconds_into_the_clock()
    {
        _host.Launch();
        for (var i = 0; i < 3; i++)
        {
            Assert.True(Game.Decrease());
        }

        Assert.Equal("5/20", BarText);
        _host.QuitAndReopenStore();
        Assert.Equal(5, _host.Store.GetInt("dzen"));
        // Set after the quit, so that nothing saved on the way out replaces it. The 90 seconds
        // away then give one charge (5 to 6) and leave 30 seconds, which bring the clock from 10
        // to 40.
        _host.Store.SetFloat("timer2", 10f);
        _host.Clock.Advance(90);

        _host.Launch();

        Assert.Equal(6, Game.dzen);
        Assert.Equal(40f, Game.timer);
        Assert.Equal(40f, _host.Store.GetFloat("timer2"));
        Assert.Equal(DateText(_host.Clock.LocalNow), _host.Store.GetString("LaunchDate2"));
        Assert.Contains("Secs since last launch energ:90", _host.Log.Lines);
        _host.Frames();
        Assert.Equal("6/20", BarText);
        Assert.True(_host.Find("timerText").activeSelf);
        Assert.True(_host.Find("AdBtn").activeSelf);
    }

    /// <summary>
    /// Three hours are 180 charges, so the pool stops at 20 and both date and clock are cleared. An
    /// hour ahead is -60 charges, 5 - 60 = -55, with no odd seconds, so the clock stays at 10. 45
    /// seconds give no charge and only move the clock from 10 to 55.
    /// </summary>
    [Theory]
    [InlineData(3 * 3600, 20, "", 0f)]
    [InlineData(-3600, -55, "now", 10f)]
    [InlineData(45, 5, "now", 55f)]
    public void Time_away_at_start_restores_one_charge_a_minute_and_a_future_date_takes_them_away(
        int secondsAway, int expectedDzen, string expectedDate, float expectedTimer)
    {
        _host.Store.SetInt("dzen", 5);
        _host.Store.SetFloat("timer2", 10f);
        _host.Store.SetString("LaunchDate2", DateText(_host.Clock.LocalNow.AddSeconds(-secondsAway)));

        _host.Launch();

        Assert.Equal(expectedDzen, Game.dzen);
        Assert.Equal(expectedTimer, Game.timer);
        Assert.Equal(expectedDate == "now" ? DateText(_host.Clock.LocalNow) : string.Empty, _host.Store.GetString("LaunchDate2"));
        Assert.Equal(expectedDzen, _host.Store.GetInt("dzen"));
        _host.Frames();
        // The pool itself may be negative, but the label shows no less than 0.
        Assert.Equal(Math.Max(expectedDzen, 0) + "/20", BarText);
    }

    /// <summary>Stored pools and dates at the ends of their ranges: nothing wraps, and the clock caps at the maximum.</summary>
    [Theory]
    [InlineData(int.MaxValue, null, int.MaxValue, 20, "20/20")]
    [InlineData(int.MinValue, null, int.MinValue, int.MinValue + 1, "0/20")]
    [InlineData(5, 2_900_000, int.MinValue, int.MinValue + 1, "0/20")] // a date thousands of years ahead
    [InlineData(int.MaxValue, -700_000, 20, 20, "20/20")] // a full pool and long ago
    public void Stored_pools_and_dates_at_the_ends_of_their_ranges_never_wrap_the_pool(
        int storedDzen, int? daysAhead, int atStart, int afterOnePeriod, string bar)
    {
        _host.Store.SetInt("dzen", storedDzen);
        // 2,900,000 days still fit before the year 9999 but make 4,176,000,000 minutes, more than
        // an int can count, so the pool has to stop at int.MinValue. In the last row, adding the
        // charges to int.MaxValue would wrap if the sum were not capped.
        if (daysAhead is { } days)
        {
            _host.Store.SetString("LaunchDate2", DateText(_host.Clock.LocalNow.AddDays(days)));
        }

        _host.Launch();
        Assert.Equal(atStart, Game.dzen);
        // Shortened only after the start, so the time away was still counted at a minute a charge.
        Game.limitTime = 1;

        // At 60 frames a second, 60 frames only reach the one-second period; the extra one passes
        // it, which is what earns the charge.
        _host.Frames(61);

        Assert.Equal(afterOnePeriod, Game.dzen);
        Assert.Equal(afterOnePeriod, _host.Store.GetInt("dzen"));
        Assert.Equal(bar, BarText);
    }

    [Fact]
    public void A_date_an_hour_ahead_takes_sixty_charges_and_the_countdown_tells_the_whole_wait_with_its_hours()
    {
        _host.Store.SetInt("dzen", 5);
        _host.Store.SetFloat("timer2", 10f);
        _host.Store.SetString("LaunchDate2", DateText(_host.Clock.LocalNow.AddHours(1)));

        _host.Launch();

        Assert.Equal(-55, Game.dzen);
        Assert.Equal("0/20", BarText);
        // 75 charges are missing, from -55 to 20, which is 4500 seconds; less the 10 already on
        // the clock that leaves 4490, or 1:14:50.
        Assert.Equal("1:14:50", _host.Get<Text>("timerText").text);
        _host.Frames(1);
        Assert.Equal("1:14:49", _host.Get<Text>("timerText").text);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_stored_clock_that_is_not_a_finite_number_reads_as_its_default_and_the_clock_runs(float stored)
    {
        _host.Store.SetInt("dzen", 15);
        _host.Store.SetFloat("timer2", stored);

        _host.Launch();

        Assert.Equal(0f, Game.timer);
        Assert.Contains(_host.Log.Lines, l => l.StartsWith("Stored timer2 is not a finite number", StringComparison.Ordinal));
        Assert.Equal("05:00", _host.Get<Text>("timerText").text);
        // A NaN clock would fail every comparison with the period and negative infinity would stay
        // below it, so a charge gained here proves that the clock really restarted from 0.
        Game.limitTime = 1;
        _host.Frames(61);
        Assert.Equal(16, Game.dzen);
        Assert.True(float.IsFinite(_host.Store.GetFloat("timer2")));
    }

    [Fact]
    public void A_pool_below_zero_climbs_back_one_charge_per_clock_period()
    {
        _host.Store.SetInt("dzen", 5);
        _host.Store.SetString("LaunchDate2", DateText(_host.Clock.LocalNow.AddHours(1)));
        _host.Launch();
        Game.limitTime = 1;

        _host.Frames(61);

        // The label reads 0/20 both before and after, so only the field shows the climb from -55.
        Assert.Equal(-54, Game.dzen);
        Assert.Equal("0/20", BarText);
    }

    /// <summary>
    /// Text that cannot be read counts as a date in the far past, so the pool fills to its maximum
    /// and the stored date is cleared, as after a real long absence.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("31/31/31 99:99:99")]
    public void An_unreadable_stored_date_counts_as_long_ago_and_fills_the_pool(string stored)
    {
        _host.Store.SetInt("dzen", 0);
        _host.Store.SetString("LaunchDate2", stored);

        _host.Launch();

        Assert.Equal(20, Game.dzen);
        Assert.Equal(string.Empty, _host.Store.GetString("LaunchDate2"));
    }

    [Fact]
    public void A_date_written_under_one_locale_and_read_under_another_that_cannot_parse_it_fills_the_pool()
    {
        _host.Culture = System.Globalization.CultureInfo.GetCultureInfo("ru-RU");
        _host.Launch();
        Game.Decrease();
        // Only one second passes, so a date that could be read would leave the pool at 15; a full
        // pool can only come from the failed parse.
        _host.Clock.Advance(1);
        _host.QuitAndReopenStore();
        Assert.Contains('.', _host.Store.GetString("LaunchDate2"));

        _host.Culture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
        _host.Launch();

        Assert.Equal(20, Game.dzen);
    }

    [Fact]
    public void The_last_affordable_press_is_accepted_and_the_next_opens_the_refill_offer_without_storing()
    {
        _host.Store.SetInt("dzen", 5);
        _host.Launch();

        Assert.True(Game.Decrease());
        Assert.Equal(0, Game.dzen);
        Assert.Equal(0, _host.Store.GetInt("dzen"));
        Assert.Equal(1, _host.Store.GetInt("played"));

        // Removed so that its absence after the refused press shows that the refusal did not write
        // it again.
        _host.Store.DeleteKey("played");
        Assert.False(Game.Decrease());
        // The 3 is how the dialog records the refill reward, as the Appear(RewardKind.Refill) call
        // in the next test shows.
        Assert.Equal([new DialCall(nameof(Dial.AppearWindow), 3)], _host.OfferDialog().Calls);
        Assert.False(_host.Store.HasKey("played"));
        Assert.Equal(0, Game.dzen);
    }

    [Fact]
    public void Refused_presses_without_end_keep_only_the_latest_offer_calls_and_a_count_of_all()
    {
        _host.Store.SetInt("dzen", 0);
        _host.Launch();
        var dial = _host.OfferDialog();

        for (var i = 0; i < 10_000; i++)
        {
            Assert.False(Game.Decrease());
        }

        // A different call at the end shows that the list drops its oldest entries: this one must
        // be last, with only refused presses before it, while the count reaches 10,000 + 1.
        dial.Appear(RewardKind.Refill);

        Assert.Equal(10_001, dial.CallCount);
        Assert.Equal(Dial.KeptCalls, dial.Calls.Count);
        Assert.Equal(new DialCall(nameof(Dial.Appear), 3), dial.Calls.Last());
        Assert.All(dial.Calls.SkipLast(1), c => Assert.Equal(new DialCall(nameof(Dial.AppearWindow), 3), c));
    }

    [Fact]
    public void The_first_press_of_a_visit_with_no_stored_date_writes_it_once()
    {
        _host.Launch();
        Assert.True(Game.Decrease());
        var first = _host.Store.GetString("LaunchDate2");
        Assert.Equal(DateText(_host.Clock.LocalNow), first);

        // Dates are stored to the second, so five seconds on a rewritten date would have a
        // different text.
        _host.Clock.Advance(5);
        Assert.True(Game.Decrease());
        Assert.Equal(first, _host.Store.GetString("LaunchDate2"));
    }

    [Fact]
    public void A_blocked_game_refuses_every_press_and_changes_nothing()
    {
        _host.Launch();
        Game.block = true;

        // Unlike a press refused for lack of charges, a blocked one does not open the refill
        // offer.
        Assert.False(Game.Decrease());
        Assert.Equal(20, Game.dzen);
        Assert.Empty(_host.OfferDialog().Calls);
    }

    [Fact]
    public void The_clock_adds_a_charge_only_once_the_timer_passes_the_period()
    {
        _host.Launch();
        Game.Decrease();
        Game.timer = 0f;
        Game.limitTime = 1;

        // Quarter seconds add up exactly in a float, so the timer equals the period here and must
        // not yet pay out. The fifth step passes it, and the timer goes back to 0 instead of
        // keeping the extra 0.25.
        _host.Frames(4, 0.25f);
        Assert.Equal(1f, Game.timer);
        Assert.Equal(15, Game.dzen);

        _host.Frames(1, 0.25f);
        Assert.Equal(16, Game.dzen);
        Assert.Equal(0f, Game.timer);
        Assert.Equal(16, _host.Store.GetInt("dzen"));
        Assert.Equal(0f, _host.Store.GetFloat("timer2"));
    }

    [Fact]
    public void The_clock_charge_that_fills_the_pool_stores_the_reset_so_the_next_run_gives_no_free_charge()
    {
        _host.Store.SetInt("dzen", 19);
        // One frame takes the clock past 60 and fills the pool. If 59.99 stayed in the store, the
        // first frames after the next run's press would give a charge back at once and the pool
        // would read 16 instead of 15.
        _host.Store.SetFloat("timer2", 59.99f);
        _host.Launch();
        _host.Frames(2);
        Assert.Equal(20, Game.dzen);
        _host.QuitAndReopenStore();
        Assert.Equal(0f, _host.Store.GetFloat("timer2"));

        _host.Launch();
        Assert.True(Game.Decrease());
        _host.Frames(3);

        Assert.Equal(15, Game.dzen);
        Assert.Equal("04:59", _host.Get<Text>("timerText").text);
    }

    /// <summary>
    /// With no stored date the start leaves 25 as it is and only the label is capped. The first
    /// clock period then brings the pool down to 20 instead of up to 26.
    /// </summary>
    [Fact]
    public void A_stored_pool_above_the_maximum_is_kept_until_the_first_clock_period_caps_it()
    {
        _host.Store.SetInt("dzen", 25);
        _host.Launch();
        Assert.Equal(25, Game.dzen);
        Assert.Equal("20/20", BarText);

        Game.limitTime = 1;
        _host.Frames(70);

        Assert.Equal(20, Game.dzen);
        Assert.Null(_host.Runtime.Find("timerText"));
    }

    [Fact]
    public void Quitting_with_a_full_pool_writes_neither_the_pool_nor_the_date()
    {
        _host.Launch();
        _host.Frames(3);
        _host.QuitAndReopenStore();

        Assert.False(_host.Store.HasKey("dzen"));
        Assert.False(_host.Store.HasKey("LaunchDate2"));
    }

    [Fact]
    public void Pausing_saves_the_pool_and_resuming_restores_from_the_time_away_in_memory()
    {
        _host.Launch();
        Game.Decrease();
        Game.Decrease();
        _host.Frames(1);
        var timerBefore = Game.timer;

        _host.Runtime.SetPaused(true);
        Assert.Equal(10, _host.Store.GetInt("dzen"));
        Assert.Equal(DateText(_host.Clock.LocalNow), _host.Store.GetString("LaunchDate2"));
        Assert.Contains(_host.Log.Lines, l => l.StartsWith("saved ener: ", StringComparison.Ordinal));

        // Overwritten while paused to tell the two sources apart: resuming from memory gives 10 +
        // 2 = 12, while reading the store would give 2. The 125 seconds away are two charges and 5
        // seconds for the timer.
        _host.Store.SetInt("dzen", 0);
        _host.Clock.Advance(125);
        _host.Runtime.SetPaused(false);

        Assert.Equal(12, Game.dzen);
        Assert.Equal(timerBefore + 5f, Game.timer, 3);
        Assert.Equal("12/20", BarText);
        Assert.Equal(12, _host.Store.GetInt("dzen"));
    }

    [Fact]
    public void A_countdown_shows_minutes_and_seconds_to_a_full_pool_and_changes_only_when_its_value_does()
    {
        _host.Store.SetInt("dzen", 15);
        _host.Launch();
        var countdown = _host.Get<Text>("timerText");
        Assert.Equal("05:00", countdown.text);

        _host.Frames(1);
        var shown = countdown.text;
        Assert.Equal("04:59", shown);
        _host.Frames(59);
        // Compares the string instance, not just its text: after 60 frames 299 seconds remain, the
        // shown second is unchanged and no new string may be made.
        Assert.Same(shown, countdown.text);

        _host.Frames(1);
        Assert.Equal("04:58", countdown.text);
    }

    /// <summary>
    /// Rounding to the millisecond comes first, then the fraction is cut off: 59.9996 becomes
    /// 60.000 and shows 01:00, while 299.5 shows 04:59. The last row is (2,147,483,648 + 20)
    /// charges of 60 seconds, too many seconds for an int.
    /// </summary>
    [Theory]
    [InlineData(59.9996, "01:00")]
    [InlineData(299.5, "04:59")]
    [InlineData(0.4, "00:00")]
    [InlineData(3599.4, "59:59")]
    [InlineData(3599.9996, "1:00:00")]
    [InlineData(3661, "1:01:01")]
    [InlineData(4498, "1:14:58")]
    [InlineData(90000, "25:00:00")]
    [InlineData(128849020080, "35791394:28:00")] // a pool at int.MinValue, a minute a charge
    public void The_countdown_rounds_to_the_millisecond_and_shows_the_hours_from_an_hour_on(double remaining, string expected) =>
        Assert.Equal(expected, GameController.CountdownText(remaining));

    [Fact]
    public void An_open_window_turns_the_ball_collider_off_until_it_closes()
    {
        _host.Launch();
        _host.Frames();
        var collider = _host.Get<SphereCollider>("BallControl");
        Assert.True(collider.enabled);

        var window = _host.Runtime.Scenes.ActiveScene!.CreateObject("Popup");
        // The tag is what marks an object as an open window. The game looks for it while frames
        // run, so a frame must pass after each change before the collider follows.
        window.tag = "Windows";
        _host.Frames();
        Assert.False(collider.enabled);

        window.SetActive(false);
        _host.Frames();
        Assert.True(collider.enabled);
    }

    /// <summary>
    /// Both results round towards zero: -61 seconds are -1 charge and -1 second, not -2 charges and
    /// 59 seconds. 86410 seconds are 1440 whole minutes and 10 seconds.
    /// </summary>
    [Theory]
    [InlineData(86410, 1440, 10)]
    [InlineData(-3600, -60, 0)]
    [InlineData(-61, -1, -1)]
    public void Time_away_counts_whole_seconds_and_one_charge_per_period(long seconds, int charges, long secondsComponent)
    {
        var now = new DateTime(2026, 6, 1, 12, 0, 0);
        var away = Squeeze.Play.TimeAway.Seconds(now.AddSeconds(-seconds), now);
        Assert.Equal(seconds, away);
        Assert.Equal(charges, Squeeze.Play.TimeAway.AddCharges(0, away, 60));
        Assert.Equal(secondsComponent, Squeeze.Play.TimeAway.SecondsComponent(away));
    }

    [Fact]
    public void Charges_for_a_date_at_the_far_end_of_time_stay_inside_the_int_range()
    {
        // The whole DateTime range is over 300 billion seconds and the period is one second, so
        // the charges far exceed an int in either direction and must stop at its ends.
        var far = Squeeze.Play.TimeAway.Seconds(DateTime.MaxValue, DateTime.MinValue);
        Assert.Equal(int.MinValue, Squeeze.Play.TimeAway.AddCharges(5, far, 1));
        Assert.Equal(int.MaxValue, Squeeze.Play.TimeAway.AddCharges(5, -far, 1));
    }
}
