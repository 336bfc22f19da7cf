/*
 * Plays presses and releases on the ball through the host's pointer and follows them frame by
 * frame to the spheres, the body, the sounds and the charges in dzen. An accepted press costs five
 * charges, marks the sphere under the pointer as central and spreads from it through a first ring,
 * a second ring and a few last spheres. A release turns that growth round until the ball is at
 * rest. The script's press flag says the ball is held, while onceTouch says the current touch has
 * been used up, and the two can differ. Nothing moves unless frames are run, so the frame counts
 * are part of each check.
 */
using System.Numerics;
using Squeeze.Ads;
using Squeeze.Ball;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Physics;
using Squeeze.Scenes;

namespace Squeeze.Game.Tests.Ball;

/// <summary>
/// xUnit builds a new instance for each case, so each starts with its own launched host, a ball at
/// rest and 20 charges.
/// </summary>
public sealed class BallPressTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly BallRig _ball;

    public BallPressTests()
    {
        _ball = new BallRig(_host);
        // Answered before: the rate prompt would otherwise come up over the ball after two presses.
        _host.Store.SetString("rateWindow", "shown");
        _host.Launch();
        _host.Frames();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Filtered to the ball's own source, and evaluated at each read, so it includes sounds played
    /// since the last look.
    /// </summary>
    private IEnumerable<string> SoundsPlayed => _host.Audio.Played.Where(p => p.SourcePath == "Ball").Select(p => p.Clip);

    [Fact]
    public void A_press_on_the_ball_hits_the_sphere_under_the_pointer_spends_a_charge_and_bulges_the_pieces_around_it()
    {
        var target = _ball.FrontSpheres[3];

        _ball.PressDown(target);

        Assert.True(_ball.Script.press);
        // 20 charges less the 5 a press costs.
        Assert.Equal(15, _ball.Game.dzen);
        Assert.Equal(["Sounds/press1"], SoundsPlayed);
        // In the press frame the target is alone; the rings join over the following frames.
        Assert.Equal([target], _ball.TakingPart);
        Assert.True(target.centralBall && target.startChain);

        _host.Frames(60);

        var rings = _ball.TakingPart.ToList();
        Assert.InRange(rings.Count(s => s.startChainL2), 3, 7);
        Assert.InRange(rings.Count, 8, 30);
        // Each last sphere is logged with the piece of the ring-2 sphere that reached it.
        var lasts = rings.Count(s => s.lastBall);
        Assert.InRange(lasts, 1, 4);
        var logged = _host.Log.Lines.Where(l => l.StartsWith("last", StringComparison.Ordinal)).ToList();
        Assert.Equal(lasts, logged.Count);
        Assert.All(logged, l => Assert.Contains(rings, s => "last" + s.protege!.name == l && !s.centralBall && !s.startChainL2));

        // The bulge is around the pressed point: every piece that took part lies near it.
        Assert.All(rings, s => Assert.InRange(Vector3.Distance(s.transform.position, target.transform.position), 0f, 0.9f));

        // Held for a second: the body is fully pressed in.
        Assert.Equal(_ball.Script.minScale, _host.Find("Ball/BallBody").transform.localScale);
        Assert.Equal(_ball.Script.minScale, _host.Find("Ball/BallGrid").transform.localScale);
    }

    [Fact]
    public void The_first_frame_after_the_pointer_goes_down_already_shows_the_pressed_piece_hidden_and_growing()
    {
        var target = _ball.FrontSpheres[0];

        _ball.PressDown(target);

        // The sphere's own renderer is switched off while its protege, scaled by the same amount
        // on all three axes, is shown instead.
        Assert.False(_ball.RendererOf(target).enabled);
        Assert.True(target.scale > 0f);
        Assert.Equal(new Vector3(target.scale), target.protege!.transform.localScale);
    }

    [Fact]
    public void Every_ring_grows_to_a_size_within_its_range_and_the_grown_pieces_stand_a_tenth_further_out()
    {
        var sizes = new Dictionary<string, List<float>> { ["pressed"] = [], ["ring 1"] = [], ["ring 2"] = [], ["last"] = [] };
        foreach (var target in _ball.FrontSpheres.Take(6))
        {
            // Refilled each round: six presses cost 30, more than the 20 the game starts with.
            _ball.Game.dzen = 100;
            _ball.PressDown(target);
            _host.Frames(60);

            foreach (var s in _ball.TakingPart)
            {
                // The order of the tests matters: whatever is not pressed, ring 1 or last is taken
                // as ring 2.
                var ring = s.centralBall ? "pressed" : s.startChainL2 ? "ring 1" : s.lastBall ? "last" : "ring 2";
                sizes[ring].Add(s.scaleMax);
                // Growth is 1/60 a frame and stops in the frame that reaches scaleMax, so the
                // scale may overshoot by up to one step.
                Assert.InRange(s.scale, s.scaleMax, s.scaleMax + (1f / 60f));
                Assert.Equal(s.origPos * 1.1f, s.protege!.transform.localPosition);
                // The last pieces are drawn 0.02 larger than their scale: 0.24 shows as 0.26.
                Assert.Equal(s.lastBall ? s.scale + 0.02f : s.scale, s.protege.transform.localScale.X, 5);
            }

            // Everything must be back at rest before the next target, or spheres still shrinking
            // would stay out of its rings.
            _ball.Release(framesAfter: 40);
            _ball.AssertAllAtRest();
        }

        Assert.All(sizes["pressed"], v => Assert.Equal(0.3f, v));
        Assert.All(sizes["ring 1"], v => Assert.InRange(v, 0.16f, 0.21f));
        Assert.All(sizes["ring 2"], v => Assert.InRange(v, 0.21f, 0.27f));
        Assert.All(sizes["last"], v => Assert.InRange(v, 0.23f, 0.25f));
        Assert.True(sizes["ring 1"].Distinct().Count() > 5, "ring sizes are drawn at random");
        // One to four last spheres a press, over six presses.
        Assert.InRange(sizes["last"].Count, 6, 24);
    }

    [Fact]
    public void A_release_shrinks_every_piece_back_at_twice_the_speed_with_the_release_sound_and_the_body_swells_back()
    {
        var target = _ball.FrontSpheres[1];
        _ball.PressDown(target);
        _host.Frames(40);

        _ball.Release();

        Assert.False(_ball.Script.press);
        Assert.Equal(["Sounds/press1", "Sounds/release1"], SoundsPlayed);
        // Shrinking takes 2/60 off each frame, so 0.3 lasts about nine frames: still visible after
        // these eight, gone three later.
        _host.Frames(8);
        Assert.True(target.scale > 0f, "0.3 takes 0.15 s to shrink at twice the speed");
        Assert.False(_ball.RendererOf(target).enabled);
        _host.Frames(3);
        _ball.AssertAllAtRest();
        // The drawn ring sizes do not outlive the press; each sphere returns to the 0.3 limit.
        Assert.All(_ball.Spheres, s => Assert.Equal(0.3f, s.scaleMax));

        _host.Frames(60);
        Assert.Equal(_ball.Script.maxScale, _host.Find("Ball/BallBody").transform.localScale);
    }

    [Fact]
    public void The_second_sound_set_plays_its_own_press_and_release()
    {
        _ball.Game.soundIndex = 2;
        _ball.PressDown(_ball.FrontSpheres[0]);
        _ball.Release();

        Assert.Equal(["Sounds/press2", "Sounds/release2"], SoundsPlayed);
    }

    [Fact]
    public void A_refused_press_consumes_the_touch_silently_and_the_next_touch_is_read_again()
    {
        // One short of the price, so the press is refused and the offer window comes up instead.
        _ball.Game.dzen = 4;
        var target = _ball.FrontSpheres[0];

        _ball.PressDown(target);
        Assert.False(_ball.Script.press);
        // onceTouch without press is the mark of a refused touch: it is used up although the ball
        // was never taken in.
        Assert.True(_ball.Script.onceTouch);
        Assert.Empty(_ball.TakingPart);
        Assert.Empty(SoundsPlayed);
        Assert.Equal([new DialCall(nameof(Dial.AppearWindow), 3)], _host.OfferDialog().Calls);
        _host.OfferDialog().NoUp();

        // Enough charges now, but no release has come in between, so the touch is still used up
        // and this press costs nothing.
        _ball.Game.dzen = 20;
        _ball.PressDown(target);
        Assert.False(_ball.Script.press);
        Assert.Equal(20, _ball.Game.dzen);

        _ball.Release();
        Assert.Empty(SoundsPlayed);
        _ball.PressDown(target);
        Assert.True(_ball.Script.press);
        Assert.Equal(15, _ball.Game.dzen);
    }

    [Fact]
    public void A_press_that_misses_the_ball_changes_nothing_and_leaves_the_touch_open()
    {
        // A point off the ball: with no sphere hit, the touch is neither used up nor charged.
        _host.Down(new Vector2(40f, 1200f));
        _host.Frames();

        Assert.False(_ball.Script.onceTouch);
        Assert.Equal(20, _ball.Game.dzen);
    }

    [Fact]
    public void A_second_press_down_while_the_ball_is_held_starts_nothing()
    {
        var (first, second) = (_ball.FrontSpheres[0], _ball.FrontSpheres[^1]);
        _ball.PressDown(first);
        _host.Frames(5);

        _ball.PressDown(second);

        Assert.Equal(15, _ball.Game.dzen);
        Assert.False(second.centralBall);
        // A second central sphere would start a second chain while the first is still growing.
        Assert.Single(_ball.Spheres, s => s.centralBall);
        Assert.Single(SoundsPlayed);
    }

    [Fact]
    public void Pausing_while_held_lets_go_without_a_sound_and_ignores_the_first_press_after_resuming()
    {
        var target = _ball.FrontSpheres[0];
        _ball.PressDown(target);
        _host.Frames(30);

        // Pausing drops the press without going through a release, which is why the press sound
        // stays the only one.
        _host.Runtime.SetPaused(true);
        Assert.False(_ball.Script.press);
        _host.Runtime.SetPaused(false);
        _host.Frames(20);

        Assert.Single(SoundsPlayed);
        _ball.AssertAllAtRest();
        // No release was read, so the touch still counts as used up; the next press is ignored
        // until a release clears it.
        Assert.True(_ball.Script.onceTouch);

        _ball.PressDown(target);
        Assert.False(_ball.Script.press);
        _ball.Release();
        _ball.PressDown(target);
        Assert.True(_ball.Script.press);
    }

    [Fact]
    public void Presses_and_releases_are_not_read_while_another_scene_is_on_its_way()
    {
        var target = _ball.FrontSpheres[0];
        // The ball reads the pointer while this static names the game scene. Naming another one
        // stands for a scene change under way.
        ADS.currentScene = SceneNames.Choice;
        _ball.PressDown(target);
        Assert.False(_ball.Script.press);
        Assert.Equal(20, _ball.Game.dzen);

        _ball.Release();
        ADS.currentScene = SceneNames.Game;
        _ball.PressDown(target);
        // The opposite case: the scene changes while the ball is held. The release goes unread, so
        // press stays true, the body keeps going in and no release sound plays.
        ADS.currentScene = SceneNames.Choice;
        var before = _ball.Script.scale;
        _ball.Release(framesAfter: 10);

        Assert.True(_ball.Script.press);
        Assert.True(_ball.Script.scale < before);
        Assert.Single(SoundsPlayed);
    }

    [Fact]
    public void The_press_and_release_sounds_follow_how_quick_and_how_deep_the_squeeze_is()
    {
        var source = _host.Get<Platform.Audio.AudioSource>("Ball");
        var target = _ball.FrontSpheres[3];
        Platform.Audio.PlayedSound Last() => _host.Audio.Played.Last(p => p.SourcePath == "Ball");

        // A tap after a rest, then at once a second press, held in deep.
        _host.Frames(60);
        _ball.PressDown(target);
        var restedPress = Last();
        _ball.Release();
        var tapRelease = Last();
        // Pressed straight after the release, with no rest in between, which should make it
        // quieter and higher than the first press.
        _ball.PressDown(target);
        var quickPress = Last();
        // Copied now, because the source's level and pitch go on changing while the ball is held.
        var (level, pitch) = (source.level, source.pitch);
        _host.Frames(40);
        Assert.True(source.level > level + 0.2f && source.pitch < pitch, $"held in, the press did not grow fuller: {level} -> {source.level}, {pitch} -> {source.pitch}");
        _ball.Release();
        var deepRelease = Last();
        _host.Frames(20);

        Assert.True(quickPress.Level < restedPress.Level && quickPress.Pitch > restedPress.Pitch, $"quick {quickPress}, rested {restedPress}");
        Assert.True(deepRelease.Level > tapRelease.Level + 0.3f && deepRelease.Pitch < tapRelease.Pitch, $"deep {deepRelease}, tap {tapRelease}");
        // The pitch recorded at the release is where the sound starts; 20 frames later the source
        // must have risen above it.
        Assert.True(source.pitch > deepRelease.Pitch + 0.05f, $"the release did not come back up with the spring: {deepRelease.Pitch} -> {source.pitch}");
        Assert.Equal(["Sounds/press1", "Sounds/release1", "Sounds/press1", "Sounds/release1"], SoundsPlayed);
    }

    [Fact]
    public void A_press_down_and_up_in_one_frame_is_accepted_and_cleaned_up_so_no_piece_stays_grown()
    {
        var target = _ball.FrontSpheres[0];
        _host.Down(_ball.ScreenOf(target.gameObject));
        // No frame runs between down and up, so the next one has to read both.
        _host.Input.Up();
        _host.Frames();

        Assert.Equal(15, _ball.Game.dzen);
        var frame = _host.Runtime.Time.frameCount;
        // Pairing each clip with its frame number shows that both sounds fell in that single
        // frame, press first.
        Assert.Equal([("Sounds/press1", frame), ("Sounds/release1", frame)], _host.Audio.Played.Where(p => p.Clip.StartsWith("Sounds/", StringComparison.Ordinal)).Select(p => (p.Clip, p.Frame)));
        Assert.False(_ball.Script.press);

        _host.Frames(30);
        _ball.AssertAllAtRest();
        // A sphere left with increase set would go on growing with nothing to let it go.
        Assert.All(_ball.Spheres, s => Assert.False(s.increase));
    }

    [Theory]
    [InlineData(0)] // down and up in one frame
    [InlineData(1)] // down and up in neighbouring frames
    public void A_quick_tap_still_shows_a_short_squeeze_with_the_pressed_piece_and_its_first_ring_growing(int framesHeld)
    {
        var target = _ball.FrontSpheres[0];
        _host.Down(_ball.ScreenOf(target.gameObject));
        _host.Frames(framesHeld);
        _host.Input.Up();

        // Follow the tap until the pieces start back: how far each grew, and for how many frames.
        var growthFrames = 0;
        var ringOne = new Dictionary<ballRaycastHit, (float Largest, int Frames)>();
        // Runs at least one frame, then until the pressed piece turns back; the limit of 60 ends
        // the loop if it never does.
        for (var frame = 0; frame < 60 && (frame == 0 || !target.decrease); frame++)
        {
            var before = target.scale;
            _host.Frames();
            growthFrames += target.scale > before ? 1 : 0;
            foreach (var sphere in _ball.TakingPart.Where(s => s.startChainL2))
            {
                var (largest, frames) = ringOne.GetValueOrDefault(sphere);
                // A sphere seen for the first time starts from zero size and zero frames. A frame
                // counts when it sets a new largest size: 0.017, 0.033, 0.05 gives 0.05 and 3.
                ringOne[sphere] = (Math.Max(largest, sphere.scale), sphere.scale > largest ? frames + 1 : frames);
            }
        }

        Assert.Equal(15, _ball.Game.dzen);
        Assert.False(_ball.Script.press);
        Assert.InRange(growthFrames, 6, 30);
        Assert.NotEmpty(ringOne);
        // At 1/60 a frame, three frames of growth come to 3/60, or 0.05.
        Assert.Contains(ringOne.Values, r => r.Frames >= 3 && r.Largest >= 3f / 60f);
        Assert.True(_ball.Script.scale < 0.9f, "the body went in");

        _host.Frames(40);
        _ball.AssertAllAtRest();
    }

    [Fact]
    public void While_a_window_is_open_presses_do_not_reach_the_ball_and_they_do_again_once_it_closes()
    {
        var window = _host.Runtime.Scenes.ActiveScene!.CreateObject("Offer");
        // The tag alone makes this bare object count as an open window, and the next frame
        // switches the ball's collider off.
        window.tag = "Windows";
        _host.Frames();
        Assert.False(_host.Get<SphereCollider>("Ball/BallControl").enabled);

        _ball.PressDown(_ball.FrontSpheres[0]);

        Assert.False(_ball.Script.press);
        // With the collider off the pointer hits nothing, so the touch is not used up, unlike a
        // refused press.
        Assert.False(_ball.Script.onceTouch);
        Assert.Equal(20, _ball.Game.dzen);
        Assert.Empty(SoundsPlayed);

        _ball.Release();
        // Hiding the object is enough to close the window; the frame after it brings the collider
        // back before the next press.
        window.SetActive(false);
        _host.Frames();
        _ball.PressDown(_ball.FrontSpheres[0]);
        Assert.True(_ball.Script.press);
    }

    [Fact]
    public void A_new_press_while_pieces_still_shrink_grows_the_pressed_one_again_and_the_others_finish_first()
    {
        var first = _ball.FrontSpheres[0];
        _ball.PressDown(first);
        _host.Frames(40);
        var neighbour = _ball.TakingPart.First(s => s.startChainL2);
        // Three frames take about 0.1 off a first-ring size of at least 0.16, so the neighbour is
        // still on its way back when it is pressed.
        _ball.Release(framesAfter: 3);
        Assert.True(neighbour.whereCollide && neighbour.decrease);

        _ball.PressDown(neighbour);

        Assert.True(neighbour.increase);
        Assert.False(neighbour.decrease);
        // The old centre is still busy shrinking and must not be drawn into the new chain,
        // although it lies beside the new centre.
        Assert.True(first.whereCollide);
        // Each pass demands a smaller scale or the end of the shrink, so a sphere that gets stuck
        // fails the test instead of looping for ever.
        while (first.whereCollide)
        {
            var before = first.scale;
            Assert.True(first.decrease);
            Assert.False(first.increase || first.startChainL2 || first.startLastOne || first.lastBall, "a shrinking sphere does not rejoin");
            _host.Frames();
            Assert.True(first.scale < before || !first.whereCollide);
        }

        Assert.Equal(0f, first.scale);
        Assert.True(_ball.RendererOf(first).enabled);
    }

    [Fact]
    public void Ball_five_blends_the_pieces_from_red_to_the_drawn_colour_in_half_a_second_and_back_after_release()
    {
        _ball.Game.ballIndex = 5;
        _ball.PressDown(_ball.FrontSpheres[0]);
        // The colour is drawn at the press, so it can be read only after it and must be one of the
        // seven palette colours.
        var target = _ball.Script.targetColor;
        Assert.Contains(target, Enumerable.Range(1, 7).Select(_ball.Script.PaletteColor));

        _host.Frames(14);
        var half = _ball.RendererOf(_ball.Spheres[0]).material.color;
        // A straight blend by colorT: at 0.5 the green channel stands halfway between red's and
        // the target's. Spheres[0] is as good as any, since all pieces change together.
        Assert.Equal(BallScript2.Red.g + ((target.g - BallScript2.Red.g) * _ball.Script.colorT), half.g, 4);
        Assert.InRange(_ball.Script.colorT, 0.45f, 0.55f);

        // With the frames above this makes about 30, half a second, and the blend must have
        // reached the target exactly.
        _host.Frames(16);
        Assert.All(_ball.Spheres, s => Assert.Equal(target, _ball.RendererOf(s).material.color));

        _ball.Release(framesAfter: 31);
        Assert.All(_ball.Spheres, s => Assert.Equal(BallScript2.Red, _ball.RendererOf(s).material.color));
    }

    [Fact]
    public void Leaving_ball_five_in_mid_blend_keeps_the_blended_colour()
    {
        _ball.Game.ballIndex = 5;
        _ball.PressDown(_ball.FrontSpheres[0]);
        _host.Frames(10);
        var blended = _ball.RendererOf(_ball.Spheres[0]).material.color;

        _ball.Game.ballIndex = 2;
        // 60 frames, twice what the way back to red takes on ball 5, so a fade still running for
        // another ball would show.
        _ball.Release(framesAfter: 60);

        Assert.All(_ball.Spheres, s => Assert.Equal(blended, _ball.RendererOf(s).material.color));
    }
}
