/*
 * Forwards reads, writes and disposal to an in-memory store and adds only the journal entry on
 * Flush. The journal belongs to the caller, so a test can give the same list to its components and
 * see whether a flush came before or after their callbacks.
 */
using Squeeze.Platform.Storage;

namespace Squeeze.Platform.Tests.Core;

/// <summary>An in-memory store that writes "flush" to a journal each time it is flushed.</summary>
internal sealed class FlushRecordingStore(List<string> journal) : IKeyValueStore
{
    private readonly MemoryKeyValueStore _values = new();

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public bool HasKey(string key) => _values.HasKey(key);

    public void SetInt(string key, int value) => _values.SetInt(key, value);

    public void SetFloat(string key, float value) => _values.SetFloat(key, value);

    public void SetString(string key, string value) => _values.SetString(key, value);

    public void DeleteKey(string key) => _values.DeleteKey(key);

    public IReadOnlyDictionary<string, PrefValue> Snapshot() => _values.Snapshot();

    public string? SaveProblem => null;

    /// <summary>
    /// Reports success on every call, in keeping with the null SaveProblem, so callers do not meet
    /// a failed save here.
    /// </summary>
    public bool Flush()
    {
        journal.Add("flush");
        return true;
    }

    public void Dispose() => _values.Dispose();
}
