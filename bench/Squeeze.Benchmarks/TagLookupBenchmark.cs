using BenchmarkDotNet.Attributes;
using Squeeze.Platform.Core;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;

namespace Squeeze.Benchmarks;

/// <summary>
/// The play clock's per-frame question "is any window open?" with 10 and 1,000 other objects
/// in the scene: the tag index answers from the tagged objects alone, so both cost the same.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TagLookupBenchmark
{
    private Runtime _runtime = null!;

    [Params(10, 1000)]
    public int ObjectsInScene { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(new RuntimeServices
        {
            Store = new MemoryKeyValueStore(),
            Log = new MemoryDebugLog(),
            Clock = new ManualClock(new DateTime(2026, 1, 1)),
        });
        _runtime.Scenes.Register("Bench", scene =>
        {
            var root = scene.CreateObject("Canvas");
            for (var i = 0; i < ObjectsInScene; i++)
            {
                root.CreateChild("Piece" + i).tag = i % 2 == 0 ? "miniSphere" : "Untagged";
            }

            var dialog = root.CreateChild("Dialog");
            dialog.tag = "Windows";
            dialog.SetActive(false);
            root.CreateChild("Rate").tag = "Windows";
        });
        _runtime.Scenes.LoadNow("Bench");
    }

    [Benchmark]
    public int CountOpenWindows() => _runtime.Objects.CountActiveWithTag("Windows");

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();
}
