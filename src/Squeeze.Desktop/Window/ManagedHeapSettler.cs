namespace Squeeze.Desktop.Window;

/// <summary>
/// Building a screen leaves garbage that no collection would take for a long while, since the
/// frames themselves allocate nothing. A few frames after a new screen is first presented, one
/// compacting collection takes it and hands the freed pages back to the system (about 2 MB
/// after the first screen), so the process's memory follows what is live.
/// </summary>
internal sealed class ManagedHeapSettler
{
    /// <summary>Late enough that the screen's first frame, and its start-up work, is done.</summary>
    public const int FramesBeforeCollecting = 3;

    private object? _screen;
    private int _frames;

    public int Collections { get; private set; }

    /// <summary>Called after each frame presented, with the screen (the active scene) it showed.</summary>
    public void AfterFrame(object? screen)
    {
        if (!ReferenceEquals(screen, _screen))
        {
            (_screen, _frames) = (screen, 1);
            return;
        }

        if (++_frames == FramesBeforeCollecting)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            Collections++;
        }
    }
}
