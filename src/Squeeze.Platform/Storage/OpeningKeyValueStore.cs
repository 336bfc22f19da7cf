namespace Squeeze.Platform.Storage;

/// <summary>
/// A store still being opened on another thread: each call waits for the opening the first
/// time, then goes straight to the opened store. The game's objects can then be built while the
/// file is opened; only the first read waits. A failure to open is the opener's to turn into a
/// store (one in memory, say); anything it throws is thrown again by every call.
/// </summary>
public sealed class OpeningKeyValueStore(Task<IKeyValueStore> opening) : IKeyValueStore
{
    private volatile IKeyValueStore? _opened;

    public string? SaveProblem => Store.SaveProblem;

    private IKeyValueStore Store => _opened ?? (_opened = opening.GetAwaiter().GetResult());

    public int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public bool HasKey(string key) => Store.HasKey(key);

    public void SetInt(string key, int value) => Store.SetInt(key, value);

    public void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public void SetString(string key, string value) => Store.SetString(key, value);

    public void DeleteKey(string key) => Store.DeleteKey(key);

    public IReadOnlyDictionary<string, PrefValue> Snapshot() => Store.Snapshot();

    public bool Flush() => Store.Flush();

    /// <summary>Waits for the opening, so the opened store is always closed (and flushed) too.</summary>
    public void Dispose()
    {
        try
        {
            Store.Dispose();
        }
        catch (Exception e) when (opening.IsFaulted && e == opening.Exception?.InnerException)
        {
            // Nothing was opened, so nothing is left to close.
        }
    }
}
