namespace Squeeze.Platform.Storage;

/// <summary>
/// The persistent key-value store. Reads come from memory and every write is visible to the
/// next read at once; persisting is the implementation's business and never blocks the caller
/// on disk I/O. A read of a key held with another type returns the default.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    bool HasKey(string key);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    /// <summary>A copy of every key and value, for listing.</summary>
    IReadOnlyDictionary<string, PrefValue> Snapshot();

    /// <summary>
    /// Persists every write made so far before returning (pause and quit). True when every write
    /// made so far is saved; false when some are held only in memory (see <see cref="SaveProblem"/>).
    /// </summary>
    bool Flush();

    /// <summary>
    /// Null while writes reach the disk; otherwise why they are held only in memory (a folder or
    /// file that cannot be written, a write that failed and is being retried).
    /// </summary>
    string? SaveProblem { get; }
}
