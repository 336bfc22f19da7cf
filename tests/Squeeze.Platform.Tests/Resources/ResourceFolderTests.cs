/*
 * Checks what ResourceFolder does with resources that are absent, of the wrong format, or unfit to
 * be read. Each test works in a folder of its own under the temporary path, removed by Dispose.
 * Absent and undecodable resources give null and a log line, while text files that exist but must
 * not be read throw IOException.
 */
using Squeeze.Platform.Resources;
using Squeeze.Platform.Services;

namespace Squeeze.Platform.Tests.Resources;

public sealed class ResourceFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "squeeze-resources", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Creating the subfolder creates the root above it as well.
    /// </summary>
    public ResourceFolderTests() => Directory.CreateDirectory(Path.Combine(_root, "Sprites"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Each_missing_or_unreadable_resource_is_logged_once_with_the_file_looked_for()
    {
        // The name is right and the content is not, which gives the "(not a PNG)" line instead of
        // the plain missing one.
        File.WriteAllText(Path.Combine(_root, "Sprites", "fake.png"), "not a picture at all, only text");
        var log = new MemoryDebugLog();
        var folder = new ResourceFolder(_root);
        folder.ReportMissingTo(log);

        // The second round asks for the same four names and gets null again, yet the log below
        // holds four lines, not eight.
        for (var i = 0; i < 2; i++)
        {
            Assert.Null(folder.LoadSprite("Sprites/btn_bakc"));
            Assert.Null(folder.LoadSprite("Sprites/fake"));
            Assert.Null(folder.LoadClip("Sounds/clik"));
            Assert.Null(folder.LoadText("Texts/Polcy"));
        }

        Assert.Equal(
            [
                "Error: Missing resource: picture " + Path.Combine(_root, "Sprites/btn_bakc.png"),
                "Error: Missing resource: picture " + Path.Combine(_root, "Sprites/fake.png") + " (not a PNG)",
                "Error: Missing resource: sound " + Path.Combine(_root, "Sounds/clik") + " (.wav or .ogg)",
                "Error: Missing resource: text " + Path.Combine(_root, "Texts/Polcy") + " (.txt or .json)",
            ],
            log.Lines);
    }

    [Fact]
    public async Task A_text_asset_that_is_a_pipe_a_device_or_too_large_is_never_read_whole_or_waited_on()
    {
        var texts = Path.Combine(_root, "Texts");
        Directory.CreateDirectory(texts);
        File.CreateSymbolicLink(Path.Combine(texts, "Zero.json"), "/dev/zero");
        // .NET has no call of its own for making a named pipe, so the system's mkfifo does it.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(texts, "Pipe.txt")))
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        // One byte past the limit is the smallest size that must be refused.
        File.WriteAllText(Path.Combine(texts, "Huge.txt"), new string('x', ResourceFolder.MaxTextBytes + 1));
        // WriteAllText adds no mark by default, so U+FEFF is written here by hand; the text read
        // back must come without it.
        File.WriteAllText(Path.Combine(texts, "Policy.txt"), "\uFEFFPolicy");
        var folder = new ResourceFolder(_root);

        // A reader that opened the pipe would wait for a writer for good; the test would hang, not fail.
        await Assert.ThrowsAsync<IOException>(() => Task.Run(() => folder.LoadText("Texts/Pipe")).WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Throws<IOException>(() => folder.LoadText("Texts/Zero"));
        Assert.Throws<IOException>(() => folder.LoadText("Texts/Huge"));
        Assert.Equal("Policy", folder.LoadText("Texts/Policy"));
    }
}
