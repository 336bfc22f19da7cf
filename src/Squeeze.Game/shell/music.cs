using Squeeze.Ball;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;

namespace Squeeze.Shell;

/// <summary>
/// The background music of the play screen: five tracks, one per ball, whose volume the ball's
/// shows raise one step per frame while the ball is held and lower one step per frame after.
/// The music starts silent, so nothing sounds before the first press.
/// </summary>
#pragma warning disable CS8981 // The class keeps the lower-case name the scenes and the other screens use.
public sealed class music : Component
#pragma warning restore CS8981
{
    public AudioClip? audio1;
    public AudioClip? audio2;
    public AudioClip? audio3;
    public AudioClip? audio4;
    public AudioClip? audio5;
    public AudioSource? source;

    /// <summary>Fade-in speed, volume per second.</summary>
    public float fadeSpeed = 5f;

    /// <summary>Fade-out speed, volume per second.</summary>
    public float fadeSpeed2 = 1f;

    /// <summary>The music volume as last set by a fade step; may end one step beyond 0..1.</summary>
    public float volumeMusic;

    public override void Start()
    {
        if (source is null)
        {
            return;
        }

        var first = BallCatalog.First;
        source.clip = first.Track(this);
        fadeSpeed = first.MusicFade;
        source.volume = Math.Clamp(volumeMusic, 0f, 1f);
        source.Play();
    }

    /// <summary>Plays the track of ball <paramref name="id"/> from silence; a number no ball has plays the current track again.</summary>
    public void switchMusic(int id)
    {
        if (source is null)
        {
            return;
        }

        if (BallCatalog.Find(id) is { } ball)
        {
            source.clip = ball.Track(this);
            volumeMusic = 0f;
            source.volume = 0f;
            fadeSpeed = ball.MusicFade;
        }

        source.Play();
    }

    /// <summary>One fade-in step; the test comes before the step, so the value can end just above 1.</summary>
    public void Increaser()
    {
        if (volumeMusic <= 1f)
        {
            volumeMusic += fadeSpeed * Time.deltaTime;
            SetVolume();
        }
    }

    /// <summary>One fade-out step; the next fade-in then runs at 1 volume per second.</summary>
    public void Decreaser()
    {
        fadeSpeed = 1f;
        if (volumeMusic >= 0f)
        {
            volumeMusic -= fadeSpeed2 * Time.deltaTime;
            SetVolume();
        }
    }

    private void SetVolume()
    {
        if (source is not null)
        {
            source.volume = Math.Clamp(volumeMusic, 0f, 1f);
        }
    }
}
