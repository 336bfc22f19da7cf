using BenchmarkDotNet.Attributes;
using Squeeze.Platform.Core;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;
using Squeeze.Scenes;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Benchmarks;

/// <summary>One headless frame of the play screen with the pool not full: the clock runs and writes its timer each frame.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameFrameBenchmark
{
    private string _dataDir = string.Empty;
    private IKeyValueStore _store = null!;
    private Runtime _runtime = null!;
    private GameController _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "squeeze-bench-" + Guid.NewGuid().ToString("N"));
        var log = new MemoryDebugLog();
        _store = KeyValueStoreOpener.Open(_dataDir, log, TextWriter.Null);
        _runtime = GameApp.Start(new RuntimeServices { Store = _store, Log = log, Clock = new ManualClock(new DateTime(2026, 12, 22, 10, 0, 0)) }, SceneNames.Game);
        _runtime.Step(0f);
        _game = _runtime.Find("Game")!.GetComponent<GameController>()!;
        _game.Decrease();
        for (var i = 0; i < 120; i++)
        {
            _runtime.Step(1f / 60f);
        }
    }

    /// <summary>The steady state: the countdown shows the same value, so nothing is formatted.</summary>
    [Benchmark]
    public void FrameWithPoolNotFull()
    {
        _game.timer = 0.5f;
        _runtime.Step(1f / 60f);
    }

    /// <summary>Frames as they come: the countdown text changes once a second of game time.</summary>
    [Benchmark]
    public void FrameWithRunningCountdown()
    {
        if (_game.timer > 50f)
        {
            _game.timer = 0.5f;
        }

        _runtime.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        _store.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }
}
