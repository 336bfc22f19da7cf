using BenchmarkDotNet.Attributes;

namespace Squeeze.Benchmarks;

/// <summary>
/// One headless frame of the play screen at the peak of a held press on the full ball (180
/// pieces): the press task with the chosen ball's show, 180 piece tasks, the trigger pass over
/// 361 colliders, the narwhal's and the shows' animators, the play clock. Ball 1 shows the
/// rainbow and the narwhal; ball 5 also recolours every piece each frame and rains snow.
/// Target: median at most 150 us and nothing allocated. With the pool not full the play clock
/// writes "timer2" every frame; the store's writer thread then allocates for its commits off
/// the frame thread, which the memory count includes. The full-pool frame leaves that out.
/// </summary>
[MemoryDiagnoser]
public class BallHeldFrameBenchmark
{
    private HeldBall _ball = null!;

    [Params(1, 5)]
    public int Ball { get; set; }

    [GlobalSetup]
    public void Setup() => _ball = new HeldBall(pieces: 180, Ball);

    [Benchmark]
    public void HeldFrameAtPeak() => _ball.Frame();

    [Benchmark]
    public void HeldFrameAtPeakWithFullPool() => _ball.FrameWithFullPool();

    [GlobalCleanup]
    public void Cleanup() => _ball.Dispose();
}
