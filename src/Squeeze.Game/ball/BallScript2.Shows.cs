using Squeeze.Platform.Animation;
using Squeeze.Platform.Core;
using Squeeze.Platform.Particles;
using Squeeze.Platform.Rendering;
using MusicControl = Squeeze.Shell.music;

namespace Squeeze.Ball;

/// <summary>
/// The five balls' shows. While the ball is held a show fades its sprites in and, once they are
/// in, starts the narwhal's held animation; after release it fades them out and starts the
/// matching release animation. A state reached from its mirror continues at the mirrored
/// point (t_up, t_down), so the narwhal never jumps. Each show raises the music while held
/// and lowers it after. The latches keep each animation from being started twice per hold
/// or release.
/// </summary>
public sealed partial class BallScript2
{
    public const string RainbowTag = "rainbow";
    public const string SpiralTag = "spiral";

    /// <summary>Seconds that the candies emitted while the ball is held live.</summary>
    public const float HeldParticleLifetime = 5f;

    public bool startUpCycle1;
    public bool startUpCycle2;
    public bool startUpCycle3;
    public bool startUpCycle4;
    public bool startUpCycle5;
    public bool startDownCycle1 = true;
    public bool startDownCycle2 = true;
    public bool startDownCycle3 = true;
    public bool startDownCycle4 = true;
    public bool startDownCycle5 = true;

    private bool onceForSpace;

    private Animator? NarwhalAnimator => narval?.GetComponent<Animator>();

    private MusicControl? Music => music?.GetComponent<MusicControl>();

    /// <summary>A forward state reached from its reverse goes on at the reverse's point; from a finished reverse it starts over.</summary>
    public static float TUp(AnimatorStateInfo info) => info.normalizedTime < 1f ? info.normalizedTime : 0f;

    /// <summary>A reverse state reached from its forward state starts at the mirrored point.</summary>
    public static float TDown(AnimatorStateInfo info) => 1f - MathF.Min(info.normalizedTime, 1f);

    /// <summary>Ball 1: the rainbow and the narwhal ("anim_2", "anim_3" and their reverses, "side" at rest).</summary>
    public void StartBallAnimationSet1()
    {
        rainbow?.SetActive(true);
        narval?.SetActive(true);
        var info = CurrentNarwhalState();
        if (press)
        {
            Music?.Increaser();
            startDownCycle1 = false;
            if (color >= 1f)
            {
                if (info.IsName("anim_2 2"))
                {
                    PlayTimedOnce(ref startUpCycle1, "anim_2", TUp(info));
                }
                else if (info.IsName("anim_3 1"))
                {
                    PlayTimedOnce(ref startUpCycle1, "anim_3", TUp(info));
                }
                else if (!startUpCycle1)
                {
                    // Played again every frame until the animator reports the state.
                    NarwhalAnimator?.Play("anim_2");
                    startUpCycle1 = info.IsName("anim_2");
                }
            }

            if (color <= 1f)
            {
                color += Time.deltaTime;
            }
        }
        else
        {
            Music?.Decreaser();
            startUpCycle1 = false;
            if (color >= 1f)
            {
                if (info.IsName("anim_2"))
                {
                    PlayTimedOnce(ref startDownCycle1, "anim_2 2", TDown(info));
                }
                else if (info.IsName("anim_3"))
                {
                    PlayTimedOnce(ref startDownCycle1, "anim_3 1", TDown(info));
                }
                else
                {
                    PlayPlainOnce(ref startDownCycle1, "crazy_1 1");
                }
            }

            if (color >= 0f)
            {
                color -= Time.deltaTime;
            }

            if (narval?.GetComponent<narvalScript>() is { start: true })
            {
                NarwhalAnimator?.Play("side");
            }
        }

        FadeSprites(RainbowTag, color);
    }

    /// <summary>Ball 2: the rainbow, the narwhal's "crazy_3" and candies that rain while the ball is held.</summary>
    public void StartBallAnimationSet2()
    {
        rainbow?.SetActive(true);
        narval?.SetActive(true);
        SetLifetime(candy1, 0f);
        SetLifetime(candy2, HeldParticleLifetime);
        if (!press)
        {
            SetLifetime(candy1, 0f);
            SetLifetime(candy2, 0f);
        }

        FadedPairShow(ref color, ref startUpCycle2, ref startDownCycle2, "crazy_3", "crazy_3 0");
        FadeSprites(RainbowTag, color);
    }

    /// <summary>Ball 3: the spiral and the narwhal's "anim_8_1".</summary>
    public void StartBallAnimationSet3()
    {
        rainbowSpiral?.SetActive(true);
        narval?.SetActive(true);
        FadedPairShow(ref colorB, ref startUpCycle3, ref startDownCycle3, "anim_8_1", "anim_8_1 0");
        FadeSprites(SpiralTag, colorB);
    }

