namespace Squeeze.Platform.Storage;

/// <summary>
/// A key-value store that lives only in memory: the fallback when the data folder cannot be
/// written (empty, or holding a read-only copy of the file), and the read cache of
/// <see cref="SqliteKeyValueStore"/>. Used from one thread.
/// </summary>
public sealed class MemoryKeyValueStore(string saveProblem, string? readProblem = null) : IKeyValueStore
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private bool _changed;

    public MemoryKeyValueStore()
        : this("the store is kept in memory only")
    {
    }

    public string? SaveProblem { get; } = saveProblem;

    /// <summary>
    /// Why the values stored in the data folder could not be read, when they could not: this
    /// store then holds none of them, which is not the same as a folder with nothing stored.
    /// </summary>
    public string? ReadProblem { get; } = readProblem;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefType.Int, out PrefValue value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefType.Float, out PrefValue value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefType.String, out PrefValue value) ? value.Text ?? defaultValue : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Change(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Change(key, PrefValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Change(key, PrefValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        _values.Remove(key);
        _changed = true;
    }

    public IReadOnlyDictionary<string, PrefValue> Snapshot() =>
        new Dictionary<string, PrefValue>(_values, StringComparer.Ordinal);

    /// <summary>Nothing is persisted: true only while nothing was ever changed.</summary>
    public bool Flush() => !_changed;

    public void Dispose()
    {
    }

    private void Change(string key, PrefValue value)
    {
        Set(key, value);
        _changed = true;
    }

    /// <summary>Holds a value without counting it as a change (the cache of a store that saves it).</summary>
    internal void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
    }

    private bool TryGet(string key, PrefType type, out PrefValue value) =>
        _values.TryGetValue(key, out value) && value.Type == type;
}
