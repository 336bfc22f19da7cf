using System.Text.Json;

namespace Squeeze.Desktop.Tests.Headless;

/// <summary>
/// Space squeezes the ball as a press would: at the pointer when the pointer is over the ball,
/// else at the ball's centre, held until the key comes up. Scripts press keys with
/// "keydown KEY" / "keyup KEY".
/// </summary>
public sealed class SqueezeKeyTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "squeeze-desktop-tests", Guid.NewGuid().ToString("N"));

    public SqueezeKeyTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    // The pointer never placed (at the corner, off the ball): the key presses the ball's centre.
    [InlineData("", "down 360 640")]
    // The pointer left over the ball by an earlier tap (whose pieces have settled): the key presses there.
    [InlineData("down 420 720\nup\nwait 2\n", "down 420 720\nup\nwait 2\ndown 420 720")]
    public void Space_presses_the_sphere_a_pointer_press_would(string before, string press)
    {
        var byKey = Pressed(before + "keydown space\nframes 1\n", "key");
        var byPointer = Pressed(press + "\nframes 1\n", "pointer");

        Assert.True(byKey.Press, "the key did not press the ball");
        Assert.Equal(byPointer.Spheres, byKey.Spheres);
        Assert.Single(byKey.Spheres);
    }

    [Fact]
    public void The_press_lasts_while_the_key_is_held_and_ends_when_it_comes_up()
    {
        var held = Path.Combine(_dir, "held.json");
        var released = Path.Combine(_dir, "released.json");
        var run = Play($"keydown space\nwait 0.5\ndump {held}\nkeyup space\nframes 2\ndump {released}\n", "hold");
        Assert.True(run.ExitCode == 0, run.Error);

        var (heldPress, heldScale) = Ball(held);
        Assert.True(heldPress, "not held after half a second");
        Assert.True(heldScale < 0.6, $"the body did not shrink while held (scale {heldScale})");
        Assert.False(Ball(released).Press, "still held after the key came up");
        Assert.Equal("15/20", Count(released));
    }

    [Fact]
    public void An_unknown_key_is_a_script_error()
    {
        var run = Play("keydown f13\n", "bad");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("unknown key 'f13'", run.Error, StringComparison.Ordinal);
    }

    private (int ExitCode, string Output, string Error) Play(string script, string name)
    {
        var scriptPath = Path.Combine(_dir, name + ".txt");
        File.WriteAllText(scriptPath, "frames 3\n" + script);
        return GameProcess.Run("--headless", "--scene", "Game", "--fixed-dt", "0.016", "--data-dir", Path.Combine(_dir, name), "--script", scriptPath);
    }

    /// <summary>Whether the ball is held, and the collider spheres taking part in the press.</summary>
    private (bool Press, string[] Spheres) Pressed(string script, string name)
    {
        var dump = Path.Combine(_dir, name + ".json");
        var run = Play(script + "dump " + dump + "\n", name);
        Assert.True(run.ExitCode == 0, run.Error);
        var spheres = Objects(dump)
            .Where(o => o.GetProperty("components").EnumerateArray().Any(c => c.GetProperty("type").GetString() == "ballRaycastHit" && c.GetProperty("whereCollide").GetBoolean()))
            .Select(o => o.GetProperty("path").GetString()!)
            .ToArray();
        return (Ball(dump).Press, spheres);
    }

    private static (bool Press, double Scale) Ball(string dump)
    {
        var script = Objects(dump).First(o => o.GetProperty("path").GetString() == "Ball")
            .GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == "BallScript2");
        return (script.GetProperty("press").GetBoolean(), script.GetProperty("scale").GetDouble());
    }

    private static string? Count(string dump) =>
        Objects(dump).First(o => o.GetProperty("path").GetString() == "Canvas/Bar/Count")
            .GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == "Text").GetProperty("text").GetString();

    private static List<JsonElement> Objects(string dump)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(dump));
        return document.RootElement.GetProperty("scenes").EnumerateArray()
            .SelectMany(s => s.GetProperty("objects").EnumerateArray())
            .Select(o => o.Clone())
            .ToList();
    }
}
