/*
 * Checks how OutsideFile sorts paths into kinds and reads text within a byte bound. Regular files
 * and links are made in a temporary folder that belongs to one test and goes with Dispose. The
 * device paths and links need a Unix-like system.
 */
using System.Text;
using Squeeze.Platform.Files;

namespace Squeeze.Platform.Tests.Files;

public sealed class OutsideFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("squeeze-outside-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The bound is inclusive: 100 bytes pass a bound of 100, 101 do not, and an empty file gives
    /// an empty text. The letter x takes one byte in UTF-8, so length counts bytes and characters
    /// alike.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(101, 100, false)]
    [InlineData(0, 100, true)]
    public void A_file_is_read_whole_up_to_its_bound_and_refused_past_it(int length, int bound, bool read)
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
    public void Byte_order_marks_and_utf8_come_back_as_text()
    {
        string path = Path.Combine(_folder, "file.txt");
        // Three bytes of mark and twelve of text, two for each Cyrillic letter, stay under the
        // bound of 64. The expected string has no U+FEFF, so the mark must be dropped.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("Привет")]);

        Assert.Equal("Привет", OutsideFile.ReadText(path, 64));
    }

    [Theory]
    [InlineData("/dev/zero", PathKind.Special)]
    [InlineData("/dev/null", PathKind.Special)]
    [InlineData("/", PathKind.Directory)]
    [InlineData("/no/such/file", PathKind.Missing)]
    [InlineData("", PathKind.Unreachable)]
    public void A_path_is_known_for_what_it_is_without_opening_it(string path, PathKind kind) =>
        Assert.Equal(kind, OutsideFile.KindOf(path));

    [Fact]
    public void A_link_loop_is_unreachable_and_a_link_to_a_device_is_the_device()
    {
        string loop = Path.Combine(_folder, "loop");
        // A link to itself never resolves to a target, which makes it unreachable rather than
        // missing.
        File.CreateSymbolicLink(loop, loop);
        string zero = Path.Combine(_folder, "zero.json");
        File.CreateSymbolicLink(zero, "/dev/zero");

        Assert.Equal(PathKind.Unreachable, OutsideFile.KindOf(loop, out string? problem));
        Assert.False(string.IsNullOrEmpty(problem));
        Assert.Equal(PathKind.Special, OutsideFile.KindOf(zero));
        // The .json name does not help: the link's target decides, and a device that never ends is
        // refused.
        Assert.Throws<IOException>(() => OutsideFile.ReadText(zero, 1024));
    }
}
