/*
 * Runs the event catalogue on real scenes and checks what reaches the Firebase, Facebook and
 * Flurry services, from their recorded calls or from the JSON lines in the data folder. A test may
 * seed the store, then launches a scene; several also quit, move the clock and launch again to act
 * as a second run. Stored values carry over such a restart, while the recorded calls start afresh,
 * so checks after it see the new run alone. The catalogue is reached through a static instance
 * that belongs to the loaded scene, so a launch has to come first.
 */
using System.Text.Json;
using Squeeze.Analytics;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Analytics;
using Squeeze.Scenes;
using Squeeze.Shell;

namespace Squeeze.Game.Tests.Analytics;

/// <summary>The event catalogue on the real screens: sessions, the first open, counters and names, as the three services receive them.</summary>
public sealed class CatalogueTests : IDisposable
{
    private readonly TestHost _host = new TestHost().WithPolicyAccepted();

    public void Dispose() => _host.Dispose();

    private AnalyticsKits Kits => _host.Kits;

    /// <summary>
    /// Looked up anew on each use, because loading a scene brings another catalogue. Without one it
    /// throws a named error instead of failing later on a null.
    /// </summary>
    private static AnalyticsEventsList Catalogue => AnalyticsEventsList.instance ?? throw new InvalidOperationException("No catalogue");

    private List<string?> FirebaseEvents => [.. Kits.Firebase.CallsOf("logEvent").Select(c => c.Event)];

    /// <summary>
    /// Suits calls that were sent with parameters. Name-only events carry null here, so EV_FO is
    /// checked on the call itself.
    /// </summary>
    private static IReadOnlyList<FirebaseParameter> Params(KitCall call) => (FirebaseParameter[])call.Parameters!;

    [Fact]
    public void A_first_start_opens_session_one_and_reports_the_first_open_once_in_order()
    {
        _host.Launch(SceneNames.Startscreen);

        Assert.Equal(["ev_session_start", "EV_FO", "ev_first_open"], FirebaseEvents);
        var first = Kits.Firebase.CallsOf("logEvent");
        Assert.Equal([new FirebaseParameter("count", "1"), new FirebaseParameter("session_number", "1")], Params(first[0]));
        // EV_FO is sent by name alone and goes to Firebase, which is why the two other services
        // below are expected to hold one event fewer.
        Assert.Null(first[1].Parameters);
        Assert.Equal([new FirebaseParameter("count", "1"), new FirebaseParameter("session_number", "1")], Params(first[2]));
        Assert.Equal(["ev_session_start", "ev_first_open"], Kits.Facebook.CallsOf("logAppEvent").Select(c => c.Event));
        // Flurry's log is narrowed to names beginning with ev_, so other entries do not disturb
        // the comparison.
        Assert.Equal(["ev_session_start", "ev_first_open"], Kits.Flurry.CallsOf("logEvent").Select(c => c.Event).Where(e => e!.StartsWith("ev_", StringComparison.Ordinal)));
        Assert.Equal(1, _host.Store.GetInt("CurrentSession"));
        Assert.Equal(1, _host.Store.GetInt("FO_EVENT"));

        // The next screens of the same run open no session and repeat no first open.
        _host.Tap("Canvas/Start");
        _host.Frames(2);
        Assert.Equal(SceneNames.Choice, _host.Runtime.Scenes.ActiveScene!.name);
        Assert.Equal(["ev_session_start", "EV_FO", "ev_first_open", "ad_int_fail"], FirebaseEvents);
    }

