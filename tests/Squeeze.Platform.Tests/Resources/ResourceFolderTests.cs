using Squeeze.Platform.Resources;
using Squeeze.Platform.Services;

namespace Squeeze.Platform.Tests.Resources;

public sealed class ResourceFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "squeeze-resources", Guid.NewGuid().ToString("N"));

    public ResourceFolderTests() => Directory.CreateDirectory(Path.Combine(_root, "Sprites"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Each_missing_or_unreadable_resource_is_logged_once_with_the_file_looked_for()
    {
        File.WriteAllText(Path.Combine(_root, "Sprites", "fake.png"), "not a picture at all, only text");
        var log = new MemoryDebugLog();
        var folder = new ResourceFolder(_root);
        folder.ReportMissingTo(log);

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
}
