namespace Squeeze.Desktop.Rendering;

/// <summary>
/// A damped spring that a drawn value follows toward its target: it lags a little, carries on
/// past a sudden stop and settles, which reads as soft. Integrated in small steps, so a long
/// frame neither blows it up nor skips it.
/// </summary>
internal struct Spring
{
    private const float MaxStep = 1f / 240f;

    public float Value;
    public float Velocity;

    /// <summary>True while it is still moving or away from <paramref name="target"/>.</summary>
    public readonly bool IsMoving(float target) => MathF.Abs(Value - target) > 1e-4f || MathF.Abs(Velocity) > 1e-3f;

    /// <summary>Moves on by <paramref name="seconds"/> at angular frequency <paramref name="omega"/> (rad/s) and damping ratio <paramref name="damping"/>.</summary>
    public void Step(float target, float seconds, float omega, float damping)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f)
        {
            return;
        }

        var steps = (int)MathF.Ceiling(MathF.Min(seconds, 0.25f) / MaxStep);
        var dt = MathF.Min(seconds, 0.25f) / steps;
        for (var i = 0; i < steps; i++)
        {
            // Semi-implicit Euler: the velocity first, then the value with the new velocity.
            Velocity += ((omega * omega * (target - Value)) - (2f * damping * omega * Velocity)) * dt;
            Value += Velocity * dt;
        }

        if (!IsMoving(target))
        {
            Value = target;
            Velocity = 0f;
        }
    }
}
