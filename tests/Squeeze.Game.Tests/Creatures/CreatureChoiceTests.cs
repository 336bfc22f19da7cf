/*
 * Checks the screen where a creature, an item and a phenomenon are picked and energy is spent to
 * play. Energy refills by one a minute up to 100, either as frames run or, at launch and on
 * resume, from the time since the LaunchDate in the store. Tests plant energy and date before
 * Launch, act, and then compare the SelectControl fields with the store and the bar text, which
 * must agree. The level choice screen uses the same LaunchDate key, so a change to how one screen
 * writes it reaches the other. The last test measures on-screen angles to show that the choices
 * travel with the circle.
 */
using Squeeze.Ads;
using Squeeze.Game.Tests.Ball;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Services;
using Squeeze.Platform.Ui;
using Squeeze.Play;
using Squeeze.Scenes;

namespace Squeeze.Game.Tests.Creatures;

public sealed class CreatureChoiceTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private SelectControl Screen => _host.Get<SelectControl>("SelectControl");

    private string BarText => _host.Get<Text>("Bar/Count").text;

    /// <summary>
    /// Turns a moment into the stored date form, both to plant a past date before launch and to
    /// state the date expected afterwards.
    /// </summary>
    private string DateText(DateTime value) => DateTexts.ToLocalText(value, _host.Culture);

    [Fact]
    public void An_empty_store_gives_a_full_pool_and_the_date_written_at_start_is_cleared_again()
    {
        _host.Launch(SceneNames.Creatures);

        Assert.Equal(100, Screen.energy);
        Assert.Equal("100/100", BarText);
        Assert.Equal(100, _host.Store.GetInt("energy"));
        // The key exists but its text is empty: with a full pool the date is blanked, not deleted.
        // Checking the text alone would not tell the two apart.
        Assert.True(_host.Store.HasKey("LaunchDate"));
        Assert.Equal(string.Empty, _host.Store.GetString("LaunchDate"));
    }

    [Fact]
    public void A_stored_pool_at_the_top_of_the_int_range_is_capped_by_the_clock_instead_of_wrapping()
    {
        _host.Store.SetInt("energy", int.MaxValue);
        // 700,000 days are 1,008,000,000 minutes. That many charges added to int.MaxValue would
        // pass the int range and turn negative, so the sum has to be capped without wrapping.
        _host.Store.SetString("LaunchDate", DateText(_host.Clock.LocalNow.AddDays(-700_000)));
        _host.Launch(SceneNames.Creatures);
        Assert.Equal(100, Screen.energy);

        Screen.energy = int.MaxValue;
        // Shortens the refill period to one second, so 61 frames bring one charge due.
        // int.MaxValue + 1 would wrap, and this covers the running clock as the launch above
        // covers the stored date.
        Screen.limitTime = 1;
        _host.Frames(61);

        Assert.Equal(100, Screen.energy);
        Assert.Equal("100/100", BarText);
    }

    [Fact]
    public void Play_with_too_little_energy_stays_but_stores_the_choices_and_counts_the_tap()
    {
        // Play costs 10, as the next test shows with 100 going to 90, so 5 is too little.
        _host.Store.SetInt("energy", 5);
        _host.Launch(SceneNames.Creatures);
        // Moves the creature from 1 to 2. Together with isRotated this gives values that differ
        // from the starting ones, so the asserts on the store prove that the refused Play still
        // saved them.
        Screen.CreatureSelect();
        Screen.isRotated = true;
        var taps = ADS.countADS;

        _host.Tap("Canvas/Play");
        // Gives a scene change time to happen, so finding the same scene afterwards means that
        // none was started.
        _host.Frames(2);

        Assert.Equal(SceneNames.Creatures, _host.Runtime.Scenes.ActiveScene!.name);
        Assert.Equal(taps + 1, ADS.countADS);
        Assert.Equal(5, _host.Store.GetInt("energy"));
        Assert.Equal(2, _host.Store.GetInt("CreatureID"));
        Assert.Equal(1, _host.Store.GetInt("ItemID"));
        Assert.Equal(1, _host.Store.GetInt("PhenomenonID"));
        // The flag is stored as text in the form bool.ToString gives, so a reader has to expect
        // "True" or "False" and not 1 or 0.
        Assert.Equal("True", _host.Store.GetString("isRotated"));
    }

    [Fact]
    public void Play_with_enough_energy_spends_it_and_loads_the_play_screen_directly()
    {
        _host.Launch(SceneNames.Creatures);

        _host.Tap("Canvas/Play");
        _host.Frames();

        Assert.Equal(90, _host.Store.GetInt("energy"));
        Assert.Equal(SceneNames.Game, _host.Runtime.Scenes.ActiveScene!.name);
        Assert.Equal(SceneNames.Game, ADS.currentScene);
        Assert.Equal("False", _host.Store.GetString("isRotated"));

        // The ball there takes presses: the scene change named itself.
        var ball = new BallRig(_host);
        ball.PressDown(ball.FrontSpheres[0]);
        Assert.True(ball.Script.press);
        // One press takes 5 from a pool of 20, so 15 shows that the press was accepted and paid
        // for.
        Assert.Equal(15, ball.Game.dzen);
    }

    [Theory]
    [InlineData("Canvas/Creature", "creature")]
    [InlineData("Canvas/Item", "item")]
    [InlineData("Canvas/Phenomenon", "phenomenon")]
    public void A_choice_button_released_twice_from_the_start_shows_choice_two_then_choice_one(string path, string art)
    {
        _host.Launch(SceneNames.Creatures);
        var image = _host.Get<Image>(path);
        var seen = new List<string?>();

        _host.Tap(path);
        // The null-conditional read lets a missing sprite show up as a difference in the list
        // below instead of an exception here.
        seen.Add(image.sprite?.path);
        _host.Tap(path);
        seen.Add(image.sprite?.path);

        Assert.Equal(["Sprites/Creatures/" + art + "2", "Sprites/Creatures/" + art + "1"], seen);
        // The choices start at 1, so two releases go 1, 2, 1. The other two ids are checked as
        // well, since a button must not move a choice that is not its own.
        Assert.Equal((1, 1, 1), (Screen.CreatureID, Screen.ItemID, Screen.PhenomenonID));
    }

    [Theory]
    [InlineData(0, 1, "item1")]
    [InlineData(2, 1, "item1")]
    [InlineData(7, 1, "item1")]
    [InlineData(-3, -2, "item2")]
    public void A_choice_outside_one_and_two_steps_back_to_one_and_a_negative_one_only_steps_up(int start, int expected, string shown)
    {
        _host.Launch(SceneNames.Creatures);
        // Takes the item from 1 to 2 and its picture to item2. An item1 seen later must therefore
        // come from the second call, while for -3 the expected item2 is the picture already
        // showing.
        Screen.ItemSelect();
        Screen.ItemID = start;

        // Below 1 the id goes up by one, so 0 becomes 1 and -3 becomes -2. From 2 upwards it
        // returns to 1, so 7 gives 1 and not 8.
        Screen.ItemSelect();

        Assert.Equal(expected, Screen.ItemID);
        Assert.Equal("Sprites/Creatures/" + shown, _host.Get<Image>("Canvas/Item").sprite!.path);
    }

    [Fact]
    public void The_circle_reaches_minus_120_on_the_24th_frame_and_stops_there_on_the_25th_then_turns_back()
    {
        _host.Launch(SceneNames.Creatures);
        var circle = _host.Get<RectTransform>("Canvas/Circle");
        Screen.rotate = true;

        // 24 frames at 5 degrees each make 120. The angle is reached here, but rotate stays set
        // until the next frame finds the end and stops, without going on to -125.
        _host.Frames(24);
        Assert.Equal(-120f, Screen.rotationY);
        Assert.True(Screen.rotate);
        Assert.False(Screen.isRotated);
        Assert.Equal(-120f, circle.rotation);

        _host.Frames();
        Assert.Equal(-120f, Screen.rotationY);
        Assert.False(Screen.rotate);
        Assert.True(Screen.isRotated);
        Assert.Equal(-120f, circle.rotation);

        _host.Tap("Canvas/Circle");
        Assert.True(Screen.rotate);
        // On the way back 24 frames after the tap are enough for both the turn and the stop, where
        // the way out needed a 25th to clear rotate.
        _host.Frames(24);
        Assert.Equal(0f, Screen.rotationY);
        Assert.False(Screen.rotate);
        Assert.False(Screen.isRotated);
        Assert.Equal(0f, circle.rotation);
    }

    [Fact]
    public void The_circle_turns_by_whole_degrees_scaled_by_the_time_scale()
    {
        _host.Launch(SceneNames.Creatures);
        var circle = _host.Get<RectTransform>("Canvas/Circle");
        // 5 degrees × 0.3 is 1.5 for the frame. rotationY keeps the fraction, while the drawn
        // circle gets the whole part, cut towards zero: -1 and not -2.
        _host.Runtime.Time.timeScale = 0.3f;
        Screen.rotate = true;

        _host.Frames();

        Assert.Equal(-1.5f, Screen.rotationY, 4);
        Assert.Equal(-1f, circle.rotation);
    }

    [Fact]
    public void Time_away_adds_a_charge_a_minute_without_carrying_the_odd_seconds_into_the_clock()
    {
        _host.Store.SetInt("energy", 50);
        // 150 s hold two whole minutes and 30 s more, so 50 becomes 52. The 30 s are dropped: the
        // timer starts at 0 and the date is rewritten to now, because the pool is still short of
        // full.
        _host.Store.SetString("LaunchDate", DateText(_host.Clock.LocalNow.AddSeconds(-150)));
        _host.Launch(SceneNames.Creatures);

        Assert.Equal(52, Screen.energy);
        Assert.Equal(0f, Screen.timer);
        Assert.Equal(DateText(_host.Clock.LocalNow), _host.Store.GetString("LaunchDate"));
        Assert.Equal("52/100", BarText);
    }

    [Fact]
    public void The_clock_runs_while_the_pool_is_full_and_a_period_adds_one_charge_when_it_is_not()
    {
        _host.Launch(SceneNames.Creatures);
        // 61 s cross one period of 60 s. A timer near 1 instead of 61 shows that the clock starts
        // over even when a full pool takes no charge.
        _host.Frames(61 * 60);
        Assert.Equal(100, Screen.energy);
        Assert.InRange(Screen.timer, 0f, 2f);

        Screen.energy = 40;
        // The timer enters with at most 2 s, so another 61 s cross a single period and add exactly
        // one charge.
        _host.Frames(61 * 60);

        Assert.Equal(41, Screen.energy);
        Assert.Equal(41, _host.Store.GetInt("energy"));
        Assert.Equal("41/100", BarText);
    }

    [Fact]
    public void Saving_keeps_a_date_already_held_and_resuming_restores_from_it()
    {
        _host.Store.SetInt("energy", 20);
        _host.Launch(SceneNames.Creatures);
        var held = _host.Store.GetString("LaunchDate");
        _host.Clock.Advance(30);

        // The pause comes 30 s after the date was written and must not replace it. Ten charges
        // would result either way, since 600 s and 630 s both hold ten whole minutes, so the
        // comparison of the text is what proves the date was kept.
        _host.Runtime.SetPaused(true);
        Assert.Equal(held, _host.Store.GetString("LaunchDate"));
        _host.Clock.Advance(600);
        _host.Runtime.SetPaused(false);

        Assert.Equal(30, Screen.energy);
        Assert.Equal(DateText(_host.Clock.LocalNow), _host.Store.GetString("LaunchDate"));
    }

    [Fact]
    public void The_first_visit_date_of_the_level_choice_screen_is_taken_as_this_pools_date_and_the_reverse()
    {
        _host.Launch(SceneNames.Choice);
        var firstVisit = _host.Store.GetString("LaunchDate");
        _host.QuitAndReopenStore();
        _host.Store.SetInt("energy", 10);
        // 600 s after the choice screen wrote its date, this pool reads the same key and gains ten
        // charges, from 10 to 20. It then writes a date of its own over the first visit's.
        _host.Clock.Advance(600);

        _host.Launch(SceneNames.Creatures);
        Assert.Equal(20, Screen.energy);
        Assert.NotEqual(firstVisit, _host.Store.GetString("LaunchDate"));

        var written = _host.Store.GetString("LaunchDate");
        _host.QuitAndReopenStore();
        _host.Clock.Advance(100);
        _host.Launch(SceneNames.Choice);

        Assert.Equal(written, _host.Store.GetString("LaunchDate"));
        // The countdown now starts from the pool's date, 100 s ago, and not from the first visit
        // 700 s ago.
        Assert.Equal(100f, _host.Get<Select>("Select").timer);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_and_the_back_key_load_the_start_screen_directly(bool button)
    {
        _host.Launch(SceneNames.Creatures);
        var taps = ADS.countADS;

        if (button)
        {
            _host.Tap("Canvas/Back");
        }
        else
        {
            _host.Input.Back();
            _host.Frames();
        }

        Assert.Equal(SceneNames.Startscreen, _host.Runtime.Scenes.ActiveScene!.name);
        Assert.Equal(SceneNames.Startscreen, ADS.currentScene);
        // Leaving does not count as a tap, whereas Play adds one even when it is refused.
        Assert.Equal(taps, ADS.countADS);
    }

    [Theory]
    [InlineData("en", "Choose your set", "Creature", "Item", "Weather")]
    [InlineData("ru", "Собери свой набор", "Существо", "Предмет", "Погода")]
    public void The_screen_says_what_is_chosen_and_each_choice_rides_round_with_its_arc(string language, string title, string creature, string item, string phenomenon)
    {
        // Set before Launch so that the scene comes up in that language.
        _host.Language = language;
        _host.Launch(SceneNames.Creatures);
        _host.Frames();
        Assert.Equal(title, _host.Get<Text>("Canvas/Title").text);
        Assert.Equal([creature, item, phenomenon], new[] { "Creature", "Item", "Phenomenon" }.Select(n => _host.Get<Text>("Canvas/" + n + "/Caption").text));

        var circle = _host.Get<RectTransform>("Canvas/Circle");
        var before = AnglesRoundTheCircle();
        _host.Tap("Canvas/Circle");
        // More than the 25 frames a turn needs, so the circle is at rest when the angles are read
        // again.
        _host.Frames(40);
        Assert.True(Screen.isRotated && !Screen.rotate);
        var after = AnglesRoundTheCircle();

        // Each is carried by the circle's own turn, and stays upright.
        for (var i = 0; i < before.Length; i++)
        {
            // Folds the difference into -180 up to 180. From -150 to 90 the raw change is 240;
            // adding 540 gives 780, the remainder by 360 is 60, and less 180 that is -120, the
            // true turn. The 540 also keeps the left side of % positive.
            var moved = ((after[i] - before[i] + 540f) % 360f) - 180f;
            Assert.Equal(circle.rotation, moved, 1f);
        }

        // Position follows the circle but the choice's own rotation stays 0, so its picture and
        // caption remain readable.
        Assert.All(new[] { "Creature", "Item", "Phenomenon" }, n => Assert.Equal(0f, _host.Get<RectTransform>("Canvas/" + n).rotation));

        // Presses find a choice where it is drawn now.
        var sprite = _host.Get<Image>("Canvas/Item").sprite;
        _host.Tap("Canvas/Item");
        Assert.NotEqual(sprite, _host.Get<Image>("Canvas/Item").sprite);
    }

    /// <summary>Degrees clockwise on screen of each choice's centre round the circle's centre.</summary>
    private float[] AnglesRoundTheCircle()
    {
        var centre = UiLayout.ScreenRectOf(_host.Get<RectTransform>("Canvas/Circle")).center;
        return [.. new[] { "Creature", "Item", "Phenomenon" }.Select(n =>
        {
            var d = UiLayout.ScreenRectOf(_host.Get<RectTransform>("Canvas/" + n)).center - centre;
            // Atan2 answers between -180 and 180, so a choice that crosses that seam jumps by 360.
            // The caller has to fold the difference before comparing it.
            return MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        })];
    }
}
