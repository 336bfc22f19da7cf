using Squeeze.Platform.Core;
using Squeeze.Platform.Input;

namespace Squeeze.Platform.Scripting;

/// <summary>What a script drives: the headless loop or the window.</summary>
public interface IScriptHost
{
    Runtime Runtime { get; }

    QueuedInput Input { get; }

    /// <summary>The fixed frame time, or null when frames follow the real clock.</summary>
    float? FixedFrameTime { get; }

    /// <summary>Runs one frame (at the fixed time, or paced by the real clock) and renders it.</summary>
    void RunFrame();

    /// <summary>The app goes to the background or comes back: while paused, frames step no game time.</summary>
    void SetPaused(bool paused);

    /// <summary>The app was away: pause, move the local clock on, resume.</summary>
    void Away(double seconds);

    /// <summary>Writes a PNG of what is on screen; false with a reason where there is no window.</summary>
    bool TryScreenshot(string path, out string error);
}
