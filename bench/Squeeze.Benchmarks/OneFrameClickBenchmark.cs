using System.Numerics;
using BenchmarkDotNet.Attributes;
using Squeeze.Ball;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Core;
using Squeeze.Platform.Input;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;
using Squeeze.Scenes;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Benchmarks;

/// <summary>
/// The input queue and the ball's shaped sounds under clicks that fall inside one frame: each
/// operation queues a press and release (of the pointer on the ball, or of the squeeze key)
/// and steps the play screen for that frame and as many again for the ball to come back out.
/// Target: nothing allocated per click.
/// </summary>
[MemoryDiagnoser]
public class OneFrameClickBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int FramesPerClick = 40;

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "squeeze-bench-" + Guid.NewGuid().ToString("N"));
    private IKeyValueStore _store = null!;
    private Runtime _runtime = null!;
    private QueuedInput _input = null!;
    private BallScript2 _ball = null!;
    private RecordingAudioBackend _audio = null!;
    private Vector2 _centre;

    [GlobalSetup]
    public void Setup()
    {
        var log = new MemoryDebugLog();
        _input = new QueuedInput();
        _store = KeyValueStoreOpener.Open(_dataDir, log, TextWriter.Null);
        _store.SetString(Squeeze.Play.StoreKeys.RateWindow.Name, Squeeze.Shell.RatePanel.Shown);
        _runtime = GameApp.Start(new RuntimeServices
        {
            Store = _store,
            Log = log,
            Clock = new ManualClock(new DateTime(2026, 12, 22, 10, 0, 0)),
            Input = _input,
            Audio = _audio = new RecordingAudioBackend(),
            RandomSeed = 7,
        },
        GameScene.Name);
        _runtime.Step(0f);

        // Clicks cost nothing here, so the pool never runs dry.
        _runtime.Find("Game")!.GetComponent<GameController>()!.dzenDec = 0;
        _ball = _runtime.Find("Ball")!.GetComponent<BallScript2>()!;
        _runtime.Step(FrameTime);

        // The sphere nearest the camera: a press there always lands on the ball.
        var front = _runtime.Objects.WithTag(ballRaycastHit.Tag).MaxBy(o => o.transform.position.Z)!;
        _centre = _runtime.WorldToScreen(front.transform.position)!.Value;
        _input.Aim = _ => _centre;

        for (var i = 0; i < 10; i++)
        {
            PointerClick();
            KeyClick();
        }
    }

    [Benchmark]
    public void PointerClick()
    {
        _input.Down(_centre);
        _input.Up();
        Frames();
    }

    [Benchmark]
    public void KeyClick()
    {
        _input.Press(InputKey.Space);
        Frames();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        _store.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    private void Frames()
    {
        // An accepted press plays its press and its release sound in the click's own frame.
        var sounds = _audio.PlayedCount;
        _runtime.Step(FrameTime);
        if (_audio.PlayedCount != sounds + 2)
        {
            throw new InvalidOperationException("The click was not taken as a press on the ball.");
        }

        for (var i = 1; i < FramesPerClick; i++)
        {
            _runtime.Step(FrameTime);
        }
    }
}
