using Squeeze.Platform.Core;

namespace Squeeze.Platform.Audio;

/// <summary>Headless audio: keeps what was played, by which object, on which frame.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<PlayedSound> _played = [];

    public IReadOnlyList<PlayedSound> Played => _played;

    public void Play(AudioSource source)
    {
        if (source.clip is { } clip)
        {
            _played.Add(new PlayedSound(source.gameObject.Path, clip.path, source.Runtime.Time.frameCount, source.mute, source.volume));
        }
    }

    public void Stop(AudioSource source)
    {
    }

    public bool IsPlaying(AudioSource source) => false;

    public void Clear() => _played.Clear();
}
