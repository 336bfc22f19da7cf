/*
 * Runs the headless program on its default game scene and checks the pool of presses, the
 * preference store and the refusal of bad input. Play writes a script and starts the program;
 * ObjectAt and TextOf read the dumps it leaves. Preferences are set and read by separate prefs
 * commands on the same data folder, so those tests also show that values last beyond a single
 * process.
 */
using System.Text.Json;
using Squeeze.Scenes;

namespace Squeeze.Desktop.Tests.Headless;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "squeeze-desktop-tests", Guid.NewGuid().ToString("N"));

    public HeadlessRunTests() => Directory.CreateDirectory(_dir);

    private string DataDir => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Runs in the Game scene unless another is named. The ad mode is left to the program's
    /// default.
    /// </summary>
    private (int ExitCode, string Output, string Error) Play(string script, string scene = SceneNames.Game)
    {
        var scriptPath = Path.Combine(_dir, "script.txt");
        File.WriteAllText(scriptPath, script);
        return GameProcess.Run("--headless", "--scene", scene, "--fixed-dt", "0.016", "--data-dir", DataDir, "--script", scriptPath);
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
                    // The element belongs to a document that is disposed on return, so a clone is
                    // handed out.
                    return obj.Clone();
                }
            }
        }

        throw new InvalidOperationException("No object " + path + " in the dump");
    }

    private static string? TextOf(JsonElement obj) =>
        obj.GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == "Text").GetProperty("text").GetString();

    [Fact]
    public void A_first_run_shows_a_full_pool_and_counts_the_visit_in_the_store()
    {
        var dump = Path.Combine(_dir, "dump.json");
        var run = Play("frames 3\ndump " + dump + "\n");
        Assert.True(run.ExitCode == 0, run.Error);

        // Three frames of 0.016 s make 0.048 s. The text comparison also fixes the dump's
        // indentation, with line ends made equal first.
        Assert.Contains("\"frame\": 3,\n  \"time\": 0.048,", File.ReadAllText(dump).ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Equal("20/20", TextOf(ObjectAt(dump, "Canvas/Bar/Count")));
        // With 20 of 20 there is nothing to refill, so neither the countdown nor the ad button is
        // shown.
        Assert.False(ObjectAt(dump, "Canvas/timerText").GetProperty("activeInHierarchy").GetBoolean());
        Assert.False(ObjectAt(dump, "Canvas/AdBtn").GetProperty("activeInHierarchy").GetBoolean());

        var list = GameProcess.Run("prefs", "list", "--data-dir", DataDir);
        Assert.Equal(0, list.ExitCode);
        using var prefs = JsonDocument.Parse(list.Output);
        var visits = prefs.RootElement.GetProperty("startLvlKey");
        Assert.Equal("int", visits.GetProperty("type").GetString());
        // After this single run the stored value is 2, not 1.
        Assert.Equal(2, visits.GetProperty("value").GetInt32());
    }

    [Fact]
    public void Ten_minutes_paused_give_back_what_ten_minutes_away_give()
    {
        // Empties the data folder and the pool before each script, so the second result can't
        // build on the first. The two frames on either side let the game start and then take in
        // the elapsed time.
        string PoolAfter(string script)
        {
            Directory.Delete(DataDir, recursive: true);
            Assert.Equal(0, GameProcess.Run("prefs", "set", "dzen", "0", "--type", "int", "--data-dir", DataDir).ExitCode);
            var run = Play("frames 2\n" + script + "frames 2\nquit\n");
            Assert.True(run.ExitCode == 0, run.Error);
            return GameProcess.Run("prefs", "get", "dzen", "--data-dir", DataDir).Output.Trim();
        }

        // PoolAfter begins by deleting this folder, and deleting one that doesn't exist throws, so
        // it is created once before the first call.
        Directory.CreateDirectory(DataDir);
        var away = PoolAfter("away 600\n");
        var paused = PoolAfter("pause\nwait 600\nresume\n");

        // From an empty pool, 600 s give back 10, which is one for each 60 s.
        Assert.Equal("10", away);
        // Comparing the two results keeps both ways of passing time on the same rule, even if the
        // rate changes.
        Assert.Equal(away, paused);
    }

    [Fact]
    public void A_script_that_ends_without_quit_still_saves_the_pool_at_the_quit()
    {
        Assert.Equal(0, GameProcess.Run("prefs", "set", "dzen", "5", "--type", "int", "--data-dir", DataDir).ExitCode);
        // The script has no quit command, so the program itself must end and save once the lines
        // run out.
        Assert.Equal(0, Play("frames 2\n").ExitCode);

        // The test never sets this key, so its presence proves that the run saved. The pool alone
        // would not: the 5 could be left from the prefs command above.
        var date = GameProcess.Run("prefs", "get", "LaunchDate2", "--data-dir", DataDir);
        Assert.Equal(0, date.ExitCode);
        Assert.NotEqual(string.Empty, date.Output.Trim());
        Assert.Equal("5", GameProcess.Run("prefs", "get", "dzen", "--data-dir", DataDir).Output.Trim());
    }

    [Fact]
    public void A_damaged_store_file_is_moved_aside_and_the_game_runs_on_defaults()
    {
        // The file has to be in place before the program first opens its store, and the
        // constructor doesn't create this folder.
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, "prefs.db"), "this is not a database, just some words");
        var dump = Path.Combine(_dir, "dump.json");

        var run = Play("frames 1\ndump " + dump + "\n");

        Assert.Equal(0, run.ExitCode);
        Assert.Equal("20/20", TextOf(ObjectAt(dump, "Canvas/Bar/Count")));
        // The damaged file is kept under a new name, so its content isn't lost when the game
        // starts over.
        Assert.Single(Directory.GetFiles(DataDir, "prefs.db.bad-*"));
        Assert.Contains("prefs.db", File.ReadAllText(Path.Combine(DataDir, "debug.log")), StringComparison.Ordinal);
    }

    /// <summary>
    /// The last row mixes Cyrillic, quotes and SQL words: the value must come back unchanged, as
    /// data and not as part of a statement.
    /// </summary>
    [Theory]
    [InlineData("int", "42", "42")]
    [InlineData("float", "0.25", "0.25")]
    [InlineData("string", "Жми 'меня'; DROP TABLE prefs", "Жми 'меня'; DROP TABLE prefs")]
    public void The_prefs_command_stores_reads_and_deletes_values_of_every_type(string type, string value, string shown)
    {
        Assert.Equal(0, GameProcess.Run("prefs", "set", "k", value, "--type", type, "--data-dir", DataDir).ExitCode);
        Assert.Equal(shown, GameProcess.Run("prefs", "get", "k", "--data-dir", DataDir).Output.TrimEnd('\n'));

        Assert.Equal(0, GameProcess.Run("prefs", "delete", "k", "--data-dir", DataDir).ExitCode);
        // A key that isn't there gives exit code 1, which scripts can tell from the 2 for bad
        // input.
        Assert.Equal(1, GameProcess.Run("prefs", "get", "k", "--data-dir", DataDir).ExitCode);
    }

    [Fact]
    public void Bad_input_is_refused_with_a_message_and_an_exit_code()
    {
        var notInt = GameProcess.Run("prefs", "set", "dzen", "many", "--type", "int", "--data-dir", DataDir);
        Assert.Equal(2, notInt.ExitCode);
        Assert.Contains("not a valid int", notInt.Error, StringComparison.Ordinal);

        var badScript = Play("frames 1\nwiggle 3\n");
        Assert.Equal(2, badScript.ExitCode);
        // Script lines are counted from 1: "frames 1" is the first, so the unknown command is
        // reported on the second.
        Assert.Contains("line 2", badScript.Error, StringComparison.Ordinal);

        var badScene = Play("frames 1\n", scene: "Nowhere");
        Assert.Equal(2, badScene.ExitCode);
        Assert.Contains("no scene named 'Nowhere'", badScene.Error, StringComparison.Ordinal);
    }
}
