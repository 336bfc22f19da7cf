/*
 * Checks how the ball's script drives its shows: the fades, the narwhal's animation states, the
 * candy particles and which show objects are on. The constructor launches a host and runs a frame,
 * and a test then picks a ball through the controller's ballIndex, or stays with ball one. Some
 * tests press and release a sphere and count frames; others write the script's fields directly and
 * run one frame of zero length, so the result depends on the state they set and not on time
 * passed. The helpers read live values, so anything compared across frames is first kept in a
 * local.
 */
using Squeeze.Ball;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Animation;
using Squeeze.Platform.Rendering;

namespace Squeeze.Game.Tests.Ball;

public sealed class BallShowTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly BallRig _ball;

    /// <summary>
    /// xUnit builds a new instance for each test case, so latches, fades and the chosen ball do not
    /// carry over between cases. The rig only stores the host and can be made before Launch, but
    /// its lookups need the launched scene.
    /// </summary>
    public BallShowTests()
    {
        _ball = new BallRig(_host);
        _host.Launch();
        _host.Frames();
    }

    public void Dispose() => _host.Dispose();

    private BallScript2 Script => _ball.Script;

    private Animator Narwhal => Script.narvalAnimator!;

    private AnimatorStateInfo NarwhalState => Narwhal.GetCurrentAnimatorStateInfo(0);

    /// <summary>
    /// Evaluated lazily, so the alphas are those at the moment of the assert. Objects switched off
    /// are left out, and an active tagged object without a SpriteRenderer would throw.
    /// </summary>
    private IEnumerable<float> Alphas(string tag) =>
        _host.Runtime.Objects.WithTag(tag).Where(o => o.activeInHierarchy).Select(o => o.GetComponent<SpriteRenderer>()!.color.a);

    /// <summary>
    /// PressDown runs a frame of its own, so holding and then running 29 frames makes 30 held
    /// frames. The pointer stays down until Release.
    /// </summary>
    private void Hold() => _ball.PressDown(_ball.FrontSpheres[0]);

    [Fact]
    public void Ball_one_fades_the_rainbow_in_over_a_second_before_the_narwhal_swims_and_mirrors_the_state_on_release()
    {
        Hold();
        _host.Frames(29);
        // Thirty held frames are half of the one-second fade, hence a value near 0.5.
        Assert.InRange(Script.color, 0.45f, 0.55f);
        Assert.All(Alphas(BallScript2.RainbowTag), a => Assert.Equal(Script.color, a));
        Assert.True(NarwhalState.IsName("side"));

        // The fade reaches 1 after a second (a frame late by rounding); the next frame starts the narwhal, the one after latches.
        _host.Frames(32);
        Assert.True(NarwhalState.IsName("side"));
        Assert.True(Script.color >= 1f);
        _host.Frames(1);
        Assert.True(NarwhalState.IsName("anim_2"));
        Assert.False(Script.startUpCycle1);
        _host.Frames(1);
        Assert.True(Script.startUpCycle1);

        _host.Frames(30);
        // Read before the release, because the reverse state must start from where the swim had
        // got to. The release is then handled by a frame of zero length, which adds no animation
        // time: a swim left at 0.3 must go on at 0.7.
        var reached = NarwhalState;
        _ball.Release(framesAfter: 0);
        _host.Frames(1, dt: 0f);

        Assert.True(NarwhalState.IsName("anim_2 2"));
        Assert.Equal(1f - reached.normalizedTime, NarwhalState.normalizedTime, 4);
    }

    [Fact]
    public void A_hold_that_ends_before_the_sprites_are_in_starts_no_narwhal_on_hold_or_release()
    {
        Hold();
        // With the frame in Hold this makes 41 frames, about two thirds of the fade, too few to
        // start the narwhal. The 90 frames after release outlast the way back down, and the fade
        // ends below zero rather than exactly on it.
        _host.Frames(40);
        _ball.Release(framesAfter: 90);

        Assert.True(NarwhalState.IsName("side"));
        Assert.True(Script.color < 0f);
        Assert.All(Alphas(BallScript2.RainbowTag), a => Assert.True(a < 0f));
    }

    /// <summary>One frame of a show with the fade full: the state the narwhal is in decides the state started and where.</summary>
    [Theory]
    [InlineData(1, true, "anim_2 2", 0.3f, "anim_2", 0.3f)]
    [InlineData(1, true, "anim_2 2", 1.4f, "anim_2", 0f)]
    [InlineData(1, true, "anim_3 1", 0.4f, "anim_3", 0.4f)]
    [InlineData(1, false, "anim_2", 0.3f, "anim_2 2", 0.7f)]
    [InlineData(1, false, "anim_3", 2.25f, "anim_3 1", 0f)]
    [InlineData(1, false, "side", 0.5f, "crazy_1 1", 0f)]
    [InlineData(2, true, "crazy_3 0", 0.6f, "crazy_3", 0.6f)]
    [InlineData(2, true, "side", 0.6f, "crazy_3", 0f)]
    [InlineData(2, false, "crazy_3", 0.2f, "crazy_3 0", 0.8f)]
    [InlineData(2, false, "anim_2", 0.2f, "crazy_3 0", 0f)]
    [InlineData(3, true, "anim_8_1 0", 0.25f, "anim_8_1", 0.25f)]
    [InlineData(3, false, "anim_8_1", 0.25f, "anim_8_1 0", 0.75f)]
    [InlineData(3, false, "side", 0.25f, "anim_8_1 0", 0f)]
    [InlineData(4, true, "anim_6_space 0", 0.4f, "anim_6_space", 0.4f)]
    [InlineData(4, true, "anim_6_space_2 1", 0.3f, "anim_6_space_2", 0.3f)]
    [InlineData(4, true, "side", 0.3f, "anim_6_space", 0f)]
    [InlineData(4, false, "anim_6_space", 0.3f, "anim_6_space 0", 0.7f)]
    [InlineData(4, false, "anim_6_space_2", 2.5f, "anim_6_space_2 1", 0f)]
    [InlineData(4, false, "side", 0.3f, "Anim_6_space_3 0", 0f)]
    [InlineData(5, true, "anim_7_new_year_1 0", 0.9f, "anim_7_new_year_1", 0.9f)]
    [InlineData(5, false, "anim_7_new_year_1", 0.9f, "anim_7_new_year_1 0", 0.1f)]
    [InlineData(5, true, "anim_2", 0.9f, "anim_7_new_year_1", 0f)]
    public void Each_show_picks_the_narwhal_state_from_the_one_it_is_in(int ball, bool held, string current, float time, string expected, float expectedTime)
    {
        _ball.Game.ballIndex = ball;
        if (ball == 4)
        {
            // Ball four's show also waits for its mask to open. Calling AnimEnd by hand spares the
            // rows that wait.
            Script.mask!.SetActive(true);
            Script.Space!.SetActive(true);
            Script.mask.GetComponent<maskPos>()!.AnimEnd();
        }

        // Full fades, the wanted press flag and cleared latches leave the narwhal's current state
        // as the thing that decides what the next frame starts.
        Script.color = Script.colorB = Script.colorF = 1f;
        Script.press = held;
        (Script.startUpCycle1, Script.startUpCycle2, Script.startUpCycle3, Script.startUpCycle4, Script.startUpCycle5) = (false, false, false, false, false);
        (Script.startDownCycle1, Script.startDownCycle2, Script.startDownCycle3, Script.startDownCycle4, Script.startDownCycle5) = (false, false, false, false, false);
        // The time is normalized: 1 is one full pass. A hold that takes over from its own release
        // state keeps the time (0.6 stays 0.6), while a release mirrors it (0.2 becomes 0.8). A
        // state past its end, such as 1.4 or 2.25, or one that is not the counterpart, makes the
        // new state start at 0.
        Narwhal.Play(current, 0, time);

        _host.Frames(1, dt: 0f);

        Assert.Equal(expected, NarwhalState.Name);
        Assert.Equal(expectedTime, NarwhalState.normalizedTime, 4);
    }

    [Fact]
    public void A_latched_show_starts_its_animation_once_per_hold_and_ball_one_repeats_its_plain_play_until_the_state_shows()
    {
        Script.color = 1f;
        Script.press = true;
        Script.startUpCycle1 = false;
        // This frame still finds the narwhal in its resting state, so it plays anim_2 but leaves
        // the latch open. The next frame sees anim_2 showing and closes it.
        _host.Frames(1, dt: 0f);
        Assert.True(NarwhalState.IsName("anim_2"));
        Assert.False(Script.startUpCycle1);

        _host.Frames(1, dt: 0f);
        Assert.True(Script.startUpCycle1);

        // The press is still on, so without the closed latch the next frame would send the narwhal
        // back to anim_2.
        Narwhal.Play("anim_2 2", 0, 0.5f);
        _host.Frames(1, dt: 0f);
        Assert.True(NarwhalState.IsName("anim_2 2"));
    }

    [Fact]
    public void Ball_two_rains_candies_that_live_five_seconds_while_held_and_die_at_once_after_release()
    {
        _ball.Game.ballIndex = 2;
        _host.Frames();
        var (candy1, candy2) = (Script.candy1!, Script.candy2!);

        Hold();
        _host.Frames(60);
        Assert.Equal(0f, candy1.startLifetime);
        Assert.Equal(5f, candy2.startLifetime);
        Assert.Equal(0, candy1.particleCount);
        // Kept to show that release ends the growth: later candies get a lifetime of 0 and do not
        // add to the count, while those already falling keep the 5 seconds they were born with.
        var emittedWhileHeld = candy2.particleCount;
        Assert.True(emittedWhileHeld > 2);

        _ball.Release(framesAfter: 120);
        Assert.Equal(0f, candy2.startLifetime);
        Assert.Equal(emittedWhileHeld, candy2.particleCount);
        Assert.All(candy2.particles.ToArray(), p => Assert.Equal(5f, p.lifetime));

        // Together with the 120 frames before, 320 have passed since release, a little over five
        // seconds, so even the last candy emitted during the hold is gone.
        _host.Frames(200);
        Assert.Equal(0, candy2.particleCount);
        Assert.Equal(0, candy1.particleCount);
    }

    [Fact]
    public void Ball_four_waits_for_the_mask_to_open_then_swims_and_closes_space_behind_the_narwhal_on_release()
    {
        _ball.Game.ballIndex = 4;
        _host.Frames();
        Assert.False(Script.Space!.activeSelf);

        Hold();
        Assert.True(Script.Space.activeSelf);
        var gate = Script.mask!.GetComponent<maskPos>()!;
        Assert.False(gate.animationEnd);
        // The mask is still closed after 21 held frames and open by 51. Until then the narwhal
        // must stay at rest, although Space is already on.
        _host.Frames(20);
        Assert.False(gate.animationEnd);
        Assert.True(NarwhalState.IsName("side"));

        _host.Frames(30);
        Assert.True(gate.animationEnd);
        Assert.True(Script.startUpCycle4);
        // The show has two swims, each with a reverse state of its own, and the test accepts
        // either.
        Assert.True(NarwhalState.IsName("anim_6_space") || NarwhalState.IsName("anim_6_space_2"));

        _ball.Release(framesAfter: 1);
        Assert.True(NarwhalState.IsName("anim_6_space 0") || NarwhalState.IsName("anim_6_space_2 1"));
        Assert.True(Script.Space.activeSelf);

        // Space outlasts the release because the narwhal is still swimming back in it. It goes off
        // once the narwhal reports its start.
        _host.Frames(180);
        Assert.True(Script.narval!.GetComponent<narvalScript>()!.start);
        Assert.False(Script.Space.activeSelf);
    }

    [Fact]
    public void Ball_four_released_before_the_mask_opened_still_sends_the_narwhal_home()
    {
        _ball.Game.ballIndex = 4;
        Hold();
        // Six held frames are well short of the mask's opening, so no swim has begun and there is
        // nothing to mirror. The release then plays the state meant for a narwhal at rest.
        _host.Frames(5);
        _ball.Release();

        Assert.True(NarwhalState.IsName("Anim_6_space_3 0"));
        Assert.True(Script.startDownCycle4);
    }

    [Fact]
    public void Ball_five_after_ball_one_keeps_the_rainbow_as_it_was_and_fades_the_spiral_with_the_garlands_snow()
    {
        Hold();
        _host.Frames(30);
        // Single also demands that exactly one active object carries the rainbow tag.
        var rainbowAlpha = Alphas(BallScript2.RainbowTag).Single();
        // No frame runs between the release and the change of ball, so ball one gets no chance to
        // fade its rainbow back out.
        _ball.Release(framesAfter: 0);
        _ball.Game.ballIndex = 5;
        _host.Frames();

        Hold();
        _host.Frames(30);

        Assert.True(Script.rainbow!.activeSelf);
        Assert.Equal(rainbowAlpha, Alphas(BallScript2.RainbowTag).Single(), 3);
        Assert.True(Script.Xmas!.activeSelf);
        Assert.All(Alphas(BallScript2.SpiralTag), a => Assert.Equal(Script.colorF, a));
        Assert.InRange(Script.colorF, 0.45f, 0.55f);
        Assert.All(new[] { Script.candyXmas1!, Script.candyXmas2!, Script.candyXmas3! }, p => Assert.Equal(5f, p.startLifetime));

        _ball.Release();
        Assert.All(new[] { Script.candyXmas1!, Script.candyXmas2!, Script.candyXmas3! }, p => Assert.Equal(0f, p.startLifetime));
    }

    [Theory]
    [InlineData(1, "rainbow")]
    [InlineData(2, "rainbow candyRain")]
    [InlineData(3, "rainbowSpiral")]
    [InlineData(4, "Space")]
    [InlineData(5, "rainbowSpiral Xmas rainbow")]
    [InlineData(0, "")]
    [InlineData(7, "")]
    public void The_other_balls_show_objects_are_switched_off(int ball, string keptOn)
    {
        // Ball five is held first to bring its own objects on, and the rest are switched on by
        // hand, so an object found off later was switched off by the script.
        _ball.Game.ballIndex = 5;
        Hold();
        _host.Frames(5);
        Script.Space!.SetActive(true);
        Script.rainbow!.SetActive(true);
        Script.candyRain!.SetActive(true);

        (Script.color, Script.colorB, Script.colorF) = (0.5f, 0.5f, 0.5f);
        _ball.Game.ballIndex = ball;
        if (ball == 4)
        {
            Script.press = true;
        }

        _host.Frames();

        var shows = new[] { Script.rainbow, Script.rainbowSpiral!, Script.Space, Script.Xmas!, Script.candyRain };
        var on = shows.Where(o => o.activeSelf).Select(o => o.name).Order();
        // Both sides are sorted, so the order of names in a row does not matter.
        Assert.Equal(keptOn.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), on);
        // A fade the chosen ball does not use must be set to exactly 0. One it does use starts
        // from 0.5 and a single frame cannot bring it there.
        Assert.Equal(ball is 1 or 2 or 5, Script.color != 0f);
        Assert.Equal(ball is 3 or 5, Script.colorB != 0f);
        Assert.Equal(ball is 5, Script.colorF != 0f);
    }
}
