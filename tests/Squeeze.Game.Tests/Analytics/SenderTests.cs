/*
 * Launches the game on a test host and checks what reaches the Firebase, Flurry, Facebook and
 * Crashlytics kits when they are ready at once, late or never. A test sets the kits' mode or the
 * stored values first and launches after that, because the launch itself sets up the senders and
 * already sends events. It then fires more through the catalogue, an adapter or a service, and
 * reads the kits' recorded calls, the senders' static delayed queues and the log. Queues keep the
 * order of sending, so launch events stand ahead of the test's own.
 */
using Squeeze.Analytics;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Analytics;
using Squeeze.Platform.Core;
using Squeeze.Scenes;

namespace Squeeze.Game.Tests.Analytics;

/// <summary>The senders and the fan-out with kits that are ready at once, late, or never.</summary>
public sealed class SenderTests : IDisposable
{
    private readonly TestHost _host = new TestHost().WithPolicyAccepted();

    public void Dispose() => _host.Dispose();

    private AnalyticsKits Kits => _host.Kits;

    /// <summary>
    /// Looked up at each use, so it follows the runtime started last; a null instance ends the test
    /// with a named error instead of a null reference.
    /// </summary>
    private static AnalyticsEventsList Catalogue => AnalyticsEventsList.instance ?? throw new InvalidOperationException("No catalogue");

    [Fact]
    public void Events_sent_before_the_kits_are_ready_arrive_in_order_after_activation()
    {
        _host.AnalyticsMode = AnalyticsMode.Slow;
        _host.Launch(SceneNames.Startscreen);
        Catalogue.IntFail("unit");
        // Three wait in each queue: ev_session_start and ev_first_open from the launch, then
        // ad_int_fail from the call above.
        Assert.Equal(3, FacebookAnalytics.DelayedAnalyticsEvents.Count);
        Assert.Equal(3, FlurryAnalytics.DelayedAnalyticsEvents.Count);
        Assert.Empty(Kits.Facebook.CallsOf("logAppEvent"));

        // 125 frames, a little over two seconds at 60 a second, enough for the slow kits to report
        // ready.
        _host.Frames(60 * 2 + 5);

        var expected = new[] { "ev_session_start", "ev_first_open", "ad_int_fail" };
        var facebook = Kits.Facebook.Calls.Select(c => c.Method + " " + c.Event).ToList();
        // The activation call carries no event name, so its joined text ends in a space. IndexOf
        // gives -1 if the call never came.
        var activation = facebook.IndexOf("activateApp ");
        Assert.True(activation >= 0, string.Join(", ", facebook));
        // Compares everything after the activation, so an event sent twice, out of order or in
        // addition fails here.
        Assert.Equal(expected.Select(e => "logAppEvent " + e), facebook.Skip(activation + 1));
        Assert.Empty(FacebookAnalytics.DelayedAnalyticsEvents);

        // The Flurry queue goes out when its agent reports ready, not only at a sender's start.
        var flurry = Kits.Flurry.Calls.Select(c => c.Method + " " + c.Event).ToList();
        var ready = flurry.IndexOf("agentReady ");
        Assert.True(ready >= 0, string.Join(", ", flurry));
        Assert.Equal(expected.Select(e => "logEvent " + e), flurry.Skip(ready + 1));
        Assert.Empty(FlurryAnalytics.DelayedAnalyticsEvents);
        // The last call is ad_int_fail: the first failure in the first session, with the placement
        // passed to IntFail.
        Assert.Equal(
            new Dictionary<string, string> { ["count"] = "1", ["session_number"] = "1", ["placement_id"] = "unit" },
            (IReadOnlyDictionary<string, string>)Kits.Flurry.CallsOf("logEvent")[^1].Parameters!);
    }

