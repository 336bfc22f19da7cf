using Squeeze.Desktop.Tests.Support;
using Squeeze.Platform.Core;
using Squeeze.Platform.Services;
using Squeeze.Platform.Storage;
using Squeeze.Scenes;

namespace Squeeze.Desktop.Tests.Window;

/// <summary>Full screen and the window's size kept between runs in a real window under Xvfb (an 800 x 1400 screen).</summary>
public sealed class WindowPlaceTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DataDir => _folder.File("data");

    public void Dispose() => _folder.Dispose();

    private (int Width, int Height) RunAndShoot(string name, params string[] lines)
    {
        var shot = _folder.File(name + ".png");
        File.WriteAllText(_folder.File(name + ".txt"), string.Join('\n', ["frames 40", .. lines, "screenshot " + shot, "quit", string.Empty]));
        var (exitCode, output, error) = WindowedGame.Run(DataDir, _folder.File(name + ".txt"), "--scene", SceneNames.Startscreen, "--lang", "en");
        Assert.True(exitCode == 0, "exit " + exitCode + "\n" + output + "\n" + error);
        using var picture = new Picture(shot);
        return (picture.Width, picture.Height);
    }

    private T Stored<T>(Func<IKeyValueStore, T> read)
    {
        using var store = KeyValueStoreOpener.Open(DataDir, new MemoryDebugLog(), TextWriter.Null);
        return read(store);
    }

    [Fact]
    public void Full_screen_and_the_windows_size_are_kept_for_the_next_run()
    {
        // F11 takes the whole screen and is stored; the next run opens so, and F11 there brings the window back.
        Assert.Equal((800, 1400), RunAndShoot("full", "key f11", "frames 40"));
        Assert.Equal(1, Stored(s => s.GetInt(PlayerPreferences.FullscreenKey.Name)));
        Assert.Equal((800, 1400), RunAndShoot("again"));
        Assert.Equal((720, 1280), RunAndShoot("back", "key f11", "frames 40"));
        Assert.Equal((0, 720, 1280), Stored(s => (s.GetInt(PlayerPreferences.FullscreenKey.Name), s.GetInt(PlayerPreferences.WindowWidthKey.Name), s.GetInt(PlayerPreferences.WindowHeightKey.Name))));

        // A size kept from an earlier run (the player dragged the window smaller) is the size the next run opens with.
        Stored(s =>
        {
            s.SetInt(PlayerPreferences.WindowWidthKey.Name, 450);
            s.SetInt(PlayerPreferences.WindowHeightKey.Name, 800);
            return s.Flush();
        });
        Assert.Equal((450, 800), RunAndShoot("small"));
    }

    [Theory]
    [InlineData(30000, 30000, 720, 1280)]
    [InlineData(-30000, 5, 720, 1280)]
    [InlineData(10, 10, 20000, 20000)]
    public void A_kept_place_off_the_screen_or_larger_than_it_opens_on_the_screen(int x, int y, int width, int height)
    {
        // A place kept under another display layout (or written into the store by hand).
        Stored(s =>
        {
            s.SetInt(PlayerPreferences.WindowXKey.Name, x);
            s.SetInt(PlayerPreferences.WindowYKey.Name, y);
            s.SetInt(PlayerPreferences.WindowWidthKey.Name, width);
            s.SetInt(PlayerPreferences.WindowHeightKey.Name, height);
            return s.Flush();
        });

        var (shotWidth, shotHeight) = RunAndShoot("kept", "frames 30");
        Assert.True(shotWidth <= 800 && shotHeight <= 1400, shotWidth + " x " + shotHeight);
        var (keptX, keptY) = Stored(s => (s.GetInt(PlayerPreferences.WindowXKey.Name), s.GetInt(PlayerPreferences.WindowYKey.Name)));
        Assert.True(keptX >= 0 && keptY >= 0 && keptX + shotWidth <= 800 && keptY + shotHeight <= 1400, "at " + keptX + ", " + keptY);
    }
}
