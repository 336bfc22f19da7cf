using System.Diagnostics;
using Squeeze.Desktop.Tests.Support;

namespace Squeeze.Desktop.Tests.Build;

/// <summary>The README's test command: a run in which no test ran is a failure, not a pass.</summary>
public sealed class TestScriptTests
{
    [Fact]
    public async Task A_filter_that_matches_no_test_fails_the_run()
    {
        // This test project as this run built it: no build inside a test run.
        var project = Path.Combine("tests", "Squeeze.Desktop.Tests", "Squeeze.Desktop.Tests.csproj");
        var configuration = Path.GetFileName(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)))!;
        var start = new ProcessStartInfo("bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = WindowedGame.RepositoryRoot(),
        };
        foreach (var a in new[] { "./test.sh", project, "-c", configuration, "--no-build", "--filter", "FullyQualifiedName~NoSuchTestXYZ" })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        var output = process.StandardOutput.ReadToEndAsync(timeout.Token);
        var error = process.StandardError.ReadToEndAsync(timeout.Token);
        await process.WaitForExitAsync(timeout.Token);

        Assert.Contains("No test matches the given testcase filter", await output, StringComparison.Ordinal);
        Assert.Equal(1, process.ExitCode);
        Assert.Equal("test.sh: no test ran\n", await error);
    }
}
