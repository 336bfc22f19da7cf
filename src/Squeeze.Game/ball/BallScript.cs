using System.Collections;
using System.Globalization;
using Squeeze.Analytics;
using Squeeze.Platform.Animation;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Ball;

/// <summary>
/// The simpler squeeze ball: an accepted press-down on an object tagged "ball" plays the
/// chosen ball's press state on <see cref="Ball"/>'s animator with the press sound, and the
/// pointer going up plays the matching release state with the release sound. Ball 5 has four
/// press variants that take turns. Each accepted press is reported to analytics.
/// </summary>
public sealed class BallScript : Component
{
    public const string BallTag = "ball";
    public const string PressEventPrefix = "Нажат_мяч_номер_";

    public SceneObject? game;
    public SceneObject? Ball;

    /// <summary>Which of ball 5's four press variants plays next, 0..3.</summary>
    private int animCounter;

    /// <summary>A press is held (from an accepted press-down to the pointer going up).</summary>
    public bool press;

    /// <summary>This touch is consumed: set at a press-down on a "ball" object, cleared when the pointer goes up.</summary>
    public bool stopper;

    /// <summary>The release of the last accepted press has been handled.</summary>
    public bool stopper2 = true;
    public AudioClip? on1;
    public AudioClip? off1;
    public AudioClip? on2;
    public AudioClip? off2;

    private GameController? _controller;
    private AudioSource? _audio;

    /// <summary>The press state for a ball and ball 5's variant, or null when there is none.</summary>
    public static string? PressState(int ballIndex, int variant) => ballIndex != 5
        ? "ball" + ballIndex.ToString(CultureInfo.InvariantCulture) + "Down"
        : variant switch
        {
            0 => "ball5Down",
            1 => "ball5Down2",
            2 => "ball5Down3",
            3 => "ball5Down4",
            _ => null,
        };

    /// <summary>The release state matching <see cref="PressState"/>.</summary>
    public static string? ReleaseState(int ballIndex, int variant) => ballIndex != 5
        ? "ball" + ballIndex.ToString(CultureInfo.InvariantCulture) + "DownReverse"
        : variant switch
        {
            0 => "ball5DownReverse",
            1 => "ball5DownReverse2",
            2 => "ball5DownReverse3",
            3 => "ball5DownReverse4",
            _ => null,
        };

    public override void Start()
    {
        _controller = game?.GetComponent<GameController>();
        _audio = GetComponent<AudioSource>();
        StartCoroutine(CheckPress());
    }

    private IEnumerator CheckPress()
    {
        while (true)
        {
            var input = Runtime.Input;
            if (input.PointerDown
                && Runtime.Physics.RaycastFromMainCamera(input.PointerPosition, BallScript2.RayLength, out var hit)
                && hit.gameObject.CompareTag(BallTag)
                && !stopper)
            {
                if (_controller is not null && _controller.Decrease())
                {
                    PlayState(PressState(_controller.ballIndex, animCounter));
                    stopper2 = false;
                    press = true;
                    PlayForSoundSet(on1, on2);
                    FirebaseService.LogEvent(PressEventPrefix + _controller.ballIndex.ToString(CultureInfo.InvariantCulture));
                }

                stopper = true;
            }

            if (input.PointerUp)
            {
                press = false;
                stopper = false;
                if (!stopper2)
                {
                    Release();
                }
            }

            yield return null;
        }
    }

    /// <summary>The release state, counter step, "speed" and sound all follow the ball chosen now.</summary>
    private void Release()
    {
        var ballIndex = _controller?.ballIndex ?? 1;
        PlayState(ReleaseState(ballIndex, animCounter));
        if (ballIndex == 5)
        {
            animCounter++;
            if (animCounter == 4)
            {
                animCounter = 0;
            }
        }
        else if (animCounter >= 4)
        {
            animCounter = 0;
        }

        Ball?.GetComponent<Animator>()?.SetFloat("speed", -1f);
        PlayForSoundSet(off1, off2);
        stopper2 = true;
    }

    private void PlayState(string? state)
    {
        if (state is not null)
        {
            Ball?.GetComponent<Animator>()?.Play(state);
        }
    }

    private void PlayForSoundSet(AudioClip? setOne, AudioClip? setTwo)
    {
        var clip = (_controller?.soundIndex ?? 1) switch
        {
            1 => setOne,
            2 => setTwo,
            _ => null,
        };
        if (clip is not null && _audio is not null)
        {
            _audio.clip = clip;
            _audio.Play();
        }
    }
}
