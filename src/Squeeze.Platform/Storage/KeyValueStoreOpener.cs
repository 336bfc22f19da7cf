using Microsoft.Data.Sqlite;
using Squeeze.Platform.Files;
using Squeeze.Platform.Services;

namespace Squeeze.Platform.Storage;

/// <summary>
/// Opens the game's key-value store in its data folder, and never lets a bad file or a bad
/// folder stop the game: a store file that is damaged (not a database, corrupt, a table of
/// another shape, a folder or FIFO in its place) is moved aside (kept for a person to look at)
/// and the game starts with defaults; any other failure (a folder or file that cannot be
/// written, a full disk, an I/O error) makes the game run with its stored values read into
/// memory (or with none), saying once that nothing will be saved, and leaves the file as it is.
/// </summary>
public static class KeyValueStoreOpener
{
    /// <summary>The store file's name inside the data folder.</summary>
    public const string FileName = "prefs.db";

    // SQLite keeps a database's recent changes and locks in files beside it; they travel with it.
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    // Result codes that say the file itself is damaged. Every other failure (a full disk, an I/O
    // error, a lock held by another process, a read-only folder) would not be cured by moving
    // the file aside, and the player's progress in it must survive until the cause is gone.
    private const int SqliteCorrupt = 11;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;

    // Locks another run holds for a moment, which SQLite's busy wait does not cover: two runs
    // making the same new file at once (one switching its journal, or a read-only check meeting
    // the other's first write half made). They lift by themselves, so the open is tried again.
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnlyRecovery = 8 | (1 << 8);
    private const int SqliteReadOnlyRollback = 8 | (3 << 8);
    private const int LockTries = 20;
    private const int LockWaitMilliseconds = 50;

    public static IKeyValueStore Open(string dataDir, IDebugLog log, TextWriter stderr) =>
        Open(dataDir, log, stderr, SqliteKeyValueStore.NoClockKeys);

    /// <summary>
    /// Opens the store; a change of one of <paramref name="clockKeys"/> alone reaches the disk
    /// only every <see cref="SqliteKeyValueStore.ClockInterval"/> (see <see cref="SqliteKeyValueStore"/>).
    /// </summary>
    /// <param name="ownKeys">The keys the game keeps, always read; of the others only a bounded number.</param>
    public static IKeyValueStore Open(string dataDir, IDebugLog log, TextWriter stderr, IReadOnlySet<string> clockKeys, IReadOnlySet<string>? ownKeys = null)
    {
        ownKeys ??= clockKeys;
        ArgumentNullException.ThrowIfNull(dataDir);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(stderr);
        ArgumentNullException.ThrowIfNull(clockKeys);

        string path = Path.Combine(dataDir, FileName);
        switch (PrepareFolder(dataDir, out string? folderProblem))
        {
            case FolderState.Unusable:
                return Unread($"The data folder {dataDir} cannot be used ({folderProblem}); nothing will be saved.",
                    $"the data folder {dataDir} cannot be used ({folderProblem})", log, stderr);
            case FolderState.ReadOnly:
                return ReadOnly(path, $"the data folder {dataDir} cannot be written ({folderProblem})", log, stderr, ownKeys);
        }

        // A folder (or a FIFO) where SQLite keeps its log or shared memory is no damage of the
        // store: the file itself is read as it stands and kept.
        if (CompanionProblem(path) is { } companionProblem)
        {
            return ReadOnly(path, $"the key-value store {path} cannot be written ({companionProblem})", log, stderr, ownKeys, asFound: true);
        }

        string? damage = OutsideFile.KindOf(path, out string? lookupProblem) switch
        {
            PathKind.Directory => "it is a folder",
            PathKind.Special => "it is a FIFO, socket or device, not a regular file",
            _ => null,
        };
        if (lookupProblem is not null)
        {
            return Unread($"The key-value store {path} cannot be opened ({lookupProblem}); nothing will be saved.",
                $"the key-value store {path} cannot be opened ({lookupProblem})", log, stderr);
        }

        if (damage is null)
        {
            try
            {
                return OpenThroughLocks(() => SqliteKeyValueStore.Open(path, log, stderr, clockKeys, ownKeys));
            }
            catch (SqliteException exception) when (exception.SqliteErrorCode == SqliteKeyValueStore.SqliteReadOnly)
            {
                return ReadOnly(path, $"the key-value store {path} cannot be written ({Reason(exception)})", log, stderr, ownKeys);
            }
            catch (Exception exception) when (IsDamage(exception))
            {
                damage = Reason(exception);
            }
            catch (Exception exception) when (exception is SqliteException or InvalidOperationException or IOException or UnauthorizedAccessException)
            {
                return ReadOnly(path, $"the key-value store {path} cannot be opened for writing ({Reason(exception)})", log, stderr, ownKeys);
            }
        }

        string? movedTo = TryMoveAside(path, out string? moveProblem);
        if (movedTo is null)
        {
            return Unread($"The key-value store {path} cannot be read ({damage}) nor moved aside ({moveProblem}); the game starts with default values and nothing will be saved.",
                $"the key-value store {path} cannot be read nor moved aside", log, stderr);
        }

        log.Error($"The key-value store {path} cannot be read ({damage}); it was moved to {movedTo} and the game starts with default values.");
        try
        {
            return SqliteKeyValueStore.Open(path, log, stderr, clockKeys, ownKeys);
        }
        catch (Exception exception) when (exception is SqliteException or InvalidDataException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            return Unread($"A new key-value store {path} cannot be created ({Reason(exception)}); nothing will be saved.",
                $"a new key-value store {path} cannot be created ({Reason(exception)})", log, stderr);
        }
    }

