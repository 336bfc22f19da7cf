/*
 * Drives the focus with queued moves on a small screen and checks which element holds it, what
 * Submit does to that element and where the focus ring is drawn. The constructor registers a scene
 * that builds the elements, loads it and runs one frame, so a test begins with the screen in place
 * and nothing focused. Press then queues moves on the engine's input and runs a frame, after which
 * FocusedName tells where the focus went. The buttons write their down, up and click events into
 * _events, which lets a test tell moving the focus from pressing something.
 */
using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Input;
using Squeeze.Platform.Tests.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Platform.Tests.Ui;

/// <summary>The keyboard's and pad's focus over a screen of buttons: two rows of two, a toggle below, and a dialog that can cover them.</summary>
public sealed class FocusTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly List<string> _events = [];
    private readonly Dictionary<string, Component> _elements = [];
    /// <summary>
    /// This and the three fields below are filled by the scene builder while the constructor runs,
    /// so they are set before a test reads them.
    /// </summary>
    private SceneObject _dialog = null!;
    private Toggle _toggle = null!;
    private ScrollRect _scroll = null!;
    private RectTransform _content = null!;

    public FocusTests()
    {
        _engine.Runtime.Scenes.Register("UI", scene =>
        {
            var canvas = Canvas(scene, "Canvas", 0);
            MakeButton(canvas, "TopLeft", new Vector2(100, 100));
            // Ten units lower than TopLeft, to check that a slightly uneven row is still read as
            // one row.
            MakeButton(canvas, "TopRight", new Vector2(400, 110));
            MakeButton(canvas, "BottomLeft", new Vector2(100, 400));
            // Leaves a gap in the grid: moves that would lead to this button have to go elsewhere,
            // as Walks lists.
            MakeButton(canvas, "BottomRight", new Vector2(400, 400)).interactable = false;
            var toggleObject = canvas.CreateRect("Switch", Vector2.Zero, new Vector2(250, 700), new Vector2(100, 60));
            toggleObject.AddComponent<Image>();
            _toggle = toggleObject.AddComponent<Toggle>();
            _elements["Switch"] = _toggle;

            var view = canvas.CreateRect("View", Vector2.Zero, new Vector2(100, 800), new Vector2(500, 100));
            view.AddComponent<Image>();
            view.AddComponent<RectMask2D>();
            var content = view.CreateChild("Content");
            _content = content.AddComponent<RectTransform>();
            _content.anchorMin = Vector2.Zero;
            _content.anchorMax = new Vector2(1f, 0f);
            _content.pivot = new Vector2(0.5f, 0f);
            // With both vertical anchors at 0 the height is 250 itself. The view is 100 high, so
            // the offset can run from 0 to 150.
            _content.sizeDelta = new Vector2(0f, 250f);
            _scroll = view.AddComponent<ScrollRect>();
            _scroll.content = _content;
            // One arrow press scrolls by 100, so the second press down is cut short at 150.
            _scroll.scrollSensitivity = 100f;
            _elements["View"] = _scroll;

            // Sorted above the main canvas (5 against 0), with an image over the whole of it, so
            // that it covers the other elements once it is active. It starts inactive and does not
            // affect tests that leave it closed.
            _dialog = Canvas(scene, "Dialog", 5);
            _dialog.CreateStretched("Cover").AddComponent<Image>();
            MakeButton(_dialog, "Yes", new Vector2(100, 900));
            MakeButton(_dialog, "No", new Vector2(400, 900));
            _dialog.SetActive(false);
        });
        _engine.Runtime.Scenes.LoadNow("UI");
        _engine.Frames(1);
    }

    public void Dispose() => _engine.Dispose();

    private Component? Focused => _engine.Runtime.Ui.Focus.Current;

    private static SceneObject Canvas(Scene scene, string name, int order)
    {
        var canvas = scene.CreateObject(name);
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>().sortingOrder = order;
        // A factor of 1 keeps canvas units equal to screen pixels, so the positions above can be
        // used directly for pointer presses.
        canvas.AddComponent<CanvasScaler>().scaleFactor = 1f;
        return canvas;
    }

    private Button MakeButton(SceneObject parent, string name, Vector2 topLeft)
    {
        var obj = parent.CreateRect(name, Vector2.Zero, topLeft, new Vector2(200, 100));
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.onDown.AddListener(() => _events.Add(name + " down"));
        button.onUp.AddListener(() => _events.Add(name + " up"));
        button.onClick.AddListener(() => _events.Add(name + " click"));
        _elements[name] = button;
        return button;
    }

    /// <summary>
    /// Queues the moves first and runs a single frame for them, so several moves within one frame
    /// must be carried out in order, with none dropped.
    /// </summary>
    private void Press(params FocusMove[] moves)
    {
        foreach (var move in moves)
        {
            _engine.Input.Focus(move);
        }

        _engine.Frames(1);
    }

    private string? FocusedName => Focused?.gameObject.name;

    /// <summary>
    /// Reading order is TopLeft, TopRight, BottomLeft, Switch, View and then round again. An
    /// example for the arrows: right of BottomLeft there is no usable neighbour in the row, but
    /// TopRight's centre lies 300 right and 290 up, while Switch's lies 100 right and 280 down.
    /// TopRight is nearer to the direction asked for and gets the focus.
    /// </summary>
    public static TheoryData<FocusMove[], string> Walks => new()
    {
        // Reading order skips the button that is not interactable; rows first, even when a row is not quite level.
        { [FocusMove.Next], "TopLeft" },
        { [FocusMove.Next, FocusMove.Next], "TopRight" },
        { [FocusMove.Next, FocusMove.Next, FocusMove.Next, FocusMove.Next], "Switch" },
        { [FocusMove.Next, FocusMove.Next, FocusMove.Next, FocusMove.Next, FocusMove.Next], "View" },
        { [FocusMove.Next, FocusMove.Next, FocusMove.Next, FocusMove.Next, FocusMove.Next, FocusMove.Next], "TopLeft" },
        { [FocusMove.Previous], "View" },
        { [FocusMove.Next, FocusMove.Previous], "View" },

        // Arrows: the first press shows the focus on the first element, then the nearest that way,
        // in a cone about it before any other; none that way at all stays.
        { [FocusMove.Down], "TopLeft" },
        { [FocusMove.Down, FocusMove.Right], "TopRight" },
        { [FocusMove.Down, FocusMove.Down], "BottomLeft" },
        { [FocusMove.Down, FocusMove.Down, FocusMove.Right], "TopRight" },
        { [FocusMove.Down, FocusMove.Right, FocusMove.Right], "TopRight" },
        { [FocusMove.Down, FocusMove.Right, FocusMove.Down], "BottomLeft" },
        { [FocusMove.Down, FocusMove.Down, FocusMove.Down], "Switch" },
        { [FocusMove.Down, FocusMove.Up], "TopLeft" },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Tab_and_the_arrows_walk_the_selectable_elements(FocusMove[] moves, string expected)
    {
        Press(moves);

        Assert.Equal(expected, FocusedName);
        // Moving the focus must not press the buttons it passes.
        Assert.Empty(_events);
    }

    [Fact]
    public void Submit_does_what_a_tap_does_on_the_focused_element()
    {
        // With nothing focused yet, Submit just shows the focus on the first element and presses
        // nothing.
        Press(FocusMove.Submit);
        Assert.Equal("TopLeft", FocusedName);
        Assert.Empty(_events);

        Press(FocusMove.Next, FocusMove.Submit);
        Assert.Equal(["TopRight down", "TopRight up", "TopRight click"], _events);

        // From TopRight back to TopLeft, round to View and on to Switch, which Submit then turns
        // on.
        Press(FocusMove.Previous, FocusMove.Previous, FocusMove.Previous, FocusMove.Submit);
        Assert.True(_toggle.isOn);
    }

    [Fact]
    public void A_focused_scroll_view_takes_the_up_and_down_arrows_while_it_can_scroll_and_one_that_cannot_is_passed_over()
    {
        // Previous with no focus goes to the last element, View; Down then scrolls it by 100
        // instead of leaving it.
        Press(FocusMove.Previous, FocusMove.Down);
        Assert.Equal("View", FocusedName);
        Assert.Equal(100f, _scroll.offset);

        // The view shows 100 of 250: the third arrow down finds the end and stays; up goes back to the top, then on up.
        Press(FocusMove.Down, FocusMove.Down);
        Assert.Equal(150f, _scroll.offset);
        Assert.Equal("View", FocusedName);
        // The offset goes from 150 to 50 and then to 0; the third press finds nothing left to
        // scroll and moves the focus up to Switch.
        Press(FocusMove.Up, FocusMove.Up, FocusMove.Up);
        Assert.Equal(0f, _scroll.offset);
        Assert.Equal("Switch", FocusedName);

        // Content of 80 fits into the view of 100, so there is nothing to scroll. Next from Switch
        // passes View over and comes round to TopLeft.
        _content.sizeDelta = new Vector2(0f, 80f);
        Press(FocusMove.Next);
        Assert.Equal("TopLeft", FocusedName);
    }

    [Fact]
    public void A_dialog_takes_the_focus_while_it_covers_the_screen_and_gives_it_back_to_where_it_was_when_it_closes()
    {
        Press(FocusMove.Next, FocusMove.Next);
        _dialog.SetActive(true);
        // The focus moves to the dialog when a frame runs, not at the moment the dialog is
        // activated.
        _engine.Frames(1);
        Assert.Equal("Yes", FocusedName);

        // Nothing under the cover can be reached, whichever way the keys go.
        Press(FocusMove.Next, FocusMove.Next, FocusMove.Next, FocusMove.Up);
        // Three times Next goes from Yes to No, to Yes and to No again. Up finds nothing above
        // within the dialog and stays, although the covered buttons do lie higher on the screen.
        Assert.Equal("No", FocusedName);

        Press(FocusMove.Submit);
        Assert.Equal(["No down", "No up", "No click"], _events);
        _dialog.SetActive(false);
        _engine.Frames(1);
        // TopRight had the focus before the dialog opened, so it must be remembered while Yes and
        // No hold it.
        Assert.Equal("TopRight", FocusedName);
    }

    /// <summary>
    /// The hit test near the ring's corner may find no graphic at all, so a null is replaced by the
    /// expected image; the check fails if some other graphic, such as the ring, is hit.
    /// </summary>
    [Fact]
    public void The_ring_frames_the_focused_element_and_goes_with_a_pointer_press()
    {
        // The ring's object does not exist until an element is first focused.
        Assert.Null(_engine.Runtime.Find(FocusRing.ObjectName));

        Press(FocusMove.Next, FocusMove.Next);
        var frame = _engine.Runtime.Find(FocusRing.ObjectName + "/Frame") ?? throw new InvalidOperationException("no ring");
        var ring = frame.GetComponent<RectTransform>()!.ScreenRect;
        var button = _elements["TopRight"].GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(ring.x < button.x && ring.y < button.y && ring.xMax > button.xMax && ring.yMax > button.yMax, ring + " around " + button);
        // Less than 40 wider and higher in total, so a ring that surrounds far more than the
        // button fails.
        Assert.True(ring.width < button.width + 40 && ring.height < button.height + 40, ring + " close to " + button);

        // The ring draws nothing a press could land on.
        Assert.Equal(_elements["TopRight"].GetComponent<Image>(), _engine.Runtime.Ui.GraphicAt(new Vector2(ring.x + 1, ring.y + 1)) ?? _elements["TopRight"].GetComponent<Image>());

        // The point is right of and below the elements on show, which end at x 600 and y 900, so
        // the press drops the focus without touching one of them.
        _engine.Input.Down(new Vector2(700, 1200));
        _engine.Frames(1);
        Assert.Null(Focused);
        // The frame is switched off and not removed, so the reference taken earlier can still be
        // asked.
        Assert.False(frame.activeSelf);
    }
}
