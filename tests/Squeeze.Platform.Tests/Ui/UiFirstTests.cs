/*
 * Checks that a press on a UI element that is a raycast target does not reach the physics world
 * behind it. The constructor places a ball before the camera and stacks several covers over the
 * same point, then hides them all. Each test shows at most one cover and looks at what the probe
 * on the ball recorded, or asks the physics and the UI directly.
 */
using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Physics;
using Squeeze.Platform.Rendering;
using Squeeze.Platform.Tests.Core;
using Squeeze.Platform.Tests.Physics;
using Squeeze.Platform.Ui;

namespace Squeeze.Platform.Tests.Ui;

/// <summary>A press on a raycast-target UI element is the UI's: the camera ray through it is never cast.</summary>
public sealed class UiFirstTests : IDisposable
{
    /// <summary>
    /// The point that the tests press: the ray through it hits the ball when nothing is in the way,
    /// and all covers lie around it.
    /// </summary>
    private static readonly Vector2 Centre = new(360f, 640f);

    private readonly EngineFixture _engine = new();
    private readonly Dictionary<string, SceneObject> _covers = [];
    private PressProbe _probe = null!;

    public UiFirstTests()
    {
        _engine.Runtime.Scenes.Register("World", scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.tag = Camera.MainCameraTag;
            camera.transform.localPosition = new Vector3(0f, 0f, 10f);
            camera.AddComponent<Camera>();
            var ball = scene.CreateObject("Ball");
            ball.AddComponent<SphereCollider>().radius = 1f;
            _probe = ball.AddComponent<PressProbe>();

            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>().Stretch();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>().scaleFactor = 1f;
            // With raycastTarget off, the image is drawn but must let the press through.
            Cover(canvas, "decoration").raycastTarget = false;
            Cover(canvas, "window");
            Cover(canvas, "button").gameObject.AddComponent<Button>();
            // The button is locked but its image is still a raycast target, so it must hold the
            // press all the same.
            Cover(canvas, "locked button").gameObject.AddComponent<Button>().interactable = false;
            var vanishing = Cover(canvas, "button hidden by its press").gameObject;
            // The cover disappears while its own press is being handled; the press must still
            // count as the UI's and not fall through to the ball.
            vanishing.AddComponent<Button>().onDown.AddListener(() => vanishing.SetActive(false));
        });
        _engine.Runtime.Scenes.LoadNow("World");
        // Covers are hidden after loading because they share one place: left active, they would
        // hide one another and the ball.
        foreach (var cover in _covers.Values)
        {
            cover.SetActive(false);
        }

        _engine.Frames(1);
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("", "Ball")]
    [InlineData("decoration", "Ball")]
    [InlineData("window", null)]
    [InlineData("button", null)]
    [InlineData("locked button", null)]
    [InlineData("button hidden by its press", null)]
    public void A_press_reaches_the_world_only_where_no_raycast_target_covers_the_pointer(string cover, string? expectedHit)
    {
        if (cover.Length > 0)
        {
            _covers[cover].SetActive(true);
        }

        _engine.Input.Down(Centre);
        _engine.Frames(1);
        _engine.Input.Up();
        _engine.Frames(1);

        // The probe counts the press in either case; what differs is whether it got a hit or was
        // told that the pointer is on the UI.
        Assert.Equal(1, _probe.Presses);
        Assert.Equal(expectedHit, _probe.LastHit);
        Assert.Equal(expectedHit is null, _probe.LastOnUi);
    }

    [Fact]
    public void A_window_over_a_point_turns_away_rays_through_it_until_it_closes()
    {
        var window = _covers["window"];
        window.SetActive(true);
        Assert.False(_engine.Runtime.Physics.RaycastFromMainCamera(Centre, 100f, out _));
        Assert.True(_engine.Runtime.Ui.Holds(Centre));

        // No frame runs between closing the window and the next ray, so the answer must follow the
        // active state at once.
        window.SetActive(false);
        Assert.True(_engine.Runtime.Physics.RaycastFromMainCamera(Centre, 100f, out var hit));
        Assert.Equal("Ball", hit.gameObject.name);
        Assert.False(_engine.Runtime.Ui.Holds(Centre));
    }

    private Image Cover(SceneObject canvas, string name)
    {
        var obj = canvas.CreateChild(name);
        // Spans 260 to 460 by 540 to 740, with Centre in its middle.
        obj.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(260f, 540f), new Vector2(200f, 200f));
        _covers[name] = obj;
        return obj.AddComponent<Image>();
    }
}
