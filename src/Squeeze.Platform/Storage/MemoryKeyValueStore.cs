namespace Squeeze.Platform.Storage;

/// <summary>
/// A key-value store that lives only in memory: the fallback when the data folder cannot be
/// written, and the read cache of <see cref="SqliteKeyValueStore"/>. Used from one thread.
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefType.Int, out PrefValue value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefType.Float, out PrefValue value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefType.String, out PrefValue value) ? value.Text ?? defaultValue : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefValue.Of(value));
    }

    public void DeleteKey(string key) => _values.Remove(key);

    public IReadOnlyDictionary<string, PrefValue> Snapshot() =>
        new Dictionary<string, PrefValue>(_values, StringComparer.Ordinal);

    /// <summary>Nothing to persist: the values live only as long as this object.</summary>
    public void Flush()
    {
    }

    public void Dispose()
    {
    }

    internal void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
    }

    private bool TryGet(string key, PrefType type, out PrefValue value) =>
        _values.TryGetValue(key, out value) && value.Type == type;
}
