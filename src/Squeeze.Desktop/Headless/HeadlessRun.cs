using Squeeze.Desktop.Cli;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Hosting;
using Squeeze.Platform.Resources;

namespace Squeeze.Desktop.Headless;

/// <summary>A run without a window: a script, or frames until interrupted; always ends with the quit sequence.</summary>
internal static class HeadlessRun
{
    public static int Run(RunOptions options)
    {
        if (!GameSession.TryPrepare(options, out var script, out var settings))
        {
            return 2;
        }

        // Without its assets the game would run an empty scene and exit 0; the window run stops too.
        var resources = ResourceFolder.Locate();
        if (!Directory.Exists(resources.Root))
        {
            Console.Error.WriteLine(MissingAssetException.For(resources.Root).Message);
            return 1;
        }

        using var session = GameSession.Open(options, settings);
        if (session.TryStartRuntime(session.Input, new RecordingAudioBackend(), resources: resources) is not { } runtime)
        {
            return 2;
        }

        session.Input.Aim = BallAim.For(runtime);
        session.Input.Typing = () => runtime.Ui.IsTyping;
        return GameSession.Play(new HeadlessHost(runtime, session.Input, session.Stepper), script);
    }
}
