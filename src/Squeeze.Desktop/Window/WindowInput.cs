using System.Numerics;
using Raylib_cs;
using Squeeze.Platform.Input;

namespace Squeeze.Desktop.Window;

/// <summary>
/// The window's input: the mouse (or the first touch) as the primary pointer, Escape as the
/// back key and Space as a second finger that presses like the pointer while it is held (where
/// <see cref="Aim"/> puts it), together with whatever a run script queued. The devices are read
/// when the runtime samples, which is after the previous frame's wait and event poll, so a
/// press shows in the very next frame.
/// </summary>
internal sealed class WindowInput(QueuedInput script, Func<Vector2, Vector2> windowToView) : IInputSource
{
    private bool _keyHeld;
    private Vector2 _keyPosition;

    /// <summary>Where Space presses, given the pointer's place (the pointer's place itself when not set).</summary>
    public Func<Vector2, Vector2>? Aim { get; set; }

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

        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            state.EraseKeyDown = true;
        }

        ReadTypedText(state);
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
        if (!_keyHeld && Raylib.IsKeyPressed(KeyboardKey.Space) && !state.PointerHeld && !state.PointerUp)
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
