/*
 * Checks that world positions stay right when something higher in the hierarchy changes. The
 * constructor builds Parent/Child/GrandChild and a separate Other, then offsets Child by 1 on X
 * and GrandChild by 1 on Y. Both tests read a world position before making changes, so a value
 * cached by that read and not refreshed would show up.
 */
using System.Numerics;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private SceneObject _parent = null!;
    private SceneObject _child = null!;
    private SceneObject _grandChild = null!;
    private SceneObject _other = null!;

    public TransformTests()
    {
        _engine.Runtime.Scenes.Register("T", scene =>
        {
            _parent = scene.CreateObject("Parent");
            _child = _parent.CreateChild("Child");
            _grandChild = _child.CreateChild("GrandChild");
            _other = scene.CreateObject("Other");
        });
        // Runs the builder at once, which fills the four object fields before the lines below use
        // them.
        _engine.Runtime.Scenes.LoadNow("T");
        _child.transform.localPosition = new Vector3(1f, 0f, 0f);
        _grandChild.transform.localPosition = new Vector3(0f, 1f, 0f);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void World_placement_follows_every_change_above_an_object_after_it_was_read()
    {
        Assert.Equal(new Vector3(1f, 1f, 0f), _grandChild.transform.position);

        // Scaling the root doubles both offsets, so (1, 1, 0) becomes (2, 2, 0) two levels down.
        _parent.transform.localScale = new Vector3(2f);
        Assert.Equal(new Vector3(2f, 2f, 0f), _grandChild.transform.position);

        _parent.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var turned = _grandChild.transform.position;
        // Half a turn about Z negates X and Y. The comparison uses four decimals because a float
        // pi leaves a small rounding error.
        Assert.Equal(-2f, turned.X, 4);
        Assert.Equal(-2f, turned.Y, 4);

        // Removes Child's X offset. GrandChild's local Y of 1 is still doubled and turned, which
        // gives (0, -2).
        _child.transform.localPosition = Vector3.Zero;
        Assert.Equal(-2f, _grandChild.transform.position.Y, 4);
        Assert.Equal(0f, _grandChild.transform.position.X, 4);
    }

    [Fact]
    public void Moving_an_object_under_another_parent_places_it_by_the_new_parent()
    {
        Assert.Equal(new Vector3(1f, 1f, 0f), _grandChild.transform.position);
        _other.transform.localPosition = new Vector3(0f, 0f, 5f);

        // Child keeps its local position, not its world position: (1, 0, 0) under Other at (0, 0,
        // 5), plus GrandChild's offset, gives (1, 1, 5).
        _child.SetParent(_other);

        Assert.Equal(new Vector3(1f, 1f, 5f), _grandChild.transform.position);
        // Transforming the origin extracts the matrix's translation, so the matrix and the
        // position property must agree.
        Assert.Equal(new Vector3(1f, 1f, 5f), Vector3.Transform(Vector3.Zero, _grandChild.transform.LocalToWorld));
    }
}
