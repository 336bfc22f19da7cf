using Squeeze.Platform.Core;
using Squeeze.Platform.Services;

namespace Squeeze.Platform.Hosting;

/// <summary>
/// How every host moves time on: the window, headless runs, scripts and the tests. With a fixed
/// frame time the local clock is a manual one that moves only with the frames and with
/// <see cref="Away"/>; otherwise frames are handed the real time since the previous frame and
/// the local clock is the system's, shifted by the time spent away.
/// </summary>
public sealed class FrameStepper
{
    /// <summary>The pace of frames on the real clock, and the time of a first frame.</summary>
    public const float RealFrameSeconds = 1f / 60f;

    /// <summary>The longest time away one call may move the clock by (about a century).</summary>
    public const double MaxAwaySeconds = 100.0 * 365.25 * 24 * 3600;

    private readonly ManualClock? _manual;
    private readonly ShiftableClock? _shifted;
    private readonly TimeProvider _ticks;
    private long _lastFrame;
    private bool _hasLastFrame;

    private FrameStepper(ILocalClock clock, ManualClock? manual, ShiftableClock? shifted, float? fixedFrameTime, TimeProvider ticks)
    {
        Clock = clock;
        _manual = manual;
        _shifted = shifted;
        FixedFrameTime = fixedFrameTime;
        _ticks = ticks;
    }

    /// <summary>The app is in the background: frames step no game time, the local clock runs on.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The local clock the runtime reads.</summary>
    public ILocalClock Clock { get; }

    /// <summary>The fixed frame time, or null when frames follow the real clock.</summary>
    public float? FixedFrameTime { get; }

    /// <summary>Frames of <paramref name="frameTime"/> seconds on a clock that moves only when stepped.</summary>
    public static FrameStepper Fixed(ManualClock clock, float frameTime)
    {
        if (!float.IsFinite(frameTime) || frameTime <= 0f || frameTime > FrameTime.MaxDeltaTime)
        {
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "A frame time must be above 0 and at most " + FrameTime.MaxDeltaTime + " seconds.");
        }

        return new FrameStepper(clock, clock, null, frameTime, TimeProvider.System);
    }

    /// <summary>Frames that follow the real time, measured with <paramref name="ticks"/> (the system's by default).</summary>
    public static FrameStepper RealTime(ILocalClock wallClock, TimeProvider? ticks = null)
    {
        var shifted = new ShiftableClock(wallClock);
        return new FrameStepper(shifted, null, shifted, null, ticks ?? TimeProvider.System);
    }

    /// <summary>A fixed stepper from <paramref name="start"/> when a frame time is given, else the real clock.</summary>
    public static FrameStepper For(float? fixedFrameTime, DateTime start) =>
        fixedFrameTime is { } dt ? Fixed(new ManualClock(start), dt) : RealTime(new SystemClock());

    /// <summary>One frame: the fixed time, or the real time since the previous frame; while paused only the local clock moves.</summary>
    public void Step(Runtime runtime)
    {
        if (IsPaused)
        {
            if (FixedFrameTime is { } pausedFrame)
            {
                _manual!.Advance(pausedFrame);
            }

            _hasLastFrame = false;
            return;
        }

        if (FixedFrameTime is { } dt)
        {
            Step(runtime, dt);
            return;
        }

        var now = _ticks.GetTimestamp();
        var elapsed = _hasLastFrame ? (float)_ticks.GetElapsedTime(_lastFrame, now).TotalSeconds : RealFrameSeconds;
        _lastFrame = now;
        _hasLastFrame = true;
        runtime.Step(elapsed);
    }

    /// <summary>One frame of <paramref name="seconds"/>, the clock moved on by as much; only on a fixed stepper.</summary>
    public void Step(Runtime runtime, float seconds)
    {
        if (_manual is null)
        {
            throw new InvalidOperationException("Frames of a chosen length need a fixed frame time.");
        }

        _manual.Advance(seconds);
        runtime.Step(seconds);
    }

    /// <summary>How long to wait before the next frame to keep the real-clock pace; zero with a fixed frame time.</summary>
    public TimeSpan TimeToNextFrame()
    {
        if (IsPaused && FixedFrameTime is null)
        {
            // Paused frames only keep the pace, at the same rate.
            return TimeSpan.FromSeconds(RealFrameSeconds);
        }

        if (FixedFrameTime is not null || !_hasLastFrame)
        {
            return TimeSpan.Zero;
        }

        var left = TimeSpan.FromSeconds(RealFrameSeconds) - _ticks.GetElapsedTime(_lastFrame);
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>The app was away: pause, move the local clock on, resume. The time away is no frame's time.</summary>
    public void Away(Runtime runtime, double seconds)
    {
        if (!double.IsFinite(seconds) || Math.Abs(seconds) > MaxAwaySeconds)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Time away must be a finite number of seconds, at most " + MaxAwaySeconds + ".");
        }

        var wasPaused = IsPaused;
        runtime.SetPaused(true);
        if (_manual is not null)
        {
            _manual.Advance(seconds);
        }
        else
        {
            _shifted!.Shift(seconds);
        }

        runtime.SetPaused(wasPaused);
        _hasLastFrame = false;
    }

    /// <summary>The app goes to the background or comes back (a minimised window); the time in between is no frame's time.</summary>
    public void SetPaused(Runtime runtime, bool paused)
    {
        IsPaused = paused;
        runtime.SetPaused(paused);
        _hasLastFrame = false;
    }
}
