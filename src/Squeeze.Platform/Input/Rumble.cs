using Squeeze.Platform.Core;

namespace Squeeze.Platform.Input;

/// <summary>
/// The pad's rumble: the game asks for a pulse, scaled here by the player's rumble strength, and
/// the host plays the latest one on the pad where the pad can (headless, it is only counted).
/// </summary>
public sealed class Rumble(PlayerPreferences preferences)
{
    private float _pendingMotor;
    private float _pendingSeconds;

    /// <summary>Pulses asked for and not silenced by a strength of 0.</summary>
    public int PulseCount { get; private set; }

    /// <summary>The motor level of the latest pulse, from 0 to 1.</summary>
    public float LastMotor { get; private set; }

    /// <summary>A pulse of <paramref name="intensity"/> (0 to 1) for <paramref name="seconds"/>, scaled by the rumble strength.</summary>
    public void Pulse(float intensity, float seconds)
    {
        var motor = Math.Clamp(float.IsFinite(intensity) ? intensity : 0f, 0f, 1f) * preferences.RumbleStrength / PlayerPreferences.FullPercent;
        if (motor <= 0f || !(seconds > 0f))
        {
            return;
        }

        _pendingMotor = LastMotor = motor;
        _pendingSeconds = MathF.Min(seconds, 1f);
        PulseCount++;
    }

    /// <summary>The pulse to play now, once: false when none is waiting.</summary>
    public bool TryTake(out float motor, out float seconds)
    {
        motor = _pendingMotor;
        seconds = _pendingSeconds;
        _pendingMotor = 0f;
        return motor > 0f;
    }
}
