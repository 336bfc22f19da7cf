using Squeeze.Desktop.Cli;
using Squeeze.Desktop.Headless;

namespace Squeeze.Desktop;

internal static class Program
{
    public static int Main(string[] args) =>
        AppCommandLine.Create(options => options.Headless ? HeadlessRun.Run(options) : WindowRun.Run(options)).Parse(args).Invoke();
}
