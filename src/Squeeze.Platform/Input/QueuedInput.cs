using System.Numerics;

namespace Squeeze.Platform.Input;

/// <summary>
/// Input fed by a script or a test: each call queues an event for the next sampled frames, in
/// order. A down and then an up land in the same frame (a whole press); an up and then a new
/// down are split over two frames, so the first press's release is never lost behind the second.
/// The squeeze key (space) presses like the pointer, where <see cref="Aim"/> puts it.
/// </summary>
public sealed class QueuedInput : IInputSource
{
    /// <summary>The keys a script can press and release.</summary>
    public static readonly IReadOnlyList<string> Keys = ["space", "escape"];

    private readonly Queue<(Kind Kind, Vector2 Position, string Text)> _events = new();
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
    }

    /// <summary>Where the squeeze key presses, given the pointer's place (the pointer's place itself when not set).</summary>
    public Func<Vector2, Vector2>? Aim { get; set; }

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

            _events.Dequeue();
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
                case Kind.Move:
                    _position = next.Position;
                    break;
                case Kind.Back:
                    state.BackKeyDown = true;
                    break;
                case Kind.KeyDown when !_held:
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
            }
        }

        state.PointerHeld = _held;
        state.PointerPosition = _position;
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
