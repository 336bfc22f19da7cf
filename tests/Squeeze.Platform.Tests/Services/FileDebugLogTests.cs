/*
 * Checks FileDebugLog against full and read-only disks, links and pipes in its place, logs open
 * side by side, hostile text and the size ceiling. The log writes each line to its file and, when
 * given one, to a console writer; a third writer takes problems with opening the file. The tests
 * read both the files and the writers to see which of them got a message. The disk tests mount
 * their conditions through SmallDisk, and the others use a temporary folder that they delete in a
 * finally block.
 */
using Squeeze.Platform.Services;

namespace Squeeze.Platform.Tests.Services;

public sealed class FileDebugLogTests
{
    [SmallDiskFact]
    public void A_full_disk_silences_the_file_but_neither_the_console_nor_disposal()
    {
        using var disk = new SmallDisk(kilobytes: 16);
        var path = Path.Combine(disk.Path, "debug.log");
        using var console = new StringWriter();
        var log = new FileDebugLog(path, console);
        // The disk is filled after the log has opened, so it is the writing that fails, not the
        // opening.
        disk.Fill();

        log.Log("first line " + new string('x', 8192));
        log.Error("second line");
        log.Dispose();
        // A second Dispose must do nothing, and a line logged afterwards still reaches the
        // console.
        log.Dispose();
        log.Log("after the end");

        Assert.Equal("first line " + new string('x', 8192) + "\nError: second line\nafter the end\n", console.ToString());
    }

    [SmallDiskFact]
    public void A_full_log_goes_on_once_the_disk_has_room_again_and_counts_what_it_lost()
    {
        using var disk = new SmallDisk(kilobytes: 16);
        var path = Path.Combine(disk.Path, "debug.log");
        // A first line of one whole page, so that the full disk has no room left in the file's page.
        var first = "first" + new string('.', 4090);
        // With a time span of zero the log tries the disk again on the very next line, so the test
        // need not wait after freeing it.
        using (var log = new FileDebugLog(path, null, null, TimeSpan.Zero))
        {
            // Five letters, 4090 dots and the line break make 4096 bytes, one page.
            log.Log(first);
            disk.Fill();
            log.Log("too long for the disk " + new string('x', 8192));
            log.Log("still full");
            disk.Free();
            // This line finds room again. The notice about the two lost lines goes in ahead of it,
            // so the gap shows where it happened.
            log.Log("after");
        }

        Assert.Equal(
            [first, "Error: The debug log could not be written for a while (a full disk?); 2 lines were lost.", "after"],
            File.ReadAllLines(path));
    }

    /// <summary>
    /// These strings pick the setup and the expected outcome in the test below: both links are
    /// replaced by a real file, while a FIFO leaves the run without a log.
    /// </summary>
    public static TheoryData<string> NotOwnPlaces => new() { "link to a file outside", "link to a device", "FIFO" };

