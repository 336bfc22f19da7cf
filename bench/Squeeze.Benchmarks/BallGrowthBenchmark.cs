using BenchmarkDotNet.Attributes;

namespace Squeeze.Benchmarks;

/// <summary>
/// The same held frame with balls of 150, 600 and 2,400 pieces (the pieces keep their spacing,
/// so the ball grows), and the trigger pass of that frame alone, made to run in full (at the
/// peak nothing moves, and a pass over an unchanged scene ends after comparing its colliders). The trigger pass must grow no
/// faster than n log n: from 150 to 600 pieces at most about 5.1 times, from 600 to 2,400 at
/// most about 4.9 times.
/// </summary>
[MemoryDiagnoser]
public class BallGrowthBenchmark
{
    private HeldBall _ball = null!;

    [Params(150, 600, 2400)]
    public int Pieces { get; set; }

    [GlobalSetup]
    public void Setup() => _ball = new HeldBall(Pieces, ballIndex: 1);

    [Benchmark]
    public void HeldFrameAtPeak() => _ball.Frame();

    [Benchmark]
    public void TriggerPass()
    {
        _ball.Nudge();
        _ball.Runtime.Physics.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _ball.Dispose();
}
