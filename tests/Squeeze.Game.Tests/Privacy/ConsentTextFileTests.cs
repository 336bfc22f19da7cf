/*
 * Tests the consent tables as files, in three ways. Digests hold each table to its expected texts;
 * a copy of the assets with one German file damaged or left out shows how lookups fall back to
 * English and what is logged; and the cached tables show which files a start has read. The damaged
 * copy is built from symbolic links by `AssetsWithGermanTable`, with `Without` and `Replaced`
 * editing the real German file as text. Lookups go through the running game's
 * `PrivacyLocalizator`, so a host must be launched before `GetTextValue` is called.
 */
using System.Security.Cryptography;
using System.Text;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Resources;
using Squeeze.Privacy;
using Squeeze.Scenes;
using static Squeeze.Privacy.PrivacyLocalizator;

namespace Squeeze.Game.Tests.Privacy;

/// <summary>The consent tables as data files: their texts, what a damaged one costs, and that a start reads its own language's alone.</summary>
public sealed class ConsentTextFileTests
{
    /// <summary>
    /// A SHA-256 of each table (its keys in ordinal order, each key and text followed by a NUL),
    /// taken from the tables the game shipped before they became data files: a text that
    /// changes by one character fails here, and a deliberate change updates its line.
    /// </summary>
    public static TheoryData<Language, string> ShippedTables => new()
    {
        { Language.English, "d953b5ae4b65185825d2da97112c656d3d79d1324707c5666e5839da6b38aabb" },
        { Language.Russian, "2cc6132e7a7a228f635154bf0ec4508ae71c4e26c6a5a28463ef78ca7b14a3d4" },
        { Language.Azerbaidjan, "5f6795525a56c8afd1f319833320009c5262bccfecde4b1b62461cfacae6975e" },
        { Language.Arabic, "9317750151d9be47bdfd8c0378518ae838fa9b241badb02f65ea1586dff78855" },
        { Language.Vengerski, "6a4b55c88e944088f19d0cff3413fc3fc24561cef1fa374d322ddf68a5be4bd8" },
        { Language.Vietnam, "cadfd8f3d325e57b32b81e53748c26858c49142d2c31c295a1364b034d774798" },
        { Language.Greek, "1f02970480a8dbac97d6b4584ae8af8cf29896fe94d5d4e4bbee28573ab54a89" },
        { Language.Ivrit, "7aa8492bee5b834132f6b7c1d60a72e23dec0b3df31ff6478bbceadab654d3bb" },
        { Language.Indonesian, "83a6a20902a5ea95acf9cd4fecba04b62c74a2a03f325a3a2a96102585a61f9a" },
        { Language.Spanish, "d9a4eb4a289b30c0f7b4329c31cc5d53317144c3e26a43dffeabccc8467e5bec" },
        { Language.Italian, "04dcd6310b47a08328be290caf67c335795cc5630a40b94d33204db34a20ecca" },
        { Language.ChineeseSimplified, "f5716d6fa0dd34ed32bc3a30bddb9c9ec8581919b8504fbc8b82588a4270472a" },
        { Language.Korean, "4d0d5c4d34a98a9090b69b7c9b1713f731db2bc8a1bd9f0245a10fe5bcbfb90b" },
        { Language.Latvian, "cbbdb3c494e28f62af865249d5b0e8bd3ebe60b2c9b306cb14d31212884e6d85" },
        { Language.Litva, "cb0a0df59f601ee5c45407047b0ae82fff80c877d8a5c12d64edc66f5be816b4" },
        { Language.Germany, "56c0cead032f1f0b0a813aa06d4238254c5e7ddab7a03eef7935c1507510eb96" },
        { Language.Niderland, "489adc5b5e70e2fbdb5e2b1ef00d6bd07f7e23e3cad0dde516e4edb8940c5748" },
        { Language.Polish, "8b8ca274d1a440da0d370415607aaf4a504ad9ac63208def31c00703278dbe4a" },
        { Language.Portuguese, "50d98616d3c2926b4e687982a05b7316f1fea9784772ddae8964f081d4f7fbc0" },
        { Language.Romanian, "7fed7bcdf5d34b9039bf0a4c3e18a7617f3a0cdfadaf2ebd7a16c3fa9d931027" },
        { Language.Serbian, "bd3d178f7795ef66da0cbae58400f62aaf5540479bc428693a76b77979739be6" },
        { Language.Slovenia, "a69d34a28645a085865b27f9607b2473e8e0baa538ca174aa3c2550f04b62738" },
        { Language.Thai, "5b8f608a748b45e224af29993c2d33d3bb984549e48af5a7dba5a89458bec69f" },
        { Language.Turkish, "cbc1c17a9f5cc3528c00cbd631e56cef7481a987840abfb70c2aca838425dd2d" },
        { Language.French, "d7a91c08c64801020cbe808447805261abd84d2bbca1656c6cb86efcee41c1fa" },
        { Language.Hindi, "296604d76e718856b99653fce95b1855da2c95e7fbcd3ff75a7e605c717d3cc4" },
        { Language.Horvatski, "935b23c1256cdb016823433ac271936b7983b0370562301203680961f32c8832" },
        { Language.Czhech, "0af98204c03985260ff124604e24b14d625c4f2c44ba377c80b6380b8a81cf22" },
        { Language.Sweden, "a6f08cd0f83dd64ead5ad1174aed27d0e4f7ea493ed02ccdf3eb754dcbe8290a" },
        { Language.Estonian, "7e368bcd667c785cfb2ecf8695ff8d9bf8131bc7373768ccca9b77570dd50464" },
        { Language.Japan, "f892d9d0294c95d1c946f2fa7230fb265ed94a92c2aebf6d85d1d6a8d4ed8446" },
        { Language.ChineseTraditional, "56adbfebc2eb29d04074dbaaabf24527d1fdf84c52de44d16fe78967f8e40277" },
    };

