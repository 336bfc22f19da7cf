using System.Diagnostics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Input;
using Squeeze.Platform.Scripting;
using Squeeze.Platform.Services;

namespace Squeeze.Platform.Hosting;

/// <summary>
/// Runs the game without a window. With a fixed frame time every frame moves the clocks on by
/// that much and frames follow each other as fast as they can; without one, frames follow the
/// real clock at about 60 a second, so a run can be watched or interrupted like the game.
/// </summary>
public sealed class HeadlessHost : IScriptHost
{
    private const double RealFrameSeconds = 1.0 / 60.0;

    private readonly ManualClock? _manualClock;
    private readonly ShiftableClock _clock;
    private readonly Stopwatch _sinceLastFrame = new();

    public HeadlessHost(Runtime runtime, QueuedInput input, ShiftableClock clock, ManualClock? manualClock, float? fixedFrameTime)
    {
        Runtime = runtime;
        Input = input;
        _clock = clock;
        _manualClock = manualClock;
        FixedFrameTime = fixedFrameTime;
    }

    public Runtime Runtime { get; }

    public QueuedInput Input { get; }

    public float? FixedFrameTime { get; }

    public void RunFrame()
    {
        if (FixedFrameTime is { } dt)
        {
            _manualClock?.Advance(dt);
            Runtime.Step(dt);
            return;
        }

        if (_sinceLastFrame.IsRunning)
        {
            var left = RealFrameSeconds - _sinceLastFrame.Elapsed.TotalSeconds;
            if (left > 0)
            {
#pragma warning disable RS0030 // pacing the headless loop to real time is the host's job, outside any frame
                Thread.Sleep(TimeSpan.FromSeconds(left));
#pragma warning restore RS0030
            }
        }

        var elapsed = _sinceLastFrame.IsRunning ? (float)_sinceLastFrame.Elapsed.TotalSeconds : (float)RealFrameSeconds;
        _sinceLastFrame.Restart();
        Runtime.Step(elapsed);
    }

    public void Away(double seconds)
    {
        Runtime.SetPaused(true);
        _clock.Shift(seconds);
        Runtime.SetPaused(false);
        _sinceLastFrame.Reset();
    }

    public bool TryScreenshot(string path, out string error)
    {
        error = "a screenshot needs the window (run without --headless)";
        return false;
    }
}
