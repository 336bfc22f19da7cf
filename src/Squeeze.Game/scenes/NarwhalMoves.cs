using System.Numerics;
using Squeeze.Ball;
using Squeeze.Platform.Animation;

namespace Squeeze.Scenes;

/// <summary>
/// The narwhal's animator: a held animation for each ball and its mirror for the release
/// (the mirror runs the same poses backwards, so a switch at the mirrored time never jumps),
/// "side" where it waits at the left edge, and the fallback release states. Held animations
/// mark their start (OnContinueAnim) and end (OnFinishAnim); every way home ends with
/// OnStartAnim, which the shows of balls 1 and 4 wait for. The happy face shows in the second
/// half of each held animation. Turns between keys stay under half a turn, so each blends the
/// way it is written. Positions are in the narwhal's stage, which stands in front of the ball.
/// </summary>
public static class NarwhalMoves
{
    public const string Side = "side";

    // At rest the narwhal peeks in at the left edge, facing the ball, nose a little up: that
    // edge has no side bar to slide over it and no caption. Every way out first swims in level
    // before it climbs or turns, and turns in place are made small, so that no pose touches the
    // buttons, the side bar's tab, the countdown or the sound button's caption.
    private static readonly Pose s_side = new(new Vector2(-1.5f, -0.78f), 6f);
    private static readonly Pose s_in = new(new Vector2(-0.9f, -0.72f), 0f);
    private static readonly Pose s_low = new(new Vector2(-0.4f, -0.62f), 6f);
    private static readonly Pose s_over = new(new Vector2(-0.2f, 1.25f), 0f);
    private static readonly Pose s_overLeft = new(new Vector2(-0.7f, 1.3f), 8f);
    private static readonly Pose s_overRight = new(new Vector2(0.4f, 1.3f), -8f);

    /// <summary>The resting place and turn ("side" at its start), where calm motion keeps the narwhal.</summary>
    public static (Vector3 Position, Quaternion Turn) Rest =>
        (new Vector3(s_side.At, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, s_side.Degrees * MathF.PI / 180f));

    public static void AddStates(Animator animator, narvalScript markers)
    {
        // Ball 1: swim up over the ball, then hover there.
        Pair(animator, markers, "anim_2", 1.4f, "anim_2 2", 1f, [(0f, s_side), (0.2f, s_in), (0.5f, s_low), (1f, s_over)], heldExit: "anim_3");
        var hover = new[] { (0f, s_over), (0.25f, s_overRight), (0.5f, s_over), (0.75f, s_overLeft), (1f, s_over) };
        animator.AddState("anim_3", Clip("anim_3", 2.4f, hover, loop: true, happyFrom: 0f));
        animator.AddState("anim_3 1", Clip("anim_3 1", 0.8f, Mirror(hover), loop: false, happyFrom: 2f), exitTo: "anim_2 2");
        animator.AddState("crazy_1 1", Clip("crazy_1 1", 1.2f, Tumble(-130f, -250f), loop: false, happyFrom: 2f).Event(1f, markers.OnStartAnim));
        animator.AddState(Side, Clip(Side, 2f, [(0f, s_side), (0.5f, new Pose(new Vector2(-1.42f, -0.78f), 3f)), (1f, s_side)], loop: true, happyFrom: 2f));

        // Ball 2: a crazy loop around the ball.
        Pair(animator, markers, "crazy_3", 1.6f, "crazy_3 0", 1.2f, [(0f, s_side), (0.1f, s_in), (0.2f, new Pose(new Vector2(-0.3f, -0.66f), 5f)), (0.3f, new Pose(new Vector2(0f, -0.8f), 40f)), (0.5f, new Pose(new Vector2(0.4f, -0.45f), 160f)), (0.75f, new Pose(new Vector2(0.4f, 1.05f), 290f)), (1f, s_over with { Degrees = 360f })]);

        // Ball 3: a zigzag under the ball and up its right side.
        Pair(animator, markers, "anim_8_1", 1.5f, "anim_8_1 0", 1.1f, [(0f, s_side), (0.15f, s_in), (0.35f, new Pose(new Vector2(-0.1f, -0.7f), 12f)), (0.65f, new Pose(new Vector2(0.2f, -0.75f), -20f)), (1f, new Pose(new Vector2(0.45f, 0.55f), -18f))]);

        // Ball 4: drifting off into space, small and far.
        var drift = new[] { (0f, s_side), (0.15f, s_in), (0.3f, new Pose(new Vector2(-0.4f, -0.6f), 6f, 0.95f)), (0.6f, new Pose(new Vector2(-0.6f, 0.4f), 12f, 0.85f)), (1f, new Pose(new Vector2(0.3f, 1.4f), 25f, 0.7f)) };
        Pair(animator, markers, "anim_6_space", 1.5f, "anim_6_space 0", 1.2f, drift, heldExit: "anim_6_space_2");
        var far = new Pose(new Vector2(0.3f, 1.4f), 25f, 0.7f);
        var floating = new[] { (0f, far), (0.5f, new Pose(new Vector2(-0.1f, 1.5f), 5f, 0.7f)), (1f, far) };
        animator.AddState("anim_6_space_2", Clip("anim_6_space_2", 3f, floating, loop: true, happyFrom: 0f));
        animator.AddState("anim_6_space_2 1", Clip("anim_6_space_2 1", 0.8f, Mirror(floating), loop: false, happyFrom: 2f), exitTo: "anim_6_space 0");
        animator.AddState("Anim_6_space_3 0", Clip("Anim_6_space_3 0", 1.2f, Tumble(-140f, -260f), loop: false, happyFrom: 2f).Event(1f, markers.OnStartAnim));

        // Ball 5: festive hops up under the garland.
        Pair(animator, markers, "anim_7_new_year_1", 1.6f, "anim_7_new_year_1 0", 1.2f, [(0f, s_side), (0.15f, s_in), (0.3f, new Pose(new Vector2(-0.2f, -0.45f), 20f)), (0.45f, new Pose(new Vector2(-0.5f, -0.8f), -10f)), (0.6f, new Pose(new Vector2(-0.6f, 0.9f), 20f)), (0.8f, new Pose(new Vector2(-0.4f, 0.6f), -10f)), (1f, new Pose(new Vector2(-0.2f, 1.25f), 0f))]);

        animator.SetDefaultState(Side);
    }

