using Squeeze.Desktop.Cli;
using Squeeze.Desktop.Headless;

namespace Squeeze.Desktop;

/// <summary>The game in a window. Until the window lands, a run without --headless plays headless.</summary>
internal static class WindowRun
{
    public static int Run(RunOptions options)
    {
        Console.Error.WriteLine("The window is not available in this build; running headless.");
        return HeadlessRun.Run(options);
    }
}
