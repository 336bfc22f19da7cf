using System.Text.Json;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Resources;
using Squeeze.Privacy;
using Squeeze.Scenes;
using Squeeze.Shell;

namespace Squeeze.Game.Tests.Shell;

/// <summary>The configuration asset: read once, checked field by field, and never a crash, a lock-out or a secret in the log.</summary>
public sealed class ConfigRecordsTests
{
    /// <summary>Broken asset files (null: none), each with what its log lines must name.</summary>
    public static TheoryData<string?, string[]> BrokenFiles => new()
    {
        { null, ["is missing"] },
        { "{ not json", ["is not JSON (line 1"] },
        { "null", ["holds null, not the records"] },
        { "[1,2]", ["holds a list, not the records"] },
        { """{ "AndroidProjectConfig": { "General": { "Banner": 12 } } }""", ["AndroidProjectConfig.General.Banner is not usable text", "AndroidProjectConfig.General lacks CompanyName, ProdutName", "TextPath", "Config/ProjectConfig lacks IOSProjectConfig, StoreLinks, ServiceKeys"] },
        { """{ "AndroidProjectConfig": { "General": { "TextPath": "Texts/\ud800x" } }, "\udc00": 1, "\udc01": 2 }""", ["AndroidProjectConfig.General.TextPath is not usable text", "Config/ProjectConfig holds a key that is no text"] },
        { Misspelt(ShippedText()), ["AndroidProjectConfig.General.textPath is no field", "IOSProjectConfig.General.textPath is no field", "AndroidProjectConfig.General lacks TextPath;"] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_asset_keeps_the_built_in_value_of_every_field_it_cannot_give_and_names_them(string? json, string[] named)
    {
        var log = new List<string>();
        var config = ConfigRecords.Parse(json, log.Add).AndroidProjectConfig;

        Assert.Equal("Texts/PrivacyPolicy", config.General.TextPath);
        Assert.Equal("ca-app-pub-0000000000000000/1000000001", config.General.Banner);
        Assert.Equal("https://squeeze.example/more-games", config.Android.KeyData.Key.AccountUrl);
        Assert.All(named, name => Assert.Contains(log, l => l.Contains(name, StringComparison.Ordinal)));
        Assert.DoesNotContain(log, l => l.Contains("12", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_first_start_with_a_broken_asset_still_reaches_the_start_screen_after_Accept(string? json, string[] named)
    {
        _ = named;
        _ = FirstStartAccepting(json);
    }

    [Theory]
    [InlineData("Texts/NoSuchPolicy")]
    [InlineData("/etc/hostname")]
    [InlineData("../assets/Texts/PrivacyPolicy")]
    [InlineData("")]
    public void A_policy_path_that_gives_no_text_shows_the_built_in_policy_so_Accept_can_be_taken(string textPath)
    {
        var json = ShippedText().Replace("\"Texts/PrivacyPolicy\"", JsonSerializer.Serialize(textPath), StringComparison.Ordinal);

        var log = FirstStartAccepting(json);

        Assert.Contains(log, l => l.Contains("the configuration's TextPath gives no policy text; the built-in one is shown", StringComparison.Ordinal));
    }

    /// <summary>A first start on the game's own assets with the configuration replaced (null: left out), ticking the box and taking Accept; the run's log.</summary>
    private static IReadOnlyList<string> FirstStartAccepting(string? json)
    {
        var assets = Path.Combine(Path.GetTempPath(), "squeeze-tests", "assets-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The game's own assets, with the configuration replaced (or left out).
            var own = ResourceFolder.Locate().Root;
            Directory.CreateDirectory(Path.Combine(assets, "Config"));
            foreach (var entry in Directory.EnumerateFileSystemEntries(own).Where(e => Path.GetFileName(e) != "Config"))
            {
                File.CreateSymbolicLink(Path.Combine(assets, Path.GetFileName(entry)), entry);
            }

            if (json is not null)
            {
                File.WriteAllText(Path.Combine(assets, ConfigRecords.AssetPath + ".json"), json);
            }

            using var host = new TestHost { Resources = new ResourceFolder(assets) };
            host.Launch(SceneNames.Policy);
            host.Frames();
            host.Tap("Canvas/PrivacyWindow/Window/Apply/ConsentBox");
            host.Tap("Canvas/PrivacyWindow/Window/Apply/ApplyButton");
            host.Frames(2);

            Assert.Equal(SceneNames.Startscreen, host.Runtime.Scenes.ActiveScene!.name);
            Assert.Equal(1, host.Store.GetInt(PrivacyPolicyApplyWindow.PrefsKeyAppear.Name));
            return [.. host.Log.Lines];
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void Each_unusable_field_falls_back_alone_by_name_and_secrets_never_reach_the_log()
    {
        var json = """
            {
              "AndroidProjectConfig": {
                "General": { "Banner": "ok-unit", "Intersitial": "bad\u0001unit", "BundleVersionCode": -4, "Rewarded": null, "TextPath": "Texts/Other", "Version": true },
                "Android": { "KeyData": { "Key": { "Password": "hunter2\n", "Alias": "my-alias" } }, "KestroId": "", "EnableKestro": "yes" },
                "Mystery\u0007Key": 1, "Mystery\u0007Key": 2
              },
              "IOSProjectConfig": null
            }
            """;
        var log = new List<string>();
        var file = ConfigRecords.Parse(json, log.Add);
        var config = file.AndroidProjectConfig;
        var builtIn = new ConfigFile().AndroidProjectConfig;

        Assert.Equal(("ok-unit", "Texts/Other", "my-alias", string.Empty), (config.General.Banner, config.General.TextPath, config.Android.KeyData.Key.Alias, config.Android.KestroId));
        Assert.Equal(
            (builtIn.General.Intersitial, builtIn.General.Rewarded, builtIn.General.BundleVersionCode, builtIn.General.Version, builtIn.Android.KeyData.Key.Password, builtIn.Android.EnableKestro),
            (config.General.Intersitial, config.General.Rewarded, config.General.BundleVersionCode, config.General.Version, config.Android.KeyData.Key.Password, config.Android.EnableKestro));
        Assert.Equal("ca-app-pub-0000000000000000/1000000002", file.IOSProjectConfig.General.Intersitial);
        foreach (var name in new[] { "General.Intersitial is", "General.Rewarded is", "General.BundleVersionCode is", "General.Version is", "Key.Password is", "Android.EnableKestro is", "IOSProjectConfig is null" })
        {
            Assert.Single(log, l => l.Contains(name, StringComparison.Ordinal));
        }

        Assert.Single(log, l => l.Contains("AndroidProjectConfig.Mystery?Key is no field", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("hunter2", StringComparison.Ordinal) || l.Contains("my-alias", StringComparison.Ordinal) || l.Contains("ok-unit", StringComparison.Ordinal) || l.Contains('\u0007'));
    }

    [Fact]
    public void A_file_of_many_unknown_or_repeated_keys_costs_a_bounded_log_and_the_first_value_is_read()
    {
        var unknown = string.Concat(Enumerable.Range(0, 5000).Select(i => "\"u" + i + "\": 1, "));
        var banners = string.Join(", ", Enumerable.Range(0, 5000).Select(i => "\"Banner\": \"unit-" + i + "\""));
        var generals = string.Concat(Enumerable.Range(0, 5000).Select(_ => ", \"General\": 7"));
        var json = "{ " + unknown + "\"AndroidProjectConfig\": { \"General\": { " + banners + " }" + generals + " } }";
        var log = new List<string>();

        var config = ConfigRecords.Parse(json, log.Add).AndroidProjectConfig;

        Assert.Equal("unit-0", config.General.Banner);
        Assert.InRange(log.Count, 1, ConfigRecords.MaxNamedUnknownKeys + 8);
        Assert.Contains(log, l => l.Contains("holds " + (5000 - ConfigRecords.MaxNamedUnknownKeys) + " more keys that are no fields", StringComparison.Ordinal));
        Assert.Single(log, l => l.Contains("AndroidProjectConfig.General.Banner is given more than once", StringComparison.Ordinal));
        Assert.Single(log, l => l.Contains("AndroidProjectConfig.General is given more than once", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("unit-", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{}", ConfigDefaults.FlurryApiKey, ConfigDefaults.SocialPageUrl)]
    [InlineData("{ \"ServiceKeys\": { \"FlurryApiKey\": \"SQZ7KD4M2P\uFFFD\uFFFD5TW3N\", \"SocialPageUrl\": \"https://example.org/\uFFFD\" } }", ConfigDefaults.FlurryApiKey, ConfigDefaults.SocialPageUrl)]
    [InlineData("""{ "ServiceKeys": { "FlurryApiKey": "", "SocialPageUrl": "bad\u0001page" } }""", ConfigDefaults.FlurryApiKey, ConfigDefaults.SocialPageUrl)]
    [InlineData("""{ "ServiceKeys": { "FlurryApiKey": "ABCDEFGHIJKLMNOPQRST", "SocialPageUrl": "https://example.org/ours" } }""", "ABCDEFGHIJKLMNOPQRST", "https://example.org/ours")]
    public void The_analytics_key_and_social_page_come_from_the_file_else_the_built_in_values(string json, string key, string page)
    {
        var log = new List<string>();
        var keys = ConfigRecords.Parse(json, log.Add).ServiceKeys;

        Assert.Equal((key, page), (keys.FlurryApiKeyOrDefault, keys.SocialPageUrlOrDefault));
        Assert.DoesNotContain(log, l => l.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_asset_reads_without_a_word_and_its_key_store_fields_are_empty()
    {
        var log = new List<string>();
        var key = ConfigRecords.Parse(ShippedText(), log.Add).AndroidProjectConfig.Android.KeyData.Key;

        Assert.Empty(log);
        Assert.Equal((string.Empty, string.Empty, string.Empty), (key.Path, key.Alias, key.Password));
    }

    private static string Misspelt(string json) => json.Replace("\"TextPath\"", "\"textPath\"", StringComparison.Ordinal);

    private static string ShippedText()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", ConfigRecords.AssetPath + ".json");
        return File.ReadAllText(File.Exists(path) ? path : FindInSource());
    }

    /// <summary>
    /// Walks up from the binaries' folder and takes the nearest assets folder that holds the file.
    /// Parent is null above the root, which ends the loop and leads to the exception.
    /// </summary>
    private static string FindInSource()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", ConfigRecords.AssetPath + ".json");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException(ConfigRecords.AssetPath);
    }
}