    /// <summary>A held state along <paramref name="path"/> and its mirror back home.</summary>
    private static void Pair(Animator animator, narvalScript markers, string held, float heldLength, string released, float releasedLength, (float, Pose)[] path, string? heldExit = null)
    {
        var forward = Clip(held, heldLength, path, loop: false, happyFrom: 0.5f)
            .Event(0.02f, markers.OnContinueAnim)
            .Event(1f, markers.OnFinishAnim);
        animator.AddState(held, forward, heldExit);
        var back = Clip(released, releasedLength, Mirror(path), loop: false, happyFrom: 2f)
            .Event(0.02f, markers.OnContinueAnim)
            .Event(1f, markers.OnStartAnim);
        animator.AddState(released, back);
    }

    /// <summary>
    /// A fallback way home: out of the peek, a full turn made small in front of the ball's lower
    /// left (where it clears the buttons at any angle), then back to rest.
    /// </summary>
    private static (float, Pose)[] Tumble(float firstTurn, float secondTurn)
    {
        const float size = 0.7f;
        var home = s_side.Degrees - 360f;
        return
        [
            (0f, s_side),
            (0.2f, new Pose(new Vector2(-0.65f, -0.75f), s_side.Degrees, size)),
            (0.45f, new Pose(new Vector2(-0.6f, -0.7f), firstTurn, size)),
            (0.7f, new Pose(new Vector2(-0.6f, -0.72f), secondTurn, size)),
            (0.85f, new Pose(new Vector2(-0.7f, -0.74f), home, size)),
            (1f, s_side with { Degrees = home }),
        ];
    }

    private static (float, Pose)[] Mirror((float, Pose)[] path) => [.. path.Select(k => (1f - k.Item1, k.Item2)).Reverse()];

    /// <summary>Position, turn and size along a path; the happy face from <paramref name="happyFrom"/> on (past 1: never).</summary>
    private static AnimationClip Clip(string name, float length, (float Time, Pose Pose)[] path, bool loop, float happyFrom)
    {
        var clip = new AnimationClip(name, length, loop)
            .Position(string.Empty, [.. path.Select(k => new Keyframe<Vector3>(k.Time, new Vector3(k.Pose.At, 0f)))])
            .Rotation(string.Empty, [.. path.Select(k => new Keyframe<Quaternion>(k.Time, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k.Pose.Degrees * MathF.PI / 180f)))])
            .Scale(string.Empty, [.. path.Select(k => new Keyframe<Vector3>(k.Time, new Vector3(k.Pose.Size)))]);
        var happy = happyFrom <= 0f;
        return clip
            .Active("Happy", new Keyframe<bool>(0f, happy), new Keyframe<bool>(Math.Max(happyFrom, 0f), happyFrom <= 1f))
            .Active("Body", new Keyframe<bool>(0f, !happy), new Keyframe<bool>(Math.Max(happyFrom, 0f), happyFrom > 1f));
    }

    /// <summary>Where the narwhal is (x, y in front of the ball), its turn in degrees and its size.</summary>
    private readonly record struct Pose(Vector2 At, float Degrees, float Size = 1f);
}
