using Squeeze.Platform.Core;
using Squeeze.Platform.Input;
using Squeeze.Platform.Scripting;

namespace Squeeze.Platform.Hosting;

/// <summary>
/// Runs the game without a window. With a fixed frame time frames follow each other as fast as
/// they can; without one, frames follow the real clock at about 60 a second, so a run can be
/// watched or interrupted like the game. The stepper moves the time on, as it does for the window.
/// </summary>
public sealed class HeadlessHost(Runtime runtime, QueuedInput input, FrameStepper stepper) : IScriptHost
{
    public Runtime Runtime { get; } = runtime;

    public QueuedInput Input { get; } = input;

    public FrameStepper Stepper { get; } = stepper;

    public float? FixedFrameTime => Stepper.FixedFrameTime;

    public void RunFrame()
    {
        var wait = Stepper.TimeToNextFrame();
        if (wait > TimeSpan.Zero)
        {
#pragma warning disable RS0030 // pacing the headless loop to real time is the host's job, outside any frame
            Thread.Sleep(wait);
#pragma warning restore RS0030
        }

        Stepper.Step(Runtime);
    }

    public void SetPaused(bool paused) => Stepper.SetPaused(Runtime, paused);

    public void Away(double seconds) => Stepper.Away(Runtime, seconds);

    public bool TryScreenshot(string path, out string error)
    {
        error = "a screenshot needs the window (run without --headless)";
        return false;
    }
}