    /// <summary>The store, tried again for up to a second while another run holds a passing lock on it.</summary>
    private static SqliteKeyValueStore OpenThroughLocks(Func<SqliteKeyValueStore> open)
    {
        for (int tried = 1; ; tried++)
        {
            try
            {
                return open();
            }
            catch (SqliteException exception) when (tried < LockTries && IsPassingLock(exception))
            {
#pragma warning disable RS0030 // The store is opened before the game's first frame (on the start worker, or a prefs command's own thread), never during one.
                Thread.Sleep(LockWaitMilliseconds);
#pragma warning restore RS0030
            }
        }
    }

    private static bool IsPassingLock(SqliteException exception) =>
        exception.SqliteErrorCode is SqliteBusy or SqliteLocked ||
        exception.SqliteExtendedErrorCode is SqliteReadOnlyRecovery or SqliteReadOnlyRollback;

    /// <summary>Why a file SQLite keeps beside the store cannot be one (a folder or a FIFO there), or null.</summary>
    private static string? CompanionProblem(string path)
    {
        foreach (string suffix in CompanionSuffixes)
        {
            switch (OutsideFile.KindOf(path + suffix))
            {
                case PathKind.Directory:
                    return $"{path + suffix} is a folder";
                case PathKind.Special:
                    return $"{path + suffix} is not a regular file";
            }
        }

        return null;
    }

    /// <summary>The stored values read from a file that may not be written, or none when it is absent or unreadable.</summary>
    private static MemoryKeyValueStore ReadOnly(string path, string problem, IDebugLog log, TextWriter stderr, IReadOnlySet<string> ownKeys, bool asFound = false)
    {
        if (!File.Exists(path))
        {
            return InMemory($"{Capitalised(problem)}; nothing will be saved.", problem, log, stderr);
        }

        try
        {
            MemoryKeyValueStore copy = SqliteKeyValueStore.ReadOnlyCopy(path, log, problem, asFound, ownKeys);
            Say($"{Capitalised(problem)}; the stored values are read, but nothing will be saved.", log, stderr);
            return copy;
        }
        catch (Exception exception) when (exception is SqliteException or InvalidDataException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            return Unread($"{Capitalised(problem)}, and the key-value store {path} cannot be read ({Reason(exception)}); the game starts with default values and nothing will be saved.",
                problem, log, stderr);
        }
    }

    private static bool IsDamage(Exception exception) =>
        exception is InvalidDataException ||
        exception is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteFormat or SqliteNotADatabase };

    private enum FolderState
    {
        Writable,
        ReadOnly,
        Unusable,
    }

    private static FolderState PrepareFolder(string dataDir, out string? problem)
    {
        // A link loop or a name too long: the system's own words, not "the file already exists".
        if (OutsideFile.KindOf(dataDir, out problem) == PathKind.Unreachable)
        {
            return FolderState.Unusable;
        }

        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = Reason(exception);
            return Directory.Exists(dataDir) ? FolderState.ReadOnly : FolderState.Unusable;
        }

        // An existing folder may still refuse new files; find out now, not on the writer thread.
        // The probe's name is this process's own, so runs started together on one folder never
        // trip over each other's probe.
        string probe = Path.Combine(dataDir, $".{FileName}.write-test-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            problem = null;
            return FolderState.Writable;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = Reason(exception).Replace(probe, dataDir, StringComparison.Ordinal);
            return FolderState.ReadOnly;
        }
    }

    /// <summary>Renames the file (or folder) and its companions to the first free "prefs.db.bad-N".</summary>
    private static string? TryMoveAside(string path, out string? problem)
    {
        try
        {
            int number = 1;
            while (Occupied($"{path}.bad-{number}"))
            {
                number++;
            }

            string target = $"{path}.bad-{number}";
            Move(path, target);
            foreach (string suffix in CompanionSuffixes)
            {
                Move(path + suffix, target + suffix);
            }

            problem = null;
            return target;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = Reason(exception);
            return null;
        }
    }

    private static bool Occupied(string target) =>
        Path.Exists(target) || CompanionSuffixes.Any(suffix => Path.Exists(target + suffix));

    private static void Move(string from, string to)
    {
        if (Directory.Exists(from))
        {
            Directory.Move(from, to);
        }
        else if (File.Exists(from))
        {
            File.Move(from, to);
        }
    }

    /// <summary>An exception's message fit to stand in brackets inside a sentence.</summary>
    internal static string Reason(Exception exception) => exception.Message.TrimEnd('.', ' ');

    private static string Capitalised(string text) =>
        text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    private static void Say(string message, IDebugLog log, TextWriter stderr)
    {
        stderr.WriteLine(message);
        log.Error(message);
    }

    private static MemoryKeyValueStore InMemory(string message, string saveProblem, IDebugLog log, TextWriter stderr)
    {
        Say(message, log, stderr);
        return new MemoryKeyValueStore(saveProblem);
    }

    /// <summary>In memory, and what the folder may hold could not be read: the store says so to its readers.</summary>
    private static MemoryKeyValueStore Unread(string message, string saveProblem, IDebugLog log, TextWriter stderr)
    {
        Say(message, log, stderr);
        return new MemoryKeyValueStore(saveProblem, saveProblem);
    }
}
