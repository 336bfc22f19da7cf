/*
 * Starts the program with one malformed locale variable at a time and looks in the dumped start
 * screen for the button text of the expected language.
 */
using Squeeze.Scenes;

namespace Squeeze.Desktop.Tests.Headless;

/// <summary>A locale setting that is no locale name must not end the program before it starts.</summary>
public sealed class LocaleSettingRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "squeeze-desktop-tests", Guid.NewGuid().ToString("N"));

    public LocaleSettingRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// From "ru:en" the Russian part is still used; the other three values name no language and end
    /// in English.
    /// </summary>
    [Theory]
    [InlineData("LANG", "ru:en", "СТАРТ")]
    [InlineData("LC_ALL", "garbage!!", "START")]
    [InlineData("LC_MESSAGES", "x", "START")]
    [InlineData("LANG", ".", "START")]
    public void A_malformed_locale_setting_still_reaches_the_start_screen_in_the_language_it_names(string variable, string value, string start)
    {
        var (script, dump) = (Path.Combine(_dir, "script.txt"), Path.Combine(_dir, "start.json"));
        File.WriteAllText(script, "frames 3\ndump " + dump + "\nquit\n");
        // The other variables are cleared because one of them could decide instead: LC_ALL, for
        // example, outranks LANG.
        var environment = new Dictionary<string, string?> { ["LANGUAGE"] = null, ["LC_ALL"] = null, ["LC_MESSAGES"] = null, ["LANG"] = null };
        environment[variable] = value;

        var (exit, output, error) = GameProcess.RunWith(environment, "--headless", "--fixed-dt", "0.016", "--data-dir", Path.Combine(_dir, "data"), "--scene", SceneNames.Startscreen, "--script", script);

        Assert.True(exit == 0, output + error);
        // This searches the raw JSON, so the first row also needs Cyrillic letters written as they
        // are, not as escapes.
        Assert.Contains("\"text\": \"" + start + "\"", File.ReadAllText(dump), StringComparison.Ordinal);
    }
}
