/*
 * Follows the privacy consent through three starts of the program that share one data folder. The
 * order matters: the first run leaves no answer, the second accepts, and the third relies on that
 * stored answer before withdrawing it. Run plays each script in German with no ads available,
 * Prefs checks the stored answer between runs, and the dump readers compare what each screen
 * showed.
 */
using System.Text.Json;
using Squeeze.Scenes;

namespace Squeeze.Desktop.Tests.Headless;

/// <summary>Scripted headless runs of the program through the consent screen, one app start after another on one data folder.</summary>
public sealed class ConsentRunTests : IDisposable
{
    /// <summary>
    /// Full object paths for reading the dumps; the scripts themselves get by with shorter ones
    /// such as ApplyButton.
    /// </summary>
    private const string Line = "Canvas/PrivacyWindow/Window/PolicyEnterText";
    private const string Accept = "Canvas/PrivacyWindow/Window/Apply/ApplyButton";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "squeeze-desktop-tests", Guid.NewGuid().ToString("N"));

    public ConsentRunTests() => Directory.CreateDirectory(_dir);

    private string DataDir => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_German_first_start_asks_writes_nothing_before_Accept_is_taken_and_a_withdrawal_asks_again()
    {
        // First start: the consent screen in German, Accept off until the box is ticked; the run
        // ends before Accept, so nothing is stored and no analytics file exists.
        var (shown, ticked) = (Dump("shown"), Dump("ticked"));
        // The first dump is taken before the box is ticked and the second after, so one run shows
        // both states of the button. The tap in between falls while Accept is off and must have no
        // effect.
        Run("wait 3.2\nframes 2\ndump " + shown + "\ntap ApplyButton\nframes 1\ntick ConsentBox on\nscroll Policy/Clip 2\nframes 1\ndump " + ticked + "\nquit\n");
        Assert.Equal(SceneNames.Policy, SceneOf(shown));
        Assert.Equal("Ich habe die <i><b>Datenschutzerklärung</b></i> gelesen und akzeptiere sie", TextOf(shown, Line));
        Assert.False(Interactable(shown, Accept));
        Assert.True(Interactable(ticked, Accept));
        // Scrolling by 2 ends at an offset of 160, which makes 80 for each step.
        Assert.Equal(160f, Component(ticked, "Canvas/PrivacyWindow/Window/Policy/Clip", "ScrollRect").GetProperty("offset").GetSingle());
        // Exit code 1 means that the key isn't stored, so a tick without Accept counts as no
        // answer.
        Assert.Equal(1, Prefs("get", "PrivacyPolicyApplyWindow.Appear").ExitCode);
        Assert.Empty(Directory.GetFiles(DataDir, "analytics-*"));

        // Second start: the window again; Accept leads to the start screen and is stored.
        var start = Dump("start");
        // The box is ticked again because the first run's tick wasn't kept; Accept could not be
        // pressed otherwise.
        Run("wait 3.2\nframes 2\ntick ConsentBox on\ntap ApplyButton\nframes 3\ndump " + start + "\nquit\n");
        Assert.Equal(SceneNames.Startscreen, SceneOf(start));
        Assert.Equal("1", Prefs("get", "PrivacyPolicyApplyWindow.Appear").Output.Trim());
        // The same folder held no such file after the first run, so these come from the run with
        // the acceptance.
        Assert.NotEmpty(Directory.GetFiles(DataDir, "analytics-*.jsonl"));

        // Third start: straight through to the start screen; withdrawing there deletes the answer
        // and starts again from the splash.
        var (skipped, viewer, withdrawn) = (Dump("skipped"), Dump("viewer"), Dump("withdrawn"));
        // The first dump comes at the point where the earlier starts showed the consent screen.
        // Declining takes two steps, the button in the viewer and the confirmation in the dialog,
        // before the last dump.
        Run("wait 3.2\nframes 3\ndump " + skipped + "\ntap Canvas/Down\ntap Canvas/Start\nframes 2\ndump " + viewer
            + "\ntap PolicyWindow/Window/Decline\nframes 1\ntap DeclineDialog/Panel/DeclineConfirm\nframes 2\ndump " + withdrawn + "\nquit\n");
        Assert.Equal(SceneNames.Startscreen, SceneOf(skipped));
        // The viewer shows the policy in the consent screens' language, German here.
        Assert.StartsWith("DATENSCHUTZERKLÄRUNG", TextOf(viewer, "PolicyCanvas/PolicyWindow/Window/PolicyContainer/Clip/Content/Body/Text"), StringComparison.Ordinal);
        Assert.Equal(SceneNames.Splash, SceneOf(withdrawn));
        // The key held 1 after the second run, so its absence now shows that the withdrawal
        // removed it rather than storing another value.
        Assert.Equal(1, Prefs("get", "PrivacyPolicyApplyWindow.Appear").ExitCode);
    }

    private string Dump(string name) => Path.Combine(_dir, name + ".json");

    /// <summary>
    /// Plays one app start. Without an ad to fill, the splash goes on without an interstitial that
    /// the script would have to close.
    /// </summary>
    private void Run(string script)
    {
        var scriptPath = Path.Combine(_dir, "script.txt");
        File.WriteAllText(scriptPath, script);
        var run = GameProcess.Run("--headless", "--fixed-dt", "0.016", "--data-dir", DataDir, "--ads", "nofill", "--lang", "de", "--script", scriptPath);
        // Normal output must be empty too, so a run that ends with 0 but prints something still
        // fails, with both streams in the message.
        Assert.True(run.ExitCode == 0 && run.Output.Length == 0, run.Output + run.Error);
    }

    private (int ExitCode, string Output, string Error) Prefs(params string[] args) => GameProcess.Run(["prefs", .. args, "--data-dir", DataDir]);

    private static string SceneOf(string dumpPath)
    {
        using var dump = JsonDocument.Parse(File.ReadAllText(dumpPath));
        return dump.RootElement.GetProperty("scenes")[0].GetProperty("name").GetString()!;
    }

    /// <summary>
    /// Finds the first object with this path in any loaded scene and returns its first component of
    /// the given type. An unknown path throws the message below, while a missing component makes
    /// First throw.
    /// </summary>
    private static JsonElement Component(string dumpPath, string path, string type)
    {
        using var dump = JsonDocument.Parse(File.ReadAllText(dumpPath));
        foreach (var scene in dump.RootElement.GetProperty("scenes").EnumerateArray())
        {
            foreach (var obj in scene.GetProperty("objects").EnumerateArray())
            {
                if (obj.GetProperty("path").GetString() == path)
                {
                    // The clone stays readable after the document is disposed on return.
                    return obj.GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == type).Clone();
                }
            }
        }

        throw new InvalidOperationException("No object " + path + " in " + dumpPath);
    }

    private static string? TextOf(string dumpPath, string path) => Component(dumpPath, path, "Text").GetProperty("text").GetString();

    private static bool Interactable(string dumpPath, string path) => Component(dumpPath, path, "Button").GetProperty("interactable").GetBoolean();
}
