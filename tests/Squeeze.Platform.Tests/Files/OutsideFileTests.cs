using System.Text;
using Squeeze.Platform.Files;

namespace Squeeze.Platform.Tests.Files;

public sealed class OutsideFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("squeeze-outside-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(101, 100, false)]
    [InlineData(0, 100, true)]
    public void AFileIsReadWholeUpToItsBoundAndRefusedPastIt(int length, int bound, bool read)
    {
        string path = Path.Combine(_folder, "file.txt");
        File.WriteAllText(path, new string('x', length));

        if (read)
        {
            Assert.Equal(length, OutsideFile.ReadText(path, bound).Length);
        }
        else
        {
            Assert.Contains("larger than 100 bytes", Assert.Throws<IOException>(() => OutsideFile.ReadText(path, bound)).Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ByteOrderMarksAndUtf8ComeBackAsText()
    {
        string path = Path.Combine(_folder, "file.txt");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("Привет")]);

        Assert.Equal("Привет", OutsideFile.ReadText(path, 64));
    }

    [Theory]
    [InlineData("/dev/zero", PathKind.Special)]
    [InlineData("/dev/null", PathKind.Special)]
    [InlineData("/", PathKind.Directory)]
    [InlineData("/no/such/file", PathKind.Missing)]
    [InlineData("", PathKind.Unreachable)]
    public void APathIsKnownForWhatItIsWithoutOpeningIt(string path, PathKind kind) =>
        Assert.Equal(kind, OutsideFile.KindOf(path));

    [Fact]
    public void ALinkLoopIsUnreachableAndALinkToADeviceIsTheDevice()
    {
        string loop = Path.Combine(_folder, "loop");
        File.CreateSymbolicLink(loop, loop);
        string zero = Path.Combine(_folder, "zero.json");
        File.CreateSymbolicLink(zero, "/dev/zero");

        Assert.Equal(PathKind.Unreachable, OutsideFile.KindOf(loop, out string? problem));
        Assert.False(string.IsNullOrEmpty(problem));
        Assert.Equal(PathKind.Special, OutsideFile.KindOf(zero));
        Assert.Throws<IOException>(() => OutsideFile.ReadText(zero, 1024));
    }
}
