/*
 * Checks which script texts ScriptParser.Parse accepts, and that a refusal is a ScriptException
 * with the right line number and reason. The parser works on text alone, with no runtime behind
 * it, so nothing in these tests executes a command. The temporary folder serves the output path
 * checks, because the parser looks at the file system to judge whether a file could be written
 * there.
 */
using Squeeze.Platform.Scripting;

namespace Squeeze.Platform.Tests.Scripting;

public sealed class ScriptParserTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("squeeze-script-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each row pairs one bad line with a fragment of the message it must cause. Numbers are
    /// refused for form as well as size: 1e400 is past the range of a double and gets the same
    /// reason as -Infinity, and 99999999999 is past an int and is no count of frames. Modifiers are
    /// not keys by themselves, and chords belong to other verbs than keydown.
    /// </summary>
    public static TheoryData<string, string> BadLines => new()
    {
        { "wait inf", "'inf' is not a number of seconds" },
        { "wait Infinity", "'Infinity' is not a number of seconds" },
        { "wait NaN", "'NaN' is not a number of seconds" },
        { "wait -1", "'-1' is not a number of seconds" },
        { "wait 86401", "more than 'wait' takes" },
        { "away 1e12", "more than 'away' takes" },
        { "away -Infinity", "is not a number of seconds" },
        { "away 1e400", "is not a number of seconds" },
        { "frames 1e3", "'1e3' is not a count of frames" },
        { "frames 99999999999", "is not a count of frames" },
        { "frames", "'frames' needs more arguments" },
        { "click NaN 10", "'NaN 10' is not a point on screen" },
        { "down 10 -Infinity", "is not a point on screen" },
        { "dump", "'dump' needs more arguments" },
        { "type", "'type' needs more arguments" },
        { "keydown shift", "unknown key 'shift'" },
        { "key", "'key' needs more arguments" },
        { "click 1", "'click 1' needs a second number" },
        { "down 10 y", "'10 y' is not a point on screen" },
        { "frames 2 3", "'frames' takes at most 1 argument, not '2 3'" },
        { "up now", "'up' takes no arguments" },
        { "tap A B C", "'tap' takes at most 2 arguments" },
        { "dump /proc/x/y.json", "'/proc/x/y.json' cannot be written" },
        { "key return", "unknown key 'return'" },
        { "pad x", "unknown pad button 'x'" },
        { "pad trigger 1.5", "'1.5' is not a trigger's travel" },
        { "pad trigger NaN", "'NaN' is not a trigger's travel" },
        { "pad trigger", "'pad' needs more arguments" },
        { "pad a b", "'pad a' takes no more words" },
        { "keydown shift+tab", "unknown key 'shift+tab'" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_line_is_refused_with_its_number_before_anything_runs(string line, string reason)
    {
        // The bad line stands third, after a good one and a comment, so the expected number also
        // shows that comment lines are counted.
        var error = Assert.Throws<ScriptException>(() => ScriptParser.Parse("frames 1\n# a comment\n" + line + "\nquit\n"));

        Assert.Equal(3, error.LineNumber);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Time_away_is_bounded_over_the_whole_script()
    {
        // Two billion seconds pass alone, but the same line twice makes four billion. The limit is
        // on the sum, and the error names the line that goes over it.
        var line = "away 2000000000\n";
        Assert.Single(ScriptParser.Parse(line));

        var error = Assert.Throws<ScriptException>(() => ScriptParser.Parse(line + line));

        Assert.Equal(2, error.LineNumber);
        Assert.Contains("adds up to more than", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Output_paths_that_cannot_be_files_are_refused()
    {
        var plainFile = Path.Combine(_folder, "plain");
        File.WriteAllText(plainFile, "");

        // The cases are a folder, the same with a trailing slash, a file directly below a plain
        // file, and one two levels below it. In the last two a parent would have to be a folder
        // where a file already stands.
        foreach (var path in new[] { _folder, _folder + "/", Path.Combine(plainFile, "dump.json"), Path.Combine(plainFile, "a", "b.json") })
        {
            foreach (var verb in new[] { "dump", "screenshot" })
            {
                var error = Assert.Throws<ScriptException>(() => ScriptParser.Parse(verb + " " + path));
                Assert.Equal(1, error.LineNumber);
            }
        }

        // A file in a folder still to be made is fine: the dump makes the folder.
        Assert.Single(ScriptParser.Parse("dump " + Path.Combine(_folder, "new", "dump.json")));
    }

    [Fact]
    public void Good_lines_parse_with_their_arguments()
    {
        // Canvas/Sound and Sound need not exist: object names are left for the run to resolve.
        // Zero frames is a valid count.
        var script = ScriptParser.Parse("wait 0.5\naway 1700000000\nclick 720 1280\ndown Canvas/Sound\ntap Sound\nkey escape\nframes 0\n");

        Assert.Equal(["wait", "away", "click", "down", "tap", "key", "frames"], script.Select(c => c.Verb));
        // Arguments stay text after parsing, even when they were checked as numbers.
        Assert.Equal(["720", "1280"], script[2].Args);
    }
}
