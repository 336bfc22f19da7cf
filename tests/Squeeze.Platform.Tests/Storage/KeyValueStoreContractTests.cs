/*
 * Runs one set of expectations against two stores, picked by the words "memory" and "sqlite" that
 * the theory data supplies. Each test gets its store from Create, which also remembers it, and
 * Dispose closes the remembered stores before the temporary folder goes. The expectations cover
 * typed reads and writes, defaults, deletion and snapshots, so a change in one store that the
 * other does not follow shows up as a failure for that kind alone.
 */
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;

namespace Squeeze.Platform.Tests.Storage;

/// <summary>What every store promises its callers, run against the memory and the SQLite store.</summary>
public sealed class KeyValueStoreContractTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Filled by Create and emptied of open stores by Dispose; its count also numbers the database
    /// files.
    /// </summary>
    private readonly List<IKeyValueStore> _opened = [];

    public static TheoryData<string> Kinds => new() { "memory", "sqlite" };

    /// <summary>
    /// Pairs a stored type with a different read type. Six ordered pairs for two kinds make twelve
    /// rows, and equal types are left out because those reads must succeed.
    /// </summary>
    public static TheoryData<string, string, string> Mismatches
    {
        get
        {
            var data = new TheoryData<string, string, string>();
            string[][] pairs =
            [
                ["float", "int"], ["float", "string"],
                ["int", "float"], ["int", "string"],
                ["string", "int"], ["string", "float"],
            ];
            foreach (string kind in new[] { "memory", "sqlite" })
            {
                foreach (string[] pair in pairs)
                {
                    data.Add(kind, pair[0], pair[1]);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_write_is_visible_to_the_next_read(string kind)
    {
        IKeyValueStore store = Create(kind);

        store.SetInt("dzen", 17);
        store.SetFloat("timer2", 12.25f);
        store.SetString("LaunchDate2", "12/22/2025 19:24:00");

        // The defaults differ from the written values, so a read that fell back to its default
        // could not pass.
        Assert.Equal(17, store.GetInt("dzen", -1));
        Assert.Equal(12.25f, store.GetFloat("timer2", -1f));
        Assert.Equal("12/22/2025 19:24:00", store.GetString("LaunchDate2", "none"));
        Assert.True(store.HasKey("dzen"));

        // A second write of the same type must overwrite the value, not keep the first.
        store.SetInt("dzen", 16);
        Assert.Equal(16, store.GetInt("dzen"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_absent_key_reads_as_the_given_default(string kind)
    {
        IKeyValueStore store = Create(kind);

        Assert.False(store.HasKey("gameMode"));
        Assert.Equal(1, store.GetInt("gameMode", 1));
        // With no default passed, an absent number reads as 0, while the line before shows that a
        // given default wins.
        Assert.Equal(0, store.GetInt("gameMode"));
        Assert.Equal(2.5f, store.GetFloat("timer", 2.5f));
        Assert.Equal("", store.GetString("LaunchDate"));
        Assert.Equal("x", store.GetString("LaunchDate", "x"));
    }

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void A_read_of_another_type_returns_the_default(string kind, string storedAs, string readAs)
    {
        IKeyValueStore store = Create(kind);
        // The stored value is always some form of 7, so a store that converted between types would
        // return 7 or "7" instead of the default.
        switch (storedAs)
        {
            case "int": store.SetInt("key", 7); break;
            case "float": store.SetFloat("key", 7f); break;
            default: store.SetString("key", "7"); break;
        }

        switch (readAs)
        {
            case "int": Assert.Equal(-3, store.GetInt("key", -3)); break;
            case "float": Assert.Equal(-3f, store.GetFloat("key", -3f)); break;
            default: Assert.Equal("fallback", store.GetString("key", "fallback")); break;
        }

        // The mismatched read must leave the key in place; only its type was wrong.
        Assert.True(store.HasKey("key"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Writing_another_type_replaces_the_value(string kind)
    {
        IKeyValueStore store = Create(kind);

        store.SetInt("key", 5);
        store.SetString("key", "five");

        // The key now holds text, so the number read falls back to 0. The old 5 would mean that
        // values are kept per type instead of one per key.
        Assert.Equal(0, store.GetInt("key"));
        Assert.Equal("five", store.GetString("key"));
        Assert.Equal(PrefValue.Of("five"), store.Snapshot()["key"]);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Delete_removes_only_that_key(string kind)
    {
        IKeyValueStore store = Create(kind);
        store.SetInt("isOpen2", 1);
        store.SetInt("isOpen3", 1);

        store.DeleteKey("isOpen2");
        // Deleting a key that was never written must pass without an exception.
        store.DeleteKey("never-written");

        Assert.False(store.HasKey("isOpen2"));
        Assert.Equal(0, store.GetInt("isOpen2"));
        Assert.Equal(1, store.GetInt("isOpen3"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_snapshot_is_a_copy_with_types(string kind)
    {
        IKeyValueStore store = Create(kind);
        store.SetInt("countPress", 3);
        store.SetFloat("timer", 0.5f);
        store.SetString("isRotated", "True");

        IReadOnlyDictionary<string, PrefValue> snapshot = store.Snapshot();
        // Changes made after the snapshot: it must still show 3 and the timer, while a new one has
        // two keys left of three.
        store.SetInt("countPress", 4);
        store.DeleteKey("timer");

        Assert.Equal(3, snapshot.Count);
        Assert.Equal(PrefValue.Of(3), snapshot["countPress"]);
        Assert.Equal(PrefValue.Of(0.5f), snapshot["timer"]);
        Assert.Equal(PrefValue.Of("True"), snapshot["isRotated"]);
        Assert.Equal(2, store.Snapshot().Count);
    }

    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs after each. Stores close first,
    /// because the SQLite files lie in the folder being removed.
    /// </summary>
    public void Dispose()
    {
        foreach (IKeyValueStore store in _opened)
        {
            store.Dispose();
        }

        _folder.Dispose();
    }

    private IKeyValueStore Create(string kind)
    {
        // The number of stores opened so far goes into the name, so a first store uses prefs-0.db
        // and a second would get prefs-1.db, not the same file.
        IKeyValueStore store = kind == "memory"
            ? new MemoryKeyValueStore()
            : SqliteKeyValueStore.Open(_folder.File($"prefs-{_opened.Count}.db"), new MemoryDebugLog());
        _opened.Add(store);
        return store;
    }
}
