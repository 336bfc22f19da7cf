using Squeeze.Platform.Audio;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;

namespace Squeeze.Shell;

/// <summary>Plays a given click sound on its object's audio source.</summary>
public sealed class Audio : Component
{
    public void PlayClick1(AudioClip? s)
    {
        if (GetComponent<AudioSource>() is { } source)
        {
            source.clip = s;
            source.Play();
        }
    }
}
