using System.Text.Json;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;

namespace Squeeze.Platform.Audio;

/// <summary>Which of the player's two volumes a sound follows.</summary>
public enum AudioKind
{
    Effects,
    Music,
}

/// <summary>
/// Plays one clip at a time; a new Play replaces what the source was playing. What is heard is
/// its own volume times the player's volume for its kind (music or effects), none when muted.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioKind kind { get; set; }

    /// <summary>The level heard: 0 when muted, else the volume times the level (each 0..1) scaled by the player's volume of this kind.</summary>
    public float heardVolume
    {
        get
        {
            if (mute)
            {
                return 0f;
            }

            var preferences = Runtime.Preferences;
            var percent = kind == AudioKind.Music ? preferences.MusicVolume : preferences.EffectsVolume;
            return Unit(volume) * Unit(level) * percent / Core.PlayerPreferences.FullPercent;
        }
    }

    public AudioClip? clip { get; set; }

    public bool mute { get; set; }

    public float volume { get; set; } = 1f;

    /// <summary>How loud this play is, times <see cref="volume"/> (0 to 1): the game's shaping of one sound, followed while it plays.</summary>
    public float level { get; set; } = 1f;

    /// <summary>The playing speed and pitch, 1 as recorded (0.5 to 2), followed while it plays.</summary>
    public float pitch { get; set; } = 1f;

    public bool loop { get; set; }

    public bool playOnAwake { get; set; }

    public bool isPlaying => Runtime.Audio.IsPlaying(this);

    public override void Awake()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    public void Play()
    {
        if (clip is not null)
        {
            Runtime.Audio.Play(this);
        }
    }

    public void Stop() => Runtime.Audio.Stop(this);

    /// <summary>A share from 0 to 1; a number that is not one counts as silence.</summary>
    private static float Unit(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    /// <summary>
    /// Runs when the component or its object is switched off, and before an active one is
    /// destroyed, so stopping needs no OnDestroy.
    /// </summary>
    public override void OnDisable() => Stop();

    public override void WriteDumpState(Utf8JsonWriter writer)
    {
        writer.WriteString("clip", clip?.path);
        writer.WriteBoolean("mute", mute);
        writer.WriteNumber("volume", volume);
    }
}
