using BenchmarkDotNet.Attributes;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;

namespace Squeeze.Benchmarks;

/// <summary>
/// The frame thread's cost of a store write: the play screen writes "timer2" every frame while
/// the energy pool refills. The store is open on a real file and its writer thread commits in the
/// background meanwhile, as in the game. The memory store's write is the floor to compare with.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StoreWriteBenchmark
{
    private string _folder = "";
    private SqliteKeyValueStore _store = null!;
    private MemoryKeyValueStore _memory = null!;
    private float _timer;
    private int _charges;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("squeeze-bench-").FullName;
        _store = SqliteKeyValueStore.Open(Path.Combine(_folder, "prefs.db"), new SilentLog());
        _memory = new MemoryKeyValueStore();
        // Steady state: the keys exist and the writer has already seen them.
        _store.SetFloat("timer2", 0f);
        _store.SetInt("dzen", 0);
        _store.Flush();
        _memory.SetFloat("timer2", 0f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void SqliteSetFloat()
    {
        _timer += 0.016f;
        _store.SetFloat("timer2", _timer);
    }

    [Benchmark]
    public void SqliteSetInt() => _store.SetInt("dzen", ++_charges);

    [Benchmark(Baseline = true)]
    public void MemorySetFloat()
    {
        _timer += 0.016f;
        _memory.SetFloat("timer2", _timer);
    }

    private sealed class SilentLog : IDebugLog
    {
        public void Log(string message)
        {
        }

        public void Error(string message) => Console.Error.WriteLine(message);
    }
}
