/*
 * Builds the parser for the game's command line and turns a parsed line into a RunOptions for the
 * game to run with. Create only declares options and stores an action; nothing is checked or
 * started until the caller parses arguments and invokes the returned root command. The action then
 * validates the text options in a fixed order, and calls the run delegate only when they all pass.
 */
using System.CommandLine;
using Squeeze.Platform.Core;

namespace Squeeze.Desktop.Cli;

/// <summary>The command line: the game run with its options, and the prefs subcommand.</summary>
internal static class AppCommandLine
{
    public static RootCommand Create(Func<RunOptions, int> run)
    {
        // Recursive makes the option valid after a subcommand's name too, and the same instance
        // goes to PrefsCommand.Create, so both commands read one folder setting.
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder of the stored state and the debug log", Recursive = true };
        var lang = new Option<string?>("--lang") { Description = "Device language, a language tag (ru, en, uk, zh-Hans, zh-TW, sr-Latn, ...)" };
        var culture = new Option<string?>("--culture") { Description = "Device locale for date texts (ru-RU, en-US, ...)" };
        var scene = new Option<string?>("--scene") { Description = "The first scene" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window" };
        var script = new Option<string?>("--script") { Description = "Play a run script, then quit" };
        var fixedDt = new Option<string?>("--fixed-dt") { Description = "Seconds per frame; frames then run as fast as they can" };
        var ads = new Option<string>("--ads") { Description = "Ad stand-in behaviour", DefaultValueFactory = _ => "fill" };
        // Any other value is a parse error, so the action below does not run. A new mode needs its
        // word here as well as an arm in AdsModeOf, or it falls through to Fill.
        ads.AcceptOnlyFromAmong("fill", "nofill", "slow");
        var analytics = new Option<string>("--analytics") { Description = "When the analytics stand-ins become ready: ready, slow (after 2 s) or never", DefaultValueFactory = _ => "ready" };
        analytics.AcceptOnlyFromAmong("ready", "slow", "never");
        var promoBase = new Option<string?>("--promo-base") { Description = "Base address of the promotion network" };
        var log = new Option<bool>("--log") { Description = "Also print the debug log to the console" };

        var root = new RootCommand("Squeeze: squeeze the ball, let the stress go")
        {
            dataDir, lang, culture, scene, headless, script, fixedDt, ads, analytics, promoBase, log,
        };
        root.Subcommands.Add(PrefsCommand.Create(dataDir));
        root.SetAction(result =>
        {
            // The || stops at the first failure: with a bad --fixed-dt and a bad --data-dir, only
            // the first is examined, and the exit code is 2.
            if (!CliValues.TryFixedDt(result.GetValue(fixedDt), Console.Error, out var dt)
                || !CliValues.TryDataDir(result.GetValue(dataDir), Console.Error, out var folder))
            {
                return 2;
            }

            var langValue = result.GetValue(lang);
            // Without --lang the device's own language is used; a given tag goes through
            // LanguageOf, where null means it was not understood.
            var deviceLanguage = langValue is null ? DeviceDefaults.Language() : DeviceDefaults.LanguageOf(langValue);
            if (deviceLanguage is null)
            {
                Console.Error.WriteLine("'" + langValue + "' is not a language tag (ru, en, zh-Hans, zh-TW, sr-Latn, ...).");
                return 2;
            }

            if (!CliValues.TryCulture(result.GetValue(culture), Console.Error, out var deviceCulture)
                || !CliValues.TryPromoBase(result.GetValue(promoBase), Console.Error, out var promo))
            {
                return 2;
            }

            // What run returns becomes the command's exit code, so a 2 from it would look the same
            // as a rejected option.
            return run(new RunOptions(
                folder,
                deviceLanguage,
                deviceCulture,
                result.GetValue(scene),
                result.GetValue(headless),
                result.GetValue(script),
                dt,
                AdsModeOf(result.GetValue(ads)),
                promo,
                result.GetValue(log))
            {
                Analytics = AnalyticsModeOf(result.GetValue(analytics)),
            });
        });
        return root;
    }

    // The options accept only their listed values, so the last arm is each one's default.
    private static AdsMode AdsModeOf(string? value) => value switch
    {
        "nofill" => AdsMode.NoFill,
        "slow" => AdsMode.Slow,
        _ => AdsMode.Fill,
    };

    /// <summary>
    /// With no --analytics the option's default "ready" arrives here and takes the last arm; "slow"
    /// gives Slow.
    /// </summary>
    private static Platform.Analytics.AnalyticsMode AnalyticsModeOf(string? value) => value switch
    {
        "slow" => Platform.Analytics.AnalyticsMode.Slow,
        "never" => Platform.Analytics.AnalyticsMode.Never,
        _ => Platform.Analytics.AnalyticsMode.Ready,
    };
}
