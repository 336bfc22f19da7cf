using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Input;

namespace Squeeze.Platform.Ui;

/// <summary>
/// The keyboard's and the pad's way through the UI. Selectable elements are the buttons, toggles,
/// input fields and scroll views (with more to show) a pointer could press now: live,
/// interactable, on screen, and the topmost at their own centre, so a dialog's cover hides what
/// lies under it without any screen saying so.
/// Tab and Shift+Tab go through them in reading order (rows from the top, left to right), the
/// arrows to the nearest one in their direction, Submit activates the focused one as a press and
/// release on it would; a focused scroll view takes the up and down arrows while it can scroll
/// further that way. The focus is shown by a ring (<see cref="FocusRing"/>) that appears with
/// the first focus key and goes with the next pointer press.
/// </summary>
public sealed class UiFocus
{
    /// <summary>Rows of the reading order, per screen height: centres in one band share a row.</summary>
    private const int RowsPerScreen = 64;

    /// <summary>How far to the side, per unit ahead, an element may stand and still count as lying in an arrow's direction.</summary>
    private const float ConeSlope = 2f;

    private readonly Comparison<Component> _readingOrder;
    private readonly Runtime _runtime;
    private readonly UiInput _ui;
    private readonly List<Component> _selectable = [];
    private readonly List<Button> _buttons = [];
    private readonly List<Toggle> _toggles = [];
    private readonly List<InputField> _fields = [];
    private readonly List<ScrollRect> _scrolls = [];
    private FocusRing? _ring;

    // The element the focus left when a window came over it, to go back to when the window closes.
    private Component? _left;

    internal UiFocus(Runtime runtime, UiInput ui)
    {
        _runtime = runtime;
        _ui = ui;
        _readingOrder = CompareReadingOrder;
    }

    /// <summary>The focused element (a button, toggle, input field or scroll view), or null when the focus is not shown.</summary>
    public Component? Current { get; private set; }

    /// <summary>The screen rectangle of the focused element when it can be reached now, else null.</summary>
    public UiRect? CurrentRect => Current is { } c && IsSelectable(c) ? c.GetComponent<RectTransform>()!.ScreenRect : null;

    /// <summary>Puts the focus on an element (null: nowhere), showing the ring.</summary>
    public void Set(Component? element)
    {
        if (Current is InputField old && old != element && _ui.FocusedField == old)
        {
            _ui.FocusField(null);
        }

        Current = element;
        if (element is InputField field)
        {
            _ui.FocusField(field);
        }

        if (element is not null)
        {
            EnsureRing();
        }
    }

    internal void Apply(InputState input)
    {
        if (input.PointerDown)
        {
            // A pointer user sees no ring; the next focus key brings it back.
            Current = null;
            _left = null;
        }

        for (var i = 0; i < input.FocusMoveCount; i++)
        {
            Move(input.FocusMoveAt(i));
        }
    }

    /// <summary>
    /// Once a frame while the ring is shown: a focus whose element went away moves to the first
    /// element there is (a window opened over it: the window's first), and back to the element it
    /// left when that one can be reached again (the window closed).
    /// </summary>
    internal void Follow()
    {
        if (Current is not { } current || IsSelectable(current))
        {
            return;
        }

        if (_left is { } left && IsSelectable(left))
        {
            _left = null;
            Set(left);
            return;
        }

        _left = current.IsDestroyed ? null : current;
        Collect();
        Set(_selectable.Count > 0 ? _selectable[0] : null);
    }

    private void Move(FocusMove move)
    {
        var current = Current is { } c && IsSelectable(c) ? c : null;
        if (move == FocusMove.Submit)
        {
            if (current is null)
            {
                Collect();
                Set(_selectable.Count > 0 ? _selectable[0] : null);
            }
            else
            {
                Activate(current);
            }

            return;
        }

        Collect();
        if (_selectable.Count == 0)
        {
            Set(null);
            return;
        }

        if (current is null)
        {
            Set(move == FocusMove.Previous ? _selectable[^1] : _selectable[0]);
            return;
        }

        // A focused scroll view takes the up and down arrows while it can go further that way.
        if (current is ScrollRect scroll && move is FocusMove.Up or FocusMove.Down)
        {
            var down = move == FocusMove.Down;
            if (down ? scroll.offset < scroll.MaxOffset : scroll.offset > 0f)
            {
                scroll.Scroll(down ? 1f : -1f);
                return;
            }
        }

        var index = _selectable.IndexOf(current);
        Set(move switch
        {
            FocusMove.Next => _selectable[(index + 1) % _selectable.Count],
            FocusMove.Previous => _selectable[(index - 1 + _selectable.Count) % _selectable.Count],
            _ => Nearest(current, move) ?? current,
        });
    }

