using System.Numerics;
using Squeeze.Ball;
using Squeeze.Platform.Core;
using Squeeze.Platform.Input;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;
using Squeeze.Scenes;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Benchmarks;

/// <summary>
/// The play screen headless with its ball pressed and held until the chain has spread, every
/// piece has grown and the body is fully in: the peak of a press.
/// </summary>
internal sealed class HeldBall : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "squeeze-bench-" + Guid.NewGuid().ToString("N"));
    private readonly IKeyValueStore _store;

    public HeldBall(int pieces, int ballIndex)
    {
        var log = new MemoryDebugLog();
        var input = new QueuedInput();
        _store = KeyValueStoreOpener.Open(_dataDir, log, TextWriter.Null);
        Runtime = GameApp.Start(new RuntimeServices
        {
            Store = _store,
            Log = log,
            Clock = new ManualClock(new DateTime(2026, 12, 22, 10, 0, 0)),
            Input = input,
            RandomSeed = 7,
        },
        GameScene.Name);
        if (pieces != BallLayout.DefaultPieceCount)
        {
            Runtime.Statics.Get<BallLayout>().PieceCount = pieces;
            Runtime.Scenes.LoadNow(GameScene.Name);
        }

        Runtime.Step(0f);
        Game = Runtime.Find("Game")!.GetComponent<GameController>()!;
        Ball = Runtime.Find("Ball")!.GetComponent<BallScript2>()!;
        Game.ballIndex = ballIndex;
        Runtime.Step(FrameTime);

        var front = Runtime.Objects.WithTag(ballRaycastHit.Tag).MaxBy(o => o.transform.position.Z)!;
        input.Down(Runtime.WorldToScreen(front.transform.position)!.Value);
        for (var i = 0; i < 150; i++)
        {
            Runtime.Step(FrameTime);
        }

        TakingPart = Runtime.Objects.WithTag(ballRaycastHit.Tag).Count(o => o.GetComponent<ballRaycastHit>()!.whereCollide);
        if (!Ball.press || TakingPart < 5)
        {
            throw new InvalidOperationException("The press did not take: " + TakingPart + " spheres in the chain.");
        }
    }

    private bool _nudged;

    public Runtime Runtime { get; }

    public GameController Game { get; }

    public BallScript2 Ball { get; }

    public int TakingPart { get; }

    /// <summary>One frame; the clock's countdown is held at one value so its text is not rebuilt.</summary>
    public void Frame()
    {
        Game.timer = 0.5f;
        Runtime.Step(FrameTime);
    }

    /// <summary>One frame with the pool full: the clock stands still and writes nothing to the store.</summary>
    public void FrameWithFullPool()
    {
        Game.dzen = Game.MaxDzen;
        Runtime.Step(FrameTime);
    }

    /// <summary>
    /// Moves one collider sphere by a hundred-thousandth of a unit, back and forth: no overlap
    /// changes, but the trigger pass cannot take the scene as unchanged and runs in full.
    /// </summary>
    public void Nudge()
    {
        var sphere = Runtime.Objects.WithTag(ballRaycastHit.Tag)[0].transform;
        _nudged = !_nudged;
        sphere.localPosition += new Vector3(_nudged ? 1e-5f : -1e-5f, 0f, 0f);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        _store.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }
}
