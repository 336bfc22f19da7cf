using System.Numerics;
using Raylib_cs;
using Squeeze.Platform.Input;

namespace Squeeze.Desktop.Window;

/// <summary>
/// The window's input: every transition of the mouse's primary button and of the game's keys,
/// queued in order into the same queue a run script feeds, so a press and release between two
/// frames is still a whole press. The devices are read when the runtime samples, which is after
/// the previous frame's wait and event poll, so a press shows in the very next frame.
/// <para>
/// The button's transitions come from the X server's raw events (<see cref="RawButtons"/>);
/// where there are none the window library's polled state stands in, which sees at most one
/// change a frame. Keys come from the window library's queue of presses, which keeps every
/// press, together with each key's state now. Shift and Alt are followed as modifiers (Shift+Tab
/// goes back through the buttons, Alt+Enter switches full screen, as F11 does).
/// </para>
/// <para>
/// The first gamepad feeds the same queue: its D-pad or left stick moves the focus, A activates,
/// B is the back key, and its right trigger squeezes the ball as deep as it is pulled.
/// </para>
/// </summary>
internal sealed class WindowInput(QueuedInput queue, Func<Vector2, Vector2> windowToView) : IInputSource, IDisposable
{
    /// <summary>Each key the game follows and the keyboard keys that are it.</summary>
    private static readonly (InputKey Key, KeyboardKey First, KeyboardKey Second)[] s_keys =
    [
        (InputKey.Space, KeyboardKey.Space, KeyboardKey.Null),
        (InputKey.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (InputKey.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
        (InputKey.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (InputKey.Tab, KeyboardKey.Tab, KeyboardKey.Null),
        (InputKey.Up, KeyboardKey.Up, KeyboardKey.Null),
        (InputKey.Down, KeyboardKey.Down, KeyboardKey.Null),
        (InputKey.Left, KeyboardKey.Left, KeyboardKey.Null),
        (InputKey.Right, KeyboardKey.Right, KeyboardKey.Null),
    ];

    /// <summary>How far the stick must lean to move the focus, and how far back it must come before it moves it again.</summary>
    private const float StickLean = 0.6f;
    private const float StickRest = 0.3f;

    /// <summary>The trigger's travel must change by this much to be queued again.</summary>
    private const float TriggerStep = 0.01f;

    private const int Pad = 0;

    /// <summary>Keys whose held repeats are queued: the erase key erases again, Tab and the arrows walk on.</summary>
    private static readonly InputKey[] s_repeating = [InputKey.Backspace, InputKey.Tab, InputKey.Up, InputKey.Down, InputKey.Left, InputKey.Right];

    private static readonly (GamepadButton Button, FocusMove Move)[] s_padButtons =
    [
        (GamepadButton.LeftFaceUp, FocusMove.Up),
        (GamepadButton.LeftFaceDown, FocusMove.Down),
        (GamepadButton.LeftFaceLeft, FocusMove.Left),
        (GamepadButton.LeftFaceRight, FocusMove.Right),
        (GamepadButton.RightFaceDown, FocusMove.Submit),
    ];

    private readonly int[] _presses = new int[InputKeys.Count];
    private readonly bool[] _keyDown = new bool[InputKeys.Count];
    private RawButtons? _raw;
    private bool _rawTried;
    private bool _buttonDown;
    private int _framesSinceRawPress = int.MaxValue;
    private Vector2 _lastMouse = new(float.NaN);
    private QueuedInput.Modifier _modifiers;
    private QueuedInput.Modifier _modifiersPressed;
    private int _fullscreenPresses;
    private bool _stickLeaning;
    private bool _triggerSeenAtRest;
    private float _triggerTravel;

    /// <summary>Whether the button's transitions come from the X server's raw events (else from the polled state).</summary>
    public bool ReadsRawButtons => _raw is not null;

    public void Sample(InputState state)
    {
        var mouse = Raylib.GetMousePosition();
        if (mouse != _lastMouse)
        {
            _lastMouse = mouse;
            queue.Move(windowToView(mouse));
        }

        ReadTypedText();
        ReadButton();
        TakeKeyPresses();
        ReadModifiers(pressedInFrame: true);
        ReadKeys();
        for (var i = 0; i < _fullscreenPresses; i++)
        {
            queue.ToggleFullscreen();
        }

        // A modifier pressed and let go within the frame has served the keys queued with it.
        ReadModifiers(pressedInFrame: false);

        ReadPad();
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            queue.Wheel(windowToView(mouse), wheel);
        }

        queue.Sample(state);
    }

    /// <summary>
    /// While the app is in the background: the raw events that came meanwhile are let go, so
    /// clicks made elsewhere are not replayed when it comes back; a held button's release is kept.
    /// </summary>
    public void DiscardPending()
    {
        if (_raw is not { } raw)
        {
            return;
        }

        Drain(raw, inBackground: true);
    }

    public void Dispose() => _raw?.Dispose();

    /// <summary>The primary button's presses and releases since the last frame, in order.</summary>
    private void ReadButton()
    {
        if (!_rawTried)
        {
            // On the window's thread, once the window is open: the connection is the window's neighbour.
            _rawTried = true;
            _raw = RawButtons.TryOpen();
        }

        var polledPress = Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (_raw is { } raw)
        {
            _framesSinceRawPress = Math.Min(_framesSinceRawPress, int.MaxValue - 1) + 1;
            Drain(raw, inBackground: false);

            // The two connections may read one press a frame apart.
            if (!polledPress || _buttonDown || _framesSinceRawPress <= 2)
            {
                return;
            }

            // The window saw a press the X server's raw events did not bring (no raw events
            // reach this connection here): the polled state serves from now on.
            _raw = null;
            raw.Dispose();
        }

        if (polledPress && !_buttonDown)
        {
            _buttonDown = true;
            queue.Down(windowToView(Raylib.GetMousePosition()));
        }
        else if (_buttonDown && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _buttonDown = false;
            queue.Up();
        }
    }

    /// <summary>Every raw button event received since the last read, in order.</summary>
    private void Drain(RawButtons raw, bool inBackground)
    {
        Span<RawButtons.ButtonEvent> events = stackalloc RawButtons.ButtonEvent[16];
        for (var count = raw.Read(events); count > 0; count = count == events.Length ? raw.Read(events) : 0)
        {
            foreach (var e in events[..count])
            {
                Follow(e, inBackground);
            }
        }
    }

    /// <summary>
    /// A press counts only over the window (raw events come from the whole screen) and not while
    /// the app is in the background; a release of our press always.
    /// </summary>
    private void Follow(RawButtons.ButtonEvent e, bool inBackground)
    {
        if (e.Button != RawButtons.Primary)
        {
            return;
        }

        if (e.Down)
        {
            _framesSinceRawPress = 0;
        }

        if (e.Down && !_buttonDown && !inBackground && Raylib.IsCursorOnScreen())
        {
            _buttonDown = true;
            queue.Down(windowToView(Raylib.GetMousePosition()));
        }
        else if (!e.Down && _buttonDown)
        {
            _buttonDown = false;
            queue.Up();
        }
    }

    /// <summary>
    /// Each key's transitions since the last frame: the presses the window library queued, with
    /// the releases between them, ending in the state the key is in now.
    /// </summary>
    private void ReadKeys()
    {
        foreach (var (key, first, second) in s_keys)
        {
            var index = (int)key;
            var downNow = Raylib.IsKeyDown(first) || (second != KeyboardKey.Null && Raylib.IsKeyDown(second));
            for (var i = 0; i < _presses[index]; i++)
            {
                if (_keyDown[index])
                {
                    queue.KeyUp(key);
                }

                queue.KeyDown(key);
                _keyDown[index] = true;
            }

            if (_keyDown[index] != downNow)
            {
                _keyDown[index] = downNow;
                if (downNow)
                {
                    queue.KeyDown(key);
                }
                else
                {
                    queue.KeyUp(key);
                }
            }
        }

        foreach (var key in s_repeating)
        {
            var index = (int)key;
            if (_keyDown[index] && _presses[index] == 0 && Raylib.IsKeyPressedRepeat(KeyboardKeyOf(key)))
            {
                queue.KeyRepeat(key);
            }
        }
    }

    private static KeyboardKey KeyboardKeyOf(InputKey key)
    {
        foreach (var (k, first, _) in s_keys)
        {
            if (k == key)
            {
                return first;
            }
        }

        return KeyboardKey.Null;
    }

    /// <summary>
    /// The key presses the window library queued since the last frame, counted per key, with
    /// F11 and the modifiers among them: a chord whose keys all go down and up within one frame
    /// (an automation tool's Alt+Enter, a remote desktop's) is no longer held when the keys are read.
    /// </summary>
    private void TakeKeyPresses()
    {
        Array.Clear(_presses);
        _fullscreenPresses = 0;
        _modifiersPressed = QueuedInput.Modifier.None;
        for (var code = (KeyboardKey)Raylib.GetKeyPressed(); code != KeyboardKey.Null; code = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (code)
            {
                case KeyboardKey.F11:
                    _fullscreenPresses++;
                    break;
                case KeyboardKey.LeftShift or KeyboardKey.RightShift:
                    _modifiersPressed |= QueuedInput.Modifier.Shift;
                    break;
                case KeyboardKey.LeftAlt or KeyboardKey.RightAlt:
                    _modifiersPressed |= QueuedInput.Modifier.Alt;
                    break;
            }

            foreach (var (key, first, second) in s_keys)
            {
                if (code == first || (second != KeyboardKey.Null && code == second))
                {
                    _presses[(int)key]++;
                }
            }
        }
    }

    /// <summary>
    /// Shift and Alt, queued when they change, so the keys after them see them: those held now,
    /// and with <paramref name="pressedInFrame"/> those pressed since the last frame too.
    /// </summary>
    private void ReadModifiers(bool pressedInFrame)
    {
        var held = pressedInFrame ? _modifiersPressed : QueuedInput.Modifier.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift))
        {
            held |= QueuedInput.Modifier.Shift;
        }

        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
        {
            held |= QueuedInput.Modifier.Alt;
        }

        if (held != _modifiers)
        {
            _modifiers = held;
            queue.Modifiers(held);
        }
    }