    [Theory]
    [MemberData(nameof(NotOwnPlaces))]
    public async Task A_link_or_a_fifo_in_the_logs_place_is_never_written_through_nor_waited_on(string what)
    {
        var folder = Directory.CreateTempSubdirectory("squeeze-log-").FullName;
        try
        {
            var path = Path.Combine(folder, "debug.log");
            var outside = Path.Combine(folder, "outside.txt");
            File.WriteAllText(outside, "not the game's\n");
            if (what == "FIFO")
            {
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
                mkfifo.WaitForExit();
            }
            else
            {
                // /dev/full fails every write for lack of space, so a log that wrote through the
                // link would lose its line.
                File.CreateSymbolicLink(path, what == "link to a device" ? "/dev/full" : outside);
            }

            using var problems = new StringWriter();
            // Opening a FIFO for writing blocks until a reader comes, so the log is opened on
            // another thread and the test can give up on it.
            var opening = Task.Run(() =>
            {
                using var log = new FileDebugLog(path, null, problems);
                log.Log("a line");
                return log.FilePath;
            });

            // WhenAny returns whichever task ends first; if that is the delay, the test fails
            // after five seconds instead of hanging.
            Assert.True(await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(5))) == opening, "the log waited on a FIFO");
            string? filePath = await opening;
            Assert.Equal("not the game's\n", File.ReadAllText(outside));
            if (what == "FIFO")
            {
                Assert.Null(filePath);
                Assert.Contains("not a regular file", Assert.Single(problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
            }
            else
            {
                Assert.Equal(path, filePath);
                // No link target means that the link itself was replaced by a regular file, which
                // is why the outside file kept its text.
                Assert.Null(new FileInfo(path).LinkTarget);
                Assert.Equal("a line\n", File.ReadAllText(path));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_run_beside_another_on_the_same_folder_logs_to_a_file_of_its_own_and_leaves_the_first_whole()
    {
        var folder = Directory.CreateTempSubdirectory("squeeze-log-").FullName;
        try
        {
            var path = Path.Combine(folder, "debug.log");
            using var first = new FileDebugLog(path, null);
            first.Log("first run");
            // The first log is still open here, so its name is taken and the next one is numbered:
            // debug-2.log, then debug-3.log.
            using var second = new FileDebugLog(path, null);
            second.Log("second run");
            using var third = new FileDebugLog(path, null);
            third.Log("third run");
            // Writing to the first log again after the others have opened shows that they did not
            // displace or truncate it.
            first.Log("first run goes on");

            Assert.Equal(path, first.FilePath);
            Assert.Equal(Path.Combine(folder, "debug-2.log"), second.FilePath);
            Assert.Equal(Path.Combine(folder, "debug-3.log"), third.FilePath);
            Assert.Equal("first run\nfirst run goes on\n", File.ReadAllText(path));
            Assert.Equal("second run\n", File.ReadAllText(second.FilePath!));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Outside_text_in_a_message_cannot_start_a_line_of_its_own()
    {
        var folder = Directory.CreateTempSubdirectory("squeeze-log-").FullName;
        try
        {
            var path = Path.Combine(folder, "debug.log");
            using var console = new StringWriter();
            using (var log = new FileDebugLog(path, console))
            {
                // The text mixes line breaks, an escape sequence, the Unicode line separator and a
                // tab; the next message adds U+0085. Each must come out as a visible escape, while
                // Cyrillic letters pass unchanged.
                log.Log("WWW Error: bad answer\nAddress recorded, not opened: http://forged\r\n\u001b[2J\u2028end\tok");
                log.Error("Привет, \u0085 world");
            }

            // The doubled backslashes stand for one real backslash in the file. The only true line
            // breaks are the ones that the log puts after each message.
            Assert.Equal(
                "WWW Error: bad answer\\nAddress recorded, not opened: http://forged\\r\\n\\u001b[2J\\u2028end\\tok\n" +
                "Error: Привет, \\u0085 world\n",
                File.ReadAllText(path));
            Assert.Equal(File.ReadAllText(path), console.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_log_at_its_ceiling_becomes_the_one_older_file_and_a_new_one_starts()
    {
        var folder = Directory.CreateTempSubdirectory("squeeze-log-").FullName;
        try
        {
            var path = Path.Combine(folder, "debug.log");
            // With its line break a line is 1024 bytes, so the count below writes two and a half
            // times the ceiling: enough for the log to roll over twice and leave a partly filled
            // file.
            var line = new string('x', 1023);
            var lines = (int)(FileDebugLog.MaxFileBytes * 5 / 2 / 1024);
            using (var log = new FileDebugLog(path, null))
            {
                for (var i = 0; i < lines; i++)
                {
                    log.Log(line);
                }

                log.Log("the last line");
            }

            Assert.InRange(new FileInfo(path).Length, 1, FileDebugLog.MaxFileBytes);
            // The older file reaches the ceiling and passes it by one line at most, because the
            // log rolls over between lines and never splits one.
            Assert.InRange(new FileInfo(FileDebugLog.OlderFile(path)).Length, FileDebugLog.MaxFileBytes, FileDebugLog.MaxFileBytes + 1024);
            Assert.EndsWith("the last line\n", File.ReadAllText(path), StringComparison.Ordinal);
            // Two rollovers leave a single older file, so the second replaced what the first had
            // set aside.
            Assert.Equal(["debug.log", "debug.log.1"], Directory.GetFiles(folder, "debug*").Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_run_finding_every_log_name_taken_says_it_keeps_none()
    {
        var folder = Directory.CreateTempSubdirectory("squeeze-log-").FullName;
        var path = Path.Combine(folder, "debug.log");
        // ToList opens the logs now. Without it the lazy Select would create none until held is
        // enumerated, and the names would still be free.
        var held = Enumerable.Range(0, FileDebugLog.MaxSideBySide).Select(_ => new FileDebugLog(path, null)).ToList();
        try
        {
            using var problems = new StringWriter();
            using var extra = new FileDebugLog(path, null, problems);

            Assert.Null(extra.FilePath);
            var said = Assert.Single(problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // The message gives the number of runs and the folder, and it is the only line
            // written.
            Assert.Equal($"This run keeps no debug log: {FileDebugLog.MaxSideBySide} runs already write their logs in {folder}.", said);
        }
        finally
        {
            held.ForEach(log => log.Dispose());
            Directory.Delete(folder, recursive: true);
        }
    }

    [SmallDiskFact]
    public void A_read_only_file_system_is_no_tale_of_other_runs()
    {
        using var disk = new SmallDisk(kilobytes: 16);
        // The disk turns read-only before the log opens, so it is the creation of the file that
        // fails.
        disk.MakeReadOnly();
        using var problems = new StringWriter();
        using var console = new StringWriter();

        using var log = new FileDebugLog(Path.Combine(disk.Path, "debug.log"), console, problems);

        Assert.Null(log.FilePath);
        // Failing to create a file here must not be taken for names held by other runs. The
        // problems writer stays empty, and the system's reason goes to the console as one line.
        Assert.Empty(problems.ToString());
        Assert.Contains("Read-only file system", Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_reach_the_file_at_once_and_a_log_can_be_written_afresh()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("squeeze-log-").FullName, "debug.log");
        try
        {
            // Text of an earlier run stands in the file, and none of it may be left once the new
            // log has opened.
            File.WriteAllText(path, "an earlier run\n");
            using (var log = new FileDebugLog(path, null))
            {
                log.Log("one");
                // The file is read while the log is still open, so the line must have been flushed
                // by Log itself and not by Dispose.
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
