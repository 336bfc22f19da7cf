using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Input;

namespace Squeeze.Platform.Ui;

/// <summary>
/// Routes the primary pointer to buttons. A press goes to the topmost raycast target under the
/// pointer and from there to the nearest button up its parents; that button gets the release
/// too, and a click when the pointer comes up over it again.
///
/// UI first: a press that lands on any raycast target (a button, a window's panel, an image
/// left pressable) belongs to the UI even when no button takes it, and the 3D world never
/// sees it: <see cref="InputState.PointerDownOnUi"/> is set for the frame and
/// <see cref="Holds"/> turns away rays from the camera through that point. Only elements
/// marked as not raycast targets (decoration, backgrounds) let a press through to the world.
/// </summary>
public sealed class UiInput
{
    /// <summary>Screen pixels a held pointer must move before a press on a scroll view becomes a drag.</summary>
    public const float DragThreshold = 12f;

    private readonly Runtime _runtime;

    // The canvases looked through by the latest lookup, kept so that a press makes no new list.
    private readonly List<Canvas> _canvases = [];
    private Button? _pressed;
    private Toggle? _pressedToggle;
    private ScrollRect? _dragScroll;
    private float _dragStartY;
    private float _dragStartOffset;
    private bool _dragging;
    private InputField? _focused;

    internal UiInput(Runtime runtime)
    {
        _runtime = runtime;
        Focus = new UiFocus(runtime, this);
    }

    /// <summary>The keyboard's and the pad's focus: moved by the frame's focus keys after the pointer's press and release.</summary>
    public UiFocus Focus { get; }

    /// <summary>The input field that takes typed text, or null.</summary>
    public InputField? FocusedField => _focused;

    /// <summary>A shown input field takes typed text now: keys that type (Space) are the field's, not the ball's.</summary>
    public bool IsTyping => _focused is { IsDestroyed: false, isActiveAndEnabled: true };

    internal void Dispatch(InputState input)
    {
        // Keys typed this frame go to the field that had the focus before this frame's press.
        if (_focused is { } field && (input.TypedText.Length > 0 || input.EraseKeyDown))
        {
            if (field.IsDestroyed || !field.gameObject.activeInHierarchy)
            {
                FocusField(null);
            }
            else
            {
                field.Type(input.TypedText, input.EraseKeyDown);
            }
        }

        if (input.PointerDown)
        {
            var target = GraphicAt(input.PointerPosition);
            FocusField(InputFieldOf(target));
            input.PointerDownOnUi = target is not null;
            _pressed = ButtonOf(target);
            _pressed?.onDown.Invoke(_pressed, nameof(Button.onDown));
            _pressedToggle = _pressed is null ? ToggleOf(target) : null;
            BeginDrag(target, input);
        }

        if (input.WheelDelta != 0f && ScrollRectOf(GraphicAt(input.PointerPosition)) is { } wheeled)
        {
            // The wheel turned away from the user shows what lies above.
            wheeled.Scroll(-input.WheelDelta);
        }

        Drag(input);
        if (input.PointerUp && _pressedToggle is { } toggle)
        {
            _pressedToggle = null;
            if (!toggle.IsDestroyed && toggle.isActiveAndEnabled && ToggleOf(GraphicAt(input.PointerPosition)) == toggle)
            {
                toggle.Tap();
            }
        }

        if (input.PointerUp && _pressed is { } pressed)
        {
            _pressed = null;
            if (IsLive(pressed))
            {
                pressed.onUp.Invoke(pressed, nameof(Button.onUp));
                if (IsLive(pressed) && ButtonAt(input.PointerPosition) == pressed)
                {
                    pressed.onClick.Invoke(pressed, nameof(Button.onClick));
                }
            }
        }

        Focus.Apply(input);
    }

    /// <summary>
    /// True when the UI holds a screen point, so no camera ray may be cast through it: this
    /// frame's press went down there on a raycast target, or a raycast target lies under it now
    /// (a window opened by that press's handlers counts too).
    /// </summary>
    public bool Holds(Vector2 point)
    {
        var input = _runtime.Input;
        if (input.PointerDownOnUi && input.PointerDown && point == input.PointerPosition)
        {
            return true;
        }

        return GraphicAt(point) is not null;
    }

    /// <summary>The topmost raycast target under a screen point, or null.</summary>
    public Graphic? GraphicAt(Vector2 point)
    {
        var canvases = _canvases;
        _runtime.Objects.FindObjectsOfType(canvases);
        Graphic? best = null;
        var bestOrder = int.MinValue;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.sortingOrder < bestOrder)
            {
                continue;
            }

