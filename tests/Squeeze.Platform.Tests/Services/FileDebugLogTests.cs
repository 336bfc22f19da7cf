using Squeeze.Platform.Services;

namespace Squeeze.Platform.Tests.Services;

public sealed class FileDebugLogTests
{
    [Fact]
    public void AFullDiskSilencesTheFileButNeitherTheConsoleNorDisposal()
    {
        // /dev/full takes the file open and refuses every write, as a full disk does.
        using var console = new StringWriter();
        var log = new FileDebugLog("/dev/full", console);

        log.Log("first line");
        log.Error("second line");
        log.Dispose();
        log.Dispose();
        log.Log("after the end");

        Assert.Equal("first line\nError: second line\nafter the end\n", console.ToString());
    }

    [Fact]
    public void LinesReachTheFileAtOnceAndALogCanBeWrittenAfresh()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("squeeze-log-").FullName, "debug.log");
        try
        {
            File.WriteAllText(path, "an earlier run\n");
            using (var log = new FileDebugLog(path, null))
            {
                log.Log("one");
                Assert.Equal("one\n", File.ReadAllText(path));
                log.Error("two");
            }

            Assert.Equal("one\nError: two\n", File.ReadAllText(path));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
