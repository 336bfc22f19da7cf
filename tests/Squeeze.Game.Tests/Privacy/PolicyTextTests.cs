/*
 * Checks how SetPolicyText turns a resource path into the text of a label, with the real policy
 * document and with paths that give no usable text. Each test launches a host and has Policy build
 * a small view in the active scene; activating that view does the loading, so Loaded, the label
 * and the log can be read straight after.
 */
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Ui;
using Squeeze.Privacy;
using Squeeze.Scenes;

namespace Squeeze.Game.Tests.Privacy;

public sealed class PolicyTextTests
{
    /// <summary>
    /// A resource path without its extension; the test adds ".txt" when it writes the file.
    /// </summary>
    private const string EmptyPolicy = "Texts/EmptyPolicy.test-blank";

    [Fact]
    public void The_document_at_the_configured_path_fills_the_label_and_names_every_file_the_game_keeps()
    {
        using var host = new TestHost();
        host.Launch(SceneNames.Startscreen);
        var (setter, label) = Policy(host, null);

        Assert.True(setter.Loaded);
        foreach (var name in new[] { "prefs.db", "debug.log", "analytics-firebase.jsonl", "analytics-flurry.jsonl", "analytics-facebook.jsonl", "promotion", "Privacy Policy" })
        {
            Assert.Contains(name, label.text, StringComparison.Ordinal);
        }

        // A carriage return in the file must not reach the label as a character.
        Assert.DoesNotContain("\r", label.text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A path that climbs out with ".." is refused with the same reason as an empty one, before any
    /// file is looked for.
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
        // Spaces and a line break count as empty, so a blank policy cannot pass as loaded.
        File.WriteAllText(empty, "  \n");
        try
        {
            var (setter, label) = Policy(host, path);

            Assert.False(setter.Loaded);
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
    /// Builds label and loader while inactive, so that loading starts only once the path and target
    /// are set. A null path stands for the configured document.
    /// </summary>
    private static (SetPolicyText Setter, Text Label) Policy(TestHost host, string? path)
    {
        var root = host.Runtime.Scenes.ActiveScene!.CreateObject("PolicyView");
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
