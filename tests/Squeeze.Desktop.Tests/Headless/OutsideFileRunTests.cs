/*
 * Hands the headless program scripts, dump targets, assets and folders it can't use, and checks
 * that it ends with a set exit code and one line on the error output instead of hanging. The tests
 * differ in what they spoil; the helpers Written, Fifo and CopyOfAssets prepare it inside a
 * temporary folder. Where a run must be refused before it starts, the data folder serves as the
 * sign, since it must not have been created.
 */
using System.Diagnostics;

namespace Squeeze.Desktop.Tests.Headless;

/// <summary>Files from outside that have no end, or no content to read, stop a run before it starts.</summary>
public sealed class OutsideFileRunTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string DataDir => _folder.File("data");

    /// <summary>
    /// These are labels, not paths, because static test data can't use the temporary folder of an
    /// instance. The test turns each one into a real path.
    /// </summary>
    public static TheoryData<string> Scripts => new() { "device", "FIFO", "empty name", "over 1 MB", "folder" };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_script_that_is_no_bounded_regular_file_is_refused_in_one_line_with_exit_2(string what)
    {
        // The large script has 1,048,576 filler characters and 10 more for the last line, so it is
        // just over 1 MB. The default arm is the folder case.
        string script = what switch
        {
            "device" => "/dev/zero",
            "FIFO" => Fifo(_folder.File("script.fifo")),
            "empty name" => "",
            "over 1 MB" => Written(_folder.File("big.txt"), new string('#', 1024 * 1024) + "\nframes 1\n"),
            _ => _folder.Path,
        };

        var (exitCode, _, error) = GameProcess.Run("--headless", "--data-dir", DataDir, "--script", script);

        Assert.True(exitCode == 2, $"exit {exitCode}: {error}");
        // Empty pieces are dropped by the split, so the line end that closes the message doesn't
        // count as a second line.
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Cannot run the script", line, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", error, StringComparison.Ordinal);
        // A missing data folder shows that the script was refused before the run touched the disk.
        Assert.False(Directory.Exists(DataDir), "the run started");
    }

    [Fact]
    public void A_dump_into_a_fifo_is_refused_rather_than_waited_on()
    {
        // Opening a FIFO for writing normally waits for a reader, and there is none here, so the
        // kind of file has to be checked before it is opened.
        string fifo = Fifo(_folder.File("dump.fifo"));
        string script = Written(_folder.File("script.txt"), $"frames 2\ndump {fifo}\n");

        var (exitCode, _, error) = GameProcess.Run("--headless", "--fixed-dt", "0.016", "--data-dir", DataDir, "--script", script);

        Assert.True(exitCode == 2, $"exit {exitCode}: {error}");
        Assert.Contains("not a regular file", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Config/ProjectConfig.json", "device")]
    [InlineData("Config/ProjectConfig.json", "over 256 KB")]
    [InlineData("Texts/PrivacyPolicy.txt", "device")]
    [InlineData("Texts/PrivacyPolicy.txt", "over 256 KB")]
    public void A_configuration_or_text_without_end_is_refused_before_the_run(string asset, string what)
    {
        // The assets are copied because the test replaces one of them, and the built ones are
        // shared with other tests.
        string assets = CopyOfAssets();
        string config = Path.Combine(assets, asset);
        // A symbolic link can't be created over an existing file, so the copy is removed first.
        File.Delete(config);
        if (what == "device")
        {
            File.CreateSymbolicLink(config, "/dev/zero");
        }
        else
        {
            // The braces add two characters to 262,144 spaces, so the file is just over 256 KB. It
            // is still valid JSON, which leaves the size as the reason to refuse the
            // configuration.
            File.WriteAllText(config, "{" + new string(' ', 256 * 1024) + "}");
        }

        string script = Written(_folder.File("script.txt"), "frames 2\n");
        var (exitCode, _, error) = GameProcess.RunWith(new Dictionary<string, string?> { ["SQUEEZE_ASSETS"] = assets },
            "--headless", "--data-dir", DataDir, "--script", script);

        Assert.True(exitCode == 2, $"exit {exitCode}: {error}");
        // The message must name the replaced file by its full path, so the user can tell which
        // asset is at fault.
        Assert.Contains(config, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.False(Directory.Exists(DataDir), "the run started");
    }

    [Fact]
    public void A_headless_run_without_its_assets_says_so_and_ends_with_1()
    {
        // Nothing creates this folder. Missing assets end the run with 1, unlike an endless or
        // oversized asset, which gives 2.
        string missing = _folder.File("no-assets");
        string script = Written(_folder.File("script.txt"), "frames 2\n");

        var (exitCode, _, error) = GameProcess.RunWith(new Dictionary<string, string?> { ["SQUEEZE_ASSETS"] = missing },
            "--headless", "--data-dir", DataDir, "--script", script);

        Assert.True(exitCode == 1, $"exit {exitCode}: {error}");
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(missing, line, StringComparison.Ordinal);
        Assert.Contains("SQUEEZE_ASSETS", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_is_a_link_loop_is_said_in_the_systems_own_words()
    {
        string loop = _folder.File("loop");
        // The link points to itself, so following it never reaches a folder and the system reports
        // too many levels.
        File.CreateSymbolicLink(loop, loop);
        string script = Written(_folder.File("script.txt"), "wait 3.2\nframes 2\n");

        var (exitCode, _, error) = GameProcess.Run("--headless", "--fixed-dt", "0.016", "--scene", "Startscreen", "--data-dir", loop, "--script", script);

        Assert.True(exitCode == 1, $"exit {exitCode}: {error}");
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"The data folder {loop} cannot be used (Too many levels of symbolic links); nothing will be saved.", line);
    }

    [Fact]
    public void Outside_text_named_on_stderr_cannot_forge_a_line()
    {
        // A folder's name may hold line ends; a script line anything but them.
        string folder = Written(_folder.File("a-file"), "") + "/data\nError: forged\r\u001b[2J";
        // The second script line is an unknown command holding an escape sequence and a bell,
        // which a terminal would act on if they were printed raw.
        string badLine = Written(_folder.File("bad.txt"), "frames 1\nbogus\u001b[2J\u0007forged\n");
        string script = Written(_folder.File("s.txt"), "frames 1\n");

        // The path leads through a regular file, so no folder can be made there and the program
        // has to name it in its message.
        var (_, _, folderError) = GameProcess.Run("--headless", "--data-dir", folder, "--script", script);
        var (_, _, scriptError) = GameProcess.Run("--headless", "--data-dir", DataDir, "--script", badLine);

        // The line end in the name must appear as a backslash and n. Printed raw, it would split
        // the message in two and Assert.Single would fail.
        Assert.Contains("/data\\nError: forged\\r\\u001b[2J", Assert.Single(folderError.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        Assert.Contains("bogus\\u001b[2J\\u0007forged", Assert.Single(scriptError.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    /// <summary>
    /// Copies the assets beside the test assembly, with their subfolders, into the temporary folder
    /// and returns the new root for SQUEEZE_ASSETS.
    /// </summary>
    private string CopyOfAssets()
    {
        string source = Path.Combine(AppContext.BaseDirectory, "assets");
        string copy = _folder.File("assets");
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return copy;
    }

    /// <summary>
    /// Returns the path it was given, so a file can be written and named in one expression.
    /// </summary>
    private static string Written(string path, string text)
    {
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Makes the FIFO with the system's mkfifo command. The exit code is checked so that a failure
    /// there isn't taken for one of the program.
    /// </summary>
    private static string Fifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