    /// <summary>
    /// Ball 4: space behind the ball, seen through a mask that opens first; the narwhal's
    /// "anim_6_space" waits for the mask to be open, and on release the mask closes once the
    /// narwhal is back at its start.
    /// </summary>
    public void StartBallAnimationSet4()
    {
        narval?.SetActive(true);
        var info = CurrentNarwhalState();
        if (press)
        {
            Music?.Increaser();
            startDownCycle4 = false;
            if (!startUpCycle4 && mask?.GetComponent<maskPos>() is { animationEnd: true })
            {
                if (info.IsName("anim_6_space 0"))
                {
                    narvalAnimator?.Play("anim_6_space", -1, TUp(info));
                }
                else if (info.IsName("anim_6_space_2 1"))
                {
                    narvalAnimator?.Play("anim_6_space_2", -1, TUp(info));
                }
                else
                {
                    narvalAnimator?.Play("anim_6_space");
                }

                startUpCycle4 = true;
            }

            Space?.SetActive(true);
            onceForSpace = false;
            return;
        }

        Music?.Decreaser();
        startUpCycle4 = false;
        if (!startDownCycle4)
        {
            if (info.IsName("anim_6_space"))
            {
                narvalAnimator?.Play("anim_6_space 0", -1, TDown(info));
            }
            else if (info.IsName("anim_6_space_2"))
            {
                narvalAnimator?.Play("anim_6_space_2 1", -1, TDown(info));
            }
            else
            {
                NarwhalAnimator?.Play("Anim_6_space_3 0");
            }

            startDownCycle4 = true;
        }

        if (narval?.GetComponent<narvalScript>() is { start: true } && !onceForSpace)
        {
            mask?.GetComponent<Animator>()?.Play("MaskReverse", -1, 1f - MathF.Min(info.normalizedTime, 1f));
            onceForSpace = true;
        }
    }

    /// <summary>Ball 5: the spiral, the Christmas garland with its snow, and the narwhal's "anim_7_new_year_1".</summary>
    public void StartBallAnimationSet5()
    {
        rainbowSpiral?.SetActive(true);
        Xmas?.SetActive(true);
        narval?.SetActive(true);
        var lifetime = press ? HeldParticleLifetime : 0f;
        SetLifetime(candyXmas1, lifetime);
        SetLifetime(candyXmas2, lifetime);
        SetLifetime(candyXmas3, lifetime);
        FadedPairShow(ref colorF, ref startUpCycle5, ref startDownCycle5, "anim_7_new_year_1", "anim_7_new_year_1 0");
        FadeSprites(SpiralTag, colorF);
    }

    private static void SetLifetime(ParticleSystem? system, float seconds)
    {
        if (system is not null)
        {
            system.startLifetime = seconds;
        }
    }

    /// <summary>
    /// The pattern of balls 2, 3 and 5: a held state and its reverse, chosen once the fade level
    /// is full; from any other state the plain play of the wanted one, latched at once.
    /// </summary>
    private void FadedPairShow(ref float fade, ref bool upLatch, ref bool downLatch, string held, string released)
    {
        var info = CurrentNarwhalState();
        if (press)
        {
            Music?.Increaser();
            downLatch = false;
            if (fade >= 1f)
            {
                if (info.IsName(released))
                {
                    PlayTimedOnce(ref upLatch, held, TUp(info));
                }
                else
                {
                    PlayPlainOnce(ref upLatch, held);
                }
            }

            if (fade <= 1f)
            {
                fade += Time.deltaTime;
            }

            return;
        }

        Music?.Decreaser();
        upLatch = false;
        if (fade >= 1f)
        {
            if (info.IsName(held))
            {
                PlayTimedOnce(ref downLatch, released, TDown(info));
            }
            else
            {
                PlayPlainOnce(ref downLatch, released);
            }
        }

        if (fade >= 0f)
        {
            fade -= Time.deltaTime;
        }
    }

    private AnimatorStateInfo CurrentNarwhalState() =>
        narvalAnimator?.GetCurrentAnimatorStateInfo(0) ?? new AnimatorStateInfo(string.Empty, 0f, 0f);

    /// <summary>Timed play on the narwhal's state animator, unless the latch says it was started already.</summary>
    private void PlayTimedOnce(ref bool latch, string state, float normalizedTime)
    {
        if (!latch)
        {
            narvalAnimator?.Play(state, -1, normalizedTime);
            latch = true;
        }
    }

    /// <summary>Plain play on the animator found on the narwhal, unless the latch says it was started already.</summary>
    private void PlayPlainOnce(ref bool latch, string state)
    {
        if (!latch)
        {
            NarwhalAnimator?.Play(state);
            latch = true;
        }
    }

    /// <summary>Every active sprite with the tag keeps its colour and takes the fade level as its alpha.</summary>
    private void FadeSprites(string tag, float alpha)
    {
        var tagged = Runtime.Objects.WithTag(tag);
        for (var i = 0; i < tagged.Count; i++)
        {
            var o = tagged[i];
            if (o.activeInHierarchy && o.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.color = sprite.color.WithAlpha(alpha);
            }
        }
    }
}
