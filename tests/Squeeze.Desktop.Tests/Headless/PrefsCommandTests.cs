/*
 * Drives the prefs command (set, get, list, delete) through GameProcess and checks exit code,
 * stdout and stderr to the letter, so the wording is held as firmly as the stored data. xUnit
 * builds a new instance for each case, which gives it its own temporary folder; the runs within a
 * case share state only through the data folder there. Failure cases store a value first, then
 * spoil the folder or the database, then read back to see what survived. The exit codes expected
 * are 0 for success, 1 for nothing found or nothing saved, and 2 for a refused value.
 */
using System.Text.Json;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;

namespace Squeeze.Desktop.Tests.Headless;

public sealed class PrefsCommandTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Only a path: the tests of a first read rely on nothing existing here until a command or the
    /// test itself creates it.
    /// </summary>
    private string DataDir => _folder.File("data");

    public void Dispose() => _folder.Dispose();

    private (int ExitCode, string Output, string Error) Prefs(params string[] args) =>
        GameProcess.Run(["prefs", .. args, "--data-dir", DataDir]);

    /// <summary>
    /// Dropping empty entries keeps the final newline from counting as a line, so Assert.Single on
    /// the result means one message.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Each row holds the arguments after "prefs set", the line expected on stdout, and the type
    /// that list must report. The value is parsed and written out again, not echoed: 1e-3 comes
    /// back as 0.001.
    /// </summary>
    public static TheoryData<string[], string, string> Stored => new()
    {
        // A key the game knows takes the game's type; any other key is a string unless told.
        { ["gameMode", "3"], "stored gameMode = 3 (int)", "int" },
        { ["timer2", "12.5"], "stored timer2 = 12.5 (float)", "float" },
        { ["timer2", "12.5", "--type", "float"], "stored timer2 = 12.5 (float)", "float" },
        { ["LaunchDate2", "12/22/2025 19:24:00"], "stored LaunchDate2 = 12/22/2025 19:24:00 (string)", "string" },
        { ["IntShow.Counter", "-4"], "stored IntShow.Counter = -4 (int)", "int" },
        { ["myKey", "3"], "stored myKey = 3 (string)", "string" },
        { ["myKey", "3", "--type", "int"], "stored myKey = 3 (int)", "int" },
        { ["myKey", "1e-3", "--type", "float"], "stored myKey = 0.001 (float)", "float" },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void Set_stores_a_known_key_with_the_games_type_and_says_what_it_stored(string[] args, string said, string type)
    {
        var set = Prefs(["set", .. args]);

        // The exit code is checked through Assert.True so that a failure shows what the command
        // wrote to stderr.
        Assert.True(set.ExitCode == 0, set.Error);
        Assert.Equal(said + "\n", set.Output);
        Assert.Equal("", set.Error);
        // A second run reads the type back, which proves it was stored and not merely printed by
        // set. The key is the first argument in every row.
        using var list = JsonDocument.Parse(Prefs("list").Output);
        Assert.Equal(type, list.RootElement.GetProperty(args[0]).GetProperty("type").GetString());
    }

    /// <summary>
    /// The numbers sit just past a limit: 2147483648 is int.MaxValue + 1, and 1e39 is above the
    /// largest finite float, about 3.4e38. Rows without --type show that a known key's own type
    /// decides the check, as when dzen refuses "many" as an int.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["timer2", "NaN", "--type", "float"], "'NaN' is not a finite number" },
        { ["timer2", "Infinity"], "'Infinity' is not a finite number" },
        { ["myKey", "-Infinity", "--type", "float"], "'-Infinity' is not a finite number" },
        { ["timer2", "1e39"], "'1e39' is outside the float range" },
        { ["dzen", "2147483648"], "'2147483648' is outside the int range" },
        { ["dzen", "many"], "'many' is not a valid int" },
        { ["gameMode", "3", "--type", "string"], "The game reads 'gameMode' as an int; --type string is refused" },
        { ["LaunchDate", "5", "--type", "int"], "The game reads 'LaunchDate' as a string; --type int is refused" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Set_refuses_a_value_the_game_could_not_use_and_stores_nothing(string[] args, string reason)
    {
        var set = Prefs(["set", .. args]);

        Assert.Equal(2, set.ExitCode);
        Assert.Equal("", set.Output);
        Assert.StartsWith(reason, Assert.Single(Lines(set.Error)), StringComparison.Ordinal);
        // The case began with an empty folder, so any entry listed here would have come from the
        // refused set.
        Assert.Equal("{}", Prefs("list").Output.Trim());
    }

    [Fact]
    public void A_read_of_a_new_folder_finds_nothing_and_creates_nothing()
    {
        var list = Prefs("list");
        var get = Prefs("get", "dzen");

        Assert.Equal((0, "{}"), (list.ExitCode, list.Output.Trim()));
        // A missing key makes get fail with 1, while list treats an empty store as a success.
        Assert.Equal(1, get.ExitCode);
        Assert.False(Path.Exists(DataDir), "a read created the data folder");
    }

    [Fact]
    public void A_non_finite_float_already_in_the_file_is_listed_as_a_string()
    {
        // The set command refuses these values, so they are written through the store itself. The
        // block closes the store before the command opens the same folder.
        using (var store = KeyValueStoreOpener.Open(DataDir, new MemoryDebugLog(), TextWriter.Null))
        {
            store.SetFloat("timer2", float.NaN);
            store.SetFloat("timer", float.NegativeInfinity);
            store.SetFloat("fine", 0.25f);
        }

        var list = Prefs("list");

        Assert.True(list.ExitCode == 0, list.Error);
        using var json = JsonDocument.Parse(list.Output);
        // JSON has no number for NaN or the infinities, so they must come out as strings while the
        // type still says float. The finite 0.25 must stay a number; it is exact in binary, so
        // comparing it as a double needs no tolerance.
        Assert.Equal("NaN", json.RootElement.GetProperty("timer2").GetProperty("value").GetString());
        Assert.Equal("-Infinity", json.RootElement.GetProperty("timer").GetProperty("value").GetString());
        Assert.Equal(0.25, json.RootElement.GetProperty("fine").GetProperty("value").GetDouble());
        Assert.Equal("float", json.RootElement.GetProperty("timer2").GetProperty("type").GetString());
        Assert.Equal("NaN\n", Prefs("get", "timer2").Output);
    }

    /// <summary>
    /// These names are also the switch labels in the test below. "read-only data folder" is handled
    /// by the default branch, so a new fault needs a case of its own.
    /// </summary>
    public static TheoryData<string> Unsaveable => new() { "data folder is a file", "read-only prefs.db", "read-only data folder", "full disk" };

    [Theory]
    [MemberData(nameof(Unsaveable))]
    public void Set_and_delete_that_save_nothing_fail_with_one_line(string fault)
    {
        // Stored before the fault is set up: it creates the prefs.db that two of the faults act
        // on, and gives the later reads a 7 to find.
        Assert.Equal(0, Prefs("set", "dzen", "7").ExitCode);
        // Stays null for the two faults that lock no path; the checks further down use that to
        // tell the faults apart.
        ReadOnlyPath? readOnly = null;
        switch (fault)
        {
            case "data folder is a file":
                // The folder has to go first, because a file cannot be written at a path that is a
                // directory.
                Directory.Delete(DataDir, recursive: true);
                File.WriteAllText(DataDir, "a file where the folder should be");
                break;
            case "read-only prefs.db":
                readOnly = new ReadOnlyPath(Path.Combine(DataDir, "prefs.db"));
                break;
            case "full disk":
                // Every change of a stored key fails at the commit's first step, as on a full disk.
                RefuseChanges(Path.Combine(DataDir, "prefs.db"));
                break;
            default:
                readOnly = new ReadOnlyPath(DataDir);
                break;
        }

        // A using on null does nothing, so the faults without a lock share this block.
        using (readOnly)
        {
            var set = Prefs("set", "dzen", "9");
            var delete = Prefs("delete", "dzen");

            foreach (var run in new[] { set, delete })
            {
                Assert.Equal(1, run.ExitCode);
                Assert.Equal("", run.Output);
                Assert.StartsWith("Nothing was saved: ", Assert.Single(Lines(run.Error)), StringComparison.Ordinal);
            }

            // Left out when the folder became a file, since the stored 7 was deleted with it.
            if (readOnly is not null || fault == "full disk")
            {
                // What is stored still shows, with one word that nothing can be saved.
                var get = Prefs("get", "dzen");
                Assert.Equal("7\n", get.Output);
                // The triggers refuse changes but not reads, so get has nothing to warn about on
                // the "full disk"; a read-only path must give one line. Assert.All passes on an
                // empty list, so this count is what checks the full disk case.
                Assert.Equal(readOnly is null ? 0 : 1, Lines(get.Error).Length);
                Assert.All(Lines(get.Error), line => Assert.EndsWith("nothing will be saved.", line, StringComparison.Ordinal));
            }
        }

        // Read again once the lock has been disposed: still 7 means that neither the set to 9 nor
        // the delete got through.
        if (readOnly is not null || fault == "full disk")
        {
            Assert.Equal("7\n", Prefs("get", "dzen").Output);
        }
    }

    [Fact]
    public void Reading_a_store_that_cannot_be_reached_fails_instead_of_listing_nothing()
    {
        Assert.Equal(0, Prefs("set", "dzen", "7").ExitCode);
        Directory.Delete(DataDir, recursive: true);
        File.WriteAllText(DataDir, "a file where the folder should be");

        // Both commands run before the loop starts. They must fail here, unlike on a folder that
        // does not exist yet, where list prints {} and succeeds.
        foreach (var run in new[] { Prefs("list"), Prefs("get", "dzen") })
        {
            Assert.Equal(1, run.ExitCode);
            Assert.Equal("", run.Output);
            Assert.StartsWith("The data folder " + DataDir + " cannot be used", Assert.Single(Lines(run.Error)), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_read_only_folder_with_nothing_stored_lists_nothing_and_succeeds()
    {
        // Made by hand because no set has run: the folder exists but holds no database, unlike the
        // read-only fault above, where a key was stored before the lock.
        Directory.CreateDirectory(DataDir);
        using var readOnly = new ReadOnlyPath(DataDir);

        var list = Prefs("list");

        Assert.Equal(0, list.ExitCode);
        Assert.Equal("{}", list.Output.Trim());
    }

    /// <summary>
    /// Makes the store at this path refuse inserts, updates and deletes. The triggers are saved in
    /// the database file, so they also act on the commands that open it later. RAISE(ABORT) undoes
    /// the statement and hands its text to the caller as an error; reads fire no trigger. Rows
    /// whose type is 'probe' may still be inserted.
    /// </summary>
    private static void RefuseChanges(string storePath)
    {
        // Without pooling, disposing the connection really closes the file, so no handle is left
        // open when the commands start.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + storePath + ";Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText =
            "CREATE TRIGGER full_insert BEFORE INSERT ON prefs WHEN NEW.type <> 'probe' BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END; " +
            "CREATE TRIGGER full_update BEFORE UPDATE ON prefs BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END; " +
            "CREATE TRIGGER full_delete BEFORE DELETE ON prefs BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END;";
        command.ExecuteNonQuery();
    }

    [Fact]
    public void Eight_parallel_loops_of_set_lose_no_key()
    {
        // 8 loops of 20 distinct keys make 160, so a smaller count at the end means that one
        // writer lost another's key.
        const int Loops = 8;
        const int KeysEach = 20;
        // The loops add to this from several threads, and asserting after they finish reports
        // every failure together.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, Loops, new ParallelOptions { MaxDegreeOfParallelism = Loops }, loop =>
        {
            for (var k = 0; k < KeysEach; k++)
            {
                var set = Prefs("set", $"loop{loop}.key{k}", k.ToString(System.Globalization.CultureInfo.InvariantCulture), "--type", "int");
                // Text on stderr counts as a failure even with exit code 0, so a set that succeeds
                // with a warning is caught too.
                if (set.ExitCode != 0 || set.Error.Length > 0)
                {
                    failures.Add($"loop {loop} key {k}: exit {set.ExitCode}: {set.Error}");
                }
            }
        });

        Assert.Empty(failures);
        using var list = JsonDocument.Parse(Prefs("list").Output);
        Assert.Equal(Loops * KeysEach, list.RootElement.EnumerateObject().Count());
    }
}
