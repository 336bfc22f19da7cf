using System.Diagnostics;

namespace Squeeze.Desktop.Tests.Build;

/// <summary>
/// The banned-API analyser reaches every project through the repository's build settings, each
/// layer with its own list: a throwaway project inside the repository, named as a layer's
/// project, is built with one call in it and must fail on exactly the calls its layer bans.
/// </summary>
public sealed class BannedApiTests
{
    [Theory]
    [InlineData("Squeeze.Game", "Thread.Sleep(1);", true)]
    [InlineData("Squeeze.Game", "_ = System.Globalization.CultureInfo.CurrentCulture;", true)]
    [InlineData("Squeeze.Desktop", "Thread.Sleep(1);", true)]
    [InlineData("Squeeze.Desktop", "_ = System.Globalization.CultureInfo.CurrentCulture;", false)]
    [InlineData("Squeeze.Scratch.Tests", "_ = DateTime.Now;", true)]
    public async Task A_layer_refuses_the_calls_its_list_bans(string projectName, string statement, bool banned)
    {
        // Under the test's own output folder, so the repository's Directory.Build.props applies.
        var folder = Path.Combine(AppContext.BaseDirectory, "banned-api", Guid.NewGuid().ToString("N"), projectName);
        Directory.CreateDirectory(folder);
        try
        {
            await File.WriteAllTextAsync(Path.Combine(folder, projectName + ".csproj"), "<Project Sdk=\"Microsoft.NET.Sdk\" />\n");
            await File.WriteAllTextAsync(Path.Combine(folder, "Probe.cs"), "internal static class Probe\n{\n    public static void Run()\n    {\n        " + statement + "\n    }\n}\n");

            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = folder,
            };
            foreach (var a in new[] { "build", "-nologo", "-p:Configuration=Debug", "-nodeReuse:false" })
            {
                start.ArgumentList.Add(a);
            }

            using var process = Process.Start(start)!;
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(180));
            var output = process.StandardOutput.ReadToEndAsync(timeout.Token);
            var error = process.StandardError.ReadToEndAsync(timeout.Token);
            await process.WaitForExitAsync(timeout.Token);
            var log = await output + await error;

            Assert.True(banned == log.Contains("error RS0030", StringComparison.Ordinal), log);
            Assert.True(banned == (process.ExitCode != 0), log);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }
}
