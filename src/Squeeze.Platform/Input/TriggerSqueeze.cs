using System.Numerics;

namespace Squeeze.Platform.Input;

/// <summary>
/// A pad's analogue trigger as a finger on the ball: pulled past <see cref="PressAt"/> it presses
/// (where the aim puts it), let back under <see cref="ReleaseAt"/> it lets go, and while it
/// presses the frame's <see cref="InputState.PressDepth"/> follows its travel. The gap between
/// the two thresholds keeps a trembling finger from pressing again and again.
/// </summary>
public sealed class TriggerSqueeze
{
    public const float PressAt = 0.15f;
    public const float ReleaseAt = 0.08f;

    private Vector2 _position;

    /// <summary>The trigger holds a press now.</summary>
    public bool Held { get; private set; }

    /// <summary>
    /// Applies this frame's travel (0 at rest, 1 pulled fully; anything else is clamped, and a
    /// value that is not a number counts as rest). A press waits while another press or
    /// release already fills the frame; false then, so a queue can offer it again next frame.
    /// </summary>
    public bool Apply(InputState state, float travel, Func<Vector2, Vector2>? aim)
    {
        travel = float.IsFinite(travel) ? Math.Clamp(travel, 0f, 1f) : 0f;
        if (!Held && travel >= PressAt)
        {
            if (state.PointerDown || state.PointerUp || state.PointerHeld)
            {
                return false;
            }

            Held = true;
            _position = aim is { } a ? a(state.PointerPosition) : state.PointerPosition;
            state.PointerDown = true;
        }
        else if (Held && travel <= ReleaseAt)
        {
            Held = false;
            state.PointerUp = true;
            state.PointerPosition = _position;
            return true;
        }

        if (Held)
        {
            state.PointerHeld = true;
            state.PointerPosition = _position;
            state.PressDepth = travel;
        }

        return true;
    }
}
