using BenchmarkDotNet.Attributes;
using Squeeze.Ads;
using Squeeze.Platform.Core;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;
using Squeeze.Scenes;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Benchmarks;

/// <summary>
/// Headless frames of the play screen with the ad stand-ins: with and without the banner up,
/// and while a rewarded video counts down over the screen (its countdown, progress bar and
/// bouncing ball change every frame).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AdFrameBenchmark
{
    private const int FramesPerInvoke = 600;

    private string _dataDir = string.Empty;
    private IKeyValueStore _store = null!;
    private Runtime _runtime = null!;
    private GameController _game = null!;

    [Params(false, true)]
    public bool Banner { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "squeeze-bench-" + Guid.NewGuid().ToString("N"));
        var log = new MemoryDebugLog();
        _store = KeyValueStoreOpener.Open(_dataDir, log, TextWriter.Null);
        _store.SetString("rateWindow", "shown");
        _runtime = GameApp.Start(new RuntimeServices { Store = _store, Log = log, Clock = new ManualClock(new DateTime(2026, 12, 22, 10, 0, 0)) }, SceneNames.Game);
        Frames(2);
        _game = _runtime.Find("Game")!.GetComponent<GameController>()!;
        _game.Decrease();
        if (Banner)
        {
            ADS.ShowBanner();
        }
        else
        {
            ADS.HideBanner();
        }

        Frames(120);
        if (Banner != (_runtime.Find("AdBanner") is not null))
        {
            throw new InvalidOperationException("The banner is not as the benchmark asks");
        }
    }

    /// <summary>The play screen's steady frame, the banner up or not.</summary>
    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void PlayFrame()
    {
        for (var i = 0; i < FramesPerInvoke; i++)
        {
            _game.timer = 0.5f;
            _runtime.Step(1f / 60f);
        }
    }

    /// <summary>Frames while a rewarded video counts down: ten seconds of its fifteen per invocation.</summary>
    [IterationSetup(Target = nameof(VideoFrame))]
    public void StartVideo()
    {
        var ads = (Platform.Ads.AdStandIns)_runtime.Ads;
        if (ads.IsShowing)
        {
            ads.Stage.Close();
        }

        // The next video loads and the first frames of the show pass before the measured ones.
        Frames(3);
        RewardedAds.ShowAd(RewardKind.Refill);
        Frames(3);
        if (!ads.IsShowing)
        {
            throw new InvalidOperationException("No video on screen");
        }
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    [InvocationCount(1)]
    public void VideoFrame()
    {
        for (var i = 0; i < FramesPerInvoke; i++)
        {
            _game.timer = 0.5f;
            _runtime.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        _store.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _runtime.Step(1f / 60f);
        }
    }
}
