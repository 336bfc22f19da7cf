namespace Squeeze.Platform.Core;

/// <summary>
/// A service that needs the frame thread once a frame, such as a kit whose start-up completes
/// later. The runtime steps every one of them after LateUpdate and before the work posted from
/// other threads, in the order it was given them.
/// </summary>
public interface IFrameService
{
    void Advance();
}
