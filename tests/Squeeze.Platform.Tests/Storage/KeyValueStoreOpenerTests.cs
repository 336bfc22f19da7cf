/*
 * Drives KeyValueStoreOpener.Open against real folders and files in each state a game start may
 * meet: sound, empty, damaged, read-only, blocked, full or contended. Most cases build a state,
 * open the store, then check three outcomes together: the type of store returned, what was said on
 * the log and the error writer, and what is left on disk. A SqliteKeyValueStore means that values
 * are saved; a MemoryKeyValueStore means that they last only for the run. Log and error writer are
 * shared by the opens within a test, so their counts add up across them.
 */
using Squeeze.Platform.Files;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;

namespace Squeeze.Platform.Tests.Storage;

public sealed class KeyValueStoreOpenerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryDebugLog _log = new();
    /// <summary>
    /// Stands in for the error stream, so a test can read what a player would be told.
    /// </summary>
    private readonly StringWriter _stderr = new();

    private string StorePath => _folder.File(KeyValueStoreOpener.FileName);

    /// <summary>
    /// Each name is matched by a case in MakeBadFile, which throws on a name it does not know.
    /// </summary>
    public static TheoryData<string> BadFiles => new()
    {
        "garbage bytes",
        "text file",
        "real store cut in half",
        "real store cut inside its header",
        "folder in its place",
        "database of another shape",
        "value column of type TEXT",
        "value column of type REAL",
        "FIFO in its place",
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_moved_aside_and_the_game_starts_with_defaults(string badFile)
    {
        MakeBadFile(badFile);
        // Only a regular file is read: reading a FIFO would wait for a writer, and a folder has no
        // bytes. Null therefore marks those two kinds for the checks below.
        byte[]? original = OutsideFile.KindOf(StorePath) == PathKind.RegularFile ? File.ReadAllBytes(StorePath) : null;

        using (IKeyValueStore store = KeyValueStoreOpener.Open(_folder.Path, _log, _stderr))
        {
            Assert.IsType<SqliteKeyValueStore>(store);
            // Nothing of the bad file may leak into the new store, not even the 'dzen' row that
            // two of the bad databases hold.
            Assert.Empty(store.Snapshot());
            // Written so that the reopening below can prove that the replacement store really
            // saves.
            store.SetInt("gameMode", 2);
        }

        string movedTo = StorePath + ".bad-1";
        string line = Assert.Single(_log.Lines);
        Assert.StartsWith("Error: The key-value store ", line, StringComparison.Ordinal);
        Assert.Contains(movedTo, line, StringComparison.Ordinal);
        // The check follows the kind of thing moved: a FIFO is judged by its kind alone, a folder
        // by its presence, a file by its exact bytes.
        if (badFile == "FIFO in its place")
        {
            Assert.Equal(PathKind.Special, OutsideFile.KindOf(movedTo));
        }
        else if (original is null)
        {
            Assert.True(Directory.Exists(movedTo));
        }
        else
        {
            Assert.Equal(original, File.ReadAllBytes(movedTo));
        }

        // Saving still works, so the error writer stays silent and the move is told in the log
        // alone.
        Assert.Equal("", _stderr.ToString());
        using IKeyValueStore reopened = KeyValueStoreOpener.Open(_folder.Path, _log, _stderr);
        Assert.Equal(2, reopened.GetInt("gameMode"));
        // Still the one line from the first open: the second found a sound file and moved nothing.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void Companion_files_move_with_the_file_and_earlier_bad_files_are_kept()
    {
        File.WriteAllText(StorePath, "first bad file");
        File.WriteAllText(StorePath + "-wal", "its log");
        // Moves both files aside and leaves a fresh store under the old name. It is closed at
        // once, so the next line can overwrite that store with a second bad file.
        KeyValueStoreOpener.Open(_folder.Path, _log, _stderr).Dispose();
        File.WriteAllText(StorePath, "second bad file");

        KeyValueStoreOpener.Open(_folder.Path, _log, _stderr).Dispose();

        Assert.Equal("first bad file", File.ReadAllText(StorePath + ".bad-1"));
        // The companion's suffix follows the number, prefs.db.bad-1-wal, so it still matches its
        // main file by name.
        Assert.Equal("its log", File.ReadAllText(StorePath + ".bad-1-wal"));
        // The name ending in .bad-1 is taken, so the second file gets the next number and the
        // first is not overwritten.
        Assert.Equal("second bad file", File.ReadAllText(StorePath + ".bad-2"));
        Assert.Equal(2, _log.Lines.Count);
        Assert.Contains(StorePath + ".bad-2", _log.Lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_sound_file_is_kept_and_an_empty_one_is_a_new_store()
    {
        using (IKeyValueStore store = KeyValueStoreOpener.Open(_folder.Path, _log, _stderr))
        {
            store.SetString("LaunchDate", "12/22/2025 19:24:00");
        }

        using (IKeyValueStore store = KeyValueStoreOpener.Open(_folder.Path, _log, _stderr))
        {
            Assert.Equal("12/22/2025 19:24:00", store.GetString("LaunchDate"));
        }

        // SQLite treats a file of zero length as a new, empty database, so this is no damage and
        // nothing is moved aside.
        File.WriteAllBytes(StorePath, []);
        using (IKeyValueStore store = KeyValueStoreOpener.Open(_folder.Path, _log, _stderr))
        {
            Assert.IsType<SqliteKeyValueStore>(store);
            Assert.Empty(store.Snapshot());
        }

        // Covers the three opens above together: none of them had anything to report.
        Assert.Empty(_log.Lines);
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*.bad-*"));
    }

    [Fact]
    public void A_missing_data_folder_is_created()
    {
        // Two levels are missing, so creating just the last one would fail.
        string dataDir = Path.Combine(_folder.Path, "nested", "data");

        using (IKeyValueStore store = KeyValueStoreOpener.Open(dataDir, _log, _stderr))
        {
            Assert.IsType<SqliteKeyValueStore>(store);
            store.SetInt("sounds", 0);
        }

        // Closing the store folds its write-ahead log back into the one file.
        Assert.Equal(["prefs.db"], Directory.GetFileSystemEntries(dataDir).Select(Path.GetFileName));
        // SQLite hands integers back as 64-bit values, and Value is an object, so the expected
        // number must be a long: a boxed int 0 would not equal it.
        Assert.Equal(0L, StoreFile.Rows(Path.Combine(dataDir, KeyValueStoreOpener.FileName))["sounds"].Value);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_a_store_in_memory()
    {
        // Tests run as root, whom permissions do not stop; a folder below a plain file cannot exist.
        string plainFile = _folder.File("not-a-folder");
        File.WriteAllText(plainFile, "");
        string dataDir = Path.Combine(plainFile, "data");

        using IKeyValueStore store = KeyValueStoreOpener.Open(dataDir, _log, _stderr);

        Assert.IsType<MemoryKeyValueStore>(store);
        string said = _stderr.ToString();
        // The player gets exactly one line, however many steps failed on the way.
        Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"The data folder {dataDir} cannot be used", said, StringComparison.Ordinal);
        Assert.EndsWith("nothing will be saved.\n", said, StringComparison.Ordinal);
        // The log carries the same sentence, with "Error: " in front and without the line end.
        Assert.Equal("Error: " + said.TrimEnd('\n'), Assert.Single(_log.Lines));
        // Nothing has been written yet, so there is nothing to lose and Flush succeeds. After
        // SetInt the same call returns false and SaveProblem names the folder.
        Assert.True(store.Flush());
        store.SetInt("dzen", 5);
        Assert.Equal(5, store.GetInt("dzen"));
        Assert.False(store.Flush());
        Assert.Contains(dataDir, store.SaveProblem, StringComparison.Ordinal);
    }

    /// <summary>
    /// With companion files left behind, an empty log lies beside the store, a state in which
    /// SQLite may want to write even to read. Both rows must give the same result.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_read_only_folder_shows_the_stored_values_and_says_once_that_nothing_will_be_saved(bool companionFilesLeft)
    {
        using (IKeyValueStore store = KeyValueStoreOpener.Open(_folder.Path, _log, _stderr))
        {
            store.SetInt("dzen", 7);
            store.SetString("LaunchDate2", "12/22/2025 19:24:00");
        }

        if (companionFilesLeft)
        {
            // As a run killed while the store was open leaves them.
            File.WriteAllBytes(StorePath + "-wal", []);
        }

        byte[] before = File.ReadAllBytes(StorePath);
        // Declared outside the using block because the store is read again after ReadOnlyPath has
        // been disposed.
        IKeyValueStore readOnly;
        using (new ReadOnlyPath(_folder.Path))
        {
            readOnly = KeyValueStoreOpener.Open(_folder.Path, _log, _stderr);
            readOnly.SetInt("dzen", 3);
            Assert.False(readOnly.Flush());
        }

        // The change to 3 lives in memory for this run, while the untouched LaunchDate2 comes from
        // the file, which still holds 7.
        Assert.Equal(3, readOnly.GetInt("dzen"));
        Assert.Equal("12/22/2025 19:24:00", readOnly.GetString("LaunchDate2"));
        Assert.Contains("cannot be written", readOnly.SaveProblem, StringComparison.Ordinal);
        readOnly.Dispose();
        string said = Assert.Single(_stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"The data folder {_folder.Path} cannot be written", said, StringComparison.Ordinal);
        Assert.EndsWith("the stored values are read, but nothing will be saved.", said, StringComparison.Ordinal);
        Assert.DoesNotContain("write-test", said, StringComparison.Ordinal);
        // Identical bytes show that neither the open, the write nor the close touched the file.
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*.bad-*"));
    }

    /// <summary>
    /// Each name has characters with a meaning in a URI or a connection string: % starts an escape,
    /// ? a query, # a fragment, and ; and = part settings. A path pasted unescaped into either
    /// would lead elsewhere or fail.
    /// </summary>
    [Theory]
    [InlineData("x%41y")]
    [InlineData("100% sure")]
    [InlineData("what?#now")]
    [InlineData("semi;colon=\"quoted\" жёлтый")]
    public void A_read_only_folder_with_uri_characters_in_its_name_shows_its_own_values(string folderName)
    {
        string dataDir = _folder.File(folderName);
        using (IKeyValueStore store = KeyValueStoreOpener.Open(dataDir, _log, _stderr))
        {
            store.SetInt("dzen", 7);
        }

        // A folder whose name, read as a web address, would name another ("x%41y" is "xAy"), holding other values.
        using (IKeyValueStore other = KeyValueStoreOpener.Open(_folder.File("xAy"), _log, _stderr))
        {
            // Differs from 7, so the value read below tells which folder was opened: 99 would mean
            // that %41 had been decoded to A.
            other.SetInt("dzen", 99);
        }

        using (new ReadOnlyPath(dataDir))
        {
            using IKeyValueStore readOnly = KeyValueStoreOpener.Open(dataDir, _log, _stderr);
            Assert.IsType<MemoryKeyValueStore>(readOnly);
            Assert.Equal(7, readOnly.GetInt("dzen"));
        }

        // Three opens shared this writer, and only the read-only one may have spoken.
        string said = Assert.Single(_stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith("the stored values are read, but nothing will be saved.", said, StringComparison.Ordinal);
    }

    [Fact]
    public void A_read_only_store_file_is_read_and_kept_as_it_is()
    {
        using (IKeyValueStore store = KeyValueStoreOpener.Open(_folder.Path, _log, _stderr))
        {
            store.SetInt("dzen", 7);
        }

        // Here the file is protected, not its folder, so the message must begin with the store's
        // path where the earlier test expects the folder's.
        using (new ReadOnlyPath(StorePath))
        {
            using IKeyValueStore readOnly = KeyValueStoreOpener.Open(_folder.Path, _log, _stderr);
            Assert.IsType<MemoryKeyValueStore>(readOnly);
            Assert.Equal(7, readOnly.GetInt("dzen"));
            readOnly.SetInt("dzen", 1);
            Assert.False(readOnly.Flush());
        }

        string said = Assert.Single(_stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"The key-value store {StorePath} cannot be written", said, StringComparison.Ordinal);
        // Read from disk after the run that set 1: the stored 7 must have survived.
        Assert.Equal(7L, StoreFile.Rows(StorePath)["dzen"].Value);
    }

    [Theory]
    [InlineData("-wal", "folder")]
    [InlineData("-shm", "folder")]
    [InlineData("-wal", "FIFO")]
    public void A_non_file_where_the_store_keeps_its_log_is_said_and_the_store_is_kept(string suffix, string what)
    {
        // This store must close first: a clean close removes SQLite's own -wal and -shm files,
        // which leaves those names free for the folder or FIFO made below.
        using (IKeyValueStore store = KeyValueStoreOpener.Open(_folder.Path, _log, _stderr))
        {
            store.SetInt("dzen", 7);
        }

        byte[] before = File.ReadAllBytes(StorePath);
        if (what == "folder")
        {
            Directory.CreateDirectory(StorePath + suffix);
        }
        else
        {
            Fifo(StorePath + suffix);
        }

        using (IKeyValueStore store = KeyValueStoreOpener.Open(_folder.Path, _log, _stderr))
        {
            // The database itself is sound, so its values are loaded, but without a usable log
            // nothing can be saved.
            Assert.IsType<MemoryKeyValueStore>(store);
            Assert.Equal(7, store.GetInt("dzen"));
            store.SetInt("dzen", 3);
            Assert.False(store.Flush());
        }

        string said = Assert.Single(_stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The message names the blocking path with its suffix, so the player knows what to remove.
        Assert.Contains(StorePath + suffix, said, StringComparison.Ordinal);
        Assert.EndsWith("nothing will be saved.", said, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        // The store must not be treated as damaged: the obstacle lies beside it, and moving it
        // aside would lose the player's values.
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*.bad-*"));
    }

    [SmallDiskFact]
    public void A_full_disk_keeps_the_store_and_its_values()
    {
        // Declared first and so disposed last, after the store opened at the end of the test has
        // let go of its file.
        using var disk = new SmallDisk(kilobytes: 64);
        string dataDir = Path.Combine(disk.Path, "data");
        string storePath = Path.Combine(dataDir, KeyValueStoreOpener.FileName);
        using (IKeyValueStore store = KeyValueStoreOpener.Open(dataDir, _log, _stderr))
        {
            // Written and closed while there is still room, so that the file is complete before
            // the disk fills.
            store.SetInt("dzen", 7);
        }

        byte[] before = File.ReadAllBytes(storePath);
        disk.Fill();
        using (IKeyValueStore full = KeyValueStoreOpener.Open(dataDir, _log, _stderr))
        {
            // SQLite cannot make the file's shared memory and answers "disk I/O error": no damage.
            Assert.IsType<MemoryKeyValueStore>(full);
            Assert.Equal(7, full.GetInt("dzen"));
        }

        string said = Assert.Single(_stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith("the stored values are read, but nothing will be saved.", said, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(storePath));
        Assert.Empty(Directory.GetFileSystemEntries(dataDir, "*.bad-*"));

        // With space back, the same folder must give a saving store holding the old value, so the
        // fallback lasted only for that one open.
        disk.Free();
        using IKeyValueStore freed = KeyValueStoreOpener.Open(dataDir, _log, _stderr);
        Assert.IsType<SqliteKeyValueStore>(freed);
        Assert.Equal(7, freed.GetInt("dzen"));
    }

    [Fact]
    public void Stores_opened_at_once_on_one_folder_all_keep_their_writes()
    {
        // Ten runs starting together on a fresh folder: each must get a saving store, and every
        // key each of them writes must be in the file afterwards.
        const int Stores = 10;
        const int KeysEach = 20;
        // Holds each run until all ten have arrived, so that they open together. The degree of
        // parallelism must therefore not be below ten: the waiting runs would block the ones still
        // to start.
        using var start = new Barrier(Stores);
        // One writer per run, as StringWriter is not made for use by several threads; it also ties
        // a message to its run.
        var stderrs = new StringWriter[Stores];
        Parallel.For(0, Stores, new ParallelOptions { MaxDegreeOfParallelism = Stores }, i =>
        {
            stderrs[i] = new StringWriter();
            start.SignalAndWait();
            using IKeyValueStore store = KeyValueStoreOpener.Open(_folder.Path, _log, stderrs[i]);
            // The second argument puts what that run was told into the failure text.
            Assert.True(store is SqliteKeyValueStore, stderrs[i].ToString());
            for (int k = 0; k < KeysEach; k++)
            {
                store.SetInt($"store{i}.key{k}", k);
                // True for k = 4, 9, 14 and 19, so each run flushes four times, in between the
                // writes of the others.
                if (k % 5 == 4)
                {
                    Assert.True(store.Flush());
                }
            }
        });

        Assert.All(stderrs, said => Assert.Equal("", said.ToString()));
        Assert.Empty(_log.Lines);
        Dictionary<string, (string Type, object Value)> rows = StoreFile.Rows(StorePath);
        // Run and key number make each key unique, so 10 times 20 gives 200 rows and a single lost
        // write lowers the count.
        Assert.Equal(Stores * KeysEach, rows.Count);
        Assert.Equal(19L, rows["store9.key19"].Value);
    }

    public void Dispose()
    {
        _stderr.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Puts the named kind of bad file at StorePath, before any store has been opened there by the
    /// test.
    /// </summary>
    private void MakeBadFile(string badFile)
    {
        switch (badFile)
        {
            case "garbage bytes":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(StorePath, bytes);
                break;
            case "text file":
                File.WriteAllText(StorePath, "dzen=20\ngameMode=1\n");
                break;
            case "real store cut in half":
                // The header at the start survives, but pages it counts on are gone, so the damage
                // lies deeper than a check of the first bytes would see.
                CutRealStore(length => length / 2);
                break;
            case "real store cut inside its header":
                // An SQLite header takes 100 bytes, so 60 leave the opening signature but not the
                // whole header.
                CutRealStore(_ => 60);
                break;
            case "folder in its place":
                Directory.CreateDirectory(StorePath);
                // Makes the folder non-empty, so it cannot be cleared away by a plain delete.
                File.WriteAllText(Path.Combine(StorePath, "inside.txt"), "kept");
                break;
            case "database of another shape":
                // A valid database with a prefs table, but with other columns than key, type and
                // value: only a look at the table's shape can reject it.
                StoreFile.Execute(StorePath, "CREATE TABLE prefs (name TEXT, setting TEXT)");
                break;
            case "value column of type TEXT":
                // Such a column hands every number back as text, and the game would lose them.
                StoreFile.Execute(StorePath, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value TEXT); INSERT INTO prefs VALUES ('dzen', 'int', 7)");
                break;
            case "value column of type REAL":
                // A REAL column turns the stored 7 into 7.0, so a row marked 'int' would come back
                // as a floating-point number.
                StoreFile.Execute(StorePath, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value REAL); INSERT INTO prefs VALUES ('dzen', 'int', 7)");
                break;
            case "FIFO in its place":
                Fifo(StorePath);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(badFile), badFile, null);
        }
    }

    private static void Fifo(string path)
    {
        // Calls the system's mkfifo command, so these cases need a Unix-like system. The path goes
        // in as one list element and is not split at spaces.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // Without this check a failed command would leave no FIFO, and the test would go on
        // against an ordinary missing file.
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Writes a store of many pages, closes it, then cuts the file short.</summary>
    private void CutRealStore(Func<long, long> keptLength)
    {
        using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(StorePath, _log))
        {
            for (int i = 0; i < 400; i++)
            {
                // 400 values of over 300 characters come to more than 120,000 characters, well
                // beyond the length demanded below.
                store.SetString("key" + i, new string('v', 300) + i);
            }
        }

        // Opened only after the store has closed and its log is folded in; otherwise the cut would
        // miss pages still waiting in the log.
        using var file = new FileStream(StorePath, FileMode.Open, FileAccess.ReadWrite);
        // Guards the cases themselves: if the file were tiny, cutting it would not remove whole
        // pages of data.
        Assert.True(file.Length > 40_000, "the store should span many pages");
        file.SetLength(keptLength(file.Length));
    }
}
