/*
 * Runs whole headless games under bad conditions (many runs on one folder, a read-only folder, a
 * log that cannot be written, a damaged database, unusable options or scripts) and checks how they
 * end. Play writes the script to a file and starts the Game scene; results are then read from the
 * exit code and output, through the prefs command, or from a JSON dump the script asked for. A
 * refused option or script line must end with 2 before the data folder exists, whereas a run that
 * cannot save plays on and ends with 1.
 */
using System.Text.Json;

namespace Squeeze.Desktop.Tests.Headless;

public sealed class RunFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DataDir => _folder.File("data");

    public void Dispose() => _folder.Dispose();

    private (int ExitCode, string Output, string Error) Play(string script, params string[] options)
    {
        // A unique name for each call, because parallel runs write their scripts to the same
        // folder.
        var scriptPath = _folder.File("script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(scriptPath, script);
        // The options given take the place of the usual ones of the same name.
        var chosen = new List<string> { "--headless", "--scene", "Game" };
        // With options ["--fixed-dt", "NaN"] only --data-dir is added, so no option is passed
        // twice. The match is on the whole argument, so a case must give name and value as
        // separate entries.
        foreach (var (name, value) in new[] { ("--fixed-dt", "0.016"), ("--data-dir", DataDir) })
        {
            if (!options.Contains(name))
            {
                chosen.AddRange([name, value]);
            }
        }

        return GameProcess.Run([.. chosen, .. options, "--script", scriptPath]);
    }

    /// <summary>
    /// Returns the text of the count bar in a dump, such as "7/20". Single makes the test fail when
    /// the object is missing or appears in more than one scene.
    /// </summary>
    private static string CountShown(string dumpPath)
    {
        using var dump = JsonDocument.Parse(File.ReadAllText(dumpPath));
        var count = dump.RootElement.GetProperty("scenes").EnumerateArray()
            .SelectMany(scene => scene.GetProperty("objects").EnumerateArray())
            .Single(obj => obj.GetProperty("path").GetString() == "Canvas/Bar/Count");
        return count.GetProperty("components").EnumerateArray()
            .First(c => c.GetProperty("type").GetString() == "Text").GetProperty("text").GetString()!;
    }

    [Fact]
    public void Runs_started_at_once_on_one_folder_all_save()
    {
        // Each run writes only its own slot, so the array needs no lock, and Parallel.For returns
        // after the last one is filled.
        var runs = new (int ExitCode, string Output, string Error)[20];
        Parallel.For(0, runs.Length, new ParallelOptions { MaxDegreeOfParallelism = runs.Length }, i => runs[i] = Play("frames 2\n"));

        Assert.All(runs, run =>
        {
            Assert.Equal(0, run.ExitCode);
            Assert.Equal("", run.Error);
        });
        var visits = GameProcess.Run("prefs", "get", "startLvlKey", "--data-dir", DataDir);
        // One run on a fresh store leaves 2, as the debug log test below shows. Overlapping runs
        // have no fixed total, so only that lower bound is asserted.
        Assert.True(int.Parse(visits.Output, System.Globalization.CultureInfo.InvariantCulture) >= 2, visits.Output + visits.Error);
    }

    [Fact]
    public void A_read_only_data_folder_shows_the_stored_pool_says_once_that_nothing_will_be_saved_and_ends_with_1()
    {
        Assert.Equal(0, GameProcess.Run("prefs", "set", "dzen", "7", "--data-dir", DataDir).ExitCode);
        // Lies beside the data folder, not in it, so the script can still write it while that
        // folder is read-only.
        var dump = _folder.File("dump.json");

        (int ExitCode, string Output, string Error) run;
        using (new ReadOnlyPath(DataDir))
        {
            run = Play("frames 2\ndump " + dump + "\n");
        }

        // The script ran to its end, as the dump shows, yet the exit code must still tell the
        // caller that nothing was saved.
        Assert.True(run.ExitCode == 1, "exit " + run.ExitCode + ": " + run.Error);
        Assert.Equal("7/20", CountShown(dump));
        var said = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith("the stored values are read, but nothing will be saved.", said, StringComparison.Ordinal);
    }

    [Fact]
    public void A_debug_log_on_a_full_disk_leaves_the_run_its_exit_code()
    {
        // /dev/full refuses every write as a full disk does; a damaged store gives the log a line to write.
        Directory.CreateDirectory(DataDir);
        // The link sends the log's writes to the full device while the rest of the folder stays
        // writable, so only the log is affected.
        File.CreateSymbolicLink(Path.Combine(DataDir, "debug.log"), "/dev/full");
        File.WriteAllText(Path.Combine(DataDir, "prefs.db"), "not a database");

        var run = Play("frames 3\n", "--log");

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Equal("", run.Error);
        // With --log the line about the damaged store must reach stdout even though the log file
        // could not take it.
        Assert.Contains("moved to", run.Output, StringComparison.Ordinal);
        // A stored value after the run shows that a working store took the place of the damaged
        // one and was saved to.
        Assert.Equal("2", GameProcess.Run("prefs", "get", "startLvlKey", "--data-dir", DataDir).Output.Trim());
    }

    /// <summary>
    /// Each row holds the options, the script and the start or a part of the one line expected on
    /// stderr. The step values lie on both sides of the allowed range: 1e-30 is below 0.0001, and
    /// 0.3334 is just above 1/3. Script lines count from 1, and a bad second line must be refused
    /// before the good first one runs.
    /// </summary>
    public static TheoryData<string[], string, string> RefusedBeforeAnythingRuns => new()
    {
        { ["--data-dir", ""], "frames 1", "--data-dir must name a folder" },
        { ["--data-dir", "   "], "frames 1", "--data-dir must name a folder" },
        { ["--fixed-dt", "NaN"], "frames 1", "--fixed-dt must be a number of seconds" },
        { ["--fixed-dt", "inf"], "frames 1", "--fixed-dt must be a number of seconds" },
        { ["--fixed-dt", "Infinity"], "frames 1", "--fixed-dt must be a number of seconds" },
        { ["--fixed-dt", "0"], "frames 1", "--fixed-dt must be a number of seconds" },
        { ["--fixed-dt", "1e-30"], "frames 1", "--fixed-dt must be a number of seconds" },
        { ["--fixed-dt", "0.3334"], "frames 1", "--fixed-dt must be a number of seconds from 0.0001 to 1/3 (0.33333334)" },
        { ["--culture", "xx-bogus-123"], "frames 1", "Unknown culture 'xx-bogus-123'" },
        { ["--culture", "!!"], "frames 1", "Unknown culture '!!'" },
        { [], "frames 1\nwait inf", "script line 2: 'inf' is not a number of seconds" },
        { [], "wait NaN", "script line 1: 'NaN' is not a number of seconds" },
        { [], "frames 1\naway 1e12", "script line 2: '1e12' seconds is more than 'away' takes" },
        { [], "dump /", "script line 1: '/' is a folder" },
        { [], "dump /dev/null/dump.json", "script line 1: '/dev/null/dump.json' cannot be written: /dev/null is a file" },
        { [], "frames 1\ndump /proc/x/y.json", "script line 2: '/proc/x/y.json' cannot be written" },
        { [], "frames 1\nkeydown shift", "script line 2: unknown key 'shift'" },
        { [], "frames 1\nclick 1", "script line 2: 'click 1' needs a second number" },
        { [], "frames 2 3", "script line 1: 'frames' takes at most 1 argument" },
    };

    [Theory]
    [MemberData(nameof(RefusedBeforeAnythingRuns))]
    public void Bad_options_and_script_lines_are_refused_before_anything_runs(string[] options, string script, string reason)
    {
        var run = Play(script + "\n", options);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(reason, Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        // Checking the folder shows that the whole script was read and refused before the session
        // touched storage.
        Assert.False(Path.Exists(DataDir), "the run opened its data folder before refusing");
    }
}