    /// <summary>
    /// The next selectable element in an arrow's direction. Of the elements that way, those in a
    /// cone about it (up to two to the side for one ahead) count first; when there are none, any
    /// element that way will do, so a pad without Tab still reaches every one. Of those, the
    /// nearest row (or column), and in it the one least to the side.
    /// </summary>
    private Component? Nearest(Component from, FocusMove move)
    {
        var direction = move switch
        {
            FocusMove.Up => new Vector2(0f, -1f),
            FocusMove.Down => new Vector2(0f, 1f),
            FocusMove.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        var origin = CentreOf(from);
        var size = from.GetComponent<RectTransform>()!.ScreenRect;
        var band = MathF.Max(8f, MathF.Abs(Vector2.Dot(new Vector2(size.width, size.height), direction)) / 3f);

        // Which kind counts (in the cone, or any), and how far ahead the nearest of that kind is.
        var inConeCounts = false;
        var nearest = float.MaxValue;
        for (var i = 0; i < _selectable.Count; i++)
        {
            if (_selectable[i] != from && Offset(origin, _selectable[i], direction) is var (along, across) && along >= 1f)
            {
                var inCone = across <= ConeSlope * along;
                if (inCone && !inConeCounts)
                {
                    (inConeCounts, nearest) = (true, along);
                }
                else if (inCone == inConeCounts)
                {
                    nearest = MathF.Min(nearest, along);
                }
            }
        }

        Component? best = null;
        var bestAcross = float.MaxValue;
        for (var i = 0; i < _selectable.Count; i++)
        {
            if (_selectable[i] != from && Offset(origin, _selectable[i], direction) is var (along, across) && along >= 1f
                && (across <= ConeSlope * along) == inConeCounts && along <= nearest + band && across < bestAcross)
            {
                best = _selectable[i];
                bestAcross = across;
            }
        }

        return best;
    }

    /// <summary>How far ahead of <paramref name="origin"/> an element's centre lies in a direction, and how far to the side.</summary>
    private static (float Along, float Across) Offset(Vector2 origin, Component element, Vector2 direction)
    {
        var offset = CentreOf(element) - origin;
        return (Vector2.Dot(offset, direction), MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X)));
    }

    /// <summary>Does what a press and release over the element would.</summary>
    private void Activate(Component element)
    {
        switch (element)
        {
            case Button button:
                button.onDown.Invoke(button, nameof(Button.onDown));
                if (!button.IsDestroyed && button.gameObject.activeInHierarchy)
                {
                    button.onUp.Invoke(button, nameof(Button.onUp));
                    button.onClick.Invoke(button, nameof(Button.onClick));
                }

                break;
            case Toggle toggle:
                toggle.Tap();
                break;
            case InputField field:
                _ui.FocusField(field);
                break;
        }
    }

    private void Collect()
    {
        _selectable.Clear();
        var objects = _runtime.Objects;
        objects.FindObjectsOfType(_buttons);
        objects.FindObjectsOfType(_toggles);
        objects.FindObjectsOfType(_fields);
        objects.FindObjectsOfType(_scrolls);
        Add(_buttons);
        Add(_toggles);
        Add(_fields);
        Add(_scrolls);
        _selectable.Sort(_readingOrder);
    }

    private void Add<T>(List<T> found)
        where T : Component
    {
        for (var i = 0; i < found.Count; i++)
        {
            if (IsSelectable(found[i]))
            {
                _selectable.Add(found[i]);
            }
        }
    }

    /// <summary>Live, interactable, its centre on screen, and the element a press at that centre would reach.</summary>
    public bool IsSelectable(Component element)
    {
        if (element.IsDestroyed || !element.isActiveAndEnabled || element.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        if (element is Button { interactable: false } or Toggle { interactable: false } || (element is ScrollRect scroll && scroll.MaxOffset <= 0f))
        {
            return false;
        }

        var centre = rect.ScreenRect.center;
        var device = _runtime.Device;
        if (centre.X < 0f || centre.Y < 0f || centre.X > device.ScreenWidth || centre.Y > device.ScreenHeight)
        {
            return false;
        }

        var hit = _ui.GraphicAt(centre);
        return element switch
        {
            Button => UiInput.ButtonOf(hit) == element,
            Toggle => UiInput.ToggleOf(hit) == element,
            ScrollRect => UiInput.ScrollRectOf(hit) == element,
            _ => UiInput.InputFieldOf(hit) == element,
        };
    }

    private static Vector2 CentreOf(Component element) => element.GetComponent<RectTransform>()!.ScreenRect.center;

    /// <summary>Rows from the top (centres within one band of the screen's height share a row), then left to right.</summary>
    private int CompareReadingOrder(Component a, Component b)
    {
        var ca = CentreOf(a);
        var cb = CentreOf(b);
        var band = MathF.Max(1f, _runtime.Device.ScreenHeight / (float)RowsPerScreen);
        var rows = MathF.Floor(ca.Y / band).CompareTo(MathF.Floor(cb.Y / band));
        return rows != 0 ? rows : ca.X.CompareTo(cb.X);
    }

    private void EnsureRing()
    {
        if (_ring is { IsDestroyed: false })
        {
            return;
        }

        var obj = _runtime.Scenes.KeepAlive.CreateObject(FocusRing.ObjectName);
        _ring = obj.AddComponent<FocusRing>();
    }
}