    /// <summary>
    /// The limit itself still belongs to the old session: 300 seconds of absence keep session 1,
    /// and 360 open session 2.
    /// </summary>
    [Theory]
    [InlineData(4.0, 1)]
    [InlineData(5.0, 1)]
    [InlineData(6.0, 2)]
    public void A_restart_opens_a_session_only_after_more_than_five_minutes_since_the_last_save(double minutes, int session)
    {
        _host.Launch(SceneNames.Startscreen);
        _host.QuitAndReopenStore();
        // The clock moves after the quit has saved the time and before the next launch, so the gap
        // is exactly the minutes of the case.
        _host.Clock.Advance(minutes * 60);
        _host.Launch(SceneNames.Startscreen);

        Assert.Equal(session, _host.Store.GetInt("CurrentSession"));
        var starts = Kits.Firebase.CallsOf("logEvent").Where(c => c.Event == "ev_session_start").ToList();
        // The first run's start event is no longer among the recorded calls, so a kept session
        // shows none and a new one shows a single event.
        Assert.Equal(session == 2 ? 1 : 0, starts.Count);
        if (session == 2)
        {
            Assert.Equal([new FirebaseParameter("count", "2"), new FirebaseParameter("session_number", "2")], Params(starts[0]));
        }
        else
        {
            // A start within the gap moves the saved time to now.
            Assert.Equal(_host.Clock.LocalNow.ToString(AnalyticsEventsList.DateFormat, System.Globalization.CultureInfo.InvariantCulture), _host.Store.GetString("SessionTimer"));
        }

        Assert.DoesNotContain("EV_FO", FirebaseEvents);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a date")]
    [InlineData("13/45/2026 99:99:99")]
    [InlineData("12/22/2026 10:00:00 extra")]
    public void A_damaged_session_clock_counts_as_long_ago_and_does_not_throw(string stored)
    {
        _host.Store.SetString("SessionTimer", stored);
        // With the first open marked as already reported, the session start is the one event left
        // to expect.
        _host.Store.SetInt("FO_EVENT", 1);
        _host.Launch(SceneNames.Startscreen);

        Assert.Equal(["ev_session_start"], FirebaseEvents);
        Assert.DoesNotContain(_host.Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pause_callback_saves_the_session_clock_only_when_pausing()
    {
        _host.Launch(SceneNames.Startscreen);
        _host.Runtime.SetPaused(true);
        var saved = _host.Store.GetString("SessionTimer");
        Assert.Equal(_host.Clock.LocalNow.ToString(AnalyticsEventsList.DateFormat, System.Globalization.CultureInfo.InvariantCulture), saved);

        // Ten minutes pass before resuming, so a save made on resume would write a different text
        // and show up in the comparison.
        _host.Clock.Advance(600);
        _host.Runtime.SetPaused(false);
        Assert.Equal(saved, _host.Store.GetString("SessionTimer"));
    }

    [Fact]
    public void Counters_persist_across_sessions_and_ad_events_carry_their_placement()
    {
        _host.Launch(SceneNames.Startscreen);
        Catalogue.IntFail("unit-a");
        Catalogue.IntFail("unit-a");
        _host.QuitAndReopenStore();
        // An hour exceeds the five-minute gap, so the next launch opens session 2.
        _host.Clock.Advance(3600);
        _host.Launch(SceneNames.Startscreen);
        // Two failures in the first run and this one in the second give count 3. The counter goes
        // by event, not by placement, since the ids differ.
        Catalogue.IntFail("Interstitial");

        var third = Kits.Firebase.CallsOf("logEvent").Single(c => c.Event == "ad_int_fail");
        Assert.Equal(
            [new FirebaseParameter("count", "3"), new FirebaseParameter("session_number", "2"), new FirebaseParameter("placement_id", "Interstitial")],
            Params(third));
        Assert.Equal(3, AnalyticsEventsList.GetCounter("IntFail"));
    }

    /// <summary>
    /// Each row holds a label, the calls to make and the names expected from them. Numbers in a
    /// name may be shifted: Rate(0, 4) gives EV_RATE_1_5, both raised by one. Where a counter is
    /// passed on, it is read after the plain call has raised it, so the first interstitial gives
    /// AD_INT and then AD_INT_1.
    /// </summary>
    public static TheoryData<string, Action<AnalyticsEventsList>, string[]> NameOnlyEvents => new()
    {
        { "rate", c => c.Rate(0, 4), ["EV_RATE_1_5"] },
        { "interstitial", c => { c.LaunchInterstitial(); c.LaunchInterstitial(c.GetInterstetialCounter()); }, ["AD_INT", "AD_INT_1"] },
        { "reward", c => { c.LaunchReward(); c.LaunchReward(c.GetRewardCounter()); }, ["AD_REW", "AD_REW_1"] },
        { "unlock", c => { c.OpenContent(3); c.OpenContentSession(3); c.ContentAds(); c.ContentAds(3); }, ["EV_OPN_ID_3", "EV_OPN_ID_3_SES_1", "AD_REW_CNT", "AD_REW_ID_3"] },
        { "play screen", c => { c.LevelStart(1); c.Content(); c.Content(2); c.ContentId(5); c.ChooseContent(2); }, ["EV_START_1", "BTN_CNT", "BTN_CNT_2", "BTN_CNT_ID_5", "EV_CHS_ID_2"] },
    };

    [Theory]
    [MemberData(nameof(NameOnlyEvents))]
    public void Name_only_events_reach_the_firebase_service_alone(string what, Action<AnalyticsEventsList> send, string[] names)
    {
        Assert.NotNull(what);
        _host.Store.SetInt("FO_EVENT", 1);
        _host.Launch(SceneNames.Startscreen);
        // Every recorded call of the two other services is counted, not just events, so any kind
        // of call to them would fail the test.
        var before = (Kits.Facebook.Calls.Count, Kits.Flurry.Calls.Count);
        var firebaseBefore = FirebaseEvents.Count;

        send(Catalogue);

        Assert.Equal(names, FirebaseEvents.Skip(firebaseBefore));
        Assert.Equal(before, (Kits.Facebook.Calls.Count, Kits.Flurry.Calls.Count));
    }

    [Fact]
    public void The_launch_number_in_an_opening_event_is_one_before_the_first_quit_and_two_after()
    {
        _host.Launch(SceneNames.Startscreen);
        Catalogue.OpenContentSession(3);
        _host.QuitAndReopenStore();
        // The quit is what leaves the launch number at 2; the next run's event then carries it as
        // the ending SES_2.
        Assert.Equal(2, _host.Store.GetInt("SESkey"));
        _host.Launch(SceneNames.Startscreen);
        Catalogue.OpenContentSession(3);

        Assert.Equal("EV_OPN_ID_3_SES_2", FirebaseEvents.Last());
    }

    [Fact]
    public void Counters_at_the_top_of_the_range_stay_there_instead_of_wrapping()
    {
        // Each counter gets a chance to rise: the launch opens a session, IntShow counts a showing
        // and the quit moves the launch number. A plain unchecked increment would turn 2147483647
        // into -2147483648.
        _host.Store.SetInt("CurrentSession", int.MaxValue);
        _host.Store.SetInt("SESkey", int.MaxValue);
        _host.Store.SetInt("IntShow.Counter", int.MaxValue);
        _host.Launch(SceneNames.Startscreen);
        Catalogue.IntShow("x");
        _host.QuitAndReopenStore();

        Assert.Equal(int.MaxValue, _host.Store.GetInt("CurrentSession"));
        Assert.Equal(int.MaxValue, _host.Store.GetInt("SESkey"));
        Assert.Equal(int.MaxValue, _host.Store.GetInt("IntShow.Counter"));
    }

    [Fact]
    public void The_play_screens_visit_and_press_counts_at_the_top_of_the_range_stay_there()
    {
        _host.Store.SetInt("startLvlKey", int.MaxValue);
        _host.Store.SetInt("countPress", int.MaxValue);
        _host.Launch(SceneNames.Game);
        var game = _host.Get<Squeeze.Play.Game>("Game");
        game.ballIndex = 4;
        // The press has to be accepted; a refused one could leave countPress unchanged for another
        // reason and prove nothing about the limit.
        Assert.True(game.Decrease());
        Assert.Contains("EV_START_2147483647", FirebaseEvents);
        _host.QuitAndReopenStore();

        Assert.Equal(int.MaxValue, _host.Store.GetInt("startLvlKey"));
        Assert.Equal(int.MaxValue, _host.Store.GetInt("countPress"));
    }

    [Fact]
    public void The_instance_is_cleared_when_its_catalogue_goes_with_its_scene()
    {
        _host.Launch(SceneNames.Startscreen);
        // An empty scene brings no catalogue of its own, so a null instance afterwards shows that
        // the old one was cleared and not merely replaced.
        _host.Runtime.Scenes.Register("Bare", _ => { });
        _host.Runtime.Scenes.LoadScene("Bare");
        _host.Frames();

        Assert.Null(AnalyticsEventsList.instance);
    }

    [Fact]
    public void A_value_three_arrives_as_text_at_two_services_and_as_a_number_at_the_third()
    {
        _host.Store.SetInt("FO_EVENT", 1);
        // A stored count of 2 makes the launch send 3 as its session start count.
        _host.Store.SetInt("SessionStart.Counter", 2);
        _host.Launch(SceneNames.Startscreen);
        // The files are read after the quit, when the run's lines have been written.
        _host.QuitAndReopenStore();

        var count = new Dictionary<string, JsonElement>();
        foreach (var service in new[] { "firebase", "flurry", "facebook" })
        {
            var line = AnalyticsLines.Read(_host.DataDir, service).Single(l => AnalyticsLines.Event(l) == "ev_session_start");
            count[service] = line.GetProperty("parameters").GetProperty("count");
        }

        Assert.Equal("3", count["firebase"].GetString());
        Assert.Equal("3", count["flurry"].GetString());
        // Facebook's JSON must hold a real number, so the kind is checked before the value; the
        // two other files hold the string "3".
        Assert.Equal(JsonValueKind.Number, count["facebook"].ValueKind);
        Assert.Equal(3, count["facebook"].GetInt32());
    }

    [Fact]
    public void The_api_key_never_reaches_the_files_or_the_log()
    {
        _host.Launch(SceneNames.Startscreen);
        _host.Frames(3);
        _host.QuitAndReopenStore();

        foreach (var service in new[] { "firebase", "flurry", "facebook" })
        {
            var text = File.ReadAllText(Path.Combine(_host.DataDir, "analytics-" + service + ".jsonl"));
            // An empty file would pass the search for the key without proving anything, so content
            // is required first.
            Assert.NotEmpty(text);
            Assert.DoesNotContain(ConfigDefaults.FlurryApiKey, text, StringComparison.Ordinal);
        }

        // The agent's start is on record, so the key's absence above is not due to that call being
        // missing from the file.
        Assert.Contains(AnalyticsLines.Read(_host.DataDir, "flurry"), l => AnalyticsLines.Call(l) == "startAgent");
        Assert.DoesNotContain(_host.Log.Lines, l => l.Contains(ConfigDefaults.FlurryApiKey, StringComparison.Ordinal));
        Assert.Contains("AgentVersion: 12", _host.Log.Lines);
    }

    [Fact]
    public void Every_screen_after_consent_has_one_catalogue_and_the_splash_and_consent_screens_none()
    {
        _host.Launch(SceneNames.Startscreen);
        // Goes through the registered scenes by name, so a newly registered one is held to the
        // same rule: three senders, one for each service, and one catalogue, unless it is the
        // splash or consent screen.
        foreach (var scene in _host.Runtime.Scenes.SceneNames)
        {
            _host.Runtime.Scenes.LoadScene(scene);
            _host.Frames();
            var senders = _host.Runtime.Objects.FindObjectsOfType<IAnalyticsSender>();
            var catalogues = _host.Runtime.Objects.FindObjectsOfType<AnalyticsEventsList>();
            if (scene is SceneNames.Splash or SceneNames.Policy)
            {
                Assert.Empty(senders);
                Assert.Empty(catalogues);
            }
            else
            {
                Assert.Equal(3, senders.Count);
                Assert.Single(catalogues);
                // The static instance must be the catalogue of the scene just loaded, not one left
                // over from the scene before.
                Assert.Same(catalogues[0], AnalyticsEventsList.instance);
            }
        }
    }
}