            // Later canvases of the same order draw over earlier ones, so they win ties.
            if (TopmostIn(canvas.gameObject, point) is { } hit)
            {
                best = hit;
                bestOrder = canvas.sortingOrder;
            }
        }

        return best;
    }

    public Button? ButtonAt(Vector2 point) => ButtonOf(GraphicAt(point));

    /// <summary>The toggle that a press at a hit graphic belongs to: the nearest one up its parents, unless a button is nearer.</summary>
    internal static Toggle? ToggleOf(Graphic? hit)
    {
        for (var o = hit?.gameObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is { isActiveAndEnabled: true })
            {
                return null;
            }

            if (o.GetComponent<Toggle>() is { isActiveAndEnabled: true } toggle)
            {
                return toggle;
            }
        }

        return null;
    }

    internal static ScrollRect? ScrollRectOf(Graphic? hit)
    {
        for (var o = hit?.gameObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ScrollRect>() is { isActiveAndEnabled: true } scroll)
            {
                return scroll;
            }
        }

        return null;
    }

    private void BeginDrag(Graphic? target, InputState input)
    {
        _dragScroll = ScrollRectOf(target);
        _dragging = false;
        if (_dragScroll is { } scroll)
        {
            _dragStartY = input.PointerPosition.Y;
            _dragStartOffset = scroll.offset;
        }
    }

    /// <summary>
    /// A held pointer that went down on a scroll view drags its content once it has moved far
    /// enough; from then on the press is the scroll view's, so the button or toggle under it
    /// gets its release but no click.
    /// </summary>
    private void Drag(InputState input)
    {
        if (_dragScroll is not { } scroll)
        {
            return;
        }

        if (scroll.IsDestroyed || !scroll.isActiveAndEnabled)
        {
            _dragScroll = null;
            return;
        }

        var moved = input.PointerPosition.Y - _dragStartY;
        if (!_dragging && MathF.Abs(moved) >= DragThreshold)
        {
            _dragging = true;
            _pressedToggle = null;
            if (_pressed is { } pressed)
            {
                _pressed = null;
                if (IsLive(pressed))
                {
                    pressed.onUp.Invoke(pressed, nameof(Button.onUp));
                }
            }
        }

        if (_dragging)
        {
            scroll.offset = _dragStartOffset - (moved / UiLayout.ScaleOf(scroll));
        }

        if (input.PointerUp || !input.PointerHeld)
        {
            _dragScroll = null;
        }
    }

    /// <summary>The nearest live button at or above a hit graphic; a non-interactable one takes the press and fires nothing.</summary>
    internal static Button? ButtonOf(Graphic? hit)
    {
        for (var o = hit?.gameObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is { } button && button.isActiveAndEnabled)
            {
                return button.interactable ? button : null;
            }
        }

        return null;
    }

    /// <summary>The input field under a screen point, up the parents of the topmost raycast target, or null.</summary>
    public InputField? InputFieldAt(Vector2 point) => InputFieldOf(GraphicAt(point));

    internal static InputField? InputFieldOf(Graphic? target)
    {
        for (var o = target?.gameObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<InputField>() is { isActiveAndEnabled: true } field)
            {
                return field;
            }
        }

        return null;
    }

    internal void FocusField(InputField? field)
    {
        if (_focused == field)
        {
            return;
        }

        if (_focused is not null)
        {
            _focused.isFocused = false;
        }

        _focused = field;
        if (field is not null)
        {
            field.isFocused = true;
        }
    }

    private static Graphic? TopmostIn(SceneObject obj, Vector2 point)
    {
        if (!obj.activeInHierarchy)
        {
            return null;
        }

        var children = obj.Children;
        var clipped = obj.GetComponent<RectMask2D>() is { enabled: true } && obj.GetComponent<RectTransform>() is { } mask && !mask.ScreenRect.Contains(point);
        for (var i = clipped ? -1 : children.Count - 1; i >= 0; i--)
        {
            if (TopmostIn(children[i], point) is { } hit)
            {
                return hit;
            }
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { raycastTarget: true, isActiveAndEnabled: true } graphic
                && graphic.rectTransform is { } rect
                && rect.ScreenRect.Contains(point))
            {
                return graphic;
            }
        }

        return null;
    }

    private static bool IsLive(Button button) => !button.IsDestroyed && button.gameObject.activeInHierarchy;
}