    /// <summary>The first gamepad: focus moves from the D-pad and the stick, A activates, B is the back key, the right trigger squeezes.</summary>
    private void ReadPad()
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            return;
        }

        foreach (var (button, move) in s_padButtons)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, button))
            {
                queue.Focus(move);
            }
        }

        if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceRight))
        {
            queue.Back();
        }

        ReadStick();

        // The trigger's axis runs from -1 at rest to 1 pulled fully. A pad that reports a middle
        // value before its trigger was ever touched must not squeeze: it counts once seen at rest.
        var travel = Math.Clamp((Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) + 1f) / 2f, 0f, 1f);
        _triggerSeenAtRest |= travel <= TriggerSqueeze.ReleaseAt;
        if (_triggerSeenAtRest && MathF.Abs(travel - _triggerTravel) >= TriggerStep)
        {
            _triggerTravel = travel;
            queue.Trigger(travel);
        }
    }

    /// <summary>The stick moves the focus once per lean: it must come back near the middle before it moves it again.</summary>
    private void ReadStick()
    {
        var x = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
        var y = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY);
        var lean = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        if (_stickLeaning)
        {
            _stickLeaning = lean > StickRest;
            return;
        }

        if (lean < StickLean)
        {
            return;
        }

        _stickLeaning = true;
        queue.Focus(MathF.Abs(x) > MathF.Abs(y) ? (x > 0f ? FocusMove.Right : FocusMove.Left) : (y > 0f ? FocusMove.Down : FocusMove.Up));
    }

    /// <summary>Characters typed this frame; a string is made only on a frame with typing.</summary>
    private void ReadTypedText()
    {
        Span<char> typed = stackalloc char[32];
        var count = 0;
        for (var code = Raylib.GetCharPressed(); code > 0; code = Raylib.GetCharPressed())
        {
            if (count + 2 <= typed.Length && System.Text.Rune.IsValid(code))
            {
                count += new System.Text.Rune(code).EncodeToUtf16(typed[count..]);
            }
        }

        if (count > 0)
        {
            queue.Type(new string(typed[..count]));
        }
    }
}
