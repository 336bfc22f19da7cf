/*
 * Checks how locale settings and the --lang option become a language tag such as "sr-Latn-RS". One
 * test calls LanguageOf on single values, another sets the real environment variables and calls
 * Language, and the last two go through the command line with a callback in place of the game.
 */
using Squeeze.Desktop.Cli;

namespace Squeeze.Desktop.Tests.Cli;

public sealed class DeviceLanguageTests
{
    /// <summary>
    /// The order matters: the position here is also the index into each row of test values and into
    /// the saved settings.
    /// </summary>
    private static readonly string[] s_variables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    [Theory]
    [InlineData("ru_RU.UTF-8", "ru-RU")]
    [InlineData("uk_UA.UTF-8", "uk-UA")]
    [InlineData("ru:en", "ru")]
    [InlineData(":en_GB", "en-GB")]
    [InlineData("de-DE", "de-DE")]
    [InlineData("sr@latin", "sr-Latn")]
    [InlineData("sr_RS@latin", "sr-Latn-RS")]
    [InlineData("sr-latn", "sr-Latn")]
    [InlineData("zh-hans", "zh-Hans")]
    [InlineData("zh_TW.UTF-8", "zh-TW")]
    [InlineData("zh-Hant-HK", "zh-Hant-HK")]
    [InlineData("es-419", "es-419")]
    [InlineData("RU", "ru")]
    [InlineData("ru_RU!", null)]
    [InlineData("12", null)]
    [InlineData("C", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData(null, null)]
    public void A_locale_setting_gives_its_language_tag_with_script_and_region_and_the_plain_locales_give_none(string? value, string? expected)
    {
        Assert.Equal(expected, DeviceDefaults.LanguageOf(value));
    }

    /// <summary>
    /// In the last row LC_ALL is "C", which names no language, so LC_MESSAGES decides and LANG's
    /// "en_US" is not reached.
    /// </summary>
    [Theory]
    [InlineData(new[] { "", "", "", "ru_RU.UTF-8" }, "ru-RU")]
    [InlineData(new[] { "", "uk_UA.UTF-8", "", "ru_RU.UTF-8" }, "uk-UA")]
    [InlineData(new[] { "en:ru", "ru_RU.UTF-8", "", "" }, "en")]
    [InlineData(new[] { "", "C", "ru_RU.UTF-8", "en_US.UTF-8" }, "ru-RU")]
    public void The_first_of_LANGUAGE_LC_ALL_LC_MESSAGES_LANG_that_names_a_language_wins(string[] values, string expected)
    {
        // These variables belong to the whole process, so the finally block must restore them even
        // when the assertion fails.
        var saved = s_variables.Select(Environment.GetEnvironmentVariable).ToArray();
        try
        {
            for (var i = 0; i < s_variables.Length; i++)
            {
                // An empty string in a row stands for a variable that is not set.
                Environment.SetEnvironmentVariable(s_variables[i], values[i].Length == 0 ? null : values[i]);
            }

            Assert.Equal(expected, DeviceDefaults.Language());
        }
        finally
        {
            for (var i = 0; i < s_variables.Length; i++)
            {
                Environment.SetEnvironmentVariable(s_variables[i], saved[i]);
            }
        }
    }

    [Theory]
    [InlineData("ru", "ru")]
    [InlineData("ru_RU", "ru-RU")]
    [InlineData("uk", "uk")]
    [InlineData("zh-Hans", "zh-Hans")]
    [InlineData("sr-Latn", "sr-Latn")]
    public void The_lang_option_names_the_device_language(string option, string expected)
    {
        RunOptions? seen = null;
        // The callback only captures the parsed options, and its return value becomes the exit
        // code.
        var exit = AppCommandLine.Create(options =>
        {
            seen = options;
            return 0;
        }).Parse(["--headless", "--lang", option]).Invoke();

        Assert.Equal(0, exit);
        Assert.Equal(expected, seen?.Language);
    }

    [Theory]
    [InlineData("C")]
    [InlineData("english")]
    [InlineData("zh_TW!")]
    public void A_lang_option_that_is_no_language_tag_is_refused(string option)
    {
        var called = false;
        var exit = AppCommandLine.Create(_ =>
        {
            called = true;
            return 0;
        }).Parse(["--headless", "--lang", option]).Invoke();

        // Exit code 2 together with an uncalled callback shows that parsing stopped the run.
        Assert.Equal(2, exit);
        Assert.False(called);
    }
}
