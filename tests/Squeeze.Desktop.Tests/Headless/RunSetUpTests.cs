/*
 * Checks the set-up of a run at two levels. Some tests open a GameSession in the test process and
 * look at the parts of its runtime: options go through TryPrepare, or ready-made settings are
 * used, then GameSession.Open and TryStartRuntime follow. Others start the program through
 * GameProcess and check that a bad command line ends with 2 and leaves nothing in the data folder.
 * The last one checks that the build put the files where the program looks for them.
 */
using System.Globalization;
using Squeeze.Desktop.Cli;
using Squeeze.Desktop.Tests.Support;
using Squeeze.Platform.Ads;
using Squeeze.Platform.Analytics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Services;

namespace Squeeze.Desktop.Tests.Headless;

/// <summary>The run set-up both runs share: settings reach the runtime, and a run without a window opens no browser.</summary>
public sealed class RunSetUpTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A null promo must stay null, since new Uri(null) would throw.
    /// </summary>
    private RunOptions Options(bool headless, AdsMode ads = AdsMode.Fill, string? promo = null) =>
        new(_folder.File("data"), "en", CultureInfo.GetCultureInfo("en-US"), null, headless, null, 0.016f, ads, promo is null ? null : new Uri(promo), false);

    [Fact]
    public void A_headless_run_hands_the_settings_to_the_game_and_logs_addresses_instead_of_opening_them()
    {
        // Analytics is set on a copy with "with", because the helper has no parameter for it. Slow
        // is chosen for both modes so that each can be followed from the options to the runtime.
        var options = Options(true, AdsMode.Slow, "http://127.0.0.1:9/promo/") with { Analytics = AnalyticsMode.Slow };
        Assert.True(GameSession.TryPrepare(options, out _, out var settings));
        using (var session = GameSession.Open(options, settings))
        {
            using var runtime = session.TryStartRuntime(session.Input, new Platform.Audio.RecordingAudioBackend());
            Assert.NotNull(runtime);
            Assert.Equal(new RunSettings(new Uri("http://127.0.0.1:9/promo/")), runtime.Settings);
            // Assert.IsType demands the exact type and returns the object cast to it, which is how
            // the mode is reached.
            Assert.Equal(AdsMode.Slow, Assert.IsType<AdStandIns>(runtime.Ads).Mode);
            var kits = Assert.IsType<AnalyticsKits>(runtime.Analytics);
            Assert.Equal(AnalyticsMode.Slow, kits.Mode);
            Assert.Equal(_folder.File("data/analytics-firebase.jsonl"), kits.Firebase.FilePath);
            var opener = Assert.IsType<RecordingAddressOpener>(runtime.AddressOpener);

            // Open must report success although nothing is opened, so the caller goes on as it
            // would with a browser.
            Assert.True(runtime.AddressOpener.Open("https://example.com/game"));
            Assert.Equal(["https://example.com/game"], opener.Opened);
        }

        // Read after the block has disposed the runtime and then the session, so the log is no
        // longer in use.
        Assert.Contains("Address recorded, not opened: https://example.com/game", File.ReadAllText(_folder.File("data/debug.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_window_run_opens_addresses_with_the_desktop()
    {
        using var session = GameSession.Open(Options(false), RunSettings.Default);
        using var runtime = session.TryStartRuntime(session.Input, new Platform.Audio.RecordingAudioBackend());

        // Only the type is checked; calling Open here would start a browser on the test machine.
        Assert.IsType<SystemAddressOpener>(runtime!.AddressOpener);
        // It must be the same object, or stepping the session would not move the time that the
        // runtime reads.
        Assert.Same(session.Stepper.Clock, runtime.Clock);
    }

    /// <summary>
    /// Mode names are matched by case, so "Fill" is refused although AdsMode.Fill exists, and a
    /// number such as "1" does not stand for a mode either.
    /// </summary>
    [Theory]
    [InlineData("'bogus' not recognized", "--headless", "--ads", "bogus")]
    [InlineData("'Fill' not recognized", "--headless", "--ads", "Fill")]
    [InlineData("'--never-heard-of'", "--headless", "--never-heard-of")]
    [InlineData("'1' not recognized", "--headless", "--analytics", "1")]
    [InlineData("'double' not recognized", "prefs", "set", "k", "v", "--type", "double")]
    [InlineData("Required argument missing", "prefs", "set", "k")]
    public void A_command_line_that_does_not_parse_is_refused_with_2_and_the_reason_on_stderr(string reason, params string[] args)
    {
        var (exitCode, output, error) = GameProcess.Run([.. args, "--data-dir", _folder.File("data")]);

        // 1 means no display, a missing game file, or (for prefs) nothing found or saved.
        Assert.True(exitCode == 2, "exit " + exitCode + "\n" + output + "\n" + error);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.Contains("--help", error, StringComparison.Ordinal);
        Assert.Equal(string.Empty, output);
        Assert.False(Directory.Exists(_folder.File("data")));
    }

    [Fact]
    public void A_bad_promotion_address_is_refused_before_anything_runs()
    {
        // An ftp address is absolute and well formed, so it is the scheme alone that gets it
        // refused.
        var (exitCode, _, error) = GameProcess.Run("--headless", "--fixed-dt", "0.016", "--data-dir", _folder.File("data"), "--promo-base", "ftp://example.com/");

        Assert.Equal(2, exitCode);
        Assert.Contains("--promo-base must be an absolute http or https address", error, StringComparison.Ordinal);
        Assert.False(File.Exists(_folder.File("data/prefs.db")));
    }

    [Fact]
    public void The_build_puts_the_assets_and_the_desktop_entry_beside_the_program_where_they_are_found()
    {
        var program = Path.GetDirectoryName(WindowedGame.GameDll())!;
        foreach (var file in new[] { "assets/Fonts/DejaVuSans.ttf", "assets/Fonts/DejaVuSans-Bold.ttf", "assets/Icons/squeeze.png", "assets/Sprites/Game/background.png", "squeeze.desktop" })
        {
            Assert.True(File.Exists(Path.Combine(program, file)), file + " is not beside " + program);
        }

        // Locate runs in the test process here, so it must find the assets beside the tests, not
        // beside the game program checked above.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets"), ResourceFolder.Locate().Root);
    }
}
