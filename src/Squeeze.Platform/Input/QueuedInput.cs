using System.Numerics;

namespace Squeeze.Platform.Input;

/// <summary>
/// Every pointer and key transition, in the order it happened, from the window's devices, a
/// script or a test; each sampled frame takes what has come since the last. A down and then an
/// up land in the same frame (a whole press, even when both came between two frames); an up
/// and then a new down of the same pointer or key are split over two frames, so the first
/// press's release is never lost behind the second. The squeeze key (space) presses like the
/// pointer, where <see cref="Aim"/> puts it; escape is the back key and backspace the erase key.
/// Tab (Shift+Tab backwards), the arrows and Enter move and use the UI's focus, Alt+Enter and F11
/// switch full screen; the pad's buttons move the focus directly and its trigger squeezes the
/// ball as deep as it is pulled (<see cref="TriggerSqueeze"/>).
/// </summary>
public sealed class QueuedInput : IInputSource
{
    /// <summary>Key chords a script names as one key: "key shift+tab", "key alt+enter", "key f11".</summary>
    public static readonly IReadOnlyDictionary<string, Action<QueuedInput>> Chords = new Dictionary<string, Action<QueuedInput>>(StringComparer.OrdinalIgnoreCase)
    {
        ["shift+tab"] = input => input.WithModifiers(Modifier.Shift, InputKey.Tab),
        ["alt+enter"] = input => input.WithModifiers(Modifier.Alt, InputKey.Enter),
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

    private readonly Queue<Event> _events = new();
    private readonly TriggerSqueeze _trigger = new();
    private bool _held;
    private bool _keyHeld;
    private uint _keysHeld;
    private Vector2 _position;
    private Modifier _modifiers;
    private float _triggerTravel;

    /// <summary>The modifier keys that change what Tab and Enter do.</summary>
    [Flags]
    public enum Modifier
    {
        None = 0,
        Shift = 1,
        Alt = 2,
    }

    private enum Kind
    {
        Down,
        Up,
        Move,
        KeyDown,
        KeyUp,
        KeyRepeat,
        Type,
        Wheel,
        Modifiers,
        Focus,
        Fullscreen,
        Trigger,
    }

    /// <summary>Where the squeeze key presses, given the pointer's place (the pointer's place itself when not set).</summary>
    public Func<Vector2, Vector2>? Aim { get; set; }

    /// <summary>True while a text box takes the typing: the squeeze key then presses nothing.</summary>
    public Func<bool>? Typing { get; set; }

    /// <summary>The pointer is down, as far as the transitions queued so far say.</summary>
    public bool PointerHeld => _held && !_keyHeld;

    /// <summary>Transitions not yet taken by a frame.</summary>
    public int Pending => _events.Count;

    public void Down(Vector2 screenPosition) => _events.Enqueue(new Event(Kind.Down, screenPosition));

    public void Up() => _events.Enqueue(new Event(Kind.Up));

    public void Move(Vector2 screenPosition) => _events.Enqueue(new Event(Kind.Move, screenPosition));

    /// <summary>The back key, pressed and released.</summary>
    public void Back() => Press(InputKey.Escape);

    /// <summary>Types text into the focused input field, in one frame.</summary>
    public void Type(string text) => _events.Enqueue(new Event(Kind.Type, Text: text));

    /// <summary>The erase key, pressed and released.</summary>
    public void Erase() => Press(InputKey.Backspace);

    /// <summary>A key goes down and comes up again.</summary>
    public void Press(InputKey key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void KeyDown(InputKey key) => _events.Enqueue(new Event(Kind.KeyDown, Key: key));

    public void KeyUp(InputKey key) => _events.Enqueue(new Event(Kind.KeyUp, Key: key));

    /// <summary>A held key repeats (the erase key erases again).</summary>
    public void KeyRepeat(InputKey key) => _events.Enqueue(new Event(Kind.KeyRepeat, Key: key));

    /// <summary>The modifier keys held from now on (Shift makes Tab go backwards, Alt makes Enter switch full screen).</summary>
    public void Modifiers(Modifier held) => _events.Enqueue(new Event(Kind.Modifiers, new Vector2((float)held, 0f)));

    /// <summary>A focus move that comes from no key (the pad's D-pad and A).</summary>
    public void Focus(FocusMove move) => _events.Enqueue(new Event(Kind.Focus, new Vector2((float)move, 0f)));

    /// <summary>F11: the window goes to or from full screen.</summary>
    public void ToggleFullscreen() => _events.Enqueue(new Event(Kind.Fullscreen));

    /// <summary>The pad's right trigger moves to <paramref name="travel"/> (0 at rest, 1 pulled fully) and stays there.</summary>
    public void Trigger(float travel) => _events.Enqueue(new Event(Kind.Trigger, new Vector2(travel, 0f)));

    /// <summary>Turns the wheel by <paramref name="notches"/> at a point (positive away from the user).</summary>
    public void Wheel(Vector2 screenPosition, float notches)
    {
        _events.Enqueue(new Event(Kind.Move, screenPosition));
        _events.Enqueue(new Event(Kind.Wheel, new Vector2(notches, 0f)));
    }

    public void Sample(InputState state)
    {
        while (_events.TryPeek(out var next) && FitsThisFrame(next, state))
        {
            _events.Dequeue();
            Apply(next, state);
        }

        state.PointerHeld = _held;
        state.PointerPosition = _position;
        state.KeysHeld = _keysHeld;
        state.PressDepth = 1f;
        if (!_held)
        {
            _trigger.Apply(state, _triggerTravel, Aim);
        }
    }

    /// <summary>A key pressed with modifiers held, then the modifiers let go.</summary>
    private void WithModifiers(Modifier held, InputKey key)
    {
        Modifiers(held);
        Press(key);
        Modifiers(Modifier.None);
    }

    /// <summary>Whether a new trigger travel would press now.</summary>
    private bool TriggerPresses(float travel) => !_held && !_trigger.Held && travel >= TriggerSqueeze.PressAt;

    /// <summary>
    /// A new trigger travel, seen at once. While the pointer holds, the travel is only kept: the
    /// trigger presses once the pointer has let go.
    /// </summary>
    private void ApplyTrigger(InputState state, float travel)
    {
        _triggerTravel = travel;
        if (_held)
        {
            return;
        }

        // The frame's pointer as the queue has it so far; the lines after the queue set it again.
        state.PointerHeld = false;
        state.PointerPosition = _position;
        _trigger.Apply(state, travel, Aim);
    }

    /// <summary>A second press of the pointer or of one key waits for the next frame, and so does everything after it.</summary>
    private bool FitsThisFrame(Event next, InputState state)
    {
        var keyBit = InputKeys.Bit(next.Key);
        return next.Kind switch
        {
            Kind.Down => !(state.PointerDown || state.PointerUp),
            Kind.KeyDown when next.Key == InputKey.Space => !(state.PointerDown || state.PointerUp) && ((state.KeysPressed | state.KeysReleased) & keyBit) == 0,
            Kind.KeyDown => ((state.KeysPressed | state.KeysReleased) & keyBit) == 0
                && !(next.Key == InputKey.Backspace && (state.EraseKeyDown || state.TypedText.Length > 0)),

            // A field takes a frame's erase before its typing, so an erase after typing waits a frame.
            Kind.KeyRepeat => !(next.Key == InputKey.Backspace && (state.EraseKeyDown || state.TypedText.Length > 0)),
            Kind.Trigger => !(TriggerPresses(next.Position.X) && (state.PointerDown || state.PointerUp)),
            _ => true,
        };
    }

    private void Apply(Event next, InputState state)
    {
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
            case Kind.Move when !_keyHeld:
                _position = next.Position;
                break;
            case Kind.KeyDown:
                KeyGoesDown(next.Key, state);
                break;
            case Kind.KeyUp when (_keysHeld & InputKeys.Bit(next.Key)) != 0:
                _keysHeld &= ~InputKeys.Bit(next.Key);
                state.KeysReleased |= InputKeys.Bit(next.Key);
                if (next.Key == InputKey.Space && _keyHeld)
                {
                    state.PointerUp = true;
                    _held = _keyHeld = false;
                }

                break;
            case Kind.KeyRepeat when next.Key == InputKey.Backspace:
                state.EraseKeyDown = true;
                break;
            case Kind.KeyRepeat:
                // A held Tab or arrow walks on through the buttons; Enter does not repeat.
                if (next.Key != InputKey.Enter && FocusMoveOf(next.Key) is { } repeated)
                {
                    state.AddFocusMove(repeated);
                }

                break;
            case Kind.Modifiers:
                _modifiers = (Modifier)(int)next.Position.X;
                break;
            case Kind.Focus:
                state.AddFocusMove((FocusMove)(int)next.Position.X);
                break;
            case Kind.Fullscreen:
                state.FullscreenKeyDown = true;
                break;
            case Kind.Trigger:
                ApplyTrigger(state, next.Position.X);
                break;
            case Kind.Type:
                state.TypedText += next.Text;
                break;
            case Kind.Wheel:
                state.WheelDelta += next.Position.X;
                break;
        }
    }

    private void KeyGoesDown(InputKey key, InputState state)
    {
        var bit = InputKeys.Bit(key);
        if ((_keysHeld & bit) != 0)
        {
            return;
        }

        _keysHeld |= bit;
        state.KeysPressed |= bit;
        switch (key)
        {
            case InputKey.Escape:
                state.BackKeyDown = true;
                break;
            case InputKey.Backspace:
                state.EraseKeyDown = true;
                break;
            case InputKey.Enter when (_modifiers & Modifier.Alt) != 0:
                state.FullscreenKeyDown = true;
                break;
            case InputKey.Space when !_held && !_trigger.Held && Typing?.Invoke() != true:
                // Held by the key, not the pointer: the pointer's own up does not end it.
                state.PointerDown = true;
                _held = _keyHeld = true;
                _position = Aim is { } aim ? aim(_position) : _position;
                break;
            default:
                if (FocusMoveOf(key) is { } move)
                {
                    state.AddFocusMove(move);
                }

                break;
        }
    }

    /// <summary>The focus move a key asks for, or null for a key that moves no focus.</summary>
    private FocusMove? FocusMoveOf(InputKey key) => key switch
    {
        InputKey.Tab => (_modifiers & Modifier.Shift) != 0 ? FocusMove.Previous : FocusMove.Next,
        InputKey.Up => FocusMove.Up,
        InputKey.Down => FocusMove.Down,
        InputKey.Left => FocusMove.Left,
        InputKey.Right => FocusMove.Right,
        InputKey.Enter => FocusMove.Submit,
        _ => null,
    };

    private readonly record struct Event(Kind Kind, Vector2 Position = default, string Text = "", InputKey Key = default);
}
