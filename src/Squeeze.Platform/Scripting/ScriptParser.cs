using System.Globalization;
using Squeeze.Platform.Files;
using Squeeze.Platform.Input;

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

    /// <summary>
    /// Each verb with how many words it takes after it and what they must be; a line is checked
    /// against its row before the run starts.
    /// </summary>
    private static readonly Dictionary<string, VerbRule> s_verbs = new()
    {
        ["frames"] = new(1, 1, c => Count(c)),
        ["wait"] = new(1, 1, c => Seconds(c, MaxWaitSeconds)),
        ["down"] = new(1, 2, CheckPoint),
        ["up"] = new(0, 0),
        ["tap"] = new(1, 2, CheckPoint),
        ["click"] = new(1, 2, CheckPoint),
        ["key"] = new(1, 1, c => Chord(c)),
        ["keydown"] = new(1, 1, c => Key(c)),
        ["keyup"] = new(1, 1, c => Key(c)),
        ["type"] = new(1, int.MaxValue),
        ["pause"] = new(0, 0),
        ["resume"] = new(0, 0),
        ["away"] = new(1, 1, c => Seconds(c, MaxAwaySeconds)),
        ["dump"] = new(1, 1, CheckOutputPath),
        ["screenshot"] = new(1, 1, CheckOutputPath),
        ["quit"] = new(0, 0),
        ["scroll"] = new(2, 2, c => Notches(c)),
        ["tick"] = new(2, 2, c => TickState(c)),
        ["pad"] = new(1, 2, c => PadTravel(c)),
    };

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
            if (!s_verbs.TryGetValue(verb, out var rule))
            {
                throw new ScriptException(i + 1, "unknown command '" + words[0] + "'");
            }

            var command = new ScriptCommand(i + 1, verb, words[1..]);
            rule.Check(command);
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

    /// <summary>A key by its name (space, escape, backspace, …).</summary>
    public static InputKey Key(ScriptCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        var name = command.Arg(0);
        return InputKeys.TryParse(name, out var key)
            ? key
            : throw new ScriptException(command.Line, "unknown key '" + name + "' (known: " + string.Join(", ", InputKeys.Names) + ")");
    }

    /// <summary>"key NAME": a chord of <see cref="QueuedInput.Chords"/> ("shift+tab", "f11"), or null for a plain key (checked by <see cref="Key"/>).</summary>
    public static Action<QueuedInput>? Chord(ScriptCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (QueuedInput.Chords.TryGetValue(command.Arg(0), out var chord))
        {
            return chord;
        }

        return InputKeys.TryParse(command.Arg(0), out _)
            ? null
            : throw new ScriptException(command.Line, "unknown key '" + command.Args[0] + "' (known: " + string.Join(", ", InputKeys.Names.Concat(QueuedInput.Chords.Keys)) + ")");
    }

    /// <summary>
    /// "pad BUTTON" or "pad trigger TRAVEL": the trigger's travel from 0 to 1, or null for a
    /// button of <see cref="QueuedInput.PadButtons"/>.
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

        if (command.Args.Count > 1)
        {
            throw new ScriptException(command.Line, "'pad " + what + "' takes no more words");
        }

        return QueuedInput.PadButtons.ContainsKey(what)
            ? null
            : throw new ScriptException(command.Line, "unknown pad button '" + what + "' (known: " + string.Join(", ", QueuedInput.PadButtons.Keys) + ", trigger)");
    }

    /// <summary>"X Y", both finite numbers, or one word that names an object (found when the line runs).</summary>
    private static void CheckPoint(ScriptCommand command)
    {
        var first = command.Arg(0);
        var firstIsNumber = float.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out var x);
        if (command.Args.Count == 1)
        {
            if (firstIsNumber)
            {
                throw new ScriptException(command.Line, "'" + command.Verb + " " + first + "' needs a second number (X Y) or an object's path");
            }

            return;
        }

        if (!firstIsNumber
            || !float.TryParse(command.Args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            || !(float.IsFinite(x) && float.IsFinite(y)))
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

        // A FIFO would hold the check (and the write) until a reader came; a device takes anything.
        if (OutsideFile.WriteTargetProblem(full) is { } problem)
        {
            throw new ScriptException(command.Line, "'" + path + "' cannot be written: " + problem);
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
                CheckWritable(command, File.Exists(full) ? full : folder);
                break;
            }
        }
    }

    /// <summary>
    /// Opens the file that is there for writing, without changing it, or makes and at once
    /// removes a file in the nearest folder that exists, so a path that cannot be written
    /// (a read-only folder, /proc) is refused before the run.
    /// </summary>
    private static void CheckWritable(ScriptCommand command, string existing)
    {
        try
        {
            if (File.Exists(existing))
            {
                using var file = new FileStream(existing, FileMode.Open, FileAccess.Write);
            }
            else
            {
                var probe = Path.Combine(existing, ".squeeze-write-check-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
                using var file = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException(command.Line, "'" + command.Arg(0) + "' cannot be written: " + e.Message);
        }
    }

    /// <summary>One verb's row: how many words it takes and the check of those words.</summary>
    private sealed record VerbRule(int MinArgs, int MaxArgs, Action<ScriptCommand>? CheckArgs = null)
    {
        public void Check(ScriptCommand command)
        {
            if (command.Args.Count < MinArgs)
            {
                throw new ScriptException(command.Line, "'" + command.Verb + "' needs more arguments");
            }

            if (command.Args.Count > MaxArgs)
            {
                throw new ScriptException(command.Line, "'" + command.Verb + "' takes " + (MaxArgs == 0 ? "no arguments" : "at most " + MaxArgs + (MaxArgs == 1 ? " argument" : " arguments")) + ", not '" + string.Join(' ', command.Args) + "'");
            }

            CheckArgs?.Invoke(command);
        }
    }
}
