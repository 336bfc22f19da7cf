/*
 * Checks when overlapping colliders report a trigger entry and when a pair is forgotten. Sphere
 * gives each object a collider and a TriggerLog that writes to the shared _entries list, so one
 * overlap adds two lines, one from each side. Tests move, scale, switch or replace spheres, run
 * frames, and compare the list or the physics pair count. The last test compares the engine with a
 * plain check of all pairs over 30 frames of random motion.
 */
using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Physics;
using Squeeze.Platform.Tests.Core;

namespace Squeeze.Platform.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly List<string> _entries = [];
    private Scene _scene = null!;

    public TriggerTests()
    {
        _engine.Runtime.Scenes.Register("Triggers", scene => _scene = scene);
        _engine.Runtime.Scenes.LoadNow("Triggers");
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// With a parent given, the position is local to it; otherwise the object stands at the scene's
    /// root.
    /// </summary>
    private SceneObject Sphere(string name, Vector3 at, float radius, bool trigger, SceneObject? parent = null)
    {
        var o = parent is null ? _scene.CreateObject(name) : parent.CreateChild(name);
        o.transform.localPosition = at;
        var collider = o.AddComponent<SphereCollider>();
        collider.radius = radius;
        collider.isTrigger = trigger;
        o.AddComponent<TriggerLog>().Entries = _entries;
        return o;
    }

    [Fact]
    public void An_entry_is_reported_to_both_sides_once_on_the_first_overlapping_frame_and_again_after_they_part()
    {
        var mover = Sphere("Mover", new Vector3(-3f, 0f, 0f), 0.5f, trigger: true);
        Sphere("Target", Vector3.Zero, 0.5f, trigger: false);

        _engine.Frames(1);
        Assert.Empty(_entries);

        // The radii add up to 1, so a distance of 0.9 overlaps where the earlier 3 did not.
        mover.transform.localPosition = new Vector3(-0.9f, 0f, 0f);
        _engine.Frames(1);
        Assert.Equal(["Mover<-Target", "Target<-Mover"], _entries);

        mover.transform.localPosition = new Vector3(-0.5f, 0f, 0f);
        // The pair still overlaps, closer than before, and three more frames add nothing: an entry
        // marks the start of contact, not its duration.
        _engine.Frames(3);
        Assert.Equal(2, _entries.Count);

        // At a distance of exactly 1 the spheres only touch, which counts as apart. The next move
        // therefore enters afresh and adds two more lines.
        mover.transform.localPosition = new Vector3(-1f, 0f, 0f);
        _engine.Frames(1);
        mover.transform.localPosition = new Vector3(-0.2f, 0f, 0f);
        _engine.Frames(1);
        Assert.Equal(4, _entries.Count);
    }

    [Fact]
    public void Colliders_added_to_a_scene_of_many_touching_pairs_leave_those_pairs_entered_once()
    {
        for (var i = 0; i < 40; i++)
        {
            Sphere("A" + i, new Vector3(i * 3f, 0f, 0f), 0.5f, trigger: true);
            // Each B is 0.5 from its A and 2.5 from the next A, so just the 40 intended pairs
            // overlap and give 80 lines.
            Sphere("B" + i, new Vector3((i * 3f) + 0.5f, 0f, 0f), 0.5f, trigger: false);
        }

        _engine.Frames(1);
        Assert.Equal(80, _entries.Count);

        // Far more colliders than before, none touching: the pass makes room for their pairs.
        for (var i = 0; i < 200; i++)
        {
            Sphere("Far" + i, new Vector3(i * 3f, 50f, 0f), 0.5f, trigger: true);
        }

        _engine.Frames(2);
        // A pair lost while the bookkeeping grew would enter again and push the count above 80.
        Assert.Equal(80, _entries.Count);
    }

    [Fact]
    public void A_collider_put_in_the_place_of_another_in_a_still_scene_still_enters()
    {
        var first = Sphere("First", new Vector3(0.4f, 0f, 0f), 0.5f, trigger: true);
        Sphere("Target", Vector3.Zero, 0.5f, trigger: false);
        _engine.Frames(3);
        Assert.Equal(["First<-Target", "Target<-First"], _entries);

        _engine.Runtime.DestroyImmediate(first);
        // Second has the position, radius and trigger flag of First, so nothing but the collider's
        // identity tells the pass that this is a new pair.
        Sphere("Second", new Vector3(0.4f, 0f, 0f), 0.5f, trigger: true);
        _engine.Frames(3);

        Assert.Equal(["First<-Target", "Target<-First", "Second<-Target", "Target<-Second"], _entries);
    }

    [Fact]
    public void A_growing_collider_enters_when_its_scaled_radius_reaches_the_other()
    {
        var piece = Sphere("Piece", Vector3.Zero, 0.5f, trigger: true);
        piece.transform.localScale = Vector3.Zero;
        Sphere("Neighbour", new Vector3(0.3f, 0f, 0f), 0.2f, trigger: false);
        _engine.Frames(1);
        Assert.Empty(_entries);

        // Entry needs 0.5 * scale + 0.2 to exceed the distance of 0.3, so a scale above 0.2. Here
        // 0.19 reaches 0.295 and falls short; 0.21 below reaches 0.305.
        piece.transform.localScale = new Vector3(0.19f);
        _engine.Frames(1);
        Assert.Empty(_entries);

        piece.transform.localScale = new Vector3(0.21f);
        _engine.Frames(1);
        Assert.Equal(["Piece<-Neighbour", "Neighbour<-Piece"], _entries);
    }

    [Fact]
    public void Two_solid_colliders_report_nothing_and_neither_do_colliders_of_one_compound()
    {
        Sphere("SolidA", Vector3.Zero, 1f, trigger: false);
        Sphere("SolidB", new Vector3(0.5f, 0f, 0f), 1f, trigger: false);
        var parent = Sphere("Parent", new Vector3(10f, 0f, 0f), 2f, trigger: true);
        Sphere("Child", Vector3.Zero, 0.5f, trigger: true, parent);
        // Holder has no collider, yet Parent and GrandChild still do not pair: a collider is kept
        // apart from those further down its own branch too. Child and GrandChild sit on different
        // branches and do pair.
        var grandChild = Sphere("GrandChild", Vector3.Zero, 0.5f, trigger: false, parent.CreateChild("Holder"));

        _engine.Frames(2);

        Assert.Equal(["Child<-GrandChild", "GrandChild<-Child"], _entries);
        Assert.Equal(1, _engine.Runtime.Physics.TriggerPairCount);
        Assert.NotNull(grandChild);
    }

    [Fact]
    public void A_disabled_collider_leaves_its_pairs_and_enters_again_when_enabled()
    {
        Sphere("Trigger", Vector3.Zero, 1f, trigger: true);
        var other = Sphere("Other", new Vector3(0.5f, 0f, 0f), 1f, trigger: false);
        _engine.Frames(1);
        Assert.Equal(2, _entries.Count);

        other.GetComponent<SphereCollider>()!.enabled = false;
        _engine.Frames(2);
        Assert.Equal(2, _entries.Count);
        // Disabling drops the pair without any report, so the count is what shows it. Enabling
        // then enters again although nothing moved.
        Assert.Equal(0, _engine.Runtime.Physics.TriggerPairCount);

        other.GetComponent<SphereCollider>()!.enabled = true;
        _engine.Frames(1);
        Assert.Equal(4, _entries.Count);

        other.SetActive(false);
        _engine.Frames(1);
        other.SetActive(true);
        _engine.Frames(1);
        Assert.Equal(6, _entries.Count);
    }

    /// <summary>
    /// Random spheres of mixed sizes, a few of them huge, in a flat box or a long rod (long
    /// columns of cells), drift for a while; some jump far,
    /// some are switched off and on, some turn from solid to trigger. Every frame the entries
    /// reported must be exactly those a check of all pairs finds.
    /// </summary>
    [Theory]
    [InlineData(7, 60, 4f, 1f)]
    [InlineData(11, 300, 4f, 1f)]
    [InlineData(23, 150, 4f, 1f)]
    [InlineData(31, 200, 0.4f, 8f)]
    public void The_broadphase_reports_exactly_the_entries_that_checking_every_pair_finds(int seed, int count, float across, float deep)
    {
        // One seeded generator drives sizes, places, motion and switches, so a failing row repeats
        // exactly. Adding or reordering a draw changes the whole run.
        var random = new Random(seed);
        var spheres = new List<(SceneObject Obj, SphereCollider Collider, Vector3 Velocity)>();
        for (var i = 0; i < count; i++)
        {
            // One sphere in 25 has a radius from 2 to 3, the others from 0.05 to 0.35, so very
            // different sizes meet in the same pass.
            var radius = i % 25 == 0 ? 2f + (float)random.NextDouble() : 0.05f + ((float)random.NextDouble() * 0.3f);
            var at = new Vector3(Next(across), Next(across), Next(deep));
            var o = Sphere("S" + i, at, radius, trigger: random.Next(3) != 0);
            spheres.Add((o, o.GetComponent<SphereCollider>()!, new Vector3(Next(0.3f), Next(0.3f), Next(0.1f))));
        }

        var previous = new HashSet<(int, int)>();
        for (var frame = 0; frame < 30; frame++)
        {
            foreach (var (obj, _, velocity) in spheres)
            {
                obj.transform.localPosition += velocity;
            }

            if (frame % 4 == 3)
            {
                for (var k = 0; k < count / 10; k++)
                {
                    spheres[random.Next(count)].Obj.transform.localPosition = new Vector3(Next(across), Next(across), Next(deep));
                }
            }

            // The draw happens on each frame, though on every third one the chosen collider is
            // left as it is.
            var toggled = spheres[random.Next(count)].Collider;
            if (frame % 3 == 1)
            {
                toggled.enabled = !toggled.enabled;
            }
            else if (frame % 3 == 2)
            {
                toggled.isTrigger = !toggled.isTrigger;
            }

            // The reference result is computed before the engine's frame runs. It stays valid
            // because nothing on the spheres moves them during that frame.
            var current = new HashSet<(int, int)>();
            for (var a = 0; a < count; a++)
            {
                for (var b = a + 1; b < count; b++)
                {
                    var (ca, cb) = (spheres[a].Collider, spheres[b].Collider);
                    // The overlap is strict, as in the engine: spheres that just touch are not a
                    // pair. The spheres have no parents, so no compound rule is needed here.
                    var reach = ca.WorldRadius + cb.WorldRadius;
                    if (ca.enabled && cb.enabled && (ca.isTrigger || cb.isTrigger)
                        && Vector3.DistanceSquared(ca.WorldCenter, cb.WorldCenter) < reach * reach)
                    {
                        current.Add((a, b));
                    }
                }
            }

            // Just the pairs that did not overlap on the previous frame are new entries. On the
            // first frame previous is empty, so each overlapping pair counts.
            var expected = current.Except(previous).Select(p => "S" + p.Item1 + "<-S" + p.Item2).Order().ToList();
            _entries.Clear();
            _engine.Frames(1);
            // Both sides report, so keeping the line whose receiver has the lower number leaves
            // one per pair, in the form of expected: "S3<-S12" stays and "S12<-S3" goes. Both
            // lists are sorted because the order of reports is not under test.
            var reported = _entries.Where(e => IndexOf(e, 0) < IndexOf(e, 1)).Order().ToList();

            Assert.Equal(expected, reported);
            // Entries do not show pairs that ended; the count catches one that was kept too long.
            Assert.Equal(current.Count, _engine.Runtime.Physics.TriggerPairCount);
            previous = current;
        }

        float Next(float extent) => ((float)random.NextDouble() * 2f * extent) - extent;

        // Takes the number from one side of an entry by dropping the leading S: "S3<-S12" gives 3
        // for side 0 and 12 for side 1.
        static int IndexOf(string entry, int side) => int.Parse(entry.Split("<-")[side][1..], System.Globalization.CultureInfo.InvariantCulture);
    }
}
