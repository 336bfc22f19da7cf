using System.Numerics;

namespace Squeeze.Platform.Input;

/// <summary>
/// Input fed by a script or a test: each call queues an event for the next sampled frames, in
/// order. A down and then an up land in the same frame (a whole press); an up and then a new
/// down are split over two frames, so the first press's release is never lost behind the second.
/// The squeeze key (space) and the pad's trigger press like the pointer, where <see cref="Aim"/>
/// puts it.
/// </summary>
public sealed class QueuedInput : IInputSource
{
    /// <summary>The keys a script can press and release.</summary>
    public static readonly IReadOnlyList<string> Keys = ["space", "escape"];

    /// <summary>The keys a script can tap (down and up at once), by name.</summary>
    public static readonly IReadOnlyDictionary<string, Action<QueuedInput>> TapKeys = new Dictionary<string, Action<QueuedInput>>(StringComparer.OrdinalIgnoreCase)
    {
        ["escape"] = input => input.Back(),
        ["backspace"] = input => input.Erase(),
        ["tab"] = input => input.Focus(FocusMove.Next),
        ["shift+tab"] = input => input.Focus(FocusMove.Previous),
        ["up"] = input => input.Focus(FocusMove.Up),
        ["down"] = input => input.Focus(FocusMove.Down),
        ["left"] = input => input.Focus(FocusMove.Left),
        ["right"] = input => input.Focus(FocusMove.Right),
        ["enter"] = input => input.Focus(FocusMove.Submit),
        ["f11"] = input => input.ToggleFullscreen(),
    };

    /// <summary>The pad's buttons a script can press, by name: the D-pad moves the focus, A activates, B is the back key.</summary>
    public static readonly IReadOnlyDictionary<string, Action<QueuedInput>> PadButtons = new Dictionary<string, Action<QueuedInput>>(StringComparer.OrdinalIgnoreCase)
    {
        ["a"] = input => input.Focus(FocusMove.Submit),
        ["b"] = input => input.Back(),
        ["up"] = input => input.Focus(FocusMove.Up),
        ["down"] = input => input.Focus(FocusMove.Down),
        ["left"] = input => input.Focus(FocusMove.Left),
        ["right"] = input => input.Focus(FocusMove.Right),
    };

    private readonly Queue<(Kind Kind, Vector2 Position, string Text)> _events = new();
    private readonly TriggerSqueeze _trigger = new();
    private float _triggerTravel;
    private bool _held;
    private bool _keyHeld;
    private Vector2 _position;

    private enum Kind
    {
        Down,
        Up,
        Move,
        Back,
        KeyDown,
        KeyUp,
        Type,
        Erase,
        Wheel,
        Focus,
        Fullscreen,
        Trigger,
    }

    /// <summary>Where the squeeze key presses, given the pointer's place (the pointer's place itself when not set).</summary>
    public Func<Vector2, Vector2>? Aim { get; set; }

    /// <summary>True while a text box takes the typing: the squeeze key then presses nothing.</summary>
    public Func<bool>? Typing { get; set; }

    public void Down(Vector2 screenPosition) => _events.Enqueue((Kind.Down, screenPosition, string.Empty));

    public void Up() => _events.Enqueue((Kind.Up, default, string.Empty));

    public void Move(Vector2 screenPosition) => _events.Enqueue((Kind.Move, screenPosition, string.Empty));

    public void Back() => _events.Enqueue((Kind.Back, default, string.Empty));

    /// <summary>Types text into the focused input field, in one frame.</summary>
    public void Type(string text) => _events.Enqueue((Kind.Type, default, text));

    /// <summary>The erase key, once.</summary>
    public void Erase() => _events.Enqueue((Kind.Erase, default, string.Empty));

    /// <summary>A key of <see cref="Keys"/> goes down: space presses as the pointer would, escape is the back key.</summary>
    public void KeyDown(string key) => QueueKey(key, down: true);

    /// <summary>A key of <see cref="Keys"/> comes up: space lets go of its press.</summary>
    public void KeyUp(string key) => QueueKey(key, down: false);

    /// <summary>A focus key: moves the UI's focus, or activates what it is on.</summary>
    public void Focus(FocusMove move) => _events.Enqueue((Kind.Focus, new Vector2((float)move, 0f), string.Empty));

