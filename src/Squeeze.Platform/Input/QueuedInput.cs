using System.Numerics;

namespace Squeeze.Platform.Input;

/// <summary>
/// Input fed by a script or a test: each call queues an event that the next sampled frame
/// sees. A down and an up queued before the same frame are both seen in that frame.
/// </summary>
public sealed class QueuedInput : IInputSource
{
    private bool _down;
    private bool _up;
    private bool _back;
    private bool _held;
    private Vector2 _position;

    public void Down(Vector2 screenPosition)
    {
        _position = screenPosition;
        _down = true;
        _held = true;
    }

    public void Up()
    {
        _up = true;
        _held = false;
    }

    public void Move(Vector2 screenPosition) => _position = screenPosition;

    public void Back() => _back = true;

    public void Sample(InputState state)
    {
        state.PointerDown = _down;
        state.PointerUp = _up;
        state.BackKeyDown = _back;
        state.PointerHeld = _held;
        state.PointerPosition = _position;
        _down = _up = _back = false;
    }
}
