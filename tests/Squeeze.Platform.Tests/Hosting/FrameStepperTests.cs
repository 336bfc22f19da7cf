/*
 * Drives a Runtime through FrameStepper in its fixed and real-time modes and checks game time,
 * clock time and pause callbacks. StartOn builds the runtime on the stepper's own clock and loads
 * a scene with one journaling probe. Steps then advance frames, while Away moves the clock without
 * adding game time. Manual clocks and hand-set ticks replace real waiting, so the expected
 * durations are exact sums.
 */
using Squeeze.Platform.Core;
using Squeeze.Platform.Hosting;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;
using Squeeze.Platform.Tests.Core;

namespace Squeeze.Platform.Tests.Hosting;

public sealed class FrameStepperTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 3, 14, 12, 0, 0);
    private readonly List<string> _journal = [];
    private Runtime? _runtime;

    /// <summary>
    /// Null when a test never calls StartOn, as in the frame time range test.
    /// </summary>
    public void Dispose() => _runtime?.Dispose();

    private Runtime StartOn(FrameStepper stepper)
    {
        // The runtime must read the stepper's clock, not the one passed to its factory, because in
        // real-time mode time away is added only to the stepper's.
        _runtime = new Runtime(new RuntimeServices { Store = new MemoryKeyValueStore(), Log = new MemoryDebugLog(), Clock = stepper.Clock });
        _runtime.Scenes.Register("S", scene => scene.CreateObject("Probe").AddComponent<Journaling>().Journal = _journal);
        _runtime.Scenes.LoadNow("S");
        return _runtime;
    }

    [Fact]
    public void A_fixed_stepper_moves_the_clock_and_the_frame_time_together_and_away_only_the_clock()
    {
        var clock = new ManualClock(Start);
        var stepper = FrameStepper.Fixed(clock, 0.25f);
        var runtime = StartOn(stepper);

        stepper.Step(runtime);
        stepper.Step(runtime);
        stepper.Step(runtime, 0.1f);
        // Drops the load and the first three frames, leaving the pause pair from Away and the
        // updates of the last step.
        _journal.Clear();
        stepper.Away(runtime, 3600);
        stepper.Step(runtime);

        Assert.Same(clock, stepper.Clock);
        Assert.Equal(4, runtime.Time.frameCount);
        // Three default steps and one of 0.1 s give 3 × 0.25 + 0.1 = 0.85 s. The clock shows the
        // same plus the 3600 s away.
        Assert.Equal(0.85, runtime.Time.time, 5);
        Assert.Equal(3600.85, (clock.LocalNow - Start).TotalSeconds, 3);
        Assert.Equal(["Probe.Pause True", "Probe.Pause False", "Probe.Update", "Probe.LateUpdate"], _journal);
        // A fixed stepper does not pace itself, so the next frame is due immediately.
        Assert.Equal(TimeSpan.Zero, stepper.TimeToNextFrame());
    }

    [Fact]
    public void A_real_time_stepper_hands_each_frame_the_time_since_the_last_and_forgets_the_time_away_or_paused()
    {
        var ticks = new SteppedTicks();
        var wall = new ManualClock(Start);
        var stepper = FrameStepper.RealTime(wall, ticks);
        var runtime = StartOn(stepper);
        var frames = new List<float>();
        void Frame()
        {
            stepper.Step(runtime);
            frames.Add(runtime.Time.deltaTime);
        }

        // There is no earlier frame to measure from, so this one is given the nominal 1/60 s.
        Frame();
        ticks.Seconds += 0.05;
        Frame();
        ticks.Seconds += 0.005;
        // The wait is what remains of a 1/60 s frame after 0.005 s, about 0.0117 s.
        Assert.Equal(1.0 / 60 - 0.005, stepper.TimeToNextFrame().TotalSeconds, 4);
        // Makes 10.005 s since the last frame, which the runtime cuts to MaxDeltaTime.
        ticks.Seconds += 10;
        Frame();
        stepper.Away(runtime, 90);
        // These 30 s after Away, and the 30 s during the pause below, must not reach a frame: each
        // time the next one starts again at 1/60 s.
        ticks.Seconds += 30;
        Frame();
        stepper.SetPaused(runtime, true);
        ticks.Seconds += 30;
        stepper.SetPaused(runtime, false);
        Frame();

        Assert.Equal(new[] { 1f / 60, 0.05f, FrameTime.MaxDeltaTime, 1f / 60, 1f / 60 }, frames.ToArray());
        // The wall clock itself never moves here, so the 90 s difference is the time away alone.
        Assert.Equal(90, (stepper.Clock.LocalNow - wall.LocalNow).TotalSeconds, 6);
        // In real-time mode the length of a frame comes from the ticks, so an explicit one is
        // rejected.
        Assert.Throws<InvalidOperationException>(() => stepper.Step(runtime, 0.1f));
    }

    /// <summary>
    /// The finite case, 1e12 s, is over 31,000 years and would pass the end of DateTime's range in
    /// year 9999.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    [InlineData(1e12)]
    public void Time_away_that_no_clock_can_hold_is_refused_before_the_app_is_paused(double seconds)
    {
        var clock = new ManualClock(Start);
        var stepper = FrameStepper.Fixed(clock, 0.1f);
        var runtime = StartOn(stepper);
        _journal.Clear();

        // The check must come before any state changes: the probe hears no pause, the runtime is
        // not left paused and the clock stands still.
        Assert.Throws<ArgumentOutOfRangeException>(() => stepper.Away(runtime, seconds));

        Assert.Empty(_journal);
        Assert.False(runtime.IsPaused);
        Assert.Equal(Start, clock.LocalNow);
    }

    /// <summary>
    /// Zero, negative and NaN lengths are refused, and so is 0.5 s, while the 0.25 s used above is
    /// accepted. The factory itself throws, before any runtime is involved.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(0.5f)]
    public void A_fixed_frame_time_outside_the_engine_s_range_is_refused(float frameTime) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => FrameStepper.Fixed(new ManualClock(Start), frameTime));

    /// <summary>A monotonic timestamp that moves only when the test says.</summary>
    private sealed class SteppedTicks : TimeProvider
    {
        public double Seconds { get; set; }

        /// <summary>
        /// One tick is a nanosecond. GetTimestamp scales by the same figure, so 0.05 s reads as
        /// 50,000,000 ticks and elapsed times come back in true seconds.
        /// </summary>
        public override long TimestampFrequency => 1_000_000_000;

        public override long GetTimestamp() => (long)(Seconds * TimestampFrequency);
    }
}
