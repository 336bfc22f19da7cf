namespace Squeeze.Game.Tests.Support;

/// <summary>
/// The bytes the frame thread allocated in the quietest of a few runs of the same warm work.
/// Garbage made every frame, press or second shows in every run; a one-off (a buffer growing
/// once on an unusually large random press) shows in one run only and is not the fault these
/// tests look for.
/// </summary>
internal static class SteadyAllocation
{
    public static long Least(Action work, int runs = 3)
    {
        var least = long.MaxValue;
        for (var run = 0; run < runs && least > 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
