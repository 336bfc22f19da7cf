/*
 * Checks how SetPolicyText picks a policy document, fills a label with it and reports failure, and
 * checks the policy documents themselves against one another. The loading tests launch a scene,
 * let the Policy helper build a label and setter in it, then read Loaded, the label and the log.
 * Tests that need a blank or custom document write it into the game's own Texts folder and delete
 * it in a finally block, since the other tests read that folder too.
 */
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Ui;
using Squeeze.Privacy;
using Squeeze.Scenes;

namespace Squeeze.Game.Tests.Privacy;

public sealed class PolicyTextTests
{
    /// <summary>
    /// A resource path without its extension; the test adds .txt when it writes the file.
    /// </summary>
    private const string EmptyPolicy = "Texts/EmptyPolicy.test-blank";

    /// <summary>
    /// Serves two tests: the shown policy must name each of these, and each translation must name
    /// them in the same paragraphs as the document.
    /// </summary>
    private static readonly string[] s_keptFiles = ["prefs.db", "debug.log", "analytics-firebase.jsonl", "analytics-flurry.jsonl", "analytics-facebook.jsonl", "analytics-crashlytics.jsonl"];

    [Fact]
    public void The_document_at_the_configured_path_fills_the_label_and_names_every_file_the_game_keeps()
    {
        using var host = new TestHost();
        host.Launch(SceneNames.Startscreen);
        var (setter, label) = Policy(host, null);

        Assert.True(setter.Loaded);
        foreach (var name in s_keptFiles.Append("promotion").Append("Privacy Policy"))
        {
            Assert.Contains(name, label.text, StringComparison.Ordinal);
        }

        // Line endings are normalised on loading, so a file saved with CRLF must reach the label
        // with bare line feeds.
        Assert.DoesNotContain("\r", label.text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Region codes fall back to their language, as de-AT does to de; zh-TW selects the traditional
    /// script, and uk reads the Russian version. For en-GB and be the untagged document is shown.
    /// </summary>
    [Theory]
    [InlineData("ru", "Texts/PrivacyPolicy.ru")]
    [InlineData("uk", "Texts/PrivacyPolicy.ru")]
    [InlineData("de-AT", "Texts/PrivacyPolicy.de")]
    [InlineData("zh-TW", "Texts/PrivacyPolicy.zh-Hant")]
    [InlineData("zh-Hans-CN", "Texts/PrivacyPolicy.zh-Hans")]
    [InlineData("ar-EG", "Texts/PrivacyPolicy.ar")]
    [InlineData("en-GB", "Texts/PrivacyPolicy")]
    [InlineData("be", "Texts/PrivacyPolicy")]
    public void The_policy_is_shown_in_the_consent_language_where_its_version_lies_beside_the_document(string device, string shown)
    {
        using var host = new TestHost(language: device);
        var runtime = host.Launch(SceneNames.Startscreen);
        var (setter, label) = Policy(host, null);

        Assert.True(setter.Loaded);
        // The raw resource may hold CRLF, so it is normalised the same way before it is compared
        // with the label.
        Assert.Equal(runtime.Resources.LoadText(shown)!.Replace("\r\n", "\n", StringComparison.Ordinal), label.text);
    }

    [Fact]
    public void A_configured_path_without_a_version_of_the_language_is_read_itself_and_a_blank_version_is_passed_over()
    {
        using var host = new TestHost(language: "ru");
        var runtime = host.Launch(SceneNames.Startscreen);
        var own = runtime.Resources.FullPath("Texts/OwnPolicy.test-own.txt");
        var blank = runtime.Resources.FullPath("Texts/OwnPolicy.test-own.ru.txt");
        File.WriteAllText(own, "our own words");
        try
        {
            var (_, label) = Policy(host, "Texts/OwnPolicy.test-own");
            Assert.Equal("our own words", label.text);
            // A missing language version is an ordinary case, so falling back to the configured
            // path must leave no line in the log.
            Assert.DoesNotContain(host.Log.Lines, line => line.Contains("OwnPolicy", StringComparison.Ordinal));

            // Whitespace alone counts as empty. The setter passes over this version and still
            // shows the configured document, but this time it logs the reason.
            File.WriteAllText(blank, " \n");
            var (_, again) = Policy(host, "Texts/OwnPolicy.test-own");
            Assert.Equal("our own words", again.text);
            Assert.Contains(host.Log.Lines, line => line.Contains("OwnPolicy.test-own.ru", StringComparison.Ordinal) && line.Contains("empty", StringComparison.Ordinal));
        }
        finally
        {
            // File.Delete accepts a file that does not exist, so this also works when the test
            // fails before the blank version is written.
            File.Delete(own);
            File.Delete(blank);
        }
    }

    /// <summary>
    /// Every version of the document says what the document says: the same paragraphs and
    /// list items in the same order, each file the game keeps named where the document names
    /// it, no paragraph left empty, and no command-line talk (that is the README's).
    /// </summary>
    [Fact]
    public void Every_version_of_the_policy_has_the_documents_paragraphs_and_names_its_files_where_it_does()
    {
        using var host = new TestHost();
        var runtime = host.Launch(SceneNames.Startscreen);
        var folder = runtime.Resources.FullPath("Texts");
        // OfType drops the null tags of languages that have no file suffix, leaving just the
        // suffixes a translated file may carry.
        var tags = Enum.GetValues<PrivacyLocalizator.Language>().Select(PrivacyLocalizator.FileTag).OfType<string>().ToHashSet(StringComparer.Ordinal);
        var document = Paragraphs(File.ReadAllText(Path.Combine(folder, "PrivacyPolicy.txt")));
        var versions = Directory.GetFiles(folder, "PrivacyPolicy.*.txt");
        // Guards against an empty search result, with which the loop would check no translation
        // and still pass.
        Assert.Contains(versions, v => v.EndsWith(".ru.txt", StringComparison.Ordinal));

        // The search pattern needs a tag between two dots and so misses the untagged document. It
        // is put in front to get the checks for command-line words as well.
        foreach (var file in versions.Prepend(Path.Combine(folder, "PrivacyPolicy.txt")))
        {
            var name = Path.GetFileName(file);
            // Cuts the fixed start and the extension: PrivacyPolicy.ru.txt leaves ".ru" and then
            // "ru", while PrivacyPolicy.txt leaves an empty tag.
            var tag = name["PrivacyPolicy".Length..^".txt".Length].TrimStart('.');
            Assert.True(tag.Length == 0 || tags.Contains(tag), name + " is named for no consent language");
            var version = Paragraphs(File.ReadAllText(file));
            // Has to come before the loop below, which uses one index for both arrays and would
            // run past the end of a shorter version.
            Assert.True(document.Length == version.Length, $"{name}: {version.Length} paragraphs, the document has {document.Length}");
            for (var i = 0; i < document.Length; i++)
            {
                Assert.True(version[i].Trim().Length > 0, $"{name}: paragraph {i + 1} is empty");
                Assert.True(document[i].StartsWith("- ", StringComparison.Ordinal) == version[i].StartsWith("- ", StringComparison.Ordinal), $"{name}: paragraph {i + 1} is a list item in one and not the other");
                foreach (var kept in s_keptFiles)
                {
                    // Compares presence on both sides, so a file name missing from a translated
                    // paragraph fails, and so does one added where the document has none.
                    Assert.True(document[i].Contains(kept, StringComparison.Ordinal) == version[i].Contains(kept, StringComparison.Ordinal), $"{name}: paragraph {i + 1} and the document's differ on naming {kept}");
                }
            }

            foreach (var developerWord in new[] { "--data-dir", "XDG_DATA_HOME", "--promo-base" })
            {
                Assert.DoesNotContain(developerWord, string.Join("\n", version), StringComparison.Ordinal);
            }
        }
    }

    /// <summary>
    /// Blank lines separate paragraphs, and runs of them count once. For example, "a\r\n\r\n- b"
    /// gives "a" and "- b"; trimming puts the dash first, as the list item check needs.
    /// </summary>
    private static string[] Paragraphs(string text) =>
        text.Replace("\r\n", "\n", StringComparison.Ordinal).Split("\n\n", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Four ways to have no text: no such file, a file of whitespace, a path that climbs out with
    /// "..", and an empty path. The last two are refused as paths, with the same reason.
    /// </summary>
    [Theory]
    [InlineData("Texts/NoSuchPolicy", "missing")]
    [InlineData(EmptyPolicy, "empty")]
    [InlineData("../assets/Texts/PrivacyPolicy", "no policy text path")]
    [InlineData("", "no policy text path")]
    public void A_document_that_is_not_there_keeps_the_label_and_counts_as_not_loaded(string path, string reason)
    {
        using var host = new TestHost();
        host.Launch(SceneNames.Startscreen);
        // A blank document beside the real one, named for this test only (ignored by git).
        var empty = host.Runtime.Resources.FullPath(EmptyPolicy + ".txt");
        // Written for each case, though only the one that uses EmptyPolicy reads it.
        File.WriteAllText(empty, "  \n");
        try
        {
            var (setter, label) = Policy(host, path);

            Assert.False(setter.Loaded);
            // The text the helper put there, so a failed load leaves the label untouched instead
            // of clearing it.
            Assert.Equal("as built", label.text);
            Assert.Contains(host.Log.Lines, line => line.Contains("'" + path + "'", StringComparison.Ordinal) || (line.Contains(path, StringComparison.Ordinal) && line.Contains(reason, StringComparison.Ordinal)));
            Assert.Contains(host.Log.Lines, line => line.Contains(reason, StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(empty);
        }
    }

    /// <summary>
    /// Needs a launched scene, as the object is created in the active one. A null path stands for
    /// the configured document.
    /// </summary>
    private static (SetPolicyText Setter, Text Label) Policy(TestHost host, string? path)
    {
        var root = host.Runtime.Scenes.ActiveScene!.CreateObject("PolicyView");
        // Kept inactive while it is put together, so the setter does not start before it has its
        // path and label. Activating it at the end runs the load at once, which is why callers can
        // read the result without advancing a frame.
        root.SetActive(false);
        var label = root.AddComponent<Text>();
        label.text = "as built";
        var setter = root.AddComponent<SetPolicyText>();
        setter.TextPath = path;
        setter.PolicyComponent = label;
        root.SetActive(true);
        return (setter, label);
    }
}
