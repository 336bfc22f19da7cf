/*
 * Drives a toggle and a scroll view with queued taps, drags and wheel turns, and checks how script
 * lines for the same two actions are parsed. The constructor loads the scene and runs a frame, so
 * the tests start from a settled UI. Callbacks append to _events, which shows what fired and what
 * stayed quiet, while the scroll position is read from _scroll after the frame that handles the
 * input.
 */
using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Scripting;
using Squeeze.Platform.Tests.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Platform.Tests.Ui;

/// <summary>
/// A toggle with its tick, and a 400-unit scroll view over 1000 units of content that holds a
/// button, on a canvas at scale 1 (screen pixels are canvas units).
/// </summary>
public sealed class ToggleAndScrollTests : IDisposable
{
    private readonly EngineFixture _engine = new();
    private readonly List<string> _events = [];
    private Toggle _toggle = null!;
    private ScrollRect _scroll = null!;
    private SceneObject _tick = null!;

    public ToggleAndScrollTests()
    {
        _engine.Runtime.Scenes.Register("UI", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>().Stretch();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>().scaleFactor = 1f;

            var box = canvas.CreateChild("Box");
            // The box covers 20 to 80 on both axes, so a tap at (50, 50) hits its middle.
            box.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(20, 20), new Vector2(60, 60));
            box.AddComponent<Image>();
            _tick = box.CreateChild("Tick");
            _tick.AddComponent<RectTransform>().Stretch();
            _toggle = box.AddComponent<Toggle>();
            _toggle.graphic = _tick;
            // The listener reads isOn when it is called, so the recorded text also proves that the
            // new value is set before the event fires.
            _toggle.onValueChanged.AddListener(() => _events.Add("changed " + _toggle.isOn));

            var view = canvas.CreateChild("View");
            // The view covers x 100 to 400 and y 200 to 600 on screen.
            view.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(100, 200), new Vector2(300, 400));
            view.AddComponent<Image>();
            view.AddComponent<RectMask2D>();
            var content = view.CreateChild("Content");
            var contentRect = content.AddComponent<RectTransform>();
            // The anchors span the view's top edge, so a width delta of 0 means the full view
            // width. With the pivot at the top, a change of height moves the content's bottom end
            // alone.
            contentRect.anchorMin = Vector2.Zero;
            contentRect.anchorMax = new Vector2(1f, 0f);
            contentRect.pivot = new Vector2(0.5f, 0f);
            contentRect.sizeDelta = new Vector2(0f, 1000f);
            var inside = content.CreateChild("Inside");
            inside.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(0, 500), new Vector2(300, 100));
            inside.AddComponent<Image>();
            inside.AddComponent<Button>().onClick.AddListener(() => _events.Add("inside click"));
            _scroll = view.AddComponent<ScrollRect>();
            _scroll.content = contentRect;
        });
        _engine.Runtime.Scenes.LoadNow("UI");
        _engine.Frames(1);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_tap_flips_the_toggle_and_its_tick_and_a_quiet_set_fires_nothing()
    {
        Assert.False(_tick.activeSelf);
        Tap(new Vector2(50, 50));
        Assert.True(_toggle.isOn);
        Assert.True(_tick.activeSelf);
        Tap(new Vector2(50, 50));
        Assert.False(_toggle.isOn);

        _toggle.SetIsOnWithoutNotify(true);
        Assert.True(_tick.activeSelf);
        // The toggle is already on, so this assignment changes nothing and must add no event; the
        // list holds the two taps alone.
        _toggle.isOn = true;
        Assert.Equal(["changed True", "changed False"], _events);
    }

    [Fact]
    public void A_toggle_that_is_not_interactable_or_released_elsewhere_stays_as_it_is()
    {
        _toggle.interactable = false;
        Tap(new Vector2(50, 50));
        _toggle.interactable = true;
        // The toggle is interactable again here, so it is the release outside the box that must
        // cancel the tap.
        Tap(new Vector2(50, 50), releaseAt: new Vector2(600, 50));

        Assert.False(_toggle.isOn);
        Assert.Empty(_events);
    }

    [Fact]
    public void The_wheel_over_the_view_scrolls_it_within_its_ends_and_elsewhere_does_nothing()
    {
        // This point is outside the view, so the wheel turn must be ignored.
        _engine.Input.Wheel(new Vector2(600, 1000), -3f);
        _engine.Frames(1);
        Assert.Equal(0f, _scroll.offset);

        _engine.Input.Wheel(new Vector2(200, 300), -3f);
        _engine.Frames(1);
        // Negative notches scroll towards the end and raise the offset; the content moves up by
        // the same amount, hence the opposite sign of its Y position.
        Assert.Equal(3 * _scroll.scrollSensitivity, _scroll.offset);
        Assert.Equal(-_scroll.offset, _scroll.content!.anchoredPosition.Y);

        _engine.Input.Wheel(new Vector2(200, 300), -100f);
        _engine.Frames(1);
        // The offset stops at content height minus view height, 1000 - 400 = 600. The normalized
        // position runs the other way: 0 at the bottom end, 1 at the top.
        Assert.Equal(600f, _scroll.offset);
        Assert.Equal(0f, _scroll.verticalNormalizedPosition);

        _engine.Input.Wheel(new Vector2(200, 300), 100f);
        _engine.Frames(1);
        Assert.Equal(1f, _scroll.verticalNormalizedPosition);
    }

    [Fact]
    public void A_drag_moves_the_content_with_the_pointer_and_takes_the_click_from_the_button_under_it()
    {
        // The button inside lies at 700..800 on screen, below the view's bottom (600): out of reach.
        Tap(new Vector2(200, 750));
        Assert.Empty(_events);

        _engine.Input.Down(new Vector2(200, 500));
        _engine.Frames(1);
        _engine.Input.Move(new Vector2(200, 300));
        _engine.Frames(1);
        // The pointer went up by 200, from 500 to 300, so the offset grows by 200.
        Assert.Equal(200f, _scroll.offset);
        _engine.Input.Up();
        _engine.Frames(1);

        // Now the button is at 500..600; a drag that starts on it scrolls and does not click.
        _engine.Input.Down(new Vector2(200, 550));
        _engine.Frames(1);
        _engine.Input.Move(new Vector2(200, 600));
        _engine.Frames(1);
        _engine.Input.Up();
        _engine.Frames(1);
        // Dragging down by 50 takes the offset from 200 to 150. The button now lies at 700 - 150 =
        // 550 to 650, which is why the tap at 580 below hits it.
        Assert.Equal(150f, _scroll.offset);
        Assert.Empty(_events);

        Tap(new Vector2(200, 580));
        Assert.Equal(["inside click"], _events);
    }

    [Fact]
    public void Content_that_shrinks_pulls_the_offset_back_and_content_that_fits_does_not_scroll()
    {
        _scroll.offset = 600f;
        _scroll.content!.sizeDelta = new Vector2(0f, 500f);
        _engine.Frames(1);
        // The range is now 500 - 400 = 100, and the next frame pulls the old offset of 600 back to
        // it.
        Assert.Equal(100f, _scroll.offset);

        _scroll.content.sizeDelta = new Vector2(0f, 300f);
        _engine.Frames(1);
        // Content of 300 fits into the view of 400, so the range is 0 and neither a scroll nor a
        // NaN may move the offset.
        _scroll.Scroll(5f);
        Assert.Equal(0f, _scroll.offset);
        _scroll.offset = float.NaN;
        Assert.Equal(0f, _scroll.offset);
    }

    /// <summary>
    /// NaN and 1e9 are both valid floating-point text, so parsing the number is not enough to
    /// reject them. A null error means that the line must parse to exactly one entry; otherwise the
    /// text must occur in the exception's message.
    /// </summary>
    [Theory]
    [InlineData("scroll View 2", null)]
    [InlineData("scroll View", "needs more arguments")]
    [InlineData("scroll View lots", "wheel notches")]
    [InlineData("scroll View NaN", "wheel notches")]
    [InlineData("scroll View 1e9", "wheel notches")]
    [InlineData("tick Box on", null)]
    [InlineData("tick Box maybe", "on or off")]
    public void Scroll_and_tick_lines_are_checked_before_the_run(string line, string? error)
    {
        if (error is null)
        {
            Assert.Single(ScriptParser.Parse(line));
            return;
        }

        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(line));
        Assert.Contains(error, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The pointer is pressed in one frame and released in the next, after a move to releaseAt if
    /// one is given.
    /// </summary>
    private void Tap(Vector2 at, Vector2? releaseAt = null)
    {
        _engine.Input.Down(at);
        _engine.Frames(1);
        _engine.Input.Move(releaseAt ?? at);
        _engine.Input.Up();
        _engine.Frames(1);
    }
}
