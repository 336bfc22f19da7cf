/*
 * Runs an external validator on each metadata file found next to the built game assembly. The test
 * puts a filled-in copy in a temp folder, starts the checker on it and judges by exit code. xUnit
 * disposes the class after each case, which removes the copy.
 */
using System.Diagnostics;
using Squeeze.Desktop.Tests.Support;

namespace Squeeze.Desktop.Tests.Build;

/// <summary>
/// The desktop entry and the AppStream metadata travel with the build, and each passes its
/// desktop's own checker: the entry as the Install steps write it (its folder filled in).
/// </summary>
public sealed class DesktopMetadataTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("squeeze.desktop", "desktop-file-validate", "desktop-file-utils")]
    [InlineData("squeeze.metainfo.xml", "appstreamcli", "appstream")]
    public async Task Each_file_beside_the_game_passes_its_checker(string file, string checker, string package)
    {
        var built = Path.Combine(Path.GetDirectoryName(WindowedGame.GameDll())!, file);
        Assert.True(File.Exists(built), file + " is not copied beside the game");
        var installed = _folder.File(file);
        File.WriteAllText(installed, File.ReadAllText(built).Replace("@DIR@", "/opt/squeeze", StringComparison.Ordinal));

        var start = new ProcessStartInfo(checker) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // appstreamcli needs a subcommand, and --no-net keeps the verdict independent of the
        // network; desktop-file-validate takes just the path.
        foreach (var a in checker == "appstreamcli" ? new[] { "validate", "--no-net", installed } : [installed])
        {
            start.ArgumentList.Add(a);
        }

        Process process;
        // A checker that cannot be started fails the test with the package to install, rather than
        // skipping it.
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException(checker + " is missing: apt-get install " + package + " (./test.sh installs it)");
        }

        using (process)
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            // Both pipes are read while the checker runs, since a full unread pipe would block it
            // from exiting.
            var output = process.StandardOutput.ReadToEndAsync(timeout.Token);
            var error = process.StandardError.ReadToEndAsync(timeout.Token);
            await process.WaitForExitAsync(timeout.Token);
            Assert.True(process.ExitCode == 0, checker + " refused " + file + ":\n" + await output + await error);
        }
    }
}
