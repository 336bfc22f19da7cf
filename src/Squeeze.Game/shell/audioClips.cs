/*
 * Plays the clip in aud through the AudioSource on the same object, and does nothing when there is
 * none.
 */
using Squeeze.Platform.Audio;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;

namespace Squeeze.Shell;

/// <summary>Plays its own clip on its object's audio source.</summary>
#pragma warning disable CS8981 // The class keeps the lower-case name the scenes use.
public sealed class audioClips : Component
#pragma warning restore CS8981
{
    public AudioClip? aud;

    public void PlayS()
    {
        if (GetComponent<AudioSource>() is { } source)
        {
            // Set before Play, which starts the assigned clip.
            source.clip = aud;
            source.Play();
        }
    }
}
