using Squeeze.Platform.Audio;

namespace Squeeze.Ball;

/// <summary>
/// Shapes the ball's press and release sounds after the squeeze, a little, keeping each sound
/// set's clips: a press that follows the last release closely (quick tapping) is lighter and a
/// touch higher; while the ball is held in, the press grows fuller and lower with the depth;
/// the release is as full as the squeeze was deep, and its pitch comes back up as the spring
/// brings the ball out. Only numbers on the source change: nothing is made per press.
/// </summary>
public sealed class SqueezeVoice
{
    /// <summary>A press this long after the last release or more sounds at its full level.</summary>
    public const float RestedGap = 0.6f;

    /// <summary>The depth (0 at rest, 1 all the way in) at which the press and release sound fullest.</summary>
    public const float FullDepth = 0.5f;

    private const float QuickPressLevel = 0.6f;
    private const float RestedPressLevel = 0.75f;
    private const float QuickPressPitch = 1.06f;
    private const float HeldLevelGain = 0.25f;
    private const float HeldPitchDrop = 0.05f;
    private const float ShallowReleaseLevel = 0.55f;
    private const float DeepReleasePitch = 0.9f;
    private const float SprungPitch = 1.04f;

    private Sounding _sounding;
    private float _pressLevel = 1f;
    private float _pressPitch = 1f;
    private float _releaseDepth;
    private float _releasePitch = 1f;
    private double _lastRelease = double.NegativeInfinity;

    private enum Sounding
    {
        None,
        Press,
        Release,
    }

    /// <summary>An accepted press at <paramref name="time"/> seconds: its level and pitch before it plays.</summary>
    public void Press(AudioSource source, double time)
    {
        var rested = (float)Math.Clamp((time - _lastRelease) / RestedGap, 0d, 1d);
        _pressLevel = Lerp(QuickPressLevel, RestedPressLevel, rested);
        _pressPitch = Lerp(QuickPressPitch, 1f, rested);
        _sounding = Sounding.Press;
        source.level = _pressLevel;
        source.pitch = _pressPitch;
    }

    /// <summary>The release of a press at <paramref name="depth"/> (0 to 1): its level and starting pitch before it plays.</summary>
    public void Release(AudioSource source, double time, float depth)
    {
        var deep = DepthShare(depth);
        _releaseDepth = Math.Clamp(depth, 0f, 1f);
        _releasePitch = Lerp(1f, DeepReleasePitch, deep);
        _lastRelease = time;
        _sounding = Sounding.Release;
        source.level = Lerp(ShallowReleaseLevel, 1f, deep);
        source.pitch = _releasePitch;
    }

    /// <summary>Once a frame: the playing sound follows the ball's depth while held, or its spring back after a release.</summary>
    public void Follow(AudioSource source, bool held, float depth)
    {
        switch (_sounding)
        {
            case Sounding.Press when held:
                var deep = DepthShare(depth);
                source.level = _pressLevel + (HeldLevelGain * deep);
                source.pitch = _pressPitch * (1f - (HeldPitchDrop * deep));
                break;
            case Sounding.Release when _releaseDepth > 0f:
                // How far the spring has brought the ball back out since the release.
                var back = Math.Clamp(1f - (depth / _releaseDepth), 0f, 1f);
                source.pitch = Lerp(_releasePitch, SprungPitch, back);
                break;
        }
    }

    private static float DepthShare(float depth) => Math.Clamp(depth / FullDepth, 0f, 1f);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
