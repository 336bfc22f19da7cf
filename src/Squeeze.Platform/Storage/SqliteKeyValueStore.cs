using Microsoft.Data.Sqlite;
using Squeeze.Platform.Files;
using Squeeze.Platform.Services;

namespace Squeeze.Platform.Storage;

/// <summary>
/// The key-value store kept in one SQLite table. Every value is loaded into memory at open, so
/// reads never touch the disk. A write updates memory at once and queues the key's latest change;
/// a writer thread persists the queue in one transaction at most every <see cref="BatchInterval"/>,
/// so a killed process loses only the last moments of writes and never leaves a broken file.
/// Writes are weighed: a change of one of the clock keys given at open (a clock that moves every
/// frame) alone waits up to <see cref="ClockInterval"/>, and goes along with the next other
/// write if that comes first, so the disk sees a few small commits a minute rather than twenty a
/// second. The write-ahead log is folded back into the file every few dozen pages and cut back
/// to a bounded size. When the file (or its whole folder) vanishes while the store is open, the
/// next save makes it again and writes every value there.
/// Reads, writes and <see cref="Dispose"/> belong to one thread (the frame thread);
/// <see cref="Flush"/> may also come from another thread while the store is open.
/// Several stores, in one process or many, may share the file: each writes only the keys it
/// changed, and SQLite's locks (with a busy timeout) make the others wait rather than fail.
/// </summary>
/// <remarks>
/// Strings are stored as UTF-8 text, so any well-formed text survives exactly (a lone surrogate
/// half, which is not a character, comes back as U+FFFD). A float is stored as its 32-bit pattern
/// in an integer column, so every float, NaN and negative zero included, comes back bit for bit.
/// </remarks>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    /// <summary>The pause between two batches: writes made meanwhile go in one transaction.</summary>
    public static readonly TimeSpan BatchInterval = TimeSpan.FromMilliseconds(50);

    /// <summary>The longest a change of a clock key alone waits before it is written.</summary>
    public static readonly TimeSpan ClockInterval = TimeSpan.FromSeconds(5);

    /// <summary>No key's change may wait: every write reaches the disk within <see cref="BatchInterval"/>.</summary>
    public static readonly IReadOnlySet<string> NoClockKeys = new HashSet<string>(StringComparer.Ordinal);

    /// <summary>Entries of keys the game does not keep read at most; the rest stay in the file unread.</summary>
    public const int MaxForeignRows = 4096;

    /// <summary>The characters (keys and values together, 16 MB of text) of the keys the game does not keep read at most.</summary>
    public const long MaxForeignChars = 8 * 1024 * 1024;

    /// <summary>A checkpoint after every 64 pages (256 KB) of write-ahead log.</summary>
    private const string SetCheckpointPages = "PRAGMA wal_autocheckpoint = 64";

    /// <summary>The write-ahead log cut back to 256 KB after a checkpoint.</summary>
    private const string SetJournalSizeLimit = "PRAGMA journal_size_limit = 262144";

    /// <summary>The pause before a failed batch is tried again (a full disk need not be hammered).</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);

    /// <summary>How long (10 s) a statement waits for another connection's lock on the file before it fails.</summary>
    private const string SetBusyTimeout = "PRAGMA busy_timeout = 10000";

    // The result code of a write refused because the file (or its folder) is read-only.
    internal const int SqliteReadOnly = 8;

    // The result code of a write refused because the disk is full.
    private const int SqliteFull = 13;

    private const string IntTypeName = "int";
    private const string FloatTypeName = "float";
    private const string StringTypeName = "string";

    /// <summary>Distinct keys a write queue holds before it grows.</summary>
    private const int QueuedKeys = 32;

    private readonly string _path;
    private readonly IDebugLog _log;
    private readonly TextWriter? _stderr;
    private readonly MemoryKeyValueStore _cache;
    private readonly HashSet<string> _clockKeys;

    // The open file and its statements; replaced when the file has to be made again. Its
    // identity tells a file deleted or replaced under the store's name from the one it writes.
    private Statements? _file;
    private (ulong, ulong)? _fileIdentity;

    // What the file holds, as this store last wrote or read it: written whole into a file made
    // again. Touched only by whoever holds _diskLock.
    private readonly Dictionary<string, PrefValue> _onDisk;
    private bool _wholeStateOwed;
    private int _vanishReported;

    // The frame thread adds to _queued under _queueLock; whoever persists (the writer thread or
    // Flush) swaps it with the empty _spare under that lock and writes the batch it took while
    // holding _diskLock, so batches reach the disk in the order they were taken. Swapping two
    // dictionaries keeps their capacity: rewriting a known key allocates nothing.
    private readonly Lock _queueLock = new();
    private readonly Lock _diskLock = new();
    // Both queues sized for the keys a frame writes, so that a write in a frame (a press, the
    // play clock) never grows the queue it lands in.
    private Dictionary<string, PendingWrite> _queued = new(QueuedKeys, StringComparer.Ordinal);
    private Dictionary<string, PendingWrite> _spare = new(QueuedKeys, StringComparer.Ordinal);

    // Under _queueLock: a queued change that must not wait, and when a clock change alone is due.
    private bool _urgentQueued;
    private long _clockDueAt;

    private readonly ManualResetEventSlim _work = new(false);
    private readonly ManualResetEventSlim _stop = new(false);
    private readonly Thread _writer;
    private int _writeFailureReported;
    private volatile string? _saveProblem;
    private volatile bool _lastBatchFailed;
    private bool _disposed;

    private SqliteKeyValueStore(string path, IDebugLog log, TextWriter? stderr, SqliteConnection connection, MemoryKeyValueStore cache, IReadOnlySet<string> clockKeys)
    {
        _path = path;
        _log = log;
        _stderr = stderr;
        _file = new Statements(connection);
        _fileIdentity = OutsideFile.IdentityOf(path);
        _cache = cache;
        _clockKeys = new HashSet<string>(clockKeys, StringComparer.Ordinal);
        _onDisk = new Dictionary<string, PrefValue>(cache.Snapshot(), StringComparer.Ordinal);

        _writer = new Thread(WriterLoop) { IsBackground = true, Name = "Key-value store writer" };
        _writer.Start();
    }

    /// <summary>
    /// Opens (or creates) the store file at <paramref name="path"/>, checks it and loads every
    /// value. Throws <see cref="SqliteException"/> or <see cref="InvalidDataException"/> when the
    /// file cannot be opened or is not a sound store, and a <see cref="SqliteException"/> with
    /// the read-only code when the file cannot be written; <see cref="KeyValueStoreOpener"/>
    /// decides what to do then. A write that keeps failing later is said once in the log and, when
    /// given, on <paramref name="stderr"/>.
    /// </summary>
    public static SqliteKeyValueStore Open(string path, IDebugLog log, TextWriter? stderr = null) =>
        Open(path, log, stderr, NoClockKeys);

    /// <inheritdoc cref="Open(string, IDebugLog, TextWriter?)"/>
    /// <param name="clockKeys">Keys whose change alone may wait up to <see cref="ClockInterval"/>.</param>
    /// <param name="ownKeys">Keys always read (the game's own); of the others at most <see cref="MaxForeignRows"/>. The clock keys when null.</param>
    public static SqliteKeyValueStore Open(string path, IDebugLog log, TextWriter? stderr, IReadOnlySet<string> clockKeys, IReadOnlySet<string>? ownKeys = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clockKeys);

        if (Path.Exists(path))
        {
            CheckReadable(path);
        }

        SqliteConnection connection = OpenWritable(path);
        try
        {
            MemoryKeyValueStore cache = Load(connection, path, log, new MemoryKeyValueStore(), ownKeys ?? clockKeys);
            return new SqliteKeyValueStore(path, log, stderr, connection, cache, clockKeys);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>A connection that writes the file at <paramref name="path"/> (made when absent), set up for this store.</summary>
    private static SqliteConnection OpenWritable(string path)
    {
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            using (SqliteCommand setup = connection.CreateCommand())
            {
                // Other game runs and prefs commands may hold the file's lock for a moment.
                setup.CommandText = SetBusyTimeout;
                setup.ExecuteNonQuery();

                setup.CommandText = "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value)";
                setup.ExecuteNonQuery();
                CheckWritable(connection);

                setup.CommandText = "PRAGMA journal_mode = WAL";
                string journalMode = ScalarText(setup);
                if (!string.Equals(journalMode, "wal", StringComparison.OrdinalIgnoreCase))
                {
                    throw new InvalidOperationException($"the file cannot be switched to write-ahead logging (journal mode '{journalMode}')");
                }

                // In WAL mode NORMAL keeps every committed batch across a process kill; only an
                // OS crash or power cut can drop the last batches, and it never corrupts the file.
                setup.CommandText = "PRAGMA synchronous = NORMAL";
                setup.ExecuteNonQuery();

                // A small log, folded back often and cut back after: a nearly full disk never
                // fills up with the store's own journal.
                setup.CommandText = SetCheckpointPages;
                setup.ExecuteNonQuery();
                setup.CommandText = SetJournalSizeLimit;
                setup.ExecuteNonQuery();
            }

            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public int GetInt(string key, int defaultValue = 0) => _cache.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _cache.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _cache.GetString(key, defaultValue);

    public bool HasKey(string key) => _cache.HasKey(key);

    public void SetInt(string key, int value) => Write(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Write(key, PrefValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, PrefValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _cache.DeleteKey(key);
        Enqueue(key, PendingWrite.Delete);
    }

    public IReadOnlyDictionary<string, PrefValue> Snapshot() => _cache.Snapshot();

    public string? SaveProblem => _saveProblem;

    /// <summary>
    /// Reads the store file at <paramref name="path"/> without ever writing to it or beside it
    /// (a read-only folder): the values come back in a store held in memory, whose
    /// <see cref="IKeyValueStore.SaveProblem"/> is <paramref name="saveProblem"/>. Throws like
    /// <see cref="Open(string, IDebugLog, TextWriter?)"/> when the file cannot be read.
    /// </summary>
    /// <param name="asFound">Read the file alone, as it stands, without opening its log or shared memory
    /// (a folder or FIFO stands where they belong).</param>
    /// <param name="ownKeys">Keys always read, as at <see cref="Open(string, IDebugLog, TextWriter?, IReadOnlySet{string}, IReadOnlySet{string}?)"/>.</param>
    public static MemoryKeyValueStore ReadOnlyCopy(string path, IDebugLog log, string saveProblem, bool asFound = false, IReadOnlySet<string>? ownKeys = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        ownKeys ??= NoClockKeys;
        if (asFound)
        {
            return ReadCopy(ImmutableConnectionString(path), path, log, saveProblem, ownKeys);
        }

        try
        {
            return ReadCopy(ConnectionString(path, SqliteOpenMode.ReadOnly), path, log, saveProblem, ownKeys);
        }
        catch (SqliteException)
        {
            // A file in write-ahead-log mode needs its shared-memory file beside it, which a
            // read-only folder cannot take; read it as an unchanging file instead.
            return ReadCopy(ImmutableConnectionString(path), path, log, saveProblem, ownKeys);
        }
    }

    /// <summary>
    /// Persists every write queued so far before returning. A failure to write is logged (once)
    /// and the writes stay queued for the writer thread to retry; it is never thrown.
    /// </summary>
    public bool Flush()
    {
        if (_disposed)
        {
            return !_lastBatchFailed;
        }

        lock (_diskLock)
        {
            return PersistQueued();
        }
    }

    /// <summary>Persists what is queued, stops the writer thread and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        lock (_queueLock)
        {
            // Under the lock the writer takes to decide whether to sleep: it cannot miss this.
            _stop.Set();
            _work.Set();
        }

        _writer.Join();
        lock (_diskLock)
        {
            PersistQueued();
        }

        _file?.Dispose();
        _work.Dispose();
        _stop.Dispose();
    }

    private void Write(string key, PrefValue value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _cache.Set(key, value);
        Enqueue(key, PendingWrite.Put(value));
    }

    private void Enqueue(string key, PendingWrite write)
    {
        lock (_queueLock)
        {
            _queued[key] = write;
            if (!_clockKeys.Contains(key))
            {
                _urgentQueued = true;
                if (!_work.IsSet)
                {
                    _work.Set();
                }
            }
            else if (_clockDueAt == 0)
            {
                // The writer learns of the deadline and sleeps until it.
                _clockDueAt = Environment.TickCount64 + (long)ClockInterval.TotalMilliseconds;
                _work.Set();
            }
        }
    }

    /// <summary>How long the writer may sleep before something queued is due; the caller holds <see cref="_queueLock"/>.</summary>
    private int MillisecondsUntilDue()
    {
        if (_urgentQueued)
        {
            return 0;
        }

        return _clockDueAt == 0 ? Timeout.Infinite : (int)Math.Max(0, _clockDueAt - Environment.TickCount64);
    }

    private void WriterLoop()
    {
        while (!_stop.IsSet)
        {
            int sleep;
            lock (_queueLock)
            {
                sleep = MillisecondsUntilDue();
                if (sleep != 0 && !_stop.IsSet)
                {
                    _work.Reset();
                }
            }

            _work.Wait(sleep);
            if (_stop.IsSet)
            {
                break;
            }

            lock (_queueLock)
            {
                if (MillisecondsUntilDue() != 0)
                {
                    continue;
                }
            }

            bool saved;
            lock (_diskLock)
            {
                saved = PersistQueued();
            }

            // Pacing: the writes of the next interval coalesce into one transaction; a failed
            // batch is retried, at a calmer pace.
            _stop.Wait(saved ? BatchInterval : RetryInterval);
        }
    }

    /// <summary>
    /// Takes the queued writes and commits them; false when they failed and stay queued. The
    /// caller holds <see cref="_diskLock"/>.
    /// </summary>
    private bool PersistQueued()
    {
        Dictionary<string, PendingWrite> batch;
        lock (_queueLock)
        {
            _work.Reset();
            _urgentQueued = false;
            _clockDueAt = 0;
            if (_queued.Count == 0)
            {
                return !_lastBatchFailed;
            }

            batch = _queued;
            _queued = _spare;
            _spare = batch;
        }

        try
        {
            Statements file = FileToWrite();
            try
            {
                WriteBatch(file, _wholeStateOwed ? _onDisk : null, batch);
            }
            catch (SqliteException exception) when (exception.SqliteErrorCode == SqliteFull)
            {
                // The log itself may be what fills the disk: folded back and cut to nothing, its
                // room is free for the batch again. (Not in the filter: the failed batch's
                // transaction is still open there.)
                if (!TryTruncateLog(file))
                {
                    throw;
                }

                WriteBatch(file, _wholeStateOwed ? _onDisk : null, batch);
            }

            _wholeStateOwed = false;
            Remember(batch);
            if (_lastBatchFailed)
            {
                _lastBatchFailed = false;
                _saveProblem = null;
                _log.Log($"Saving the key-value store to {_path} works again.");
                // A later failure is a new one, and is said again.
                Interlocked.Exchange(ref _writeFailureReported, 0);
            }

            return true;
        }
        catch (Exception exception)
        {
            // Disk full, file gone, I/O error: keep the writes queued (a newer write of the same
            // key wins) so a later batch retries them, and say so once.
            Requeue(batch);
            string reason = KeyValueStoreOpener.Reason(exception);
            _saveProblem = $"saving the key-value store to {_path} failed ({reason})";
            _lastBatchFailed = true;
            if (Interlocked.Exchange(ref _writeFailureReported, 1) == 0)
            {
                string message = $"Saving the key-value store to {_path} failed ({reason}); changes are kept in memory and saving is retried.";
                _log.Error(message);
                _stderr?.WriteLine(message);
            }

            return false;
        }
        finally
        {
            batch.Clear();
        }
    }

    /// <summary>
    /// The open file, or a new one when it (or its folder) is gone or another file took its name:
    /// SQLite would go on writing into the unlinked file, and the player's state would be lost at exit. The caller holds
    /// <see cref="_diskLock"/>.
    /// </summary>
    private Statements FileToWrite()
    {
        (ulong, ulong)? identity = OutsideFile.IdentityOf(_path);
        if (_file is not null && identity == _fileIdentity)
        {
            return _file;
        }

        _file?.Dispose();
        _file = null;
        _wholeStateOwed = true;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            // The debug log beside the store may have gone with the folder: it starts its file
            // again first, so the word below reaches it.
            _log.RecheckFile();
        }
        finally
        {
            if (Interlocked.Exchange(ref _vanishReported, 1) == 0)
            {
                string message = identity is null
                    ? $"The key-value store {_path} vanished while the game ran; it is made again and every value is saved there."
                    : $"The key-value store {_path} was replaced by another file while the game ran; every value is saved into that one.";
                _log.Error(message);
                _stderr?.WriteLine(message);
            }
        }

        _file = new Statements(OpenWritable(_path));
        _fileIdentity = OutsideFile.IdentityOf(_path);
        return _file;
    }

    /// <summary>Folds the write-ahead log back into the file and cuts it to nothing; false when that failed.</summary>
    private static bool TryTruncateLog(Statements file)
    {
        try
        {
            using SqliteCommand checkpoint = file.Connection.CreateCommand();
            checkpoint.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
            using SqliteDataReader result = checkpoint.ExecuteReader();

            // One row: whether another connection kept it from finishing, the log's pages, those folded back.
            return result.Read() && result.GetInt64(0) == 0;
        }
        catch (SqliteException)
        {
            // No room for the file's own pages: the batch stays queued.
            return false;
        }
    }

    /// <summary>Keeps <see cref="_onDisk"/> equal to what the file now holds.</summary>
    private void Remember(Dictionary<string, PendingWrite> batch)
    {
        foreach ((string key, PendingWrite write) in batch)
        {
            if (write.IsDelete)
            {
                _onDisk.Remove(key);
            }
            else
            {
                _onDisk[key] = write.Value;
            }
        }
    }

    private static void WriteBatch(Statements file, Dictionary<string, PrefValue>? wholeState, Dictionary<string, PendingWrite> batch)
    {
        // Immediate: take the write lock (waiting out other writers) before the first statement,
        // so a batch never fails half-way on a lock another store took meanwhile.
        using SqliteTransaction transaction = file.Connection.BeginTransaction(deferred: false);
        file.Upsert.Transaction = transaction;
        file.Delete.Transaction = transaction;
        if (wholeState is not null)
        {
            foreach ((string key, PrefValue value) in wholeState)
            {
                file.Put(key, value);
            }
        }

        foreach ((string key, PendingWrite write) in batch)
        {
            if (write.IsDelete)
            {
                file.DeleteKey.Value = key;
                file.Delete.ExecuteNonQuery();
            }
            else
            {
                file.Put(key, write.Value);
            }
        }

        transaction.Commit();
    }

    /// <summary>An open file and the two statements every batch runs, prepared once.</summary>
    private sealed class Statements : IDisposable
    {
        public Statements(SqliteConnection connection)
        {
            Connection = connection;
            Upsert = connection.CreateCommand();
            Upsert.CommandText =
                "INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) " +
                "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";
            UpsertKey = Upsert.Parameters.Add("$key", SqliteType.Text);
            UpsertType = Upsert.Parameters.Add("$type", SqliteType.Text);
            UpsertValue = Upsert.Parameters.Add("$value", SqliteType.Integer);

            Delete = connection.CreateCommand();
            Delete.CommandText = "DELETE FROM prefs WHERE key = $key";
            DeleteKey = Delete.Parameters.Add("$key", SqliteType.Text);
        }

        public SqliteConnection Connection { get; }

        public SqliteCommand Upsert { get; }

        public SqliteParameter UpsertKey { get; }

        public SqliteParameter UpsertType { get; }

        public SqliteParameter UpsertValue { get; }

        public SqliteCommand Delete { get; }

        public SqliteParameter DeleteKey { get; }

        public void Put(string key, PrefValue value)
        {
            UpsertKey.Value = key;
            switch (value.Type)
            {
                case PrefType.Int:
                    UpsertType.Value = IntTypeName;
                    UpsertValue.SqliteType = SqliteType.Integer;
                    UpsertValue.Value = value.Int;
                    break;
                case PrefType.Float:
                    UpsertType.Value = FloatTypeName;
                    UpsertValue.SqliteType = SqliteType.Integer;
                    UpsertValue.Value = BitConverter.SingleToInt32Bits(value.Float);
                    break;
                default:
                    UpsertType.Value = StringTypeName;
                    UpsertValue.SqliteType = SqliteType.Text;
                    UpsertValue.Value = value.Text ?? string.Empty;
                    break;
            }

            Upsert.ExecuteNonQuery();
        }

        public void Dispose()
        {
            Upsert.Dispose();
            Delete.Dispose();
            Connection.Dispose();
        }
    }

    private void Requeue(Dictionary<string, PendingWrite> batch)
    {
        lock (_queueLock)
        {
            foreach ((string key, PendingWrite write) in batch)
            {
                _queued.TryAdd(key, write);
            }

            _urgentQueued = true;
            _work.Set();
        }
    }

    /// <summary>
    /// Written out rather than made with the connection-string builder, whose text form sets up
    /// compiled regular expressions (about 6 ms at start-up). The path is quoted, so ';', '=',
    /// quotes and spaces in it stay part of it. No pooling: a pooled connection would keep the
    /// file open after Dispose.
    /// </summary>
    /// <remarks>The path is made full: a relative one beginning "file:" would be read as a URI naming another file.</remarks>
    private static string ConnectionString(string path, SqliteOpenMode mode) => Written(Path.GetFullPath(path), mode);

    private static string Written(string dataSource, SqliteOpenMode mode) =>
        "Data Source=" + Quoted(dataSource) + ";Mode=" + mode + ";Pooling=False";

    /// <summary>A read-only connection that takes the file as unchanging: no locks, no files beside it.</summary>
    private static string ImmutableConnectionString(string path) =>
        Written(FileUri(Path.GetFullPath(path)) + "?immutable=1", SqliteOpenMode.ReadOnly);

    /// <summary>
    /// The file's URI with every character of each name escaped but letters, digits and "-._~".
    /// Not <see cref="Uri.AbsoluteUri"/>: it leaves an escape already in a name ("x%41y") as it
    /// is, and SQLite would then open another file ("xAy").
    /// </summary>
    private static string FileUri(string fullPath)
    {
        var names = string.Join('/', fullPath.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar).Select(Uri.EscapeDataString));
        return names.StartsWith('/') ? "file://" + names : "file:///" + names;
    }

    private static string Quoted(string value) => "\"" + value.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";

    private static MemoryKeyValueStore ReadCopy(string connectionString, string path, IDebugLog log, string saveProblem, IReadOnlySet<string> ownKeys)
    {
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        var copy = new MemoryKeyValueStore(saveProblem);
        return CheckShape(connection) ? Load(connection, path, log, copy, ownKeys) : copy;
    }

    /// <summary>
    /// Reads every page of an existing file and checks the table's shape, so a damaged file shows
    /// up now rather than at a later read. The connection is read-only: a writable one would
    /// replay or delete the file's write-ahead log on close, and a bad file must be kept as found.
    /// </summary>
    private static void CheckReadable(string path)
    {
        using var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        connection.Open();
        CheckShape(connection);
    }

    /// <summary>Checks the file's pages and its table's shape; false when it has no table yet.</summary>
    private static bool CheckShape(SqliteConnection connection)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = SetBusyTimeout;
        command.ExecuteNonQuery();
        command.CommandText = "PRAGMA quick_check";
        string verdict = ScalarText(command);
        if (!string.Equals(verdict, "ok", StringComparison.Ordinal))
        {
            throw new InvalidDataException($"the file is damaged ({verdict})");
        }

        // The columns' declared types decide what SQLite turns a value into: a "value TEXT" column
        // would hand every number back as text. Only the table this store makes is its own.
        command.CommandText = "SELECT name, type, pk FROM pragma_table_info('prefs') ORDER BY cid";
        var columns = new List<string>();
        using (SqliteDataReader reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                columns.Add($"{reader.GetString(0)} {reader.GetString(1)} {reader.GetInt64(2)}".ToLowerInvariant());
            }
        }

        if (columns.Count > 0 && !columns.SequenceEqual(s_ownColumns))
        {
            throw new InvalidDataException("the file holds a 'prefs' table of another shape");
        }

        return columns.Count > 0;
    }

    // Name, declared type and primary-key position of each column the store's own table has.
    private static readonly string[] s_ownColumns = ["key text 1", "type text 0", "value  0"];

    /// <summary>
    /// Reads the own keys whole, and of the others (a file another program filled, say) at most
    /// <see cref="MaxForeignRows"/> entries of <see cref="MaxForeignChars"/> characters in all, so
    /// a huge file costs the game no more memory than a small one. What is left unread stays in
    /// the file: the store writes only the keys it changes.
    /// </summary>
    private static MemoryKeyValueStore Load(SqliteConnection connection, string path, IDebugLog log, MemoryKeyValueStore cache, IReadOnlySet<string> ownKeys)
    {
        int skipped = 0;
        int foreign = 0;
        int unread = 0;
        long foreignChars = 0;
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value, typeof(value), length(key), length(value) FROM prefs";
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1))
            {
                skipped++;
                continue;
            }

            // Sizes first: a key beyond the whole budget is no own key, and is not read to be looked up.
            long chars = reader.GetInt64(4) + (reader.IsDBNull(2) ? 0 : reader.GetInt64(5));
            string? key = reader.GetInt64(4) <= MaxForeignChars ? reader.GetString(0) : null;
            if (key is null || !ownKeys.Contains(key))
            {
                if (key is null || foreign == MaxForeignRows || foreignChars + chars > MaxForeignChars)
                {
                    unread++;
                    continue;
                }

                foreign++;
                foreignChars += chars;
            }

            if (!TryReadValue(reader, out PrefValue value))
            {
                skipped++;
                continue;
            }

            cache.Set(key, value);
        }

        if (skipped > 0)
        {
            log.Error($"{skipped} entries of the key-value store {path} had an unknown type or value and were skipped.");
        }

        if (unread > 0)
        {
            log.Error($"{unread} entries of the key-value store {path} that the game does not keep were left unread (beyond {MaxForeignRows} such entries or {MaxForeignChars} characters); they stay in the file.");
        }

        return cache;
    }

    private static bool TryReadValue(SqliteDataReader reader, out PrefValue value)
    {
        string type = reader.GetString(1);
        string storage = reader.GetString(3);
        value = default;
        switch (type)
        {
            case IntTypeName when storage == "integer":
                long number = reader.GetInt64(2);
                if (number is < int.MinValue or > int.MaxValue)
                {
                    return false;
                }

                value = PrefValue.Of((int)number);
                return true;
            case FloatTypeName when storage == "integer":
                long bits = reader.GetInt64(2);
                if (bits is < int.MinValue or > int.MaxValue)
                {
                    return false;
                }

                value = PrefValue.Of(BitConverter.Int32BitsToSingle((int)bits));
                return true;
            case StringTypeName when storage == "text":
                value = PrefValue.Of(reader.GetString(2));
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// SQLite opens a file it may not write read-only without a word, and refuses only the
    /// first change; make one (undone at once) so such a file is known at open, not at a save.
    /// </summary>
    private static void CheckWritable(SqliteConnection connection)
    {
        using SqliteTransaction probe = connection.BeginTransaction(deferred: false);
        using SqliteCommand insert = connection.CreateCommand();
        insert.Transaction = probe;
        insert.CommandText = "INSERT INTO prefs (key, type, value) VALUES ($key, 'probe', 0)";
        insert.Parameters.AddWithValue("$key", "\0write-probe-" + Guid.NewGuid().ToString("N"));
        insert.ExecuteNonQuery();
        probe.Rollback();
    }

    private static string ScalarText(SqliteCommand command) =>
        Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
}
