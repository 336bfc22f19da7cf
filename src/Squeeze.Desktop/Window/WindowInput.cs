using System.Numerics;
using Raylib_cs;
using Squeeze.Platform.Input;

namespace Squeeze.Desktop.Window;

/// <summary>
/// The window's input: the mouse (or the first touch) as the primary pointer, Escape as the
/// back key and Space as a second finger that presses like the pointer while it is held (where
/// <see cref="Aim"/> puts it), together with whatever a run script queued. The devices are read
/// when the runtime samples, which is after the previous frame's wait and event poll, so a
/// press shows in the very next frame. Tab, Shift+Tab, the arrows and Enter move and use the
/// UI's focus; F11 and Alt+Enter switch full screen. The first gamepad does the same with its
/// D-pad or left stick, A and B, and its right trigger squeezes as deep as it is pulled.
/// </summary>
internal sealed class WindowInput(QueuedInput script, Func<Vector2, Vector2> windowToView) : IInputSource
{
    /// <summary>How far the stick must lean to move the focus, and how far back it must come before it moves it again.</summary>
    private const float StickLean = 0.6f;
    private const float StickRest = 0.3f;

    private const int Pad = 0;

    private static readonly (KeyboardKey Key, FocusMove Move)[] s_focusKeys =
    [
        (KeyboardKey.Up, FocusMove.Up),
        (KeyboardKey.Down, FocusMove.Down),
        (KeyboardKey.Left, FocusMove.Left),
        (KeyboardKey.Right, FocusMove.Right),
    ];

    private static readonly (GamepadButton Button, FocusMove Move)[] s_padButtons =
    [
        (GamepadButton.LeftFaceUp, FocusMove.Up),
        (GamepadButton.LeftFaceDown, FocusMove.Down),
        (GamepadButton.LeftFaceLeft, FocusMove.Left),
        (GamepadButton.LeftFaceRight, FocusMove.Right),
        (GamepadButton.RightFaceDown, FocusMove.Submit),
    ];

    private readonly TriggerSqueeze _trigger = new();
    private bool _keyHeld;
    private Vector2 _keyPosition;
    private bool _stickLeaning;
    private bool _triggerSeenAtRest;

    /// <summary>Where Space presses, given the pointer's place (the pointer's place itself when not set).</summary>
    public Func<Vector2, Vector2>? Aim { get; set; }

    /// <summary>True while a text box takes the typing: Space then types a space and squeezes nothing.</summary>
    public Func<bool>? Typing { get; set; }

    public void Sample(InputState state)
    {
        script.Sample(state);
        var scriptPointer = state.PointerDown || state.PointerUp || state.PointerHeld;

        var touching = Raylib.GetTouchPointCount() > 0;
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        state.PointerDown |= pressed;
        state.PointerUp |= released;
        state.PointerHeld |= held || touching;
        if (!scriptPointer)
        {
            var window = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
            state.PointerPosition = windowToView(window);
        }

        SampleSqueezeKey(state);
        state.WheelDelta += Raylib.GetMouseWheelMove();
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            state.BackKeyDown = true;
        }

        SampleFocusKeys(state);
        SamplePad(state);

        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            state.EraseKeyDown = true;
        }

        ReadTypedText(state);
    }

    private static void SampleFocusKeys(InputState state)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // Enter does not repeat while held: one press is one activation, whatever screen comes next.
        var enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && enter))
        {
            state.FullscreenKeyDown = true;
        }
        else if (enter)
        {
            state.AddFocusMove(FocusMove.Submit);
        }

        if (Pressed(KeyboardKey.Tab))
        {
            var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
            state.AddFocusMove(shift ? FocusMove.Previous : FocusMove.Next);
        }

        foreach (var (key, move) in s_focusKeys)
        {
            if (Pressed(key))
            {
                state.AddFocusMove(move);
            }
        }
    }

    /// <summary>A key's press, and its repeats while held (a held arrow or Tab walks on through the buttons).</summary>
    private static bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);

    /// <summary>The first gamepad: focus moves from the D-pad and the stick, A activates, B is the back key, the right trigger squeezes.</summary>
    private void SamplePad(InputState state)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            return;
        }

        foreach (var (button, move) in s_padButtons)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, button))
            {
                state.AddFocusMove(move);
            }
        }

        if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceRight))
        {
            state.BackKeyDown = true;
        }

        SampleStick(state);

        // The trigger's axis runs from -1 at rest to 1 pulled fully. A pad that reports a middle
        // value before its trigger was ever touched must not squeeze: it counts once seen at rest.
        var travel = (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) + 1f) / 2f;
        _triggerSeenAtRest |= travel <= TriggerSqueeze.ReleaseAt;
        if (!_keyHeld && _triggerSeenAtRest)
        {
            _trigger.Apply(state, travel, Aim);
        }
    }

    /// <summary>The stick moves the focus once per lean: it must come back near the middle before it moves it again.</summary>
    private void SampleStick(InputState state)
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
        state.AddFocusMove(MathF.Abs(x) > MathF.Abs(y) ? (x > 0f ? FocusMove.Right : FocusMove.Left) : (y > 0f ? FocusMove.Down : FocusMove.Up));
    }

    /// <summary>Characters typed this frame; a string is made only on a frame with typing.</summary>
    private static void ReadTypedText(InputState state)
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
            state.TypedText += new string(typed[..count]);
        }
    }

    /// <summary>Space held presses at one place, as a finger would, unless the pointer already presses.</summary>
    private void SampleSqueezeKey(InputState state)
    {
        if (!_keyHeld && !_trigger.Held && Raylib.IsKeyPressed(KeyboardKey.Space) && !state.PointerHeld && !state.PointerUp && Typing?.Invoke() != true)
        {
            _keyHeld = true;
            _keyPosition = Aim is { } aim ? aim(state.PointerPosition) : state.PointerPosition;
            state.PointerDown = true;
        }

        if (!_keyHeld)
        {
            return;
        }

        state.PointerPosition = _keyPosition;
        if (Raylib.IsKeyDown(KeyboardKey.Space))
        {
            state.PointerHeld = true;
        }
        else
        {
            _keyHeld = false;
            state.PointerUp = true;
        }
    }
}
