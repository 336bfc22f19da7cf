/*
 * Carries out parsed commands in order, turning each verb into input, host calls or frames. Run
 * hands every command to Execute, which reads the arguments again through the ScriptParser methods
 * that checked them at parse time. Verbs such as "down", "key" or "type" only hand input to the
 * host and run no frame themselves, so a script follows them with "frames" or "wait". What can
 * only be known at run time, such as a missing object, ends the run with a ScriptException
 * carrying the line number.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Input;
using Squeeze.Platform.Ui;

namespace Squeeze.Platform.Scripting;

/// <summary>
/// Plays a run script against a host. Pointer coordinates are in the 720 x 1280 reference
/// frame whatever the screen's size; a PATH names an object by its path or unique name and
/// presses at its centre on screen. The script ends at "quit" or at its last line.
/// </summary>
public sealed class ScriptRunner(IScriptHost host, TextWriter output)
{
    private Runtime Runtime => host.Runtime;

    public void Run(IReadOnlyList<ScriptCommand> commands)
    {
        foreach (var command in commands)
        {
            // The game itself may ask to quit during a command's frames; the remaining commands
            // are then dropped without an error.
            if (Runtime.QuitRequested)
            {
                return;
            }

            if (!Execute(command))
            {
                return;
            }
        }
    }

    /// <summary>Runs one command; false when the script asks to quit.</summary>
    private bool Execute(ScriptCommand command)
    {
        switch (command.Verb)
        {
            case "frames":
                RunFrames(ScriptParser.Count(command));
                break;
            case "wait":
                Wait(ScriptParser.Seconds(command, ScriptParser.MaxWaitSeconds));
                break;
            case "down":
                host.Input.Down(PointOf(command));
                break;
            case "up":
                host.Input.Up();
                break;
            case "tap":
            case "click":
                // The frame between press and release lets the game see the pointer held down. No
                // frame follows the release, so its effect shows only once a later command runs
                // one.
                host.Input.Down(PointOf(command));
                host.RunFrame();
                host.Input.Up();
                break;
            case "key":
                // Chord gives null for a plain key and throws for an unknown one, so the else
                // branch only meets names that Key can read.
                if (ScriptParser.Chord(command) is { } chord)
                {
                    chord(host.Input);
                }
                else
                {
                    host.Input.Press(ScriptParser.Key(command));
                }

                break;
            case "pad":
                // Null means a button, already looked up by PadTravel, so the indexer below finds
                // it. "pad trigger 0" gives 0, not null, and still reaches Trigger.
                if (ScriptParser.PadTravel(command) is { } travel)
                {
                    host.Input.Trigger(travel);
                }
                else
                {
                    QueuedInput.PadButtons[command.Arg(0)](host.Input);
                }

                break;
            case "type":
                // The words as typed, one space between them, into the focused input field.
                host.Input.Type(string.Join(' ', command.Args));
                break;
            case "keydown":
                host.Input.KeyDown(ScriptParser.Key(command));
                break;
            case "keyup":
                host.Input.KeyUp(ScriptParser.Key(command));
                break;
            case "pause":
                host.SetPaused(true);
                break;
            case "resume":
                host.SetPaused(false);
                break;
            case "away":
                host.Away(ScriptParser.Seconds(command, ScriptParser.MaxAwaySeconds));
                break;
            case "dump":
                Dump(command);
                break;
            case "screenshot":
                if (!host.TryScreenshot(command.Arg(0), out var error))
                {
                    output.WriteLine("script line " + command.Line + ": screenshot skipped: " + error);
                }

                break;
            case "scroll":
                // The sign flips because a script counts notches towards the end of the content as
                // positive: "scroll List 3" turns the wheel by -3.
                host.Input.Wheel(PointOf(command), -ScriptParser.Notches(command));
                host.RunFrame();
                break;
            case "tick":
                Tick(command);
                break;
            case "quit":
                return false;
            default:
                throw new ScriptException(command.Line, "unknown command '" + command.Verb + "'");
        }

        return true;
    }

    /// <summary>Taps a toggle when it is not in the asked state, as a player would; says so when the tap did not take.</summary>
    private void Tick(ScriptCommand command)
    {
        var wanted = ScriptParser.TickState(command);
        var path = command.Arg(0);
        var toggle = Runtime.Find(path)?.GetComponent<Toggle>() ?? throw new ScriptException(command.Line, "no active toggle '" + path + "'");
        if (toggle.isOn == wanted)
        {
            return;
        }

        host.Input.Down(PointOf(command));
        host.RunFrame();
        host.Input.Up();
        // Unlike "tap", a second frame runs here so the release is handled before the toggle's
        // state is read back.
        host.RunFrame();
        if (toggle.isOn != wanted)
        {
            output.WriteLine("script line " + command.Line + ": '" + path + "' stayed " + (toggle.isOn ? "on" : "off") + " (not interactable or covered)");
        }
    }

    private void Dump(ScriptCommand command)
    {
        try
        {
            // The path was tried at parse time, but the disk may have changed since, so a failure
            // here is still reported with its line.
            SceneDumper.WriteFile(Runtime, command.Arg(0));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException(command.Line, "cannot write the dump to " + command.Arg(0) + ": " + e.Message);
        }
    }

    private void RunFrames(long count)
    {
        for (var i = 0; i < count && !Runtime.QuitRequested; i++)
        {
            host.RunFrame();
        }
    }

    private void Wait(double seconds)
    {
        if (host.FixedFrameTime is { } dt)
        {
            // The parser bounds the seconds; the cap keeps a host's tiny frame time from overflowing.
            RunFrames((long)Math.Min(Math.Ceiling((seconds / dt) - 1e-9), int.MaxValue));
            return;
        }

        var clock = Stopwatch.StartNew();
        // Without a fixed step, real time decides; the last frame may end past the asked time.
        while (clock.Elapsed.TotalSeconds < seconds && !Runtime.QuitRequested)
        {
            host.RunFrame();
        }
    }

    private Vector2 PointOf(ScriptCommand command)
    {
        var device = Runtime.Device;
        // Both words must be numbers to count as a point. "scroll List 3" and "tick Sound on" also
        // have two words, but their first is not a number, so they fall through to the path
        // lookup.
        if (command.Args.Count >= 2
            && float.TryParse(command.Args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(command.Args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
        {
            return UiLayout.ToScreen(new Vector2(x, y), device.ScreenWidth, device.ScreenHeight);
        }

        var path = command.Arg(0);
        var target = Runtime.Find(path) ?? throw new ScriptException(command.Line, "no active object '" + path + "'");
        // This point is already in screen pixels, so it skips the scaling from the reference
        // frame.
        return ScreenPoints.Of(target) ?? throw new ScriptException(command.Line, "'" + path + "' has no place on screen");
    }
}
