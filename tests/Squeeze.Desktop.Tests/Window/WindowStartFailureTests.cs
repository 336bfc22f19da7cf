/*
 * Runs the game as a separate process against X displays that are missing, refuse entry or listen
 * in unusual ways, and against missing or damaged fonts, then checks the exit code and the error
 * text. Other tests call the display check and the cookie search directly, to pin down which
 * socket is tried, which cookie is chosen and how long the checking connection lives. Display runs
 * go through RunOn, which fixes the environment, while Entry builds authority data byte by byte
 * for the cookie search. A test that needs an X server starts its own and disposes it at the end.
 */
using Squeeze.Desktop.Tests.Headless;
using Squeeze.Desktop.Tests.Support;

namespace Squeeze.Desktop.Tests.Window;

/// <summary>What a person sees when the window cannot start: one line that says why and what to do, no crash and no stack trace.</summary>
public sealed class WindowStartFailureTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so data, scripts and authority files are not
    /// shared between cases.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData(null, "wayland-0", "XWayland")]
    [InlineData("", null, "DISPLAY is not set")]
    [InlineData(":4711", null, "The X display :4711 cannot be opened")]
    [InlineData("unix:4711.0", null, "The X display unix:4711.0 cannot be opened")]
    [InlineData("nohost.invalid:0", null, "The X display nohost.invalid:0 cannot be opened")]
    public void Without_a_display_the_window_run_says_how_to_run_and_exits_with_1(string? display, string? wayland, string reason)
    {
        // No script is passed, so nothing tells the game to quit: the run has to end by itself
        // because the display is unusable.
        var (exitCode, output, error) = GameProcess.RunWith(
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland },
            "--data-dir", _folder.File("data"), "--fixed-dt", "0.016");

        Assert.True(exitCode == 1, "exit " + exitCode + "\n" + output + "\n" + error);
        // Removing empty entries drops the piece after the final line break, so one message counts
        // as one line, while a stack trace would add more and fail here.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, line, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.Equal(string.Empty, output);
    }

    /// <summary>
    /// A null socket means the name is left to Xlib. The display number picks the file and a screen
    /// suffix of .0 is dropped, so :99.0 gives X99. Another screen (:0.1), a named host, a missing
    /// or negative number, or one too large for an int (:99999999999) gives null.
    /// </summary>
    [Theory]
    [InlineData(":0", "/tmp/.X11-unix/X0")]
    [InlineData(":99.0", "/tmp/.X11-unix/X99")]
    [InlineData("unix:7", "/tmp/.X11-unix/X7")]
    [InlineData("localhost:10.0", null)]
    [InlineData(":", null)]
    [InlineData(":x1", null)]
    [InlineData(":-1", null)]
    [InlineData(":99999999999", null)]
    [InlineData("unix:3.0", "/tmp/.X11-unix/X3")]
    [InlineData(":0.1", null)]
    [InlineData(":0.0.0", null)]
    [InlineData(":0.", null)]
    [InlineData(":0.x", null)]
    public void A_display_on_this_machine_is_tried_on_its_socket_and_any_other_through_Xlib(string display, string? socket) =>
        Assert.Equal(socket, Desktop.Window.DisplayCheck.LocalSocket(display));

    [Theory]
    [InlineData("a screen the server lacks", ".1")]
    [InlineData("a screen number with a tail", ".0.0")]
    [InlineData("a dot with no screen", ".")]
    public void A_display_name_that_Xlib_refuses_says_so_instead_of_crashing(string what, string suffix)
    {
        // A server is really running, so the suffix alone makes the name unusable. The failure has
        // to come back as exit code 1 and a message with the full name, suffix included.
        using var server = new XServer();
        var display = server.Display + suffix;

        var (exitCode, _, error) = RunOn(display, null);

        Assert.True(exitCode == 1, what + ": exit " + exitCode + "\n" + error);
        Assert.Contains("The X display " + display + " cannot be opened", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_server_that_wants_a_cookie_is_opened_with_it_and_refused_without_it_says_so()
    {
        // Sixteen bytes, 7, 14 and so on up to 112, so each product fits in a byte.
        var cookie = Enumerable.Range(1, 16).Select(i => (byte)(i * 7)).ToArray();
        var authority = _folder.File("Xauthority");
        XServer.WriteAuthority(authority, cookie);
        using var server = new XServer("-auth", authority);

        // The same server is asked with the right cookie, with none and with a wrong one of the
        // same length; only the first may be let in.
        Assert.True(Desktop.Window.DisplayCheck.LetsIn(server.Display, cookie));
        Assert.False(Desktop.Window.DisplayCheck.LetsIn(server.Display, null));
        Assert.False(Desktop.Window.DisplayCheck.LetsIn(server.Display, new byte[16]));

        // This authority file is never created, so the game has no cookie to offer. The second run
        // differs only in the file it is given, which ties the refusal to the cookie.
        var (refused, _, error) = RunOn(server.Display, _folder.File("no-such-authority"));
        Assert.True(refused == 1, "exit " + refused + "\n" + error);
        Assert.Contains("The X display " + server.Display + " cannot be opened", error, StringComparison.Ordinal);

        var (opened, output, openedError) = RunOn(server.Display, authority);
        Assert.True(opened == 0, "exit " + opened + "\n" + output + "\n" + openedError);
    }

    [Fact]
    public void A_local_display_served_over_TCP_only_opens()
    {
        // The server has no Unix socket, so LetsIn returns false although the display works. The
        // run below must still succeed: an unanswered socket alone must not be taken as a refusal.
        using var server = XServer.OnUnusedDisplay("-listen", "tcp", "-nolisten", "unix", "-nolisten", "local");
        Assert.False(Desktop.Window.DisplayCheck.LetsIn(server.Display, null));

        var (exitCode, output, error) = RunOn(server.Display, null);

        Assert.True(exitCode == 0, "exit " + exitCode + "\n" + output + "\n" + error);
    }

    [Fact]
    public void The_connection_that_answered_is_held_until_the_window_has_its_own()
    {
        // A server that ends when its last client leaves: closing the check's connection before
        // the window opens its own would make it reset (Xvfb's takes 11-13 ms) or, here, end.
        using var server = new XServer("-terminate");

        // Null means no problem was found. The call also leaves its connection open, which is what
        // keeps this server alive during the next half second.
        Assert.Null(Desktop.Window.DisplayCheck.Problem(server.Display));
        Assert.False(server.EndsWithin(500), "the server ended: the check let its connection go at once");

        // The held connection is the server's only client, so letting it go must make the server
        // end; if it does not, a connection has leaked.
        Desktop.Window.DisplayCheck.Release();
        Assert.True(server.EndsWithin(10_000), "the server still has a client after the release");
    }

    [Fact]
    public void A_server_that_asks_nothing_lets_in_through_its_socket()
    {
        using var server = new XServer();

        Assert.True(Desktop.Window.DisplayCheck.LetsIn(server.Display, null));
        // A server without access control also accepts a cookie it did not ask for, and the .0
        // suffix leads to the same socket.
        Assert.True(Desktop.Window.DisplayCheck.LetsIn(server.Display + ".0", new byte[16]));
    }

    /// <summary>
    /// Each entry's cookie repeats its own fill byte, so the expected value tells which entry was
    /// picked: [5, 5] shows that the entry for the other host was skipped. The cut file lacks its
    /// last byte, so the stated cookie length of two runs past the end and null is expected.
    /// </summary>
    public static TheoryData<string, byte[], byte[]?> AuthorityFiles => new()
    {
        { "this host's entry for the display", Entry(256, "here", "5", 1), [1, 1] },
        { "an entry for any address", Entry(65535, "", "", 2), [2, 2] },
        { "an entry without a display number", Entry(256, "here", "", 3), [3, 3] },
        { "another host's entry, then this one's", [.. Entry(256, "there", "5", 4), .. Entry(256, "here", "5", 5)], [5, 5] },
        { "another display's entry only", Entry(256, "here", "6", 6), null },
        { "an entry of another kind only", Entry(256, "here", "5", 7, "XDM-AUTHORIZATION-1"), null },
        { "a file cut inside its entry", Entry(256, "here", "5", 8)[..^1], null },
        { "an empty file", [], null },
    };

    [Theory]
    [MemberData(nameof(AuthorityFiles))]
    public void The_cookie_is_the_first_entry_for_this_host_and_display(string what, byte[] file, byte[]? cookie) =>
        Assert.True(Equals(cookie, Desktop.Window.XCookie.Find(file, "here", "5")), what);

    [Fact]
    public void A_missing_font_ends_the_window_run_with_one_line_naming_the_file()
    {
        var assets = _folder.File("assets");
        // The Fonts folder exists but stays empty, so the run fails on the font file itself and
        // not on a missing folder.
        Directory.CreateDirectory(Path.Combine(assets, "Fonts"));
        File.WriteAllText(_folder.File("script.txt"), "frames 2\nquit\n");

        var (exitCode, output, error) = WindowedGame.RunWith(
            new Dictionary<string, string> { ["SQUEEZE_ASSETS"] = assets }, _folder.File("data"), _folder.File("script.txt"));

        Assert.True(exitCode == 1, "exit " + exitCode + "\n" + output + "\n" + error);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Path.Combine(assets, "Fonts", "DejaVuSans-Bold.ttf"), line, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_damaged_font_ends_the_window_run_with_one_line_naming_the_fault()
    {
        var fonts = Path.Combine(_folder.File("assets"), "Fonts");
        Directory.CreateDirectory(fonts);
        var noise = new byte[5000];
        // The fixed seed writes the same bytes on every run. Both font files get them, so the run
        // fails whichever is read first.
        new Random(7).NextBytes(noise);
        File.WriteAllBytes(Path.Combine(fonts, "DejaVuSans.ttf"), noise);
        File.WriteAllBytes(Path.Combine(fonts, "DejaVuSans-Bold.ttf"), noise);

        // The splash shows no text: the fault must still end the run, not wait for a label.
        File.WriteAllText(_folder.File("script.txt"), "frames 30\nquit\n");
        var (exitCode, output, error) = WindowedGame.RunWith(
            new Dictionary<string, string> { ["SQUEEZE_ASSETS"] = _folder.File("assets") }, _folder.File("data"), _folder.File("script.txt"));

        Assert.True(exitCode == 1, "exit " + exitCode + "\n" + output + "\n" + error);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("font", line, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("Exception", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Compares contents, since two arrays with equal bytes are still different objects. Null
    /// matches only null, so an empty cookie is not mistaken for no cookie.
    /// </summary>
    private static bool Equals(byte[]? expected, byte[]? found) =>
        expected is null ? found is null : found is not null && expected.AsSpan().SequenceEqual(found);

    /// <summary>One authority file entry: family, address, display number, kind, and a two-byte cookie of <paramref name="fill"/>.</summary>
    private static byte[] Entry(ushort family, string address, string number, byte fill, string kind = "MIT-MAGIC-COOKIE-1")
    {
        // Numbers are written high byte first: family 256 becomes 1, 0.
        var bytes = new List<byte> { (byte)(family >> 8), (byte)family };
        foreach (var field in new[] { System.Text.Encoding.ASCII.GetBytes(address), System.Text.Encoding.ASCII.GetBytes(number), System.Text.Encoding.ASCII.GetBytes(kind), [fill, fill] })
        {
            // Each field follows its own two-byte length, so "here" is written as 0, 4 and four
            // letters, and an empty address as 0, 0 alone.
            bytes.Add((byte)(field.Length >> 8));
            bytes.Add((byte)field.Length);
            bytes.AddRange(field);
        }

        return [.. bytes];
    }

    /// <summary>The game on <paramref name="display"/>, for two frames, with that authority file (or none).</summary>
    private (int ExitCode, string Output, string Error) RunOn(string display, string? authority)
    {
        var script = _folder.File("two-frames.txt");
        File.WriteAllText(script, "frames 2\nquit\n");
        // Without an authority the variable points to a file that is never created, which keeps
        // the cookies of whoever runs the tests out of the result. The Wayland variable is null so
        // that only the X display counts.
        return GameProcess.RunWith(
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null, ["XAUTHORITY"] = authority ?? _folder.File("no-authority") },
            "--data-dir", _folder.File("data"), "--fixed-dt", "0.016", "--script", script);
    }
}
