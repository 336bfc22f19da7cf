/*
 * Checks the wrapper that stands in for a store while a task is still opening the real one. The
 * first test holds the opening back with an event, shows that a read blocks until it is released,
 * and then looks for a write in the file. The other two use tasks that are already finished, one
 * with a store that counts its closings and one with an exception, to pin down what Dispose does
 * in each case.
 */
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;

namespace Squeeze.Platform.Tests.Storage;

/// <summary>A store still opening on another thread: calls wait for it and then reach the real file; closing closes it.</summary>
public sealed class OpeningKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_read_made_while_the_file_opens_waits_for_it_and_writes_reach_the_file()
    {
        var path = _folder.File("prefs.db");
        // Puts 17 into the file beforehand, so the later read can get it only from the real store
        // and not from its default of -1.
        using (var seeded = SqliteKeyValueStore.Open(path, new MemoryDebugLog()))
        {
            seeded.SetInt("dzen", 17);
        }

        var release = new ManualResetEventSlim();
        var opening = Task.Run(() =>
        {
            release.Wait();
            return (IKeyValueStore)SqliteKeyValueStore.Open(path, new MemoryDebugLog());
        });
        using (var store = new OpeningKeyValueStore(opening))
        {
            var read = Task.Run(() => store.GetInt("dzen", -1));
            // If the 100 ms delay finishes first, the read is still blocked. The event must be set
            // after this check, or the read could finish early, and before the read is awaited, or
            // both would wait forever.
            var first = await Task.WhenAny(read, Task.Delay(100));
            Assert.True(first != read, "the read did not wait for the file");
            release.Set();
            Assert.Equal(17, await read);
            store.SetInt("dzen", 12);
        }

        // What was written through it is in the file.
        using var reopened = SqliteKeyValueStore.Open(path, new MemoryDebugLog());
        Assert.Equal(12, reopened.GetInt("dzen", -1));
    }

    [Fact]
    public void Closing_it_closes_the_opened_store_even_when_nothing_used_it()
    {
        var inner = new ClosedRecordingStore();
        // No method is called before Dispose, so the wrapper has to reach into the finished task
        // just to close the store it holds.
        new OpeningKeyValueStore(Task.FromResult<IKeyValueStore>(inner)).Dispose();

        Assert.Equal(1, inner.Closed);
    }

    [Fact]
    public void An_opening_that_throws_is_thrown_by_every_use_and_closing_it_is_quiet()
    {
        var store = new OpeningKeyValueStore(Task.FromException<IKeyValueStore>(new InvalidOperationException("no store")));

        // Assert.Throws accepts the exact type only, so the exception must arrive as it was thrown
        // and not wrapped in an AggregateException, as Task.Result would do.
        Assert.Equal("no store", Assert.Throws<InvalidOperationException>(() => store.GetInt("dzen")).Message);
        Assert.Throws<InvalidOperationException>(() => store.SetInt("dzen", 1));
        store.Dispose();
    }

    /// <summary>A store in memory that counts how often it was closed.</summary>
    private sealed class ClosedRecordingStore : IKeyValueStore
    {
        private readonly MemoryKeyValueStore _values = new();

        /// <summary>
        /// A count and not a flag, so that closing twice would show as 2.
        /// </summary>
        public int Closed { get; private set; }

        public string? SaveProblem => _values.SaveProblem;

        public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);

        public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

        public bool HasKey(string key) => _values.HasKey(key);

        public void SetInt(string key, int value) => _values.SetInt(key, value);

        public void SetFloat(string key, float value) => _values.SetFloat(key, value);

        public void SetString(string key, string value) => _values.SetString(key, value);

        public void DeleteKey(string key) => _values.DeleteKey(key);

        public IReadOnlyDictionary<string, PrefValue> Snapshot() => _values.Snapshot();

        public bool Flush() => _values.Flush();

        public void Dispose() => Closed++;
    }
}
