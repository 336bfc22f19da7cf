/*
 * Drives ManagedHeapSettler frame by frame with plain objects standing for screens, and checks its
 * collection count after each stretch.
 */
using Squeeze.Desktop.Window;

namespace Squeeze.Desktop.Tests.Window;

public sealed class ManagedHeapSettlerTests
{
    [Fact]
    public void Collects_once_per_screen_a_few_frames_after_it_is_first_shown()
    {
        var settler = new ManagedHeapSettler();
        var (first, second) = (new object(), new object());
        var before = GC.CollectionCount(GC.MaxGeneration);

        // Runs one frame short of the threshold, so the count must still be 0; the first frame of
        // the next loop reaches it.
        for (var frame = 1; frame < ManagedHeapSettler.FramesBeforeCollecting; frame++)
        {
            settler.AfterFrame(first);
        }

        Assert.Equal(0, settler.Collections);
        for (var frame = 0; frame < 100; frame++)
        {
            settler.AfterFrame(first);
        }

        Assert.Equal(1, settler.Collections);
        Assert.True(GC.CollectionCount(GC.MaxGeneration) > before, "no full collection ran");

        // A new screen, and back to the first: each is settled again once.
        for (var frame = 0; frame < 10; frame++)
        {
            settler.AfterFrame(second);
        }

        for (var frame = 0; frame < 10; frame++)
        {
            settler.AfterFrame(first);
        }

        // One collection for the first screen, one for the second and one for the return. Ten
        // frames per screen suffice only while FramesBeforeCollecting is at most 10.
        Assert.Equal(3, settler.Collections);
    }
}
