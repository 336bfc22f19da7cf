using Squeeze.Desktop.Cli;
using Squeeze.Platform.Core;
using Squeeze.Platform.Hosting;
using Squeeze.Platform.Input;
using Squeeze.Platform.Scripting;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;

namespace Squeeze.Desktop.Headless;

/// <summary>A run without a window: a script, or frames until interrupted; always ends with the quit sequence.</summary>
internal static class HeadlessRun
{
    public static int Run(RunOptions options)
    {
        if (!ScriptFile.TryLoad(options.Script, out var script))
        {
            return 2;
        }

        using var session = GameSession.Open(options);
        var manual = options.FixedDt is null ? null : new ManualClock(session.StartTime);
        var clock = new ShiftableClock(manual ?? (ILocalClock)new SystemClock());
        var input = new QueuedInput();
        Runtime runtime;
        try
        {
            runtime = session.StartRuntime(clock, input, new Platform.Audio.RecordingAudioBackend());
            input.Aim = BallAim.For(runtime);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        var host = new HeadlessHost(runtime, input, clock, manual, options.FixedDt);

        using var interrupt = new InterruptWatch(runtime);
        return RunLoop.Play(host, script);
    }
}
