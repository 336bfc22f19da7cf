namespace Squeeze.Platform.Ads;

/// <summary>How a video of the second video-ad service ended.</summary>
public enum ShowResult
{
    Finished,
    Skipped,
    Failed,
}
