using System.Numerics;

namespace Squeeze.Platform.Input;

/// <summary>
/// Input fed by a script or a test: each call queues an event for the next sampled frames, in
/// order. A down and then an up land in the same frame (a whole press); an up and then a new
/// down are split over two frames, so the first press's release is never lost behind the second.
/// </summary>
public sealed class QueuedInput : IInputSource
{
    private readonly Queue<(Kind Kind, Vector2 Position, string Text)> _events = new();
    private bool _held;
    private Vector2 _position;

    private enum Kind
    {
        Down,
        Up,
        Move,
        Back,
        Type,
        Erase,
        Wheel,
    }

    public void Down(Vector2 screenPosition) => _events.Enqueue((Kind.Down, screenPosition, string.Empty));

    public void Up() => _events.Enqueue((Kind.Up, default, string.Empty));

    public void Move(Vector2 screenPosition) => _events.Enqueue((Kind.Move, screenPosition, string.Empty));

    public void Back() => _events.Enqueue((Kind.Back, default, string.Empty));

    /// <summary>Types text into the focused input field, in one frame.</summary>
    public void Type(string text) => _events.Enqueue((Kind.Type, default, text));

    /// <summary>The erase key, once.</summary>
    public void Erase() => _events.Enqueue((Kind.Erase, default, string.Empty));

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
            if (next.Kind == Kind.Down && (state.PointerDown || state.PointerUp))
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
                case Kind.Down:
                    state.PointerDown = true;
                    _held = true;
                    _position = next.Position;
                    break;
                case Kind.Up:
                    state.PointerUp = true;
                    _held = false;
                    break;
                case Kind.Move:
                    _position = next.Position;
                    break;
                case Kind.Back:
                    state.BackKeyDown = true;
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
}