    /// <summary>F11: the window goes to or from full screen.</summary>
    public void ToggleFullscreen() => _events.Enqueue((Kind.Fullscreen, default, string.Empty));

    /// <summary>The pad's right trigger moves to <paramref name="travel"/> (0 at rest, 1 pulled fully) and stays there.</summary>
    public void Trigger(float travel) => _events.Enqueue((Kind.Trigger, new Vector2(travel, 0f), string.Empty));

    /// <summary>Turns the wheel by <paramref name="notches"/> at a point (positive away from the user).</summary>
    public void Wheel(Vector2 screenPosition, float notches)
    {
        _events.Enqueue((Kind.Move, screenPosition, string.Empty));
        _events.Enqueue((Kind.Wheel, new Vector2(notches, 0f), string.Empty));
    }

    public void Sample(InputState state)
    {
        while (_events.TryPeek(out var next))
        {
            if (next.Kind is Kind.Down or Kind.KeyDown && (state.PointerDown || state.PointerUp))
            {
                break;
            }

            // A field takes a frame's erase before its typing, so an erase after typing waits a frame.
            if (next.Kind == Kind.Erase && state.TypedText.Length > 0)
            {
                break;
            }

            if (next.Kind == Kind.Trigger)
            {
                if (!ApplyTrigger(state, next.Position.X))
                {
                    break;
                }

                _events.Dequeue();
                continue;
            }

            _events.Dequeue();
            switch (next.Kind)
            {
                case Kind.Down when !_keyHeld && !_trigger.Held:
                    state.PointerDown = true;
                    _held = true;
                    _position = next.Position;
                    break;
                case Kind.Up when !_keyHeld && !_trigger.Held:
                    state.PointerUp = true;
                    _held = false;
                    break;
                case Kind.Move:
                    _position = next.Position;
                    break;
                case Kind.Back:
                    state.BackKeyDown = true;
                    break;
                case Kind.KeyDown when !_held && !_trigger.Held && Typing?.Invoke() != true:
                    // Held by the key, not the pointer: the pointer's own up does not end it.
                    state.PointerDown = true;
                    _held = _keyHeld = true;
                    _position = Aim is { } aim ? aim(_position) : _position;
                    break;
                case Kind.KeyUp when _keyHeld:
                    state.PointerUp = true;
                    _held = _keyHeld = false;
                    break;
                case Kind.Type:
                    state.TypedText += next.Text;
                    break;
                case Kind.Erase:
                    state.EraseKeyDown = true;
                    break;
                case Kind.Wheel:
                    state.WheelDelta += next.Position.X;
                    break;
                case Kind.Focus:
                    state.AddFocusMove((FocusMove)(int)next.Position.X);
                    break;
                case Kind.Fullscreen:
                    state.FullscreenKeyDown = true;
                    break;
            }
        }

        state.PointerHeld = _held;
        state.PointerPosition = _position;
        state.PressDepth = 1f;
        if (!_held)
        {
            _trigger.Apply(state, _triggerTravel, Aim);
        }
    }

    /// <summary>
    /// A new trigger travel, seen at once: false when its press must wait for the next frame
    /// (this frame already has a press or a release). While the pointer holds, the travel is
    /// only kept: the trigger presses once the pointer has let go.
    /// </summary>
    private bool ApplyTrigger(InputState state, float travel)
    {
        if (_held)
        {
            _triggerTravel = travel;
            return true;
        }

        // The frame's pointer as the queue has it so far; the lines after the queue set it again.
        state.PointerHeld = false;
        state.PointerPosition = _position;
        var applied = _trigger.Apply(state, travel, Aim);
        if (applied)
        {
            _triggerTravel = travel;
        }

        return applied;
    }

    private void QueueKey(string key, bool down)
    {
        switch (key.ToLowerInvariant())
        {
            case "space":
                _events.Enqueue((down ? Kind.KeyDown : Kind.KeyUp, default, string.Empty));
                break;
            case "escape":
                if (down)
                {
                    _events.Enqueue((Kind.Back, default, string.Empty));
                }

                break;
            default:
                throw new ArgumentException("unknown key '" + key + "' (known: " + string.Join(", ", Keys) + ")", nameof(key));
        }
    }
}
