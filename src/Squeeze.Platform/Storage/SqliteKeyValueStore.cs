using Microsoft.Data.Sqlite;
using Squeeze.Platform.Services;

namespace Squeeze.Platform.Storage;

/// <summary>
/// The key-value store kept in one SQLite table. Every value is loaded into memory at open, so
/// reads never touch the disk. A write updates memory at once and queues the key's latest change;
/// a writer thread persists the queue in one transaction at most every <see cref="BatchInterval"/>,
/// so a killed process loses only the last moments of writes and never leaves a broken file.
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

    /// <summary>The pause before a failed batch is tried again (a full disk need not be hammered).</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);

    /// <summary>How long (10 s) a statement waits for another connection's lock on the file before it fails.</summary>
    private const string SetBusyTimeout = "PRAGMA busy_timeout = 10000";

    // The result code of a write refused because the file (or its folder) is read-only.
    internal const int SqliteReadOnly = 8;

    private const string IntTypeName = "int";
    private const string FloatTypeName = "float";
    private const string StringTypeName = "string";

    /// <summary>Distinct keys a write queue holds before it grows.</summary>
    private const int QueuedKeys = 32;

    private readonly string _path;
    private readonly IDebugLog _log;
    private readonly TextWriter? _stderr;
    private readonly MemoryKeyValueStore _cache;
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertType;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;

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

    private readonly ManualResetEventSlim _work = new(false);
    private readonly ManualResetEventSlim _stop = new(false);
    private readonly Thread _writer;
    private int _writeFailureReported;
    private volatile string? _saveProblem;
    private volatile bool _lastBatchFailed;
    private bool _disposed;

    private SqliteKeyValueStore(string path, IDebugLog log, TextWriter? stderr, SqliteConnection connection, MemoryKeyValueStore cache)
    {
        _path = path;
        _log = log;
        _stderr = stderr;
        _connection = connection;
        _cache = cache;

        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Text);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Integer);

        _delete = connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);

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
    public static SqliteKeyValueStore Open(string path, IDebugLog log, TextWriter? stderr = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);

        if (Path.Exists(path))
        {
            CheckReadable(path);
        }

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
            }

            MemoryKeyValueStore cache = Load(connection, path, log, new MemoryKeyValueStore());
            return new SqliteKeyValueStore(path, log, stderr, connection, cache);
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
    /// <see cref="Open"/> when the file cannot be read.
    /// </summary>
    public static MemoryKeyValueStore ReadOnlyCopy(string path, IDebugLog log, string saveProblem)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            return ReadCopy(ConnectionString(path, SqliteOpenMode.ReadOnly), path, log, saveProblem);
        }
        catch (SqliteException)
        {
            // A file in write-ahead-log mode needs its shared-memory file beside it, which a
            // read-only folder cannot take; read it as an unchanging file instead.
            return ReadCopy(ImmutableConnectionString(path), path, log, saveProblem);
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
        _stop.Set();
        _work.Set();
        _writer.Join();
        lock (_diskLock)
        {
            PersistQueued();
        }

        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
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
            if (!_work.IsSet)
            {
                _work.Set();
            }
        }
    }

    private void WriterLoop()
    {
        while (!_stop.IsSet)
        {
            _work.Wait();
            if (_stop.IsSet)
            {
                break;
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
            WriteBatch(batch);
            if (_lastBatchFailed)
            {
                _lastBatchFailed = false;
                _saveProblem = null;
                _log.Log($"Saving the key-value store to {_path} works again.");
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

    private void WriteBatch(Dictionary<string, PendingWrite> batch)
    {
        // Immediate: take the write lock (waiting out other writers) before the first statement,
        // so a batch never fails half-way on a lock another store took meanwhile.
        using SqliteTransaction transaction = _connection.BeginTransaction(deferred: false);
        _upsert.Transaction = transaction;
        _delete.Transaction = transaction;
        foreach ((string key, PendingWrite write) in batch)
        {
            if (write.IsDelete)
            {
                _deleteKey.Value = key;
                _delete.ExecuteNonQuery();
                continue;
            }

            PrefValue value = write.Value;
            _upsertKey.Value = key;
            switch (value.Type)
            {
                case PrefType.Int:
                    _upsertType.Value = IntTypeName;
                    _upsertValue.SqliteType = SqliteType.Integer;
                    _upsertValue.Value = value.Int;
                    break;
                case PrefType.Float:
                    _upsertType.Value = FloatTypeName;
                    _upsertValue.SqliteType = SqliteType.Integer;
                    _upsertValue.Value = BitConverter.SingleToInt32Bits(value.Float);
                    break;
                default:
                    _upsertType.Value = StringTypeName;
                    _upsertValue.SqliteType = SqliteType.Text;
                    _upsertValue.Value = value.Text ?? string.Empty;
                    break;
            }

            _upsert.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    private void Requeue(Dictionary<string, PendingWrite> batch)
    {
        lock (_queueLock)
        {
            foreach ((string key, PendingWrite write) in batch)
            {
                _queued.TryAdd(key, write);
            }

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

    private static MemoryKeyValueStore ReadCopy(string connectionString, string path, IDebugLog log, string saveProblem)
    {
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        var copy = new MemoryKeyValueStore(saveProblem);
        return CheckShape(connection) ? Load(connection, path, log, copy) : copy;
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

        command.CommandText = "SELECT name FROM pragma_table_info('prefs')";
        var columns = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using (SqliteDataReader reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                columns.Add(reader.GetString(0));
            }
        }

        if (columns.Count > 0 && !(columns.Contains("key") && columns.Contains("type") && columns.Contains("value")))
        {
            throw new InvalidDataException("the file holds a 'prefs' table of another shape");
        }

        return columns.Count > 0;
    }

    private static MemoryKeyValueStore Load(SqliteConnection connection, string path, IDebugLog log, MemoryKeyValueStore cache)
    {
        int skipped = 0;
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value, typeof(value) FROM prefs";
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1) || !TryReadValue(reader, out PrefValue value))
            {
                skipped++;
                continue;
            }

            cache.Set(reader.GetString(0), value);
        }

        if (skipped > 0)
        {
            log.Error($"{skipped} entries of the key-value store {path} had an unknown type or value and were skipped.");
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