    [Fact]
    public void A_replay_that_fails_again_keeps_each_event_once_in_a_fresh_queue()
    {
        _host.AnalyticsMode = AnalyticsMode.Never;
        _host.Launch(SceneNames.Startscreen);
        Catalogue.IntShow("unit");
        // Holds on to the list object itself, so the test can tell a replaced queue from one
        // emptied and refilled.
        var before = FlurryAnalytics.DelayedAnalyticsEvents;
        Assert.Equal(["ev_session_start", "ev_first_open", "ad_int_show"], before.Select(e => e.message));

        // Activating by hand replays the queue while the kits are still not ready, so each event
        // fails again and has to be queued again.
        _host.Find(AnalyticsRig.ObjectName).GetComponent<FlurryAnalytics>()!.OnActivate();
        _host.Find(AnalyticsRig.ObjectName).GetComponent<FacebookAnalytics>()!.OnActivate();

        Assert.NotSame(before, FlurryAnalytics.DelayedAnalyticsEvents);
        // Three entries, not six: the replay must not add its failures to the events it is
        // replaying.
        Assert.Equal(["ev_session_start", "ev_first_open", "ad_int_show"], FlurryAnalytics.DelayedAnalyticsEvents.Select(e => e.message));
        Assert.Equal(["ev_session_start", "ev_first_open", "ad_int_show"], FacebookAnalytics.DelayedAnalyticsEvents.Select(e => e.message));
        Assert.Empty(Kits.Flurry.CallsOf("logEvent"));
    }

    [Fact]
    public void Events_still_waiting_at_quit_are_counted_in_the_log_per_service()
    {
        _host.AnalyticsMode = AnalyticsMode.Never;
        _host.Launch(SceneNames.Startscreen);
        Catalogue.RewFail("unit");
        _host.QuitAndReopenStore();

        // The count of 3 is the two launch events plus the RewFail event.
        Assert.Contains("Flurry: 3 events still waiting for the agent at quit are not sent.", _host.Log.Lines);
        Assert.Contains("Facebook: 3 events still waiting for the kit at quit are not sent.", _host.Log.Lines);
    }

    [Fact]
    public void A_sender_created_after_discovery_never_receives_events()
    {
        _host.Store.SetInt("FO_EVENT", 1);
        _host.Launch(SceneNames.Startscreen);
        // The launch has already collected its senders, so this one exists in the scene but is not
        // on the list events go to.
        _host.Runtime.Scenes.ActiveScene!.CreateObject("Late").AddComponent<FirebaseAnalytics>();
        _host.Frames();

        Catalogue.ContentId(2);

        // Single also fails on two matches: the launch's own Firebase sender accounts for one, and
        // a late sender taking part would make a second.
        Assert.Single(Kits.Firebase.CallsOf("logEvent"), c => c.Event == "BTN_CNT_ID_2");
    }

    [Fact]
    public void A_firebase_event_with_no_firebase_sender_sends_nothing_and_fails_nothing()
    {
        _host.Launch(SceneNames.Startscreen);
        // A scene with a Facebook sender and an adapter but no Firebase sender, so the adapter
        // finds nobody for a Firebase event.
        _host.Runtime.Scenes.Register("NoFirebase", scene =>
        {
            var holder = scene.CreateObject("Analytics");
            holder.AddComponent<FacebookAnalytics>();
            holder.AddComponent<AnalyticsAdapter>();
        });
        _host.Runtime.Scenes.LoadScene("NoFirebase");
        _host.Frames();
        var adapter = _host.Find("Analytics").GetComponent<AnalyticsAdapter>()!;
        // Counted after the scene has loaded, which keeps the launch's own events out of the
        // comparison.
        var firebase = Kits.Firebase.Calls.Count;
        var facebook = Kits.Facebook.Calls.Count;

        adapter.SendFirebaseEvent("BTN_CNT");
        adapter.SendEvent("plain");

        Assert.Equal(firebase, Kits.Firebase.Calls.Count);
        // Exactly one more call: SendEvent reaches Facebook, while the Firebase event does not
        // spill over to it.
        Assert.Equal(facebook + 1, Kits.Facebook.Calls.Count);
        Assert.Equal("plain", Kits.Facebook.Calls[^1].Event);
    }

