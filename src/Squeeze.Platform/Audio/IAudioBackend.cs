namespace Squeeze.Platform.Audio;

/// <summary>What actually makes the sound: the desktop's device, or a recorder in headless runs.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);

    void Stop(AudioSource source);

    bool IsPlaying(AudioSource source);
}
