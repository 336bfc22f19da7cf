using Squeeze.Desktop.Tests.Support;

namespace Squeeze.Desktop.Tests.Window;

/// <summary>
/// The splash shows no text and plays no sound: the glyphs are rasterised and the sound device
/// opened only once its first frame is on screen, so neither slows the window's start.
/// </summary>
public sealed class StartOrderWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_fonts_and_the_sound_device_wait_for_the_splash_first_frame()
    {
        File.WriteAllText(_folder.File("script.txt"), "frames 30\nquit\n");

        var (exitCode, output, error) = WindowedGame.RunWith(
            new Dictionary<string, string> { ["SQUEEZE_TRACE"] = "1" }, _folder.File("data"), _folder.File("script.txt"));

        Assert.True(exitCode == 0, "exit " + exitCode + "\n" + output + "\n" + error);
        var lines = error.Split('\n');
        int Line(string step) => Array.FindIndex(lines, l => l.StartsWith("trace", StringComparison.Ordinal) && l.EndsWith(step, StringComparison.Ordinal));
        var firstFrame = Line("frame 1 presented");
        Assert.True(firstFrame >= 0, error);
        foreach (var step in new[] { "fonts rasterised (font thread)", "audio device opened" })
        {
            Assert.True(Line(step) > firstFrame, step + " is not traced after the first frame:\n" + error);
        }
    }
}
