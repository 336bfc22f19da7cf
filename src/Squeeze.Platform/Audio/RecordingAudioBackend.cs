namespace Squeeze.Platform.Audio;

/// <summary>
/// Headless audio: keeps what was played, by which object, on which frame. Only the latest
/// sounds are kept (a long headless run plays one per press), with a count of all of them.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>How many of the latest sounds are kept.</summary>
    public const int KeptSounds = 1024;

    private readonly List<PlayedSound> _played = new(KeptSounds);

    /// <summary>The latest sounds, oldest first: at most <see cref="KeptSounds"/>.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>Every sound started since the last <see cref="Clear"/>, kept or not.</summary>
    public long PlayedCount { get; private set; }

    public void Play(AudioSource source)
    {
        if (source.clip is not { } clip)
        {
            return;
        }

        if (_played.Count == KeptSounds)
        {
            // Dropping the older half at once keeps the cost per sound constant.
            _played.RemoveRange(0, KeptSounds / 2);
        }

        _played.Add(new PlayedSound(source.gameObject.Path, clip.path, source.Runtime.Time.frameCount, source.mute, source.volume, source.level, source.pitch, source.heardVolume));
        PlayedCount++;
    }

    public void Stop(AudioSource source)
    {
    }

    public bool IsPlaying(AudioSource source) => false;

    public void Clear()
    {
        _played.Clear();
        PlayedCount = 0;
    }
}
