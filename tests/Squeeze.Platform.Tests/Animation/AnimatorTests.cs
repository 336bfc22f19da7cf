/*
 * Checks how an Animator samples clip tracks, calls clip events and moves between states. The
 * constructor builds one small scene with three states: swim, which exits to rest; rest, the
 * default; and wag, which loops. Clip events append to a shared list of calls, so a test can check
 * both which events ran and their order. Tests choose a state with Play and step frames of a
 * chosen length, and the expected values follow from the elapsed part of the clip.
 */
using System.Numerics;
using Squeeze.Platform.Animation;
using Squeeze.Platform.Core;
using Squeeze.Platform.Rendering;
using Squeeze.Platform.Tests.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Platform.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly List<string> _calls = [];
    /// <summary>
    /// Set by the scene builder when LoadNow runs it, like the animator below.
    /// </summary>
    private SceneObject _root = null!;
    private Animator _animator = null!;

    public AnimatorTests()
    {
        _engine.Runtime.Scenes.Register("Anim", scene =>
        {
            _root = scene.CreateObject("Fish");
            var body = _root.CreateChild("Body");
            body.AddComponent<SpriteRenderer>();
            body.CreateChild("Fin").AddComponent<Image>();
            var smile = body.CreateChild("Smile");
            // Starts switched off, so that only the Active track can turn it on.
            smile.SetActive(false);
            _animator = _root.AddComponent<Animator>();

            // One second: swims from x 0 to 2, grows, turns a quarter, fades in, smiles at the middle.
            var swim = new AnimationClip("swim", 1f)
                .Position(string.Empty, new(0f, Vector3.Zero), new(1f, new Vector3(2f, 0f, 0f)))
                .Scale("Body", new(0f, Vector3.One), new(1f, new Vector3(3f)))
                .Rotation("Body", new(0f, Quaternion.Identity), new(1f, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)))
                .Color("Body", new(0f, Color.white.WithAlpha(0f)), new(1f, Color.white))
                .Color("Body/Fin", new(0f, Color.black), new(1f, Color.red))
                .Active("Body/Smile", new(0f, false), new(0.5f, true))
                .Event(0f, () => _calls.Add("start"))
                .Event(0.5f, () => _calls.Add("middle"))
                .Event(1f, () => _calls.Add("end"));
            _animator.AddState("swim", swim, exitTo: "rest");
            // Has no tracks, so it leaves the values of the state before it in place. Its event at
            // 0 shows when the state is entered.
            _animator.AddState("rest", new AnimationClip("rest", 0.5f).Event(0f, () => _calls.Add("rest")));
            // Event times are fractions of the clip: 0.5 in this 0.4 s clip falls at 0.2 s, then
            // again 0.4 s later in each loop.
            _animator.AddState("wag", new AnimationClip("wag", 0.4f, loop: true).Event(0.5f, () => _calls.Add("wag")));
            _animator.SetDefaultState("rest");
        });
        _engine.Runtime.Scenes.LoadNow("Anim");
        // A frame of zero length lets the default state start and call its event. The list is then
        // cleared, so tests see only what they cause.
        _engine.Frames(1, 0f);
        _calls.Clear();
    }

    public void Dispose() => _engine.Dispose();

    private SceneObject Body => _root.FindChild("Body")!;

    [Fact]
    public void A_clip_drives_transform_colour_and_active_tracks_on_its_object_and_child_paths()
    {
        _animator.Play("swim");
        _engine.Frames(1, 0.25f);

        // A quarter of the clip has passed: x is 0.25 of 2, and the scale is 1 + 0.25 * 2 = 1.5.
        Assert.Equal(0.5f, _root.transform.localPosition.X, 4);
        Assert.Equal(1.5f, Body.transform.localScale.Y, 4);
        // The w part of a rotation is the cosine of half its angle, so 2 * acos(w) gives the angle
        // back. A quarter of a quarter turn is pi / 8.
        Assert.Equal(MathF.PI / 8f, 2f * MathF.Acos(Body.transform.localRotation.W), 3);
        Assert.Equal(0.25f, Body.GetComponent<SpriteRenderer>()!.color.a, 4);
        Assert.Equal(0.25f, Body.FindChild("Fin")!.GetComponent<Image>()!.color.r, 4);
        Assert.False(Body.FindChild("Smile")!.activeSelf);

        // Lands exactly on 0.5. An Active track does not blend: it changes at its key, and the
        // key's own time already counts.
        _engine.Frames(1, 0.25f);
        Assert.True(Body.FindChild("Smile")!.activeSelf);
        Assert.Equal(1f, _root.transform.localPosition.X, 4);
    }

    [Fact]
    public void Events_are_called_once_when_the_playhead_passes_them_and_the_exit_follows_the_end()
    {
        _animator.Play("swim");
        // An event at time 0 is called on the first frame after Play.
        _engine.Frames(1, 0.1f);
        Assert.Equal(["start"], _calls);

        _engine.Frames(4, 0.1f);
        Assert.Equal(["start", "middle"], _calls);

        // The tenth frame reaches the end. The end event, the exit to rest and the first event of
        // rest follow in that order, all within these frames.
        _engine.Frames(5, 0.1f);
        Assert.Equal(["start", "middle", "end", "rest"], _calls);
        var info = _animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("rest"));
        // The position stays where swim left it, because rest does not drive it.
        Assert.Equal(2f, _root.transform.localPosition.X, 4);
    }

    [Fact]
    public void A_timed_play_starts_from_its_normalised_time_and_skips_the_events_before_it()
    {
        _animator.Play("swim", 0, 0.7f);
        // A zero-length frame applies the start time without moving on. Tracks take their value at
        // 0.7, so x is 1.4 and the smile is on, but the events at 0 and 0.5 are not called.
        _engine.Frames(1, 0f);

        Assert.Equal(1.4f, _root.transform.localPosition.X, 4);
        Assert.True(Body.FindChild("Smile")!.activeSelf);
        Assert.Empty(_calls);

        // Giving a time restarts even the current state. The event lies exactly at the start time
        // and is called, so only earlier events are skipped. Layer -1 works here as layer 0 does.
        _animator.Play("swim", -1, 0.5f);
        _engine.Frames(1, 0f);
        Assert.Equal(["middle"], _calls);
    }

    [Fact]
    public void A_plain_play_of_the_current_state_goes_on_and_the_normalised_time_counts_past_one()
    {
        _animator.Play("wag");
        _engine.Frames(3, 0.2f);
        // Must not restart the state. In total 0.8 s pass, which is two loops of 0.4 s, while a
        // restart here would leave a normalised time of 0.5.
        _animator.Play("wag");
        _engine.Frames(1, 0.2f);

        var info = _animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("wag"));
        Assert.False(info.IsName("rest"));
        Assert.Equal(2f, info.normalizedTime, 4);
        Assert.Equal(["wag", "wag"], _calls);

        _animator.Play("rest", 0, 0f);
        // Two seconds over a 0.5 s clip give 4, so the count goes on past the end for a clip that
        // does not loop as well.
        _engine.Frames(10, 0.2f);
        Assert.Equal(4f, _animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void An_event_that_plays_another_state_hands_over_at_once()
    {
        // The handler calls Play while the animator is still working through the frame, so the
        // switch has to hold in the middle of an update.
        _animator.AddState("dart", new AnimationClip("dart", 1f).Event(0.2f, () => _animator.Play("wag")));
        _animator.Play("dart");
        _engine.Frames(1, 0.3f);

        Assert.True(_animator.GetCurrentAnimatorStateInfo(0).IsName("wag"));
        // The event is at 0.2 s and the frame is 0.3 s long. The 0.1 s left over is not passed on
        // to wag, which would then stand at 0.25.
        Assert.Equal(0f, _animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Theory]
    [InlineData(false, "rest", 0f)]
    [InlineData(true, "wag", 0.5f)]
    public void Switching_the_animator_off_and_on_restarts_its_default_state_unless_asked_to_keep_it(bool keep, string expected, float time)
    {
        _animator.keepStateOnDisable = keep;
        _animator.Play("wag");
        // Brings wag to 0.2 s of 0.4 s, a normalised time of 0.5.
        _engine.Frames(1, 0.2f);

        _root.SetActive(false);
        // Frames while the object is off must not move the kept state on, so it is still at 0.5
        // afterwards.
        _engine.Frames(2, 0.2f);
        _root.SetActive(true);

        // Read without a further frame: switching the object on is enough to restore or restart
        // the state.
        var info = _animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName(expected));
        Assert.Equal(time, info.normalizedTime, 4);
    }

    [Fact]
    public void Float_parameters_keep_what_was_set_and_read_zero_otherwise()
    {
        _animator.SetFloat("speed", -1f);
        Assert.Equal(-1f, _animator.GetFloat("speed"));
        Assert.Equal(0f, _animator.GetFloat("other"));
    }
}
