/*
 * Checks which collider a ray reports, both through a screen point of the main camera and from a
 * given origin. The constructor builds one scene: a camera at z = 10 looking down the negative z
 * axis, a trigger gate with two solid child spheres in line, and a separate sphere to the side.
 * ScreenOf projects an object's position to the screen and HitAt casts back through that point, so
 * tests can aim by name and compare names. Tests change collider flags or active state between
 * casts.
 */
using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Physics;
using Squeeze.Platform.Rendering;
using Squeeze.Platform.Tests.Core;

namespace Squeeze.Platform.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private SceneObject _gate = null!;

    public RaycastTests()
    {
        _engine.Runtime.Scenes.Register("Rays", scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.tag = Camera.MainCameraTag;
            camera.transform.localPosition = new Vector3(0f, 0f, 10f);
            camera.AddComponent<Camera>();

            // A press gate holding two small spheres, one in front of the other on the axis,
            // and a third sphere off to the right that belongs to no gate.
            _gate = scene.CreateObject("Gate");
            _gate.AddComponent<SphereCollider>().radius = 3f;
            _gate.GetComponent<SphereCollider>()!.isTrigger = true;
            Sphere(_gate, "Front", new Vector3(0f, 0f, 1f), 0.5f);
            Sphere(_gate, "Back", new Vector3(0f, 0f, -1f), 0.5f);
            var loose = scene.CreateObject("Loose");
            Sphere(loose, "Right", new Vector3(2f, 0f, 0f), 0.5f);
        });
        _engine.Runtime.Scenes.LoadNow("Rays");
        _engine.Frames(1);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Front and Back both lie on the camera's axis, so their names give the same screen point. The
    /// named object must exist and project to a point, or this throws.
    /// </summary>
    private Vector2 ScreenOf(string name) => _engine.Runtime.WorldToScreen(_engine.Runtime.Find(name)!.transform.position)!.Value;

    private string? HitAt(Vector2 screen, float maxDistance = 100f) =>
        _engine.Runtime.Physics.RaycastFromMainCamera(screen, maxDistance, out var hit) ? hit.gameObject.name : null;

    /// <summary>
    /// The position is local to the parent; both parents used here stay at the origin, so it equals
    /// the world position.
    /// </summary>
    private static void Sphere(SceneObject parent, string name, Vector3 at, float radius)
    {
        var o = parent.CreateChild(name);
        o.transform.localPosition = at;
        o.AddComponent<SphereCollider>().radius = radius;
    }

    [Fact]
    public void A_ray_through_a_screen_point_takes_the_nearest_solid_collider_and_passes_through_triggers()
    {
        Assert.Equal("Front", HitAt(ScreenOf("Front")));
        Assert.Equal("Right", HitAt(ScreenOf("Right")));
        Assert.Null(HitAt(new Vector2(5f, 5f)));

        Assert.True(_engine.Runtime.Physics.RaycastFromMainCamera(ScreenOf("Front"), 100f, out var hit));
        // Front's centre is at z = 1 and its radius is 0.5, so the ray from z = 10 meets its
        // surface at z = 1.5.
        Assert.Equal(new Vector3(0f, 0f, 1.5f), hit.point, new Vector3Comparer(1e-3f));

        _engine.Runtime.Find("Front")!.GetComponent<SphereCollider>()!.isTrigger = true;
        Assert.Equal("Back", HitAt(ScreenOf("Front")));
    }

    [Theory]
    [InlineData(8.2f, null)]
    [InlineData(8.5f, "Front")]
    public void A_ray_reaches_only_as_far_as_its_length(float maxDistance, string? expected)
    {
        // The camera's near plane is 0.1 in front of it, 8.4 from the front sphere's surface.
        Assert.Equal(expected, HitAt(ScreenOf("Front"), maxDistance));
    }

    [Fact]
    public void A_disabled_or_inactive_collider_is_not_hit()
    {
        var front = _engine.Runtime.Find("Front")!;
        // No frame runs between a change and the next cast, so the query has to see enabled and
        // active state at once.
        front.GetComponent<SphereCollider>()!.enabled = false;
        Assert.Equal("Back", HitAt(ScreenOf("Back")));

        front.GetComponent<SphereCollider>()!.enabled = true;
        front.SetActive(false);
        Assert.Equal("Back", HitAt(ScreenOf("Back")));

        front.SetActive(true);
        Assert.Equal("Front", HitAt(ScreenOf("Back")));
    }

    [Fact]
    public void Disabling_a_parents_collider_stops_rays_reaching_the_colliders_beneath_it_and_nothing_else()
    {
        var gate = _gate.GetComponent<SphereCollider>()!;
        var front = ScreenOf("Front");
        var right = ScreenOf("Right");

        // Right lies wholly inside the gate's radius of 3 but is not its child. It stays hittable,
        // which shows that the hierarchy decides and not the space the gate covers.
        gate.enabled = false;
        Assert.Null(HitAt(front));
        Assert.Equal("Right", HitAt(right));
        // The child's own flag stays true; the block comes from the parent and lifts when the gate
        // is enabled again.
        Assert.True(_engine.Runtime.Find("Front")!.GetComponent<SphereCollider>()!.enabled);

        gate.enabled = true;
        Assert.Equal("Front", HitAt(front));
    }

    [Fact]
    public void A_ray_that_starts_inside_a_sphere_does_not_hit_it()
    {
        // The origin is the centre of Front, and the ray leaves through its surface without
        // reporting it.
        Assert.True(_engine.Runtime.Physics.Raycast(new Vector3(0f, 0f, 1f), -Vector3.UnitZ, 100f, out var hit));
        Assert.Equal("Back", hit.gameObject.name);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance is not transitive, so a hash of the coordinates could
        /// differ for vectors that Equals accepts. A constant keeps the two consistent.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
