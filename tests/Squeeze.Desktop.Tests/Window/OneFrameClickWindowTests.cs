using System.Diagnostics;
using System.Text.Json;
using Squeeze.Desktop.Tests.Support;
using Squeeze.Scenes;

namespace Squeeze.Desktop.Tests.Window;

/// <summary>
/// A click whose press and release reach the window together (a touchpad tap, an automation
/// tool's click) counts like any other: sent through the X server to the running window, it
/// steps the start screen's carousel and spends charges on the ball; so does a tap of the
/// squeeze key whose press and release come together.
/// </summary>
public sealed class OneFrameClickWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>The X keysym of the space bar.</summary>
    private const uint Space = 0x20;

    [Theory]
    [InlineData(SceneNames.Startscreen, 360, 925, false, false, "Canvas/Start/StartText", "START", "Privacy Policy")]
    [InlineData(SceneNames.Game, 400, 700, false, false, "Canvas/Bar/Count", "20/20", "15/20")]
    [InlineData(SceneNames.Game, 400, 700, true, false, "Canvas/Bar/Count", "20/20", "15/20")]

    // A click made while the app is in the background is not replayed when it comes back.
    [InlineData(SceneNames.Game, 400, 700, false, true, "Canvas/Bar/Count", "20/20", "20/20")]
    public async Task A_press_and_release_sent_together_is_a_whole_click(string scene, int x, int y, bool squeezeKey, bool paused, string textPath, string before, string after)
    {
        using var server = new XServer();
        var (ready, done) = (_folder.File("ready.json"), _folder.File("after.json"));
        var meanwhile = paused ? "pause\nwait 3\nresume\nwait 2\n" : "wait 5\n";
        File.WriteAllText(_folder.File("script.txt"), "frames 5\ndump " + ready + "\n" + meanwhile + "dump " + done + "\nquit\n");
        using var run = await GameRun.StartAsync(server, _folder.File("data"), scene, _folder.File("script.txt"), ready);
        var (game, output, error) = (run.Game, run.Output, run.Error);
        Assert.Equal(before, await TextOnceWritten(ready, textPath));

        using var pointer = new XPointer(server.Display);
        var corner = pointer.FindWindow(700) ?? throw new InvalidOperationException("no game window on " + server.Display);
        pointer.MoveTo(corner.X + x, corner.Y + y);
        await Task.Delay(300);
        if (squeezeKey)
        {
            pointer.TapKey(Space);
        }
        else
        {
            pointer.Click();
        }

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");
        Assert.True(game.ExitCode == 0, "exit " + game.ExitCode + "\n" + await output + "\n" + await error);
        var shown = TextAt(done, textPath);
        Assert.True(after == shown, "shown: " + shown + "\n" + await error);
    }

    [Theory]
    [InlineData(0xffc8u)] // F11
    [InlineData(0xffe9u, 0xff0du)] // Alt+Enter
    public async Task Keys_and_chords_whose_presses_and_releases_come_together_keep_their_meaning(params uint[] chord)
    {
        using var server = new XServer();
        var ready = _folder.File("ready.json");
        var done = _folder.File("after.json");
        File.WriteAllText(_folder.File("script.txt"), "frames 5\ndump " + ready + "\nwait 5\ndump " + done + "\nquit\n");
        using var run = await GameRun.StartAsync(server, _folder.File("data"), SceneNames.Startscreen, _folder.File("script.txt"), ready);
        var (game, output, error) = (run.Game, run.Output, run.Error);
        using (var keyboard = new XPointer(server.Display))
        {
            await Task.Delay(300);
            keyboard.TapChord(chord);

            // Tab to the gear, on to the up arrow, Shift+Tab back to the gear, and Enter opens the settings.
            foreach (var keys in new[] { [0xff09u], [0xff09u], [0xffe1u, 0xff09u], new[] { 0xff0du } })
            {
                await Task.Delay(300);
                keyboard.TapChord(keys);
            }
        }

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");
        Assert.True(game.ExitCode == 0, "exit " + game.ExitCode + "\n" + await output + "\n" + await error);
        using var store = Platform.Storage.KeyValueStoreOpener.Open(_folder.File("data"), new Platform.Services.MemoryDebugLog(), TextWriter.Null);
        Assert.Equal(1, store.GetInt(Platform.Core.PlayerPreferences.FullscreenKey.Name));
        using var after = JsonDocument.Parse(File.ReadAllText(done));
        Assert.Contains(after.RootElement.GetProperty("scenes").EnumerateArray().SelectMany(scene => scene.GetProperty("objects").EnumerateArray()), o => o.GetProperty("path").GetString() == "SettingsCanvas/Settings" && o.GetProperty("activeInHierarchy").GetBoolean());
    }

    /// <summary>The dump's text, read once the game has finished writing the file.</summary>
    private static async Task<string?> TextOnceWritten(string dumpPath, string path)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return TextAt(dumpPath, path);
            }
            catch (Exception e) when (e is IOException or JsonException && attempt < 200)
            {
                await Task.Delay(50);
            }
        }
    }

    private static string? TextAt(string dumpPath, string path)
    {
        using var dump = JsonDocument.Parse(File.ReadAllText(dumpPath));
        foreach (var scene in dump.RootElement.GetProperty("scenes").EnumerateArray())
        {
            foreach (var obj in scene.GetProperty("objects").EnumerateArray())
            {
                if (obj.GetProperty("path").GetString() == path)
                {
                    return obj.GetProperty("components").EnumerateArray().First(c => c.GetProperty("type").GetString() == "Text").GetProperty("text").GetString();
                }
            }
        }

        throw new InvalidOperationException("no object " + path + " in " + dumpPath);
    }

    /// <summary>The game on a test server's display, playing a script; ended when disposed if still running.</summary>
    private sealed class GameRun : IDisposable
    {
        private GameRun(Process game)
        {
            Game = game;
            Output = game.StandardOutput.ReadToEndAsync();
            Error = game.StandardError.ReadToEndAsync();
        }

        public Process Game { get; }

        public Task<string> Output { get; }

        public Task<string> Error { get; }

        /// <summary>Starts the game in English on <paramref name="scene"/> and returns once it has written <paramref name="ready"/>.</summary>
        public static async Task<GameRun> StartAsync(XServer server, string data, string scene, string script, string ready)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { WindowedGame.GameDll(), "--data-dir", data, "--scene", scene, "--lang", "en", "--script", script })
            {
                start.ArgumentList.Add(a);
            }

            start.Environment["DISPLAY"] = server.Display;
            start.Environment.Remove("WAYLAND_DISPLAY");
            var run = new GameRun(Process.Start(start)!);
            var waited = Stopwatch.StartNew();
            while (!File.Exists(ready) && !run.Game.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60))
            {
                await Task.Delay(50);
            }

            if (!File.Exists(ready))
            {
                var said = run.Game.HasExited ? await run.Error : string.Empty;
                run.Dispose();
                Assert.Fail("the game did not get going\n" + said);
            }

            return run;
        }

        public void Dispose()
        {
            if (!Game.HasExited)
            {
                Game.Kill();
            }

            Game.Dispose();
        }
    }
}
