using System.Diagnostics;
using Squeeze.Desktop.Tests.Support;

namespace Squeeze.Desktop.Tests.Build;

/// <summary>
/// When the game's project asks for ahead-of-time compiled images: a publish for a platform and
/// the restore that brings the compiler do; a publish for no platform in particular does not, as
/// the SDK refuses to compile one ("dotnet msbuild -t:Publish", an IDE's folder publish).
/// </summary>
public sealed class ReadyToRunSettingTests
{
    [Theory]
    [InlineData("", "")]
    [InlineData("-p:RuntimeIdentifier=linux-x64", "true")]
    [InlineData("-p:MSBuildIsRestoring=true", "true")]
    public async Task Only_a_publish_for_a_platform_and_the_restore_ask_for_compiled_images(string property, string expected)
    {
        var project = Path.Combine(WindowedGame.RepositoryRoot(), "src", "Squeeze.Desktop", "Squeeze.Desktop.csproj");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "msbuild", project, "-getProperty:PublishReadyToRun", "-p:Configuration=Release" })
        {
            start.ArgumentList.Add(a);
        }

        if (property.Length > 0)
        {
            start.ArgumentList.Add(property);
        }

        using var process = Process.Start(start)!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var output = process.StandardOutput.ReadToEndAsync(timeout.Token);
        var error = process.StandardError.ReadToEndAsync(timeout.Token);
        await process.WaitForExitAsync(timeout.Token);

        Assert.True(process.ExitCode == 0, await error + await output);
        Assert.Equal(expected, (await output).Trim());
    }
}
