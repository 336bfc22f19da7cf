/*
 * Follows analytics calls through the three states of consent. While it is Pending, calls gather
 * in each kit's `Held`; Granted passes them on to `Calls` and the journal files; Refused drops
 * them. The tests reach these states by a stored cancel, by no answer, by tapping Accept, by
 * cancelling and by withdrawing, then look at the kits and the data folder of the `TestHost`.
 * Events waiting for a service to become ready sit in separate static lists, which a withdrawal
 * must empty as well.
 */
using Squeeze.Analytics;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Analytics;
using Squeeze.Privacy;
using Squeeze.Scenes;
using Squeeze.Shell;

namespace Squeeze.Game.Tests.Privacy;

/// <summary>The analytics services take no call, and no file is written, before an acceptance of the policy is stored.</summary>
public sealed class AnalyticsConsentTests : IDisposable
{
    /// <summary>
    /// Ends in a slash, so the name of a child is appended directly.
    /// </summary>
    private const string Window = "Canvas/PrivacyWindow/Window/Apply/";

    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private AnalyticsKits Kits => _host.Kits;

    private AnalyticsKitStandIn[] AllKits => [Kits.Firebase, Kits.Flurry, Kits.Facebook, Kits.Crashlytics];

    private string Scene => _host.Runtime.Scenes.ActiveScene!.name;

    /// <summary>No call reached a service and no journal file exists.</summary>
    private void AssertNothingReported()
    {
        // Pending journal writes are waited for first, otherwise a file about to appear would
        // escape the check below.
        Kits.WaitWritten();
        Assert.All(AllKits, kit => Assert.Empty(kit.Calls));
        Assert.Empty(Directory.GetFiles(_host.DataDir, "analytics-*"));
    }

    [Theory]
    [InlineData(true, SceneNames.Splash)]
    [InlineData(false, SceneNames.Startscreen)]
    public void Reaching_the_start_screen_without_an_acceptance_reports_nothing(bool cancelStored, string first)
    {
        // The cancel has to be stored before `Launch`. With it the splash leads on to the start
        // screen without a tap on any consent window.
        if (cancelStored)
        {
            _host.Store.SetInt(PrivacyPolicyApplyWindow.PrefsKeyCancel.Name, 1);
        }

        _host.Launch(first);
        _host.Frames(60 * 5);

        Assert.Equal(SceneNames.Startscreen, Scene);
        AssertNothingReported();

        // A stored cancel is a decline: nothing is even held. Without an answer the calls wait.
        Assert.Equal(cancelStored, Kits.Firebase.Held.Count == 0);
        Assert.Equal(cancelStored ? AnalyticsConsent.Refused : AnalyticsConsent.Pending, Kits.Consent);
    }

    [Fact]
    public void An_acceptance_sends_the_held_calls_in_order_with_the_frames_they_were_made_on()
    {
        _host.Launch(SceneNames.Startscreen);
        // Kept for the comparison after the acceptance, when these must be the first three calls
        // that Firebase receives.
        var held = Kits.Firebase.Held;
        Assert.Equal(["ev_session_start", "EV_FO", "ev_first_open"], held.Select(c => c.Event));
        Assert.NotEmpty(Kits.Flurry.Held);
        Assert.NotEmpty(Kits.Facebook.Held);

        // Changes scene within the same run; a new `Launch` would be a new start, and the point is
        // that calls held since the first screen survive until the answer.
        _host.Runtime.Scenes.LoadScene(SceneNames.Policy);
        _host.Frames(2);
        AssertNothingReported();
        _host.Tap(Window + "ConsentBox");
        _host.Tap(Window + "ApplyButton");
        _host.Frames(2);

        Assert.Equal(SceneNames.Startscreen, Scene);
        Assert.Equal(AnalyticsConsent.Granted, Kits.Consent);
        // Compares whole calls, not just event names, so a call rebuilt at the moment of
        // acceptance would differ.
        Assert.Equal(held, Kits.Firebase.Calls.Take(3));
        Assert.All(AllKits, kit => Assert.Empty(kit.Held));
        Kits.WaitWritten();
        Assert.Equal("ev_session_start", Analytics.AnalyticsLines.Event(Analytics.AnalyticsLines.Read(_host.DataDir, "firebase")[0]));
        Assert.Equal("startAgent", Analytics.AnalyticsLines.Call(Analytics.AnalyticsLines.Read(_host.DataDir, "flurry")[0]));
    }

    [Fact]
    public void A_cancel_drops_what_was_held_and_every_later_call()
    {
        _host.Launch(SceneNames.Policy);
        // The window is told by hand to go on to the start screen. Both values must be set before
        // `CancelPolicy`, which acts on them.
        var window = _host.Runtime.Objects.FindObjectOfType<PrivacyPolicyApplyWindow>()!;
        (window.LoadNextSceneOn, window.NextScene) = (true, SceneNames.Startscreen);

        window.CancelPolicy();
        _host.Frames(2);
        Assert.Equal(SceneNames.Startscreen, Scene);
        // Moves to another screen after the refusal, so that calls made later are covered as well
        // as those already held.
        _host.Tap("Canvas/Start");
        _host.Frames(2);

        Assert.Equal(SceneNames.Choice, Scene);
        AssertNothingReported();
        Assert.All(AllKits, kit => Assert.Empty(kit.Held));
    }

    [Fact]
    public void Withdrawing_drops_the_events_still_waiting_for_a_service_and_holds_the_next_ones()
    {
        _host.WithPolicyAccepted();
        // Set before the launch. With the policy accepted but the services never ready, Flurry and
        // Facebook events stay in their delayed lists, while Firebase already takes calls.
        _host.AnalyticsMode = AnalyticsMode.Never;
        _host.Launch(SceneNames.Startscreen);
        var sent = Kits.Firebase.Calls.Count;
        Assert.NotEqual(0, sent);
        Assert.NotEmpty(FlurryAnalytics.DelayedAnalyticsEvents);
        Assert.NotEmpty(FacebookAnalytics.DelayedAnalyticsEvents);

        var look = _host.Runtime.Objects.FindObjectOfType<MenuControl>()!.PolicyWindow!.GetComponent<PrivacyPolicyLookWindow>()!;
        look.DeniedPolicy();
        _host.Frames(2);
        Assert.Empty(FlurryAnalytics.DelayedAnalyticsEvents);
        Assert.Empty(FacebookAnalytics.DelayedAnalyticsEvents);
        // Withdrawing leads back to Pending, not to Refused as a cancel does, which is why the
        // calls made from here on are held and not dropped.
        Assert.Equal(AnalyticsConsent.Pending, Kits.Consent);

        // The next screens report again, and are held.
        _host.Runtime.Scenes.LoadScene(SceneNames.Startscreen);
        _host.Frames(2);
        _host.Tap("Canvas/Start");
        _host.Frames(2);
        Assert.Equal(SceneNames.Choice, Scene);
        // An unchanged count shows that nothing new reached Firebase, and the held `ad_int_fail`
        // shows that the screens did report.
        Assert.Equal(sent, Kits.Firebase.Calls.Count);
        Assert.Contains(Kits.Firebase.Held, c => c.Event == "ad_int_fail");
    }
}
