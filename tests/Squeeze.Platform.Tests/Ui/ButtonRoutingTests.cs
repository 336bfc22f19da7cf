/*
 * Checks which of two overlapping buttons gets a press, its release and its click, and where a
 * button's rectangle lands on screen. The constructor builds the scene and attaches listeners that
 * append to _events. The routing tests queue pointer input, run frames and compare the whole list,
 * so a missing, extra or misplaced callback fails them.
 */
using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Tests.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Platform.Tests.Ui;

public sealed class ButtonRoutingTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly List<string> _events = [];
    private Button _under = null!;
    private Button _over = null!;

    public ButtonRoutingTests()
    {
        _engine.Runtime.Scenes.Register("UI", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>().Stretch();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>().scaleFactor = 1f;
            // Under covers 100 to 300 on both axes; Over covers 150 to 250 and, created later,
            // lies on top. So (200, 200) is in both and (110, 110) in Under alone.
            _under = MakeButton(canvas, "Under", new Vector2(100, 100), new Vector2(200, 200));
            _over = MakeButton(canvas, "Over", new Vector2(150, 150), new Vector2(100, 100));
        });
        // Loading runs the callback above, which sets _under and _over before a test uses them.
        _engine.Runtime.Scenes.LoadNow("UI");
    }

    public void Dispose() => _engine.Dispose();

    private Button MakeButton(SceneObject canvas, string name, Vector2 topLeft, Vector2 size)
    {
        var obj = canvas.CreateChild(name);
        obj.AddComponent<RectTransform>().Place(Vector2.Zero, topLeft, size);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.onDown.AddListener(() => _events.Add(name + " down"));
        button.onUp.AddListener(() => _events.Add(name + " up"));
        button.onClick.AddListener(() => _events.Add(name + " click"));
        return button;
    }

    /// <summary>
    /// The press gets a frame of its own; the move and the release share the next one, so the
    /// release is judged at the new position.
    /// </summary>
    private void Press(Vector2 at, Vector2? releaseAt = null)
    {
        _engine.Input.Down(at);
        _engine.Frames(1);
        _engine.Input.Move(releaseAt ?? at);
        _engine.Input.Up();
        _engine.Frames(1);
    }

    [Fact]
    public void A_press_goes_to_the_topmost_button_which_gets_its_release_and_click()
    {
        Press(new Vector2(200, 200));
        Press(new Vector2(110, 110));

        Assert.Equal(["Over down", "Over up", "Over click", "Under down", "Under up", "Under click"], _events);
    }

    [Fact]
    public void A_release_away_from_the_button_is_a_release_without_a_click()
    {
        Press(new Vector2(200, 200), releaseAt: new Vector2(600, 900));
        Assert.Equal(["Over down", "Over up"], _events);
    }

    /// <summary>
    /// The two cases differ: a button that is not interactable still takes the press, so Under
    /// stays silent, while an inactive one is passed over and the same press reaches Under.
    /// </summary>
    [Fact]
    public void A_button_that_is_not_interactable_or_is_hidden_fires_nothing_and_lets_nothing_through()
    {
        _over.interactable = false;
        Press(new Vector2(200, 200));
        Assert.Empty(_events);

        _over.gameObject.SetActive(false);
        Press(new Vector2(200, 200));
        Assert.Equal(["Under down", "Under up", "Under click"], _events);
    }

    [Fact]
    public void Down_and_up_in_one_frame_make_a_whole_press()
    {
        _engine.Input.Down(new Vector2(110, 110));
        _engine.Input.Up();
        _engine.Frames(1);
        Assert.Equal(["Under down", "Under up", "Under click"], _events);
    }

    [Fact]
    public void A_release_followed_at_once_by_a_new_press_reaches_both_buttons_in_order()
    {
        _engine.Input.Down(new Vector2(200, 200));
        _engine.Frames(1);
        // The release and a complete second press are queued before the next frame, so they must
        // neither merge nor overtake each other.
        _engine.Input.Up();
        _engine.Input.Down(new Vector2(110, 110));
        _engine.Input.Up();
        _engine.Frames(2);

        Assert.Equal(["Over down", "Over up", "Over click", "Under down", "Under up", "Under click"], _events);
    }

    [Fact]
    public void Rectangles_follow_anchors_pivot_and_the_canvas_scale()
    {
        _engine.Runtime.Device.ScreenWidth = 360;
        _engine.Runtime.Device.ScreenHeight = 640;
        _engine.Runtime.Find("Canvas")!.GetComponent<CanvasScaler>()!.scaleFactor = 0.5f;
        var rect = _under.GetComponent<RectTransform>()!;
        // No frame runs after the scale changes, so ScreenRect must already reflect it: 100 and
        // 200 units at scale 0.5 give 50 and 100 pixels.
        Assert.Equal(new UiRect(50, 50, 100, 100), rect.ScreenRect);

        // Anchor and pivot are both the bottom right corner. At scale 0.5 that corner lies at (360
        // - 10, 640 - 20) = (350, 620), and a 50 by 30 rectangle ending there starts at (300,
        // 590).
        rect.Place(new Vector2(1f, 1f), new Vector2(-20, -40), new Vector2(100, 60));
        Assert.Equal(new UiRect(360 - 10 - 50, 640 - 20 - 30, 50, 30), rect.ScreenRect);
    }
}
