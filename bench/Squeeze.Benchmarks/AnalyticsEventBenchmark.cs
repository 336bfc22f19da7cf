using BenchmarkDotNet.Attributes;
using Squeeze.Analytics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;
using Squeeze.Scenes;

namespace Squeeze.Benchmarks;

/// <summary>
/// The frame thread's cost of one analytics event sent through the catalogue of the start
/// screen to the three service stand-ins, with their files written in the data folder by the
/// journal's own thread meanwhile. The invocation count is bounded so the files stay small.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 3, iterationCount: 20, invocationCount: 4096)]
public class AnalyticsEventBenchmark
{
    private string _dataDir = string.Empty;
    private IKeyValueStore _store = null!;
    private Runtime _runtime = null!;
    private AnalyticsEventsList _catalogue = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "squeeze-bench-" + Guid.NewGuid().ToString("N"));
        var log = new MemoryDebugLog();
        _store = KeyValueStoreOpener.Open(_dataDir, log, TextWriter.Null);

        // A player who accepted the policy: the services report, as measured before.
        _store.SetInt(Privacy.PrivacyPolicyApplyWindow.PrefsKeyAppear.Name, 1);
        _runtime = GameApp.Start(
            new RuntimeServices { Store = _store, Log = log, Clock = new ManualClock(new DateTime(2026, 12, 22, 10, 0, 0)), Analytics = Platform.Analytics.AnalyticsKits.Local(folder: _dataDir) },
            SceneNames.Startscreen);
        _runtime.Step(0f);
        _catalogue = AnalyticsEventsList.instance!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        _store.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>An ad event to every service: its counter, the standard parameters and the three value forms.</summary>
    [Benchmark]
    public void EventWithParametersToAllThree() => _catalogue.IntFail("ca-app-pub-3940256099942544/1033173712");

    /// <summary>A name-only event to the Firebase service alone.</summary>
    [Benchmark]
    public void NameOnlyEventToFirebase() => _catalogue.ContentId(2);
}
