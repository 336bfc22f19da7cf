/*
 * Plays short scripts through the headless program and checks what the ads change on screen and in
 * the stored preferences. Each test builds a script whose dump commands write the scene state as
 * JSON; Play runs it, and SceneOf, Active and TextOf then read those dumps. Stored values are set
 * before and read after a run by separate prefs commands, so they have to survive from one process
 * to the next through the shared data folder.
 */
using System.Text.Json;
using Squeeze.Scenes;

namespace Squeeze.Desktop.Tests.Headless;

/// <summary>Scripted headless runs of the program with the ad stand-ins, as the README shows them.</summary>
public sealed class AdRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name keeps cases from seeing
    /// one another's scripts, dumps and stored values.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "squeeze-desktop-tests", Guid.NewGuid().ToString("N"));

    public AdRunTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// The constructor creates just the parent folder, so the first command of a test finds no data
    /// folder here.
    /// </summary>
    private string DataDir => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void From_an_empty_folder_the_splash_shows_an_interstitial_whose_close_opens_the_consent_screen_and_then_the_start_screen_with_the_banner()
    {
        var atAd = Path.Combine(_dir, "ad.json");
        var atConsent = Path.Combine(_dir, "consent.json");
        var atStart = Path.Combine(_dir, "start.json");
        // The first dump falls at 3.1 s, while the ad covers the splash. Close is tapped 5 s
        // later, and the two frames after each tap let the scene change finish before the next
        // dump.
        var run = Play(null, "wait 3.1\ndump " + atAd + "\nwait 5\ntap AdInterstitial/Close\nframes 2\ndump " + atConsent
            + "\ntick ConsentBox on\ntap ApplyButton\nframes 2\ndump " + atStart + "\nquit\n");
        // Passing the error output as the message shows the program's own complaint when the exit
        // code is wrong.
        Assert.True(run.ExitCode == 0, run.Error);

        Assert.Equal(SceneNames.Splash, SceneOf(atAd));
        Assert.True(Active(atAd, "AdStandIns/AdInterstitial"));
        Assert.False(Active(atAd, "AdStandIns/AdBanner"));
        Assert.Equal(SceneNames.Policy, SceneOf(atConsent));
        Assert.False(Active(atConsent, "AdStandIns/AdBanner"));
        Assert.Equal(SceneNames.Startscreen, SceneOf(atStart));
        Assert.True(Active(atStart, "AdStandIns/AdBanner"));
        Assert.False(Active(atStart, "AdScreen/Screen"));
    }

    /// <summary>
    /// Watching for 15.1 s before closing earns 20, closing after 5 s earns nothing, and with no ad
    /// to show the pool stays at 0.
    /// </summary>
    [Theory]
    [InlineData("fill", "wait 15.1", "20")]
    [InlineData("fill", "wait 5", "0")]
    [InlineData("nofill", "frames 30", "0")]
    public void The_refill_by_video_fills_the_pool_only_when_watched(string ads, string watch, string dzen)
    {
        // The pool starts empty, so a 20 read back afterwards can come only from the reward.
        Assert.Equal(0, GameProcess.Run("prefs", "set", "dzen", "0", "--type", "int", "--data-dir", DataDir).ExitCode);
        var dump = Path.Combine(_dir, "dump.json");
        var close = ads == "fill" ? "tap AdRewarded/Close\n" : string.Empty;
        var run = Play(SceneNames.Game, "frames 2\ntap AdBtn\n" + watch + "\n" + close + "frames 2\ndump " + dump + "\nquit\n", ads);
        Assert.True(run.ExitCode == 0, run.Error);

        Assert.Equal(dzen, GameProcess.Run("prefs", "get", "dzen", "--data-dir", DataDir).Output.Trim());
        if (dzen == "20")
        {
            Assert.Equal("0", GameProcess.Run("prefs", "get", "timer2", "--data-dir", DataDir).Output.Trim());
        }

        // Shown on two balanced lines.
        var message = TextOf(dump, "MessageCanvas/Snackbox/Text")?.Replace('\n', ' ');
        // An ad closed too early leaves the message empty, just as a watched one does; the
        // connection text belongs to the case without an ad.
        Assert.Equal(ads == "nofill" ? "No connection. Please try again later" : string.Empty, message);
    }

    [Fact]
    public void The_rate_prompt_after_two_presses_keeps_a_typed_comment()
    {
        // Two full presses come first because the comment panel is used after them. The typed text
        // has three spaces in a row and loses its last letter to the backspace, so "Soft and
        // calm" is stored as "Soft and cal".
        var script = "frames 3\ndown 360 640\nframes 3\nup\nframes 3\ndown 360 640\nframes 3\nup\nframes 3\n"
            + "tap CommitPanel/InputField\ntype Soft and   calm\nkey backspace\nframes 1\ntap CommitPanel/Send\ntap Rate/Panel/Later\nframes 2\nquit\n";
        var run = Play(SceneNames.Game, script, "nofill");
        Assert.True(run.ExitCode == 0, run.Error);

        // Trimming the line end alone keeps a stray space at the end of the stored comment visible
        // to the comparison.
        Assert.Equal("Soft and cal", GameProcess.Run("prefs", "get", "rate", "--data-dir", DataDir).Output.TrimEnd('\n'));
        // Exit code 1 from prefs get means the key is absent: choosing Later stores no rateWindow.
        Assert.Equal(1, GameProcess.Run("prefs", "get", "rateWindow", "--data-dir", DataDir).ExitCode);
    }

    /// <summary>
    /// Runs one script to its end. A null scene leaves out --scene, so the program begins where it
    /// does by default, and a second call in the same test overwrites script.txt.
    /// </summary>
    private (int ExitCode, string Output, string Error) Play(string? scene, string script, string ads = "fill")
    {
        var scriptPath = Path.Combine(_dir, "script.txt");
        File.WriteAllText(scriptPath, script);
        List<string> args = ["--headless", "--fixed-dt", "0.016", "--data-dir", DataDir, "--ads", ads, "--script", scriptPath];
        if (scene is not null)
        {
            args.AddRange(["--scene", scene]);
        }

        return GameProcess.Run([.. args]);
    }

    private static string SceneOf(string dumpPath)
    {
        using var dump = JsonDocument.Parse(File.ReadAllText(dumpPath));
        return dump.RootElement.GetProperty("scenes")[0].GetProperty("name").GetString()!;
    }

    private static JsonElement ObjectAt(string dumpPath, string path)
    {
        using var dump = JsonDocument.Parse(File.ReadAllText(dumpPath));
        foreach (var scene in dump.RootElement.GetProperty("scenes").EnumerateArray())
        {
            foreach (var obj in scene.GetProperty("objects").EnumerateArray())
            {
                if (obj.GetProperty("path").GetString() == path)
                {
                    // The clone outlives the document, which is disposed on return; the bare
                    // element would throw when read later.
                    return obj.Clone();
                }
            }
        }

        throw new InvalidOperationException("No object " + path + " in the dump");
    }

    private static bool Active(string dumpPath, string path) => ObjectAt(dumpPath, path).GetProperty("activeInHierarchy").GetBoolean();

    private static string? TextOf(string dumpPath, string path) =>
        ObjectAt(dumpPath, path).GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == "Text").GetProperty("text").GetString();
}
