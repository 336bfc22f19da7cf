using System.Globalization;
using System.Text.RegularExpressions;
using Squeeze.Desktop.Tests.Support;
using Squeeze.Scenes;

namespace Squeeze.Desktop.Tests.Window;

/// <summary>
/// Going from screen to screen in a real window: the large pictures of a screen left are let go,
/// so the textures held follow the screen shown instead of growing with every visit, and a
/// screen shown again looks as it did the first time.
/// </summary>
public sealed partial class TextureReleaseWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Screens_visited_again_and_again_hold_the_same_textures_and_look_the_same()
    {
        var (first, again) = (_folder.File("first.png"), _folder.File("again.png"));
        var lines = new List<string> { "frames 10", "screenshot " + first };
        for (var visit = 0; visit < 3; visit++)
        {
            lines.AddRange(["tap Start", "wait 1", "tap BackBtn", "wait 1"]);
        }

        lines.AddRange(["screenshot " + again, "quit", string.Empty]);
        File.WriteAllText(_folder.File("script.txt"), string.Join('\n', lines));

        var (exitCode, output, error) = WindowedGame.RunWith(
            new Dictionary<string, string> { ["SQUEEZE_TRACE"] = "1" },
            _folder.File("data"),
            _folder.File("script.txt"),
            "--scene",
            SceneNames.Startscreen,
            "--lang",
            "en",
            "--ads",
            "nofill");

        Assert.True(exitCode == 0, "exit " + exitCode + "\n" + output + "\n" + error);

        // One line per screen shown: the start screen, then choice and start screen three times.
        var held = UploadLine().Matches(error).Select(m => long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
        Assert.True(held.Count == 7, "screens traced: " + held.Count + "\n" + error);
        var (choice, backAtStart) = (held[1], held[2]);
        Assert.True(backAtStart < choice, $"the choice screen's pictures were kept on the start screen: {choice} kB there, {backAtStart} kB back");

        // Small pictures first drawn on a visit (a pressed button's look) stay; nothing grows after that.
        Assert.Equal([held[2], held[2], held[2]], [held[2], held[4], held[6]]);
        Assert.Equal(held[3], held[5]);

        using var before = new Picture(first);
        using var after = new Picture(again);
        Assert.True(after.DifferenceFrom(before, 0, 0, before.Width - 1, before.Height - 1) < 0.5, "the start screen looks different after the visits");
    }

    [GeneratedRegex(@"pictures uploaded: \d+ textures, (\d+) kB")]
    private static partial Regex UploadLine();
}
