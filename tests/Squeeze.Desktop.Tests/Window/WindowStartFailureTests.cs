using Squeeze.Desktop.Tests.Headless;
using Squeeze.Desktop.Tests.Support;

namespace Squeeze.Desktop.Tests.Window;

/// <summary>What a person sees when the window cannot start: one line that says why and what to do, no crash and no stack trace.</summary>
public sealed class WindowStartFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData(null, "wayland-0", "XWayland")]
    [InlineData("", null, "DISPLAY is not set")]
    [InlineData(":4711", null, "The X display :4711 cannot be opened")]
    [InlineData("unix:4711.0", null, "The X display unix:4711.0 cannot be opened")]
    [InlineData("nohost.invalid:0", null, "The X display nohost.invalid:0 cannot be opened")]
    public void Without_a_display_the_window_run_says_how_to_run_and_exits_with_1(string? display, string? wayland, string reason)
    {
        var (exitCode, output, error) = GameProcess.RunWith(
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland },
            "--data-dir", _folder.File("data"), "--fixed-dt", "0.016");

        Assert.True(exitCode == 1, "exit " + exitCode + "\n" + output + "\n" + error);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.Equal(string.Empty, output);
    }

    [Theory]
    [InlineData(":0", "/tmp/.X11-unix/X0")]
    [InlineData(":99.0", "/tmp/.X11-unix/X99")]
    [InlineData("unix:7", "/tmp/.X11-unix/X7")]
    [InlineData("localhost:10.0", null)]
    [InlineData(":", null)]
    [InlineData(":x1", null)]
    [InlineData(":-1", null)]
    [InlineData(":99999999999", null)]
    public void A_display_on_this_machine_is_tried_on_its_socket_and_any_other_through_Xlib(string display, string? socket) =>
        Assert.Equal(socket, Desktop.Window.DisplayCheck.LocalSocket(display));

    [Fact]
    public void A_missing_font_ends_the_window_run_with_one_line_naming_the_file()
    {
        var assets = _folder.File("assets");
        Directory.CreateDirectory(Path.Combine(assets, "Fonts"));
        File.WriteAllText(_folder.File("script.txt"), "frames 2\nquit\n");

        var (exitCode, output, error) = WindowedGame.RunWith(
            new Dictionary<string, string> { ["SQUEEZE_ASSETS"] = assets }, _folder.File("data"), _folder.File("script.txt"));

        Assert.True(exitCode == 1, "exit " + exitCode + "\n" + output + "\n" + error);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Path.Combine(assets, "Fonts", "DejaVuSans-Bold.ttf"), line, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", error, StringComparison.Ordinal);
    }
}
