/*
 * Tests BallScript alone in a scene built in code, where a press at the centre of the screen
 * reaches the ball. The constructor launches the host, registers and loads that scene, then sets
 * dzen high enough for presses to be accepted and clears the recorded sounds. Tests choose a ball,
 * call Down and Up, and read back the animator's state, the clips played and the events logged.
 * Each of those two calls runs one frame, so a press and its release normally fall in separate
 * frames.
 */
using System.Numerics;
using Squeeze.Ball;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Animation;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Physics;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Game.Tests.Ball;

/// <summary>The simple ball on a small scene of its own: a camera, the play-screen controller, and a ball tagged "ball".</summary>
public sealed class SimpleBallTests : IDisposable
{
    private readonly TestHost _host = new TestHost().WithPolicyAccepted();

    /// <summary>The simple ball's press events, as the Firebase service received them.</summary>
    private IEnumerable<string?> PressEvents => _host.Kits.Firebase.CallsOf("logEvent").Select(c => c.Event).Where(e => e!.StartsWith("Нажат_мяч_номер_", StringComparison.Ordinal));

    public SimpleBallTests()
    {
        _host.Launch();
        _host.Runtime.Scenes.Register("SimpleBall", scene =>
        {
            var (controller, ball, animator) = SimpleBallStage.Build(scene);
            // These balls have a single press state and a single release state each; the states
            // must exist under the names the script builds.
            foreach (var n in new[] { "1", "2", "3", "4", "7" })
            {
                animator.AddState("ball" + n + "Down", 0.3f);
                animator.AddState("ball" + n + "DownReverse", 0.3f);
            }

            // Ball five has four variants, and the first carries no number.
            foreach (var suffix in new[] { string.Empty, "2", "3", "4" })
            {
                animator.AddState("ball5Down" + suffix, 0.3f);
                animator.AddState("ball5DownReverse" + suffix, 0.3f);
            }

            var simple = scene.CreateObject("SimpleBall");
            simple.AddComponent<AudioSource>();
            var script = simple.AddComponent<BallScript>();
            script.game = controller;
            script.Ball = ball;
            script.on1 = scene.Runtime.Resources.LoadClip("Sounds/press1");
            script.off1 = scene.Runtime.Resources.LoadClip("Sounds/release1");
            script.on2 = scene.Runtime.Resources.LoadClip("Sounds/press2");
            script.off2 = scene.Runtime.Resources.LoadClip("Sounds/release2");
        });
        _host.Runtime.Scenes.LoadNow("SimpleBall");
        _host.Frames();
        // Must come after the scene is loaded, since Controller is looked up by name in it. At 100
        // presses are accepted; the refusal test lowers it to 2.
        Controller.dzen = 100;
        // Drops whatever played during launch and loading, so Sounds holds only what the test
        // causes.
        _host.Audio.Clear();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up on each use, so these properties work only after the constructor has loaded the
    /// scene.
    /// </summary>
    private GameController Controller => _host.Get<GameController>("Game");

    private BallScript Script => _host.Get<BallScript>("SimpleBall");

    private Animator BallAnimator => _host.Get<Animator>("Ball");

    private string State => BallAnimator.GetCurrentAnimatorStateInfo(0).Name;

    private static Vector2 Centre => new(360f, 640f);

    private IEnumerable<string> Sounds => _host.Audio.Played.Select(p => p.Clip);

    private void Down()
    {
        _host.Down(Centre);
        _host.Frames();
    }

    private void Up()
    {
        _host.Input.Up();
        _host.Frames();
    }

    [Fact]
    public void Ball_five_takes_its_four_press_variants_in_turn_each_released_by_its_own_reverse()
    {
        Controller.ballIndex = 5;
        var seen = new List<string>();
        // Five rounds for four variants: the last one shows the counter wrapping round to the
        // first.
        for (var i = 0; i < 5; i++)
        {
            Down();
            seen.Add(State);
            Up();
            seen.Add(State);
        }

        Assert.Equal(
            [
                "ball5Down", "ball5DownReverse", "ball5Down2", "ball5DownReverse2", "ball5Down3", "ball5DownReverse3",
                "ball5Down4", "ball5DownReverse4", "ball5Down", "ball5DownReverse",
            ],
            seen);
        Assert.Equal(-1f, BallAnimator.GetFloat("speed"));
        Assert.Equal(Enumerable.Repeat("Нажат_мяч_номер_5", 5), PressEvents);
        Assert.Equal(Enumerable.Range(0, 5).SelectMany(_ => new[] { "Sounds/press1", "Sounds/release1" }), Sounds);
    }

    [Theory]
    [InlineData(1, "ball1Down", "ball1DownReverse")]
    [InlineData(4, "ball4Down", "ball4DownReverse")]
    [InlineData(7, "ball7Down", "ball7DownReverse")]
    public void Other_balls_play_their_numbered_press_and_release_states(int ball, string press, string release)
    {
        Controller.ballIndex = ball;
        // The sound pair follows soundIndex and not the ball, so all three balls give press2 and
        // release2.
        Controller.soundIndex = 2;
        Down();
        Assert.Equal(press, State);
        Assert.True(Script.press);
        Up();
        Assert.Equal(release, State);
        Assert.Equal(["Sounds/press2", "Sounds/release2"], Sounds);
        Assert.Equal(["Нажат_мяч_номер_" + ball], PressEvents);
    }

    [Fact]
    public void A_refused_press_plays_nothing_and_its_release_only_clears_the_flags()
    {
        // Too low for a press to be accepted. The hit itself still registers, which is why stopper
        // goes up while press stays false.
        Controller.dzen = 2;
        Down();
        Assert.True(Script.stopper);
        Assert.False(Script.press);
        Up();

        Assert.False(Script.stopper);
        // The release takes stopper down and raises stopper2, but starts no animation, sound or
        // event, because no press was under way.
        Assert.True(Script.stopper2);
        Assert.Equal(string.Empty, State);
        Assert.Empty(Sounds);
        Assert.Empty(PressEvents);
    }

    [Fact]
    public void The_release_follows_the_ball_chosen_at_release_time()
    {
        Controller.ballIndex = 5;
        Down();
        // The ball changes while pressed, so the release plays ball two's reverse.
        Controller.ballIndex = 2;
        Up();
        Assert.Equal("ball2DownReverse", State);

        Controller.ballIndex = 5;
        Down();
        // Still the first variant: the counter steps on a release as ball five, and the last
        // release was as ball two.
        Assert.Equal("ball5Down", State);
        Controller.ballIndex = 2;
        Up();

        Controller.ballIndex = 2;
        Down();
        // The opposite case: pressed as ball two, released as ball five. It plays the current
        // variant's reverse and steps the counter, so the next press is the second variant.
        Controller.ballIndex = 5;
        Up();
        Assert.Equal("ball5DownReverse", State);
        Down();
        Assert.Equal("ball5Down2", State);
    }

    [Fact]
    public void A_press_down_and_up_in_one_frame_plays_both_states_and_sounds_and_steps_the_counter()
    {
        Controller.ballIndex = 5;
        _host.Down(Centre);
        // Both inputs are queued before the frame runs, so the script has to handle press and
        // release together, in that order.
        _host.Input.Up();
        _host.Frames();

        Assert.Equal("ball5DownReverse", State);
        var frame = _host.Runtime.Time.frameCount;
        Assert.Equal([("Sounds/press1", frame), ("Sounds/release1", frame)], _host.Audio.Played.Select(p => (p.Clip, p.Frame)));
        Assert.False(Script.press);

        // The second variant shows that the release within that one frame also stepped the
        // counter.
        Down();
        Assert.Equal("ball5Down2", State);
    }

    [Fact]
    public void With_the_ball_collider_off_a_press_hits_nothing()
    {
        // Unlike a refused press, a miss does not even raise stopper, and dzen keeps its value.
        _host.Get<SphereCollider>("Ball").enabled = false;
        Down();

        Assert.False(Script.stopper);
        Assert.Equal(100, Controller.dzen);
        Assert.Empty(Sounds);
    }
}
