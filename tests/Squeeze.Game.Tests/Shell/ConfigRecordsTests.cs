/*
 * Checks that ConfigRecords.Parse turns any of these texts, even a missing or broken one, into a
 * record tree that can be read without null checks. Problems go to the log callback, which the
 * tests point at a list so they can check what was said and what was kept out. Unusable fields
 * come back empty, or zero for a number, and the service keys then fall back to built-in values.
 * The last test runs the shipped asset through the same parser.
 */
using Squeeze.Shell;

namespace Squeeze.Game.Tests.Shell;

/// <summary>The configuration asset: read once, checked, and never a crash or a secret in the log.</summary>
public sealed class ConfigRecordsTests
{
    /// <summary>
    /// Four ways to fail: no text, broken syntax, valid JSON that is just null, and an array where
    /// an object is expected. The array shares its message with broken syntax, while null has one
    /// of its own.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{ not json", "cannot be read")]
    [InlineData("null", "holds no records")]
    [InlineData("[1, 2]", "cannot be read")]
    public void A_missing_or_malformed_asset_gives_one_line_and_empty_records(string? json, string said)
    {
        var log = new List<string>();
        var file = ConfigRecords.Parse(json, log.Add);

        // Assert.Single returns the only line, so this checks the count and the wording together.
        Assert.Contains(said, Assert.Single(log), StringComparison.Ordinal);
        Assert.Equal(string.Empty, file.AndroidProjectConfig.General.Banner);
        Assert.Equal(string.Empty, file.AndroidProjectConfig.Android.KeyData.Key.AccountUrl);
        Assert.Equal(string.Empty, file.StoreLinks.AppDetailsBase);
    }

    [Fact]
    public void Unusable_fields_are_emptied_by_name_and_secrets_never_reach_the_log()
    {
        var json = """
            {
              "AndroidProjectConfig": {
                "General": { "Banner": "ok-unit", "Intersitial": "bad\u0001unit", "BundleVersionCode": -4, "Rewarded": null },
                "Android": { "KeyData": { "Key": { "Password": "hunter2\n", "Alias": "my-alias" } }, "KestroId": "" }
              }
            }
            """;
        var log = new List<string>();
        var file = ConfigRecords.Parse(json, log.Add);
        var config = file.AndroidProjectConfig;

        Assert.Equal("ok-unit", config.General.Banner);
        Assert.Equal(string.Empty, config.General.Intersitial);
        Assert.Equal(string.Empty, config.General.Rewarded);
        Assert.Equal(0, config.General.BundleVersionCode);
        Assert.Equal(string.Empty, config.Android.KeyData.Key.Password);
        Assert.Equal("my-alias", config.Android.KeyData.Key.Alias);
        Assert.Equal(string.Empty, config.Android.KestroId);
        Assert.Contains(log, l => l.Contains("General.Intersitial", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("Key.Password", StringComparison.Ordinal));
        // Neither the rejected password nor the accepted alias may appear: the log names a field
        // but does not quote its value.
        Assert.DoesNotContain(log, l => l.Contains("hunter2", StringComparison.Ordinal) || l.Contains("my-alias", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases put the null one level deeper each time, from whole sections down to the key
    /// record.
    /// </summary>
    [Theory]
    [InlineData("""{ "AndroidProjectConfig": null, "IOSProjectConfig": null, "StoreLinks": null, "ServiceKeys": null }""")]
    [InlineData("""{ "AndroidProjectConfig": { "General": null, "Android": null }, "IOSProjectConfig": { "General": null, "IOS": null } }""")]
    [InlineData("""{ "AndroidProjectConfig": { "Android": { "KeyData": null } } }""")]
    [InlineData("""{ "AndroidProjectConfig": { "Android": { "KeyData": { "Key": null } } }, "StoreLinks": { "AppDetailsBase": "https://example.org/app?id=" } }""")]
    public void A_null_record_at_any_level_becomes_an_empty_one(string json)
    {
        var file = ConfigRecords.Parse(json, _ => { });

        Assert.Equal(string.Empty, file.AndroidProjectConfig.General.Banner);
        Assert.Equal(string.Empty, file.AndroidProjectConfig.Android.KestroId);
        Assert.Equal(string.Empty, file.AndroidProjectConfig.Android.KeyData.Key.AccountUrl);
        Assert.Equal(string.Empty, file.IOSProjectConfig.General.Version);
        Assert.NotNull(file.IOSProjectConfig.IOS);
        // Only checked for not being null, because the last case supplies a real address here and
        // the others do not.
        Assert.NotNull(file.StoreLinks.AppDetailsBase);
        Assert.Equal(ConfigDefaults.FlurryApiKey, file.ServiceKeys.FlurryApiKeyOrDefault);
    }

    /// <summary>
    /// In turn: nothing given, one value empty and one with a control character, and two usable
    /// values. The first two cases must end in the built-in values.
    /// </summary>
    [Theory]
    [InlineData("{}", ConfigDefaults.FlurryApiKey, ConfigDefaults.SocialPageUrl)]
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
        // The copy beside the test binaries is preferred. If the build put none there, the source
        // tree is searched.
        var path = Path.Combine(AppContext.BaseDirectory, "assets", ConfigRecords.AssetPath + ".json");
        var text = File.Exists(path) ? File.ReadAllText(path) : File.ReadAllText(FindInSource());
        var log = new List<string>();
        var key = ConfigRecords.Parse(text, log.Add).AndroidProjectConfig.Android.KeyData.Key;

        // Any complaint about the shipped file fails the test, so a field added with an unusable
        // value shows up here.
        Assert.Empty(log);
        Assert.Equal((string.Empty, string.Empty, string.Empty), (key.Path, key.Alias, key.Password));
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