    [Theory]
    [MemberData(nameof(ShippedTables))]
    public void Every_table_reads_from_its_file_exactly_as_shipped(Language language, string digest)
    {
        var table = ConsentTexts.Read(ResourceFolder.Locate(), language, out var problem);

        // Checked before the digest, so an unreadable file fails with its own message and not with
        // two unlike hashes.
        Assert.Null(problem);
        // Sorting makes the order of keys in the file irrelevant. The NULs keep the parts apart:
        // without them key "ab" with text "c" and key "a" with text "bc" would both give "abc".
        var canonical = string.Concat(table.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => e.Key + "\0" + e.Value + "\0"));
        // Lower-case hex, to match the way the digests are written in the table above.
        Assert.Equal(digest, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(canonical))));
    }

    /// <summary>A German file, the keys it loses (null: all) and what the log says.</summary>
    public static TheoryData<string?, string[]?, string> DamagedGermanFiles => new()
    {
        { null, null, "is missing" },
        { "{ \"PrivacyPolicy.Apply\": \"Akzeptieren\"", null, "cannot be read" },
        { "[\"Akzeptieren\"]", null, "cannot be read" },
        { "null", null, "holds no texts" },
        { "{ \"PrivacyPolicy.Apply\": 5 }", null, "cannot be read" },
        { Without("PrivacyPolicy.Apply"), ["PrivacyPolicy.Apply"], "no PrivacyPolicy.Apply" },
        { Replaced("PrivacyPolicy.Apply", "\"  \""), ["PrivacyPolicy.Apply"], "no text for PrivacyPolicy.Apply" },
        { Replaced("PrivacyPolicy.Apply", "null"), ["PrivacyPolicy.Apply"], "no text for PrivacyPolicy.Apply" },
        { German().Replace("\"PrivacyPolicy.Apply\"", "\"PrivacyPolicy.Apply\": \"Akzeptieren\", \"Forged\\n[error] key\"", StringComparison.Ordinal), [], "unknown key 'Forged\\n[error] key'" },
    };

    /// <summary>
    /// `lostGerman` has three meanings: null says that all texts fall back to English, an empty
    /// array that none does, and a filled one names those that do. A file that cannot be parsed
    /// costs the whole table, a single bad entry only itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedGermanFiles))]
    public void A_damaged_table_costs_only_its_damaged_texts_which_show_in_English_and_is_logged_once(string? file, string[]? lostGerman, string said)
    {
        var assets = AssetsWithGermanTable(file);
        try
        {
            // Declared inside the `try`, so the host is disposed before the `finally` block
            // deletes the folder it reads from.
            using var host = new TestHost(language: "de") { Resources = new ResourceFolder(assets) };
            host.Launch(SceneNames.Startscreen);
            // The expected texts come from the game's own folder, not from the damaged copy in
            // `assets`.
            var english = ConsentTexts.Read(ResourceFolder.Locate(), Language.English, out _);
            var german = ConsentTexts.Read(ResourceFolder.Locate(), Language.Germany, out _);

            foreach (var key in ConsentTexts.CommonKeys.Concat(ConsentTexts.AdsKeys))
            {
                // With only `PrivacyPolicy.Apply` lost, that key is expected in English and the
                // other eight in German.
                var expected = lostGerman is null || lostGerman.Contains(key) ? english[key] : german[key];
                Assert.Equal(expected, GetTextValue(key));
                // The second lookup must give the same text, and it must not log again, which the
                // single line demanded below would reveal.
                Assert.Equal(expected, GetTextValue(key));
            }

            // `Single` fails on no line as well as on two, so a problem must be reported, and only
            // once however many keys are looked up.
            var line = Assert.Single(host.Log.Lines, l => l.Contains("Consent.de.json", StringComparison.Ordinal));
            // In the unknown-key case the JSON escape turns into a real line break when parsed,
            // and the log has to show it as a backslash and an n, keeping the message on one line.
            Assert.Contains(said, line, StringComparison.Ordinal);
            Assert.Contains("English stands in", line, StringComparison.Ordinal);
        }
        finally
        {
            // Deletes the links and not what they point at, so the game's own assets stay.
            Directory.Delete(assets, recursive: true);
        }
    }

    /// <summary>
    /// German holds all the texts the window shows, so its table is enough. Arabic has none for the
    /// ads label, and that lookup brings in English.
    /// </summary>
    [Theory]
    [InlineData("de", new[] { Language.Germany })]
    [InlineData("ar", new[] { Language.Arabic, Language.English })]
    public void The_consent_window_reads_the_table_of_its_language_and_English_only_for_what_that_one_lacks(string device, Language[] read)
    {
        using var host = new TestHost(language: device);
        host.Launch(SceneNames.Policy);
        host.Frames();

        Assert.NotNull(host.Runtime.Scenes.ActiveScene);
        // `Tables` holds what this start has read, keyed by language. Both sides are sorted, so
        // the order of reading does not matter.
        Assert.Equal(read.Order(), host.Runtime.Statics.Get<PrivacyLocalizatorState>().Tables.Keys.Order());
    }

    /// <summary>
    /// `PathOf` gives a path without extension, hence the added ".json".
    /// </summary>
    private static string German() => File.ReadAllText(ResourceFolder.Locate().FullPath(ConsentTexts.PathOf(Language.Germany) + ".json"));

    /// <summary>
    /// Works on lines, so it relies on the file having one key per line and "\n" line ends. If the
    /// last entry is removed, the one before it keeps a comma in front of the closing brace; the
    /// final `Replace` takes it away, so that the file stays valid JSON and only the key is
    /// missing.
    /// </summary>
    private static string Without(string key) => string.Join("\n", German().Split('\n').Where(l => !l.Contains("\"" + key + "\"", StringComparison.Ordinal))).Replace(",\n}", "\n}", StringComparison.Ordinal);

    /// <summary>
    /// `json` is put in raw, so a string must bring its own quotes. The comma is kept only where
    /// the old line had one: with null, a line in the middle becomes "PrivacyPolicy.Apply": null,
    /// and a last line gets no comma.
    /// </summary>
    private static string Replaced(string key, string json) =>
        string.Join("\n", German().Split('\n').Select(l => l.Contains("\"" + key + "\"", StringComparison.Ordinal) ? "  \"" + key + "\": " + json + (l.EndsWith(',') ? "," : string.Empty) : l));

    /// <summary>The game's own assets, the German consent table replaced by <paramref name="german"/> (null: left out).</summary>
    private static string AssetsWithGermanTable(string? german)
    {
        // A new GUID for each call keeps the cases from sharing or deleting one another's folder.
        var assets = Path.Combine(Path.GetTempPath(), "squeeze-tests", "assets-" + Guid.NewGuid().ToString("N"));
        var own = ResourceFolder.Locate().Root;
        var texts = Path.Combine(assets, ResourceFolder.TextsFolder);
        Directory.CreateDirectory(texts);
        // The texts folder is left out here and made as a real directory, because one file in it
        // has to differ. Linking it whole would lead back to the game's own files.
        foreach (var entry in Directory.EnumerateFileSystemEntries(own).Where(e => Path.GetFileName(e) != ResourceFolder.TextsFolder))
        {
            File.CreateSymbolicLink(Path.Combine(assets, Path.GetFileName(entry)), entry);
        }

        var germanFile = Path.GetFileName(ConsentTexts.PathOf(Language.Germany)) + ".json";
        // The German file must not be linked: writing to it below would then go through the link
        // and overwrite the game's own table.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(own, ResourceFolder.TextsFolder)).Where(f => Path.GetFileName(f) != germanFile))
        {
            File.CreateSymbolicLink(Path.Combine(texts, Path.GetFileName(file)), file);
        }

        // An empty string would still create a file; only null leaves it missing.
        if (german is not null)
        {
            File.WriteAllText(Path.Combine(texts, germanFile), german);
        }

        return assets;
    }
}
