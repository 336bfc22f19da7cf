using Microsoft.Data.Sqlite;
using Squeeze.Platform.Services;

namespace Squeeze.Platform.Storage;

/// <summary>
/// Opens the game's key-value store in its data folder, and never lets a bad file or a bad
/// folder stop the game: a store file that cannot be read is moved aside (kept for a person to
/// look at) and the game starts with defaults; a folder or file that cannot be written makes the
/// game run with its stored values read into memory (or with none), saying once that nothing
/// will be saved.
/// </summary>
public static class KeyValueStoreOpener
{
    /// <summary>The store file's name inside the data folder.</summary>
    public const string FileName = "prefs.db";

    // SQLite keeps a database's recent changes and locks in files beside it; they travel with it.
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    // Result codes that say the file itself is unusable (as opposed to a full disk, a lock
    // held by another process or a read-only folder, which moving the file would not cure).
    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteCantOpen = 14;
    private const int SqliteFormat = 24;
    private const int SqliteNotADatabase = 26;

    public static IKeyValueStore Open(string dataDir, IDebugLog log, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(stderr);

        string path = Path.Combine(dataDir, FileName);
        switch (PrepareFolder(dataDir, out string? folderProblem))
        {
            case FolderState.Unusable:
                return Unread($"The data folder {dataDir} cannot be used ({folderProblem}); nothing will be saved.",
                    $"the data folder {dataDir} cannot be used ({folderProblem})", log, stderr);
            case FolderState.ReadOnly:
                return ReadOnly(path, $"the data folder {dataDir} cannot be written ({folderProblem})", log, stderr);
        }

        try
        {
            return SqliteKeyValueStore.Open(path, log, stderr);
        }
        catch (SqliteException exception) when (exception.SqliteErrorCode == SqliteKeyValueStore.SqliteReadOnly)
        {
            return ReadOnly(path, $"the key-value store {path} cannot be written ({Reason(exception)})", log, stderr);
        }
        catch (Exception exception) when (IsUnreadableFile(exception))
        {
            string? movedTo = TryMoveAside(path, out string? moveProblem);
            if (movedTo is null)
            {
                return Unread($"The key-value store {path} cannot be read ({Reason(exception)}) nor moved aside ({moveProblem}); the game starts with default values and nothing will be saved.",
                    $"the key-value store {path} cannot be read nor moved aside", log, stderr);
            }

            log.Error($"The key-value store {path} cannot be read ({Reason(exception)}); it was moved to {movedTo} and the game starts with default values.");
        }
        catch (Exception exception) when (exception is SqliteException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            return Unread($"The key-value store {path} cannot be opened ({Reason(exception)}); nothing will be saved.",
                $"the key-value store {path} cannot be opened ({Reason(exception)})", log, stderr);
        }

        try
        {
            return SqliteKeyValueStore.Open(path, log, stderr);
        }
        catch (Exception exception) when (exception is SqliteException or InvalidDataException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            return Unread($"A new key-value store {path} cannot be created ({Reason(exception)}); nothing will be saved.",
                $"a new key-value store {path} cannot be created ({Reason(exception)})", log, stderr);
        }
    }

    /// <summary>The stored values read from a file that may not be written, or none when it is absent or unreadable.</summary>
    private static MemoryKeyValueStore ReadOnly(string path, string problem, IDebugLog log, TextWriter stderr)
    {
        if (!File.Exists(path))
        {
            return InMemory($"{Capitalised(problem)}; nothing will be saved.", problem, log, stderr);
        }

        try
        {
            MemoryKeyValueStore copy = SqliteKeyValueStore.ReadOnlyCopy(path, log, problem);
            Say($"{Capitalised(problem)}; the stored values are read, but nothing will be saved.", log, stderr);
            return copy;
        }
        catch (Exception exception) when (exception is SqliteException or InvalidDataException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            return Unread($"{Capitalised(problem)}, and the key-value store {path} cannot be read ({Reason(exception)}); the game starts with default values and nothing will be saved.",
                problem, log, stderr);
        }
    }

    private static bool IsUnreadableFile(Exception exception) =>
        exception is InvalidDataException ||
        exception is SqliteException { SqliteErrorCode: SqliteIoError or SqliteCorrupt or SqliteCantOpen or SqliteFormat or SqliteNotADatabase };

    private enum FolderState
    {
        Writable,
        ReadOnly,
        Unusable,
    }

    private static FolderState PrepareFolder(string dataDir, out string? problem)
    {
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
