/*
 * Runs SqliteKeyValueStore against real database files and checks that values set in memory reach
 * the disk exactly, also when writes fail, the folder vanishes or the file is swapped. A change is
 * held in memory first and gets to the table through the writer thread, a Flush or the closing of
 * the store. Tests therefore look at the outcome either through a store opened anew, often by way
 * of Reopened, or through StoreFile, which reads the prefs table over a second connection while
 * the store is still open. xUnit makes a new instance of the class for each test case, so cases
 * share neither the folder nor the log, and counts of log lines start from zero.
 */
using System.Globalization;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;

namespace Squeeze.Platform.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryDebugLog _log = new();

    private string StorePath => _folder.File("prefs.db");

    /// <summary>
    /// Holds values that a plain comparison or a trip through text could blur: -0f == 0f is true,
    /// NaN == NaN is false, and a NaN's payload shows only in its bits. The test that uses them
    /// compares bit patterns for this reason.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 0.1f, 12.25f, -1e-30f, float.Epsilon, float.MaxValue, float.MinValue,
        float.PositiveInfinity, float.NegativeInfinity, float.NaN,
        BitConverter.Int32BitsToSingle(0x7FC0_1234), // a NaN with a payload of its own
    };

    public static TheoryData<int> Ints => new() { 0, 1, -1, int.MaxValue, int.MinValue, 86400 };

    /// <summary>
    /// The keys must differ from one another, because Many_exotic_keys_live_side_by_side writes
    /// them into one store and expects as many entries as there are pairs. "a\0b" and "a\0c" are a
    /// pair on purpose: if text were cut at the NUL, both would become "a" and one would overwrite
    /// the other.
    /// </summary>
    public static TheoryData<string, string> ExoticPairs => new()
    {
        { "", "" },
        { " ", "  leading and trailing  " },
        { "it's", "O'Brien said \"hi\"" },
        { "'; DROP TABLE prefs; --", "\"); DELETE FROM prefs; --" },
        { "a\0b", "before\0after" },
        { "a\0c", "\0" },
        { "line\nbreak\ttab\r", "\u0001\u001f\u007f" },
        { "Привет", "Злой уровень открыт" },
        { "🙂🎈", "👨‍👩‍👧 and \U0001F600" },
        { "PrivacyPolicyApplyWindow.Appear", "1" },
        { "%_*?[]\\", "$key $value @p :name" },
        { new string('k', 10_000), new string('ж', 200_000) },
    };

    /// <summary>
    /// A path pasted unescaped into a connection string would be split at ';' and '=', so
    /// "Mode=ReadOnly;x" could turn into an option instead of a folder name. Reading the value back
    /// is not enough to rule this out, since both opens could go wrong in the same way; File.Exists
    /// on the literal path settles it.
    /// </summary>
    [Theory]
    [InlineData("semi;colon")]
    [InlineData("key=value")]
    [InlineData("dou\"ble and 'single'")]
    [InlineData(" spaced ")]
    [InlineData("Mode=ReadOnly;x")]
    public void A_store_in_a_folder_with_connection_string_characters_in_its_name_is_that_folder(string folderName)
    {
        var folder = _folder.File(folderName);
        Directory.CreateDirectory(folder);
        var path = System.IO.Path.Combine(folder, "prefs.db");
        using (var store = SqliteKeyValueStore.Open(path, _log))
        {
            store.SetInt("dzen", 17);
            store.Flush();
        }

        Assert.True(File.Exists(path), "the store is not at " + path);
        using var reopened = SqliteKeyValueStore.Open(path, _log);
        Assert.Equal(17, reopened.GetInt("dzen", 0));
    }

    /// <summary>
    /// SQLite can take a name that starts with "file:" as a URI, which would put the database
    /// somewhere other than in the folder of that name. The path has to stay relative for this, as
    /// a full path would no longer begin with "file:".
    /// </summary>
    [Fact]
    public void A_store_in_a_relative_folder_named_like_a_uri_is_that_folder()
    {
        // Relative to the working folder, as a --data-dir given so would be.
        string folder = "file:store-" + Guid.NewGuid().ToString("N");
        // This folder is made in the working folder, outside _folder, so the test has to delete it
        // itself. The GUID in its name keeps runs that share a working folder apart.
        Directory.CreateDirectory(folder);
        try
        {
            string path = System.IO.Path.Combine(folder, "prefs.db");
            using (var store = SqliteKeyValueStore.Open(path, _log))
            {
                store.SetInt("dzen", 17);
                Assert.True(store.Flush());
            }

            Assert.True(File.Exists(System.IO.Path.GetFullPath(path)), "the store is not at " + path);
            // Declared inside the try block, so it is closed before the finally block deletes the
            // folder under it.
            using var reopened = SqliteKeyValueStore.Open(path, _log);
            Assert.Equal(17, reopened.GetInt("dzen", 0));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Ints))]
    public void An_int_survives_reopen(int value)
    {
        Reopened(store => store.SetInt("dzen", value), store =>
        {
            // The default 12345 is not among Ints, so a lost key cannot pass for a stored value.
            Assert.Equal(value, store.GetInt("dzen", 12345));
            Assert.Equal(PrefType.Int, store.Snapshot()["dzen"].Type);
        });
    }

    [Theory]
    [MemberData(nameof(Floats))]
    public void A_float_survives_reopen_bit_for_bit(float value)
    {
        Reopened(store => store.SetFloat("timer2", value), store =>
        {
            Assert.Equal(PrefType.Float, store.Snapshot()["timer2"].Type);
            // The default 3f is not among Floats, so a missing key shows as a difference.
            // Comparing the bits tells -0f from 0f and one NaN from another.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat("timer2", 3f)));
        });
    }

    [Theory]
    [MemberData(nameof(ExoticPairs))]
    public void Any_key_and_text_survive_reopen_exactly(string key, string value)
    {
        Reopened(store => store.SetString(key, value), store =>
        {
            Assert.Equal(value, store.GetString(key, "absent"));
            // Comparing the whole key list also catches a key that was stored altered beside the
            // right one, which looking up the key alone would miss.
            Assert.Equal([key], store.Snapshot().Keys);
        });
    }

    [Fact]
    public void Many_exotic_keys_live_side_by_side()
    {
        // Keys that differ only after a NUL, or only in invisible characters, stay apart.
        Reopened(store =>
        {
            // TheoryData enumerates as object[] rows, hence the casts back to string.
            foreach (object[] pair in ExoticPairs)
            {
                store.SetString((string)pair[0], (string)pair[1]);
            }
        }, store =>
        {
            // Twelve pairs must give twelve entries; a smaller count means that two keys were
            // taken for the same one.
            Assert.Equal(ExoticPairs.Count, store.Snapshot().Count);
            foreach (object[] pair in ExoticPairs)
            {
                Assert.Equal((string)pair[1], store.GetString((string)pair[0], "absent"));
            }
        });
    }

    [Fact]
    public void Deletes_are_persisted_and_the_last_change_of_a_key_wins()
    {
        Reopened(store =>
        {
            store.SetInt("persistedThenDeleted", 1);
            store.SetInt("deletedThenWritten", 1);
            // Splits the changes in two: the first two keys are in the file when they are deleted,
            // so their deletes have to remove rows, while writtenThenDeleted is set and deleted
            // after this flush. The changes below are left for the closing of the store to write.
            store.Flush();
            store.DeleteKey("persistedThenDeleted");
            store.DeleteKey("deletedThenWritten");
            store.SetInt("deletedThenWritten", 2);
            store.SetInt("writtenThenDeleted", 3);
            store.DeleteKey("writtenThenDeleted");
        }, store =>
        {
            Assert.False(store.HasKey("persistedThenDeleted"));
            Assert.False(store.HasKey("writtenThenDeleted"));
            // The key went through 1, a delete and then 2. Were the delete applied after the last
            // write, the key would be gone and the default would come back instead of 2.
            Assert.Equal(2, store.GetInt("deletedThenWritten"));
        });
    }

    [Fact]
    public void Flush_persists_everything_before_it_returns()
    {
        using SqliteKeyValueStore store = SqliteKeyValueStore.Open(StorePath, _log);
        for (int i = 0; i < 2000; i++)
        {
            store.SetInt("key" + i, i);
        }

        store.SetFloat("timer2", 0.75f);
        store.SetString("LaunchDate2", "");
        store.DeleteKey("key0");

        store.Flush();

        // The store is still open: these rows were read by a second connection to the file.
        Dictionary<string, (string Type, object Value)> rows = StoreFile.Rows(StorePath);
        // 2000 numbered keys plus timer2 and LaunchDate2 make 2002, less the deleted key0.
        Assert.Equal(2001, rows.Count);
        Assert.False(rows.ContainsKey("key0"));
        // SQLite integers are read as long, so the expected value must be a boxed long; a boxed
        // int 1999 would not be equal to it.
        Assert.Equal(("int", (object)1999L), rows["key1999"]);
        // A float is kept in the table as the integer of its 32 bits, not as a decimal number,
        // which is how its exact bits survive.
        Assert.Equal(("float", (object)(long)BitConverter.SingleToInt32Bits(0.75f)), rows["timer2"]);
        Assert.Equal(("string", (object)""), rows["LaunchDate2"]);
    }

    [Fact]
    public void The_writer_thread_persists_without_a_flush()
    {
        using SqliteKeyValueStore store = SqliteKeyValueStore.Open(StorePath, _log);

        store.SetInt("dzen", 29);

        // Polls over a second connection, since reading through the store itself would show the
        // value from memory whether or not it had been written. SpinUntil returns false when the
        // five seconds run out.
        bool persisted = SpinWait.SpinUntil(() => StoreFile.Rows(StorePath).ContainsKey("dzen"), TimeSpan.FromSeconds(5));
        Assert.True(persisted, "the background writer did not persist a write within 5 s");
    }

    /// <summary>
    /// Follows one failure from start to end: a good save, triggers that refuse changes, two failed
    /// flushes, then recovery without a flush. Memory has to stay ahead of the file throughout, and
    /// the failure may be reported once, not once per attempt.
    /// </summary>
    [Fact]
    public void A_failing_write_is_said_once_kept_in_memory_and_retried()
    {
        using var stderr = new StringWriter();
        using SqliteKeyValueStore store = SqliteKeyValueStore.Open(StorePath, _log, stderr);
        // Puts dzen in the table before the triggers exist. The failing batch then holds a change
        // to an existing row as well as a new row, LaunchDate2, and the file has an old value to
        // be compared with later.
        store.SetInt("dzen", 1);
        Assert.True(store.Flush());
        Assert.Null(store.SaveProblem);
        // Another connection makes every change of the table fail, as a full disk would.
        StoreFile.Execute(StorePath,
            "CREATE TRIGGER refuse_insert BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'no space left'); END; " +
            "CREATE TRIGGER refuse_update BEFORE UPDATE ON prefs BEGIN SELECT RAISE(ABORT, 'no space left'); END;");

        store.SetInt("dzen", 2);
        store.SetString("LaunchDate2", "later");
        Assert.False(store.Flush());
        store.SetInt("dzen", 3);
        Assert.False(store.Flush());

        Assert.Equal(3, store.GetInt("dzen"));
        // Two flushes have failed by now, yet there is one line: a repeated failure is not logged
        // again.
        string failure = Assert.Single(_log.Lines);
        Assert.StartsWith("Error: ", failure, StringComparison.Ordinal);
        Assert.Contains("no space left", failure, StringComparison.Ordinal);
        // stderr gets the same message as the log, without the "Error: " prefix and with a line
        // end.
        Assert.Equal(failure["Error: ".Length..] + "\n", stderr.ToString());
        Assert.Contains("no space left", store.SaveProblem, StringComparison.Ordinal);
        // The file still holds the 1 from before the triggers while the store answers 3, so the
        // failed batch changed nothing on disk and lost nothing in memory.
        Assert.Equal(1L, StoreFile.Rows(StorePath)["dzen"].Value);

        // Nobody flushes now: the writer thread keeps trying on its own.
        StoreFile.Execute(StorePath, "DROP TRIGGER refuse_insert; DROP TRIGGER refuse_update;");
        // Waits for 3 and not 2: the retry must carry the newest value of the key, not the one
        // that first failed.
        bool retried = SpinWait.SpinUntil(() => StoreFile.Rows(StorePath)["dzen"].Value is 3L, TimeSpan.FromSeconds(10));
        Assert.True(retried, "the writer thread did not retry the failed batch");

        Assert.True(store.Flush());
        Assert.Null(store.SaveProblem);
        Dictionary<string, (string Type, object Value)> rows = StoreFile.Rows(StorePath);
        Assert.Equal(3L, rows["dzen"].Value);
        Assert.Equal("later", rows["LaunchDate2"].Value);
        // The second line tells that saving works again. It goes to the log alone, which is why
        // stderr is compared below with the same single message as before.
        Assert.Equal(2, _log.Lines.Count);
        Assert.EndsWith("works again.", _log.Lines[1], StringComparison.Ordinal);
        Assert.Equal(failure["Error: ".Length..] + "\n", stderr.ToString());
    }

    /// <summary>
    /// Keys named in the fourth argument of Open count as clocks: a change to them does not cause a
    /// prompt write by itself, but travels with the next change of another key or goes out after a
    /// longer wait. The three stages below check the wait, the joint write and the late write in
    /// that order.
    /// </summary>
    [Fact]
    public void A_clock_change_alone_waits_and_goes_with_the_next_other_write()
    {
        using SqliteKeyValueStore store = SqliteKeyValueStore.Open(StorePath, _log, null, new HashSet<string> { "timer2" });
        store.SetInt("dzen", 20);
        // Lets the first write finish before the clock starts, so that timer2 cannot slip into the
        // file along with dzen.
        Assert.True(SpinWait.SpinUntil(() => StoreFile.Rows(StorePath).ContainsKey("dzen"), TimeSpan.FromSeconds(5)));

        // Every frame's clock: none of it is written at once.
        for (int frame = 1; frame <= 20; frame++)
        {
            store.SetFloat("timer2", frame * 0.05f);
            // Twenty rounds of 25 ms give the writer at least half a second in which it could
            // wrongly write the clock.
            Thread.Sleep(25);
        }

        Assert.False(StoreFile.Rows(StorePath).ContainsKey("timer2"), "a clock change alone was written at once");

        // A press goes at once, and the clock's latest value with it.
        store.SetInt("dzen", 19);
        Assert.True(SpinWait.SpinUntil(() => StoreFile.Rows(StorePath)["dzen"].Value is 19L, TimeSpan.FromSeconds(2)), "a press waited");
        // The last frame set 20 * 0.05f, which is 1f, so the file must hold exactly those bits. No
        // second wait is needed, because dzen and timer2 have to arrive in the same commit; if
        // timer2 came later, this lookup would fail for lack of the row.
        Assert.Equal(BitConverter.SingleToInt32Bits(1f), Convert.ToInt32(StoreFile.Rows(StorePath)["timer2"].Value, CultureInfo.InvariantCulture));

        // A clock change alone still reaches the disk, after a few seconds.
        store.SetFloat("timer2", 2f);
        // The row exists already from the joint write, so this waits for its value to change, for
        // up to twice ClockInterval.
        Assert.True(SpinWait.SpinUntil(
            () => Convert.ToInt32(StoreFile.Rows(StorePath)["timer2"].Value, CultureInfo.InvariantCulture) == BitConverter.SingleToInt32Bits(2f),
            SqliteKeyValueStore.ClockInterval * 2), "a clock change alone was never written");
    }

    [Fact]
    public void The_write_ahead_log_stays_small_over_many_commits()
    {
        using SqliteKeyValueStore store = SqliteKeyValueStore.Open(StorePath, _log);
        long largest = 0;
        for (int press = 0; press < 600; press++)
        {
            store.SetInt("dzen", press);
            store.SetFloat("timer2", press * 0.1f);
            store.SetString("LaunchDate2", "12/22/2025 19:24:" + press);
            Assert.True(store.Flush());
            // Measured after each commit and not at the end, as the log may have been folded back
            // by then. The lower bound of 1 in the check below makes sure that there was a log to
            // measure at all.
            largest = Math.Max(largest, new FileInfo(StorePath + "-wal").Length);
        }

        // SQLite's own default lets the log reach 4 MB before it is folded back.
        Assert.InRange(largest, 1, 512 * 1024);
    }

    /// <summary>
    /// After the folder is deleted just dzen is set, yet LaunchDate2 must be in the new file too.
    /// The store therefore has to write all it holds in memory, not merely the pending change, and
    /// the deleted isOpen5 must not come back.
    /// </summary>
    [Fact]
    public void A_store_whose_folder_vanishes_makes_it_again_with_every_value()
    {
        using var stderr = new StringWriter();
        string folder = _folder.File("data");
        Directory.CreateDirectory(folder);
        string path = System.IO.Path.Combine(folder, "prefs.db");
        using SqliteKeyValueStore store = SqliteKeyValueStore.Open(path, _log, stderr);
        store.SetInt("dzen", 12);
        store.SetString("LaunchDate2", "12/22/2025 19:24:00");
        store.SetInt("isOpen5", 1);
        store.DeleteKey("isOpen5");
        Assert.True(store.Flush());

        // Done twice to show that the remade file is watched like the first one. dzen becomes 11
        // and then 10, so a file left over from the earlier round would not pass.
        for (int time = 1; time <= 2; time++)
        {
            Directory.Delete(folder, recursive: true);
            store.SetInt("dzen", 12 - time);
            Assert.True(store.Flush());

            Dictionary<string, (string Type, object Value)> rows = StoreFile.Rows(path);
            // Ordinal order puts capitals first, so LaunchDate2 comes before dzen.
            Assert.Equal(["LaunchDate2", "dzen"], rows.Keys.Order(StringComparer.Ordinal));
            Assert.Equal(12L - time, rows["dzen"].Value);
            Assert.Equal("12/22/2025 19:24:00", rows["LaunchDate2"].Value);
        }

        // The folder vanished twice, but it is said once on stderr.
        string said = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"{path} vanished", said, StringComparison.Ordinal);
        Assert.Null(store.SaveProblem);
    }

    [Fact]
    public void The_debug_log_beside_a_store_whose_folder_vanishes_starts_again_with_it()
    {
        string folder = _folder.File("data");
        Directory.CreateDirectory(folder);
        string logPath = System.IO.Path.Combine(folder, "debug.log");
        // Declared before the store, so it is disposed after it and can still take lines while the
        // store closes.
        using var log = new FileDebugLog(logPath, null);
        using SqliteKeyValueStore store = SqliteKeyValueStore.Open(System.IO.Path.Combine(folder, "prefs.db"), log);
        store.SetInt("dzen", 12);
        Assert.True(store.Flush());
        log.Log("before");

        Directory.Delete(folder, recursive: true);
        // Goes to the file that was just deleted and does not bring the folder back; the line is
        // missing from the new log below.
        log.Log("lost with the folder");
        store.SetInt("dzen", 11);
        Assert.True(store.Flush());
        log.Log("after");

        // The store's flush remakes the folder and logs that prefs.db vanished. That line makes
        // the log start a new file, which opens with the log's own notice, so the three lines are
        // the log's notice, the store's notice and "after".
        string[] lines = File.ReadAllLines(logPath);
        Assert.Equal(3, lines.Length);
        Assert.Contains($"{logPath} vanished", lines[0], StringComparison.Ordinal);
        Assert.Contains("prefs.db vanished", lines[1], StringComparison.Ordinal);
        Assert.Equal("after", lines[2]);
        Assert.True(File.Exists(System.IO.Path.Combine(folder, ".debug.log.lock")));
    }

    [Fact]
    public void A_huge_file_of_foreign_keys_is_read_only_up_to_a_bound_but_its_own_keys_whole_and_nothing_is_lost()
    {
        // 900 foreign numbers more than a store will read, so that with the one long text 901
        // entries are left unread.
        const int Foreign = SqliteKeyValueStore.MaxForeignRows + 900;
        using (SqliteKeyValueStore filler = SqliteKeyValueStore.Open(StorePath, _log))
        {
            filler.SetString("a foreign text too long", new string('t', (int)SqliteKeyValueStore.MaxForeignChars));
            for (int i = 0; i < Foreign; i++)
            {
                filler.SetInt("foreign" + i, i);
            }

            // Written last: found after every foreign row.
            filler.SetInt("dzen", 7);
            // One character over the bound for foreign text. As "rate" is named among the own keys
            // below, it must still be read whole.
            filler.SetString("rate", new string('r', (int)SqliteKeyValueStore.MaxForeignChars + 1));
        }

        var ownKeys = new HashSet<string>(StringComparer.Ordinal) { "dzen", "rate" };
        using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(StorePath, _log, null, SqliteKeyValueStore.NoClockKeys, ownKeys))
        {
            Assert.Equal(7, store.GetInt("dzen"));
            Assert.Equal(SqliteKeyValueStore.MaxForeignChars + 1, store.GetString("rate").Length);
            // MaxForeignRows foreign numbers plus the two own keys, dzen and rate.
            Assert.Equal(SqliteKeyValueStore.MaxForeignRows + 2, store.Snapshot().Count);
            Assert.False(store.HasKey("a foreign text too long"));
            store.SetInt("dzen", 8);
        }

        string said = Assert.Single(_log.Lines, l => l.Contains("left unread", StringComparison.Ordinal));
        Assert.StartsWith("Error: 901 entries", said, StringComparison.Ordinal);
        Dictionary<string, (string Type, object Value)> rows = StoreFile.Rows(StorePath);
        // The foreign numbers, the long text, dzen and rate: entries that were left unread must
        // stay in the file when the store saves its own change.
        Assert.Equal(Foreign + 3, rows.Count);
        Assert.Equal(8L, rows["dzen"].Value);
    }

    [Fact]
    public void A_store_whose_file_is_replaced_by_another_writes_every_value_into_that_one()
    {
        using var stderr = new StringWriter();
        using SqliteKeyValueStore store = SqliteKeyValueStore.Open(StorePath, _log, stderr);
        store.SetInt("dzen", 12);
        store.SetString("LaunchDate2", "12/22/2025 19:24:00");
        Assert.True(store.Flush());

        // Another store file (a backup put back) takes the name, without the files beside it.
        string other = _folder.File("other.db");
        // Closed before the move, so that other.db can be put in place alone, without files beside
        // it.
        using (SqliteKeyValueStore backup = SqliteKeyValueStore.Open(other, _log))
        {
            backup.SetInt("fromBackup", 1);
        }

        // Saved into the file that is about to be replaced, so nothing is pending for this key
        // afterwards. Finding it in the new file shows that saved values are written again too.
        store.SetInt("countPress", 3);
        Assert.True(store.Flush());
        File.Move(other, StorePath, overwrite: true);
        // The log and shared-memory files belong to the replaced database and must not be paired
        // with the new one.
        File.Delete(StorePath + "-wal");
        File.Delete(StorePath + "-shm");
        store.SetInt("dzen", 11);
        Assert.True(store.Flush());

        Dictionary<string, (string Type, object Value)> rows = StoreFile.Rows(StorePath);
        // fromBackup is still there: the store adds its values to the file it finds and does not
        // empty it first.
        Assert.Equal(["LaunchDate2", "countPress", "dzen", "fromBackup"], rows.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(11L, rows["dzen"].Value);
        Assert.Equal(3L, rows["countPress"].Value);
        Assert.Contains($"{StorePath} was replaced", Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [SmallDiskFact]
    public void On_a_disk_its_own_log_fills_the_store_folds_the_log_back_and_saves_on()
    {
        // 64 KB: less than the 256 KB the log may reach before it is folded back on its own.
        using var disk = new SmallDisk(kilobytes: 64);
        string path = System.IO.Path.Combine(disk.Path, "prefs.db");
        using var stderr = new StringWriter();
        using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(path, _log, stderr))
        {
            string text = new('x', 3000);
            // A hundred saves of about 3,000 characters come to some 300 KB, over four times the
            // disk, so they succeed only if space in the log is used again.
            for (int press = 0; press < 100; press++)
            {
                store.SetString("LaunchDate2", text + press);
                Assert.True(store.Flush(), $"save {press} failed: {store.SaveProblem}");
            }
        }

        Assert.Empty(stderr.ToString());
        // The last value is a run of x followed by 99. Including one x in the comparison shows
        // that the number is 99 and not merely something that ends in 99.
        Assert.Equal("x99", ((string)StoreFile.Rows(path)["LaunchDate2"].Value)[^3..]);
    }

    /// <summary>
    /// A lasting failure is reported once, but a save that works ends it, so the next failure
    /// counts as new. Two rounds of failing and recovering must give two lines, and recovery adds
    /// none on stderr.
    /// </summary>
    [SmallDiskFact]
    public void Each_time_saving_fails_after_it_worked_again_it_is_said()
    {
        using var disk = new SmallDisk(kilobytes: 128);
        string path = System.IO.Path.Combine(disk.Path, "prefs.db");
        using var stderr = new StringWriter();
        using SqliteKeyValueStore store = SqliteKeyValueStore.Open(path, _log, stderr);
        for (int time = 1; time <= 2; time++)
        {
            disk.Fill();
            store.SetString("LaunchDate2", new string('x', 20_000) + time);
            Assert.False(store.Flush());
            disk.Free();
            Assert.True(store.Flush());
        }

        string[] said = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, said.Length);
        Assert.All(said, line => Assert.Contains("failed", line, StringComparison.Ordinal));
    }

    [Fact]
    public void Rows_of_an_unknown_shape_are_skipped_with_a_log_line()
    {
        // Creates the table with one good row and closes the store, so that the rows below can be
        // added by plain SQL; there is nothing to check yet.
        Reopened(store => store.SetInt("dzen", 20), _ => { });
        // Three ways to be unreadable: a type the store does not know, 4294967296, which is above
        // int.MaxValue (2147483647), and text in a row marked as int.
        StoreFile.Execute(StorePath,
            "INSERT INTO prefs (key, type, value) VALUES ('flag', 'bool', 1), ('big', 'int', 4294967296), ('textInt', 'int', 'seven')");

        using SqliteKeyValueStore store = SqliteKeyValueStore.Open(StorePath, _log);

        Assert.Equal(["dzen"], store.Snapshot().Keys);
        // One line gives the number of skipped rows, instead of one line per row.
        Assert.Contains("3 entries", Assert.Single(_log.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void Writes_after_dispose_are_refused()
    {
        SqliteKeyValueStore store = SqliteKeyValueStore.Open(StorePath, _log);
        store.Dispose();
        // A second Dispose has to be harmless; the test fails if it throws.
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.SetInt("dzen", 1));
        // Unlike a write, a flush after Dispose must not throw. Its result is not checked.
        store.Flush();
    }

    /// <summary>
    /// xUnit calls this after the test method has returned, when the stores declared there with
    /// using are already closed.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    /// <summary>Runs <paramref name="write"/> on a store, closes it, and checks a store opened anew.</summary>
    private void Reopened(Action<IKeyValueStore> write, Action<IKeyValueStore> check)
    {
        // Most callers do not flush, so leaving this block has to write whatever is still pending.
        using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(StorePath, _log))
        {
            write(store);
        }

        // A new store shares no memory with the first, so what it returns has come from the file.
        using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(StorePath, _log))
        {
            check(store);
        }
    }
}
