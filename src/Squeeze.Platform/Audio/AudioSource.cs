using System.Text.Json;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;

namespace Squeeze.Platform.Audio;

/// <summary>Plays one clip at a time; a new Play replaces what the source was playing.</summary>
public sealed class AudioSource : Component
{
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

    public override void OnDisable() => Stop();

    public override void WriteDumpState(Utf8JsonWriter writer)
    {
        writer.WriteString("clip", clip?.path);
        writer.WriteBoolean("mute", mute);
        writer.WriteNumber("volume", volume);
    }
}
