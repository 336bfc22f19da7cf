/*
 * Runs whole scripts through ScriptParser, ScriptRunner and a HeadlessHost, and judges them by
 * frame count, clock and journal. The constructor wires one manual clock, one input queue and one
 * frame stepper into both runtime and host, so a script's input and time reach the scene. An
 * InputProbe in that scene writes what each game frame sees to _journal. Frames last a fixed 0.1
 * seconds, which makes the expected times exact sums.
 */
using Squeeze.Platform.Core;
using Squeeze.Platform.Hosting;
using Squeeze.Platform.Input;
using Squeeze.Platform.Scripting;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;

namespace Squeeze.Platform.Tests.Scripting;

public sealed class ScriptRunnerTests : IDisposable
{
    private readonly ManualClock _clock = new(new DateTime(2026, 1, 1, 12, 0, 0));
    private readonly QueuedInput _input = new();
    private readonly Runtime _runtime;
    private readonly HeadlessHost _host;
    private readonly List<string> _journal = [];
    private readonly StringWriter _output = new();

    public ScriptRunnerTests()
    {
        // Runtime and host must share this stepper: the runtime reads the clock that the host's
        // frames move.
        var stepper = FrameStepper.Fixed(_clock, 0.1f);
        _runtime = new Runtime(new RuntimeServices
        {
            Store = new MemoryKeyValueStore(),
            Log = new MemoryDebugLog(),
            Clock = stepper.Clock,
            Input = _input,
            Device = new DeviceInfo { ScreenWidth = 360, ScreenHeight = 640 },
        });
        _runtime.Scenes.Register("S", scene => scene.CreateObject("Probe").AddComponent<InputProbe>().Journal = _journal);
        _runtime.Scenes.LoadNow("S");
        _host = new HeadlessHost(_runtime, _input, stepper);
    }

    public void Dispose()
    {
        _runtime.Dispose();
        _output.Dispose();
    }

    /// <summary>
    /// Parsing comes first, so a ScriptException from here may stem from the parser or from the
    /// run.
    /// </summary>
    private void Run(string script) => new ScriptRunner(_host, _output).Run(ScriptParser.Parse(script));

    [Fact]
    public void Pointer_coordinates_are_in_the_reference_frame_and_reach_the_next_frame()
    {
        Run("down 360 640\nframes 1\nup\nframes 1\nclick 720 0\n");

        // The screen is half the size of the reference frame, so (360, 640) becomes (180, 320) and
        // (720, 0) becomes (360, 0). The click's release is missing because the script ends before
        // another frame could take it.
        Assert.Equal(["down (180, 320)", "up", "down (360, 0)"], _journal);
    }

    [Fact]
    public void Wait_runs_fixed_frames_and_away_moves_the_clock_between_a_pause_and_a_resume()
    {
        var start = _clock.LocalNow;
        Run("wait 1\n# a comment\n\naway 90\nkey escape\nframes 1\n");

        // Ten frames of 0.1 seconds for the wait and one for the last line make 11; away adds
        // none. The clock moves 1 + 90 + 0.1 = 91.1 seconds.
        Assert.Equal(11, _runtime.Time.frameCount);
        Assert.Equal(91.1, (_runtime.Clock.LocalNow - start).TotalSeconds, 3);
        Assert.Equal(["pause True", "pause False", "back"], _journal);
    }

    [Fact]
    public void A_paused_run_steps_no_game_time_while_its_wait_moves_the_local_clock()
    {
        var start = _clock.LocalNow;
        Run("frames 1\npause\nwait 600\nclick 10 10\nresume\nframes 1\n");

        // The click while paused (its frame moves the clock only) reaches the first frame after the resume.
        Assert.Equal(2, _runtime.Time.frameCount);
        // The sum is 0.1 for the first frame, 600 for the wait, 0.1 for the click's own frame and
        // 0.1 for the last one. Only the first and the last are game frames, hence the count of 2.
        Assert.Equal(600.3, (_runtime.Clock.LocalNow - start).TotalSeconds, 3);
        Assert.Equal(["pause True", "pause False", "down (5, 5)", "up"], _journal);
    }

    [Fact]
    public void Quit_ends_the_script_and_a_headless_screenshot_is_reported_as_skipped()
    {
        Run("screenshot out.png\nframes 2\nquit\nframes 50\n");

        // The screenshot takes no frame, and the 50 frames after quit are not run.
        Assert.Equal(2, _runtime.Time.frameCount);
        Assert.Contains("screenshot skipped", _output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Blank lines count towards the number, as the third row shows. The last row parses, since any
    /// object name does, and fails only when the run looks the object up.
    /// </summary>
    [Theory]
    [InlineData("jump 3", 1)]
    [InlineData("frames 1\nframes many", 2)]
    [InlineData("frames 1\n\nwait -1", 3)]
    [InlineData("frames 1\nkeyup ctrl", 2)]
    [InlineData("down NoSuchObject", 1)]
    public void A_bad_line_is_reported_with_its_number(string script, int line)
    {
        var error = Assert.Throws<ScriptException>(() => Run(script));
        Assert.Equal(line, error.LineNumber);
    }

    [Fact]
    public void A_dump_that_cannot_be_written_when_its_line_runs_is_a_script_error()
    {
        var folder = Directory.CreateTempSubdirectory("squeeze-dump-").FullName;
        try
        {
            var target = Path.Combine(folder, "later", "dump.json");
            // This must be parsed before the file below is written: the parser refuses a path
            // under a plain file, and the error would then not come from the run.
            var script = ScriptParser.Parse("frames 1\ndump " + target + "\nframes 5\n");
            // The folder the dump needs turns out to be a file by the time the line runs.
            File.WriteAllText(Path.Combine(folder, "later"), "");

            var error = Assert.Throws<ScriptException>(() => new ScriptRunner(_host, _output).Run(script));

            Assert.Equal(2, error.LineNumber);
            Assert.Contains("cannot write the dump to " + target, error.Message, StringComparison.Ordinal);
            // The one frame before the dump has run and the five after it have not, so the error
            // stops the script.
            Assert.Equal(1, _runtime.Time.frameCount);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Update runs on game frames only, so input given during a pause is recorded after the resume.
    /// A press and a release in one frame are written as "down" and then "up".
    /// </summary>
    private sealed class InputProbe : Component
    {
        public List<string> Journal { get; set; } = [];

        public override void Update()
        {
            var input = Runtime.Input;
            if (input.PointerDown)
            {
                // Invariant formatting keeps the expected strings the same under any culture of
                // the machine.
                Journal.Add(FormattableString.Invariant($"down ({input.PointerPosition.X}, {input.PointerPosition.Y})"));
            }

            if (input.PointerUp)
            {
                Journal.Add("up");
            }

            if (input.BackKeyDown)
            {
                Journal.Add("back");
            }
        }

        public override void OnApplicationPause(bool paused) => Journal.Add("pause " + paused);
    }
}
