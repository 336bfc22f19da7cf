using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Squeeze.Ball;
using Squeeze.Game.Tests.Support;
using Squeeze.Platform.Core;
using Squeeze.Platform.Rendering;
using GameController = Squeeze.Play.Game;

namespace Squeeze.Game.Tests.Ball;

/// <summary>The play screen's ball seen from a test: its spheres and pieces, and presses at a sphere's place on screen.</summary>
internal sealed class BallRig(TestHost host)
{
    public BallScript2 Script => host.Get<BallScript2>("Ball");

    public GameController Game => host.Get<GameController>("Game");

    public IReadOnlyList<ballRaycastHit> Spheres =>
        [.. host.Runtime.Objects.WithTag(ballRaycastHit.Tag).Select(o => o.GetComponent<ballRaycastHit>()!)];

    public IEnumerable<ballRaycastHit> TakingPart => Spheres.Where(s => s.whereCollide);

    /// <summary>Spheres facing the camera, the ones a press at their place surely reaches first; the most frontal first.</summary>
    public IReadOnlyList<ballRaycastHit> FrontSpheres =>
        [.. Spheres.Where(s => s.transform.position.Z > 0.75f).OrderByDescending(s => s.transform.position.Z)];

    public ballRaycastHit Sphere(string name) => Spheres.Single(s => s.name == name);

    public Vector2 ScreenOf(SceneObject o) => host.Runtime.WorldToScreen(o.transform.position)!.Value;

    [SuppressMessage("Performance", "CA1822", Justification = "Read through the rig like its other members.")]
    public MeshRenderer RendererOf(ballRaycastHit sphere) => sphere.protege!.GetComponent<MeshRenderer>()!;

    /// <summary>Puts the pointer down on a sphere and runs one frame.</summary>
    public void PressDown(ballRaycastHit sphere)
    {
        host.Down(ScreenOf(sphere.gameObject));
        host.Frames();
    }

    public void Release(int framesAfter = 1)
    {
        host.Input.Up();
        host.Frames(framesAfter);
    }

    /// <summary>Every piece back at rest: no size, shown, at its place, its sphere out of any press.</summary>
    public void AssertAllAtRest()
    {
        Assert.All(Spheres, s =>
        {
            Assert.False(s.whereCollide, s.name);
            Assert.Equal(0f, s.scale);
            Assert.Equal(Vector3.Zero, s.protege!.transform.localScale);
            Assert.Equal(s.origPos, s.protege.transform.localPosition);
            Assert.True(RendererOf(s).enabled, s.name);
        });
    }
}