    [Fact]
    public void The_simple_press_events_go_straight_to_the_firebase_service()
    {
        _host.Launch(SceneNames.Startscreen);
        FirebaseService.LogEvent("Нажат_мяч_номер_2");

        Assert.Equal("Нажат_мяч_номер_2", Kits.Firebase.Calls[^1].Event);
        Assert.Null(Kits.Firebase.Calls[^1].Parameters);
    }

    [Theory]
    [InlineData("received", "Flurry Messaging Notification Received: Hello")]
    [InlineData("clicked", "Flurry Messaging Notification Clicked: Hello")]
    [InlineData("cancelled", "Flurry Messaging Notification Cancelled: Hello")]
    [InlineData("token", "Flurry Messaging Token Refresh: t-1")]
    [InlineData("other", "Flurry Messaging Non-Flurry Notification.")]
    public void The_messaging_listener_writes_one_line_per_callback_and_handles_nothing(string callback, string line)
    {
        _host.Launch(SceneNames.Startscreen);
        var listener = Kits.Flurry.MessagingListener!;
        var message = new FlurryMessage("Hello", "Body");
        // Just these two callbacks return a value. The other cases take false here and make their
        // call in the switch below.
        var handled = callback switch
        {
            "received" => listener.OnNotificationReceived(message),
            "clicked" => listener.OnNotificationClicked(message),
            _ => false,
        };
        switch (callback)
        {
            case "cancelled":
                listener.OnNotificationCancelled(message);
                break;
            case "token":
                listener.OnTokenRefresh("t-1");
                break;
            case "other":
                listener.OnNonFlurryNotificationReceived(null);
                break;
        }

        Assert.False(handled);
        Assert.Equal(line, _host.Log.Lines[^1]);
    }

    [Fact]
    public void An_unwritable_data_folder_is_named_once_per_service_and_the_events_are_kept_in_memory()
    {
        // A second runtime with its own log, sharing the host's store and clock, so the lines
        // counted below come from this runtime alone.
        var log = new Platform.Services.MemoryDebugLog();
        var missing = Path.Combine(_host.DataDir, "not", "there");
        using (var runtime = GameApp.Start(new RuntimeServices { Store = _host.Store, Log = log, Clock = _host.Clock, Analytics = AnalyticsKits.Local(folder: missing) }, SceneNames.Startscreen))
        {
            // One step before the events, so the start-up work of the first frame is done.
            runtime.Step(0f);
            AnalyticsEventsList.instance!.IntFail("a");
            AnalyticsEventsList.instance!.IntFail("b");
            runtime.Step(0.016f);
            Assert.Contains(((AnalyticsKits)runtime.Analytics).Firebase.Calls, c => c.Event == "ad_int_fail");
        }

        // Read after the using block, so lines written while the runtime shuts down are counted
        // too. Several events were sent, yet each service may give one error line and one summary
        // line.
        foreach (var service in new[] { "firebase", "flurry", "facebook" })
        {
            Assert.Single(log.Lines, l => l.StartsWith("Error: Analytics: cannot write " + Path.Combine(missing, "analytics-" + service + ".jsonl"), StringComparison.Ordinal));
            Assert.Single(log.Lines, l => l.Contains(" " + service + " events could not be written", StringComparison.Ordinal));
        }
    }

    [Fact]
    public async Task The_crash_reporter_start_up_logs_and_reports_its_test_exception_once_the_check_completes()
    {
        _host.Launch(SceneNames.Startscreen);
        // Launching makes no crash reporter call by itself, so the calls checked below come from
        // Init.
        Assert.Empty(Kits.Crashlytics.Calls);

        // The time limit turns a check that never completes into a failure instead of a hanging
        // run.
        await _host.Find(AnalyticsRig.ObjectName).GetComponent<CrashlyticsInit>()!.Init().WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Contains("Crashlytics Init", _host.Log.Lines);
        Assert.Equal(["checkAndFixDependencies", "logException"], Kits.Crashlytics.Calls.Select(c => c.Method));
        Assert.Equal("InvalidOperationException: Test Ex", Kits.Crashlytics.Calls[^1].Detail);
    }
}
