/*
 * Drives the program along one fixed route and compares the analytics files that Firebase,
 * Facebook and Flurry each get. Play stores the policy acceptance, then runs the shared script;
 * Lines turns a service's file into call, event and raw JSON for the checks. The last two tests
 * cover the opposite side: no acceptance, and a mode the program doesn't know, must leave no
 * analytics behind.
 */
using System.Text.Json;
using Squeeze.Scenes;

namespace Squeeze.Desktop.Tests.Headless;

/// <summary>The real program headless from an empty data folder, with the three analytics files it leaves.</summary>
public sealed class AnalyticsRunTests : IDisposable
{
    /// <summary>
    /// The route makes three scene changes and one press held for 20 frames. The expected event
    /// lists depend on it, so an added tap can change both their order and their counts.
    /// </summary>
    private const string Script = """
        frames 2
        tap Canvas/Start
        frames 2
        tap Canvas/Easy
        frames 1
        tap Canvas/Next
        frames 3
        down 360 600
        frames 20
        up
        frames 5
        tap Canvas/Back
        frames 3
        quit
        """;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "squeeze-desktop-tests", Guid.NewGuid().ToString("N"));

    public AnalyticsRunTests() => Directory.CreateDirectory(_dir);

    private string DataDir => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Stores the acceptance of the privacy policy, as an earlier run's Accept does: analytics report only after it.</summary>
    private void Accept() => Assert.Equal(0, GameProcess.Run("prefs", "set", "PrivacyPolicyApplyWindow.Appear", "1", "--data-dir", DataDir).ExitCode);

    private (int ExitCode, string Output, string Error) Play(params string[] extra)
    {
        var scriptPath = Path.Combine(_dir, "script.txt");
        File.WriteAllText(scriptPath, Script);
        // This has to come before the run, since without a stored acceptance no analytics file is
        // written.
        Accept();
        // No ads fill, so every scene change of the route is the plain one, each reporting that
        // no interstitial was shown ("ad_int_fail").
        return GameProcess.Run(["--headless", "--scene", SceneNames.Startscreen, "--fixed-dt", "0.016", "--data-dir", DataDir, "--ads", "nofill", "--script", scriptPath, .. extra]);
    }

    /// <summary>
    /// Reads one JSON object per line, in the order written. Event is null for calls that carry
    /// none, such as init, and a missing file throws, so calling this also demands that the file
    /// exists.
    /// </summary>
    private List<(string Call, string? Event, JsonElement Line)> Lines(string service) =>
        [.. File.ReadAllLines(Path.Combine(DataDir, "analytics-" + service + ".jsonl")).Select(l =>
        {
            var line = JsonDocument.Parse(l).RootElement.Clone();
            return (line.GetProperty("call").GetString()!, line.TryGetProperty("event", out var e) ? e.GetString() : null, line);
        })];

    [Fact]
    public void Start_choice_play_press_and_back_leave_each_service_its_events_in_order()
    {
        var run = Play();
        Assert.True(run.ExitCode == 0, run.Error);

        var firebase = Lines("firebase").Select(l => l.Event).ToList();
        // No filter is applied, so a line without an event would appear as null and fail the
        // comparison. The three ad_int_fail entries match the three scene changes, with the choice
        // and start events between them.
        Assert.Equal(["ev_session_start", "EV_FO", "ev_first_open", "ad_int_fail", "EV_CHS_ID_1", "ad_int_fail", "EV_START_1", "ad_int_fail"], firebase);
        var first = Lines("firebase")[0].Line;
        Assert.Equal("1", first.GetProperty("parameters").GetProperty("session_number").GetString());
        Assert.Equal(1, first.GetProperty("frame").GetInt32());

        var facebook = Lines("facebook");
        Assert.Equal("init", facebook[0].Call);
        var activation = facebook.FindIndex(l => l.Call == "activateApp");
        // FindIndex gives -1 for a missing entry. The first condition catches a missing
        // activation, and a missing session start makes the second one false.
        Assert.True(activation >= 0 && activation < facebook.FindIndex(l => l.Event == "ev_session_start"));
        // EV_FO, EV_CHS_ID_1 and EV_START_1 are absent here although Firebase has them: this
        // service gets five of the eight events.
        Assert.Equal(["ev_session_start", "ev_first_open", "ad_int_fail", "ad_int_fail", "ad_int_fail"], facebook.Where(l => l.Call == "logAppEvent").Select(l => l.Event));
        // The count must stay a JSON number, unlike Firebase's session_number, which is read as a
        // string above.
        Assert.Equal(JsonValueKind.Number, facebook.First(l => l.Event == "ev_first_open").Line.GetProperty("parameters").GetProperty("count").ValueKind);

        var flurry = Lines("flurry");
        Assert.Equal("startAgent", flurry[0].Call);
        // The ordinal comparison respects case, so the prefix ev_ would not let through an event
        // such as EV_START_1, nor ad_int_fail.
        Assert.Equal(["ev_session_start", "ev_first_open"], flurry.Where(l => l.Event is not null && l.Event.StartsWith("ev_", StringComparison.Ordinal)).Select(l => l.Event));
        Assert.Contains(flurry, l => l.Call == "logTimedEvent" && l.Event == "Tandor Event Params Timed");

        // Database files and their companions, such as a name with .db- in it, are skipped so that
        // just the text files are searched for the key.
        var everything = string.Concat(Directory.GetFiles(DataDir).Where(f => !f.EndsWith(".db", StringComparison.Ordinal) && !f.Contains(".db-", StringComparison.Ordinal)).Select(File.ReadAllText));
        Assert.DoesNotContain(Shell.ConfigDefaults.FlurryApiKey, everything, StringComparison.Ordinal);
    }

    [Fact]
    public void Under_never_the_waiting_events_are_counted_at_quit_and_reach_no_file_but_firebase()
    {
        var run = Play("--analytics", "never");
        Assert.True(run.ExitCode == 0, run.Error);

        // The file must still exist, or Lines would throw; what is missing under never is the
        // events, not the service's file.
        Assert.DoesNotContain(Lines("facebook"), l => l.Call == "logAppEvent");
        Assert.DoesNotContain(Lines("flurry"), l => l.Call == "logEvent");
        Assert.Contains(Lines("firebase"), l => l.Event == "EV_START_1");
        var log = File.ReadAllText(Path.Combine(DataDir, "debug.log"));
        Assert.Contains("Flurry: 5 events still waiting for the agent at quit are not sent.", log, StringComparison.Ordinal);
        // The five are those Facebook logs in the normal run: ev_session_start, ev_first_open and
        // three times ad_int_fail.
        Assert.Contains("Facebook: 5 events still waiting for the kit at quit are not sent.", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first row stores a refusal and passes through the splash and its ad; the second stores
    /// nothing and opens the start screen directly. No --ads is given, so the first route relies on
    /// the default showing an interstitial.
    /// </summary>
    [Theory]
    [InlineData(true, SceneNames.Splash, "wait 3.1\nwait 5\ntap AdInterstitial/Close\nframes 3\n")]
    [InlineData(false, SceneNames.Startscreen, "frames 30\n")]
    public void A_run_to_the_start_screen_without_an_acceptance_writes_no_analytics_file(bool cancelStored, string first, string route)
    {
        if (cancelStored)
        {
            Assert.Equal(0, GameProcess.Run("prefs", "set", "PrivacyPolicyApplyWindow.Cancel", "1", "--data-dir", DataDir).ExitCode);
        }

        var scriptPath = Path.Combine(_dir, "start.txt");
        var dump = Path.Combine(_dir, "start.json");
        File.WriteAllText(scriptPath, route + "dump " + dump + "\nquit\n");
        var run = GameProcess.Run("--headless", "--scene", first, "--fixed-dt", "0.016", "--data-dir", DataDir, "--script", scriptPath);

        Assert.True(run.ExitCode == 0, run.Error);
        // This proves the run got as far as the start screen, so the empty file list below isn't
        // just the result of an early stop.
        Assert.Contains("\"name\": \"Startscreen\"", File.ReadAllText(dump), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(DataDir, "analytics-*"));
    }

    [Fact]
    public void An_unknown_analytics_mode_is_refused_before_anything_runs()
    {
        var run = Play("--analytics", "sometimes");
        Assert.NotEqual(0, run.ExitCode);
        // Play has already stored the acceptance, so a run that had started would have left this
        // file.
        Assert.False(File.Exists(Path.Combine(DataDir, "analytics-firebase.jsonl")));
    }
}
