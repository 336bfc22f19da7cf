using System.Globalization;

namespace Squeeze.Platform.Scripting;

/// <summary>
/// Reads a run script: one command a line, words split by spaces, "#" starts a comment. Every
/// number and path is checked here, so a bad script is refused before anything runs.
/// </summary>
public static class ScriptParser
{
    /// <summary>The longest "wait": a day of frames.</summary>
    public const double MaxWaitSeconds = 86_400;

    /// <summary>The most time a script may spend "away", one line or all together: what the stepper takes at once.</summary>
    public const double MaxAwaySeconds = Hosting.FrameStepper.MaxAwaySeconds;

    private static readonly HashSet<string> s_verbs =
        ["frames", "wait", "down", "up", "tap", "click", "key", "keydown", "keyup", "type", "pause", "resume", "away", "dump", "screenshot", "quit", "scroll", "tick", "pad"];

    /// <summary>The most wheel notches one "scroll" line turns.</summary>
    public const float MaxScrollNotches = 1000f;

    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var commands = new List<ScriptCommand>();
        var away = 0d;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                line = line[..hash];
            }

            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            var verb = words[0].ToLowerInvariant();
            if (!s_verbs.Contains(verb))
            {
                throw new ScriptException(i + 1, "unknown command '" + words[0] + "'");
            }

            var command = new ScriptCommand(i + 1, verb, words[1..]);
            Check(command);
            if (verb == "away")
            {
                away += Seconds(command, MaxAwaySeconds);
                if (away > MaxAwaySeconds)
                {
                    throw new ScriptException(command.Line, "the script's time away adds up to more than " + MaxAwaySeconds.ToString("0", CultureInfo.InvariantCulture) + " seconds");
                }
            }

            commands.Add(command);
        }

        return commands;
    }

    /// <summary>A count of frames: a whole number from 0 up.</summary>
    public static int Count(ScriptCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        return int.TryParse(command.Arg(0), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 0
            ? value
            : throw new ScriptException(command.Line, "'" + command.Arg(0) + "' is not a count of frames");
    }

    /// <summary>A finite number of seconds from 0 to <paramref name="max"/>.</summary>
    public static double Seconds(ScriptCommand command, double max)
    {
        ArgumentNullException.ThrowIfNull(command);
        var text = command.Arg(0);
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value) || value < 0)
        {
            throw new ScriptException(command.Line, "'" + text + "' is not a number of seconds");
        }

        return value <= max
            ? value
            : throw new ScriptException(command.Line, "'" + text + "' seconds is more than '" + command.Verb + "' takes (at most " + max.ToString("0", CultureInfo.InvariantCulture) + ")");
    }

    /// <summary>"scroll PATH N": a finite number of wheel notches, positive towards the end of the content.</summary>
    public static float Notches(ScriptCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        command.Arg(0);
        var text = command.Arg(1);
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) && MathF.Abs(value) <= MaxScrollNotches
            ? value
            : throw new ScriptException(command.Line, "'" + text + "' is not a number of wheel notches (from -" + MaxScrollNotches + " to " + MaxScrollNotches + ")");
    }

    /// <summary>"tick PATH on|off": the state the toggle should be left in.</summary>
    public static bool TickState(ScriptCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        command.Arg(0);
        return command.Arg(1).ToLowerInvariant() switch
        {
            "on" => true,
            "off" => false,
            _ => throw new ScriptException(command.Line, "'tick' takes on or off, not '" + command.Args[1] + "'"),
        };
    }

    /// <summary>
    /// "pad BUTTON" or "pad trigger TRAVEL": the trigger's travel from 0 to 1, or null for a
    /// button of <see cref="Input.QueuedInput.PadButtons"/>.
    /// </summary>
    public static float? PadTravel(ScriptCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        var what = command.Arg(0);
        if (string.Equals(what, "trigger", StringComparison.OrdinalIgnoreCase))
        {
            var text = command.Arg(1);
            return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var travel) && travel is >= 0f and <= 1f
                ? travel
                : throw new ScriptException(command.Line, "'" + text + "' is not a trigger's travel (from 0 to 1)");
        }

        return Input.QueuedInput.PadButtons.ContainsKey(what)
            ? null
            : throw new ScriptException(command.Line, "unknown pad button '" + what + "' (known: " + string.Join(", ", Input.QueuedInput.PadButtons.Keys) + ", trigger)");
    }

    /// <summary>The arguments' checks that need no scene: numbers, counts, output paths.</summary>
    private static void Check(ScriptCommand command)
    {
        switch (command.Verb)
        {
            case "frames":
                Count(command);
                break;
            case "wait":
                Seconds(command, MaxWaitSeconds);
                break;
            case "down":
            case "tap":
            case "click":
                CheckPoint(command);
                break;
            case "dump":
            case "screenshot":
                CheckOutputPath(command);
                break;
            case "scroll":
                Notches(command);
                break;
            case "tick":
                TickState(command);
                break;
            case "type":
                command.Arg(0);
                break;
            case "key":
                if (!Input.QueuedInput.TapKeys.ContainsKey(command.Arg(0)))
                {
                    throw new ScriptException(command.Line, "unknown key '" + command.Args[0] + "' (known: " + string.Join(", ", Input.QueuedInput.TapKeys.Keys) + ")");
                }

                break;
            case "pad":
                PadTravel(command);
                break;
        }
    }

    /// <summary>"X Y" must be finite; anything else names an object, found when the line runs.</summary>
    private static void CheckPoint(ScriptCommand command)
    {
        var first = command.Arg(0);
        if (command.Args.Count >= 2
            && float.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(command.Args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            && !(float.IsFinite(x) && float.IsFinite(y)))
        {
            throw new ScriptException(command.Line, "'" + first + " " + command.Args[1] + "' is not a point on screen");
        }
    }

    private static void CheckOutputPath(ScriptCommand command)
    {
        var path = command.Arg(0);
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new ScriptException(command.Line, "'" + path + "' is not a file path");
        }

        if (Directory.Exists(full) || path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar))
        {
            throw new ScriptException(command.Line, "'" + path + "' is a folder; '" + command.Verb + "' writes a file");
        }

        // The nearest existing ancestor must be a folder: a file cannot hold the path.
        for (var folder = Path.GetDirectoryName(full); !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
        {
            if (File.Exists(folder))
            {
                throw new ScriptException(command.Line, "'" + path + "' cannot be written: " + folder + " is a file");
            }

            if (Directory.Exists(folder))
            {
                break;
            }
        }
    }
}
