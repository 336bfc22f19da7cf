using System.Numerics;

namespace Squeeze.Platform.Input;

/// <summary>
/// Every pointer and key transition, in the order it happened, from the window's devices, a
/// script or a test; each sampled frame takes what has come since the last. A down and then an
/// up land in the same frame (a whole press, even when both came between two frames); an up
/// and then a new down of the same pointer or key are split over two frames, so the first
/// press's release is never lost behind the second. The squeeze key (space) presses like the
/// pointer, where <see cref="Aim"/> puts it; escape is the back key and backspace the erase key.
/// </summary>
public sealed class QueuedInput : IInputSource
{
    private readonly Queue<Event> _events = new();
    private bool _held;
    private bool _keyHeld;
    private uint _keysHeld;
    private Vector2 _position;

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
    }

    /// <summary>Where the squeeze key presses, given the pointer's place (the pointer's place itself when not set).</summary>
    public Func<Vector2, Vector2>? Aim { get; set; }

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
    }

    /// <summary>A second press of the pointer or of one key waits for the next frame, and so does everything after it.</summary>
    private static bool FitsThisFrame(Event next, InputState state)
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
            _ => true,
        };
    }

    private void Apply(Event next, InputState state)
    {
        switch (next.Kind)
        {
            case Kind.Down when !_keyHeld:
                state.PointerDown = true;
                _held = true;
                _position = next.Position;
                break;
            case Kind.Up when !_keyHeld:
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
            case InputKey.Space when !_held:
                // Held by the key, not the pointer: the pointer's own up does not end it.
                state.PointerDown = true;
                _held = _keyHeld = true;
                _position = Aim is { } aim ? aim(_position) : _position;
                break;
        }
    }

    private readonly record struct Event(Kind Kind, Vector2 Position = default, string Text = "", InputKey Key = default);
}
