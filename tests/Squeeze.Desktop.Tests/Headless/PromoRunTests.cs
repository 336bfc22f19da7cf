/*
 * Checks the promotion from both ends: the scripted game run leaves an exit code, a debug log and,
 * in one test, a dump, while the server object held by the test keeps the clicks and requests it
 * received. The constructor makes the work folder and starts the server before each test; Dispose
 * stops the server and then deletes the folder.
 */
using Squeeze.PromoServer;
using Squeeze.Scenes;
using Server = Squeeze.PromoServer.PromoServer;

namespace Squeeze.Desktop.Tests.Headless;

/// <summary>
/// The game program with --promo-base against the promotion server, as a scripted headless run on
/// the real clock; the scripts give the icon 8 s to come, as a cold start on a busy machine needs.
/// </summary>
public sealed class PromoRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "squeeze-promo-run-" + Guid.NewGuid().ToString("N"));
    private readonly Server _server = new(Server.DefaultCatalogue);

    public PromoRunTests()
    {
        Directory.CreateDirectory(_dir);
        _server.Start();
    }

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_scripted_download_reports_the_click_and_records_the_address_without_opening_it()
    {
        var script = Path.Combine(_dir, "script.txt");
        // The two frames let the interstitial appear before its button is tapped, and the last
        // second lets the click report reach the server before the run quits.
        File.WriteAllText(script, "wait 8\ntap KestroAdsIcon\nframes 2\ntap KestroAdsIconIntersitial/Panel/BodyPanel/GoBtn\nwait 1\nquit\n");

        var (exit, output, error) = GameProcess.Run("--headless", "--data-dir", Path.Combine(_dir, "data"), "--scene", SceneNames.Startscreen, "--promo-base", _server.BaseAddress, "--script", script);

        Assert.True(exit == 0, output + error);
        // Compares the whole list, so a second report fails the test just as a missing one does.
        Assert.Equal([new ClickReport("startscreen", "7c1e4f2a-93b6-4d58-a0e1-5b2f8c6d9e41")], _server.Clicks);
        var log = File.ReadAllLines(Path.Combine(_dir, "data", "debug.log"));
        Assert.Contains("Address recorded, not opened: https://play.example.org/store/apps/details?id=org.squeeze.popdrops", log);
        Assert.DoesNotContain(log, l => l.StartsWith("WWW Error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_Russian_LANG_with_a_region_gets_the_Russian_promotion()
    {
        var script = Path.Combine(_dir, "script.txt");
        var dump = Path.Combine(_dir, "dump.json");
        File.WriteAllText(script, "wait 8\ntap KestroAdsIcon\nframes 2\ndump " + dump + "\nquit\n");
        // LC_ALL, LC_MESSAGES and LANGUAGE take precedence over LANG for messages, so they are
        // given as null to keep the test machine's own settings from deciding the language.
        var environment = new Dictionary<string, string?> { ["LANG"] = "ru_RU.UTF-8", ["LANGUAGE"] = null, ["LC_ALL"] = null, ["LC_MESSAGES"] = null };

        var (exit, output, error) = GameProcess.RunWith(environment, "--headless", "--data-dir", Path.Combine(_dir, "data"), "--scene", SceneNames.Startscreen, "--promo-base", _server.BaseAddress, "--script", script);

        Assert.True(exit == 0, output + error);
        // ru_RU.UTF-8 must be cut down to its language, which the request path carries as "rus".
        Assert.Contains("/api/startscreen/7c1e4f2a-93b6-4d58-a0e1-5b2f8c6d9e41/rus/", _server.Requests);
        Assert.Contains("\"text\": \"Скачать\"", File.ReadAllText(dump), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_promo_base_the_game_says_once_that_it_requests_nothing()
    {
        var script = Path.Combine(_dir, "script.txt");
        File.WriteAllText(script, "frames 30\nquit\n");

        // Nothing here waits for a server, so a fixed step will do: 30 frames of 0.016 s are 0.48
        // s of game time.
        var (exit, output, error) = GameProcess.Run("--headless", "--fixed-dt", "0.016", "--data-dir", Path.Combine(_dir, "data"), "--scene", SceneNames.Startscreen, "--script", script);

        Assert.True(exit == 0, output + error);
        Assert.Single(File.ReadAllLines(Path.Combine(_dir, "data", "debug.log")), l => l.StartsWith("No promotion network address was given", StringComparison.Ordinal));
    }
}
