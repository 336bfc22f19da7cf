using System.Numerics;
using Raylib_cs;
using Squeeze.Platform.Input;

namespace Squeeze.Desktop.Window;

/// <summary>
/// The window's input: the mouse (or the first touch) as the primary pointer and Escape as the
/// back key, together with whatever a run script queued. The devices are read when the runtime
/// samples, which is after the previous frame's wait and event poll, so a press shows in the
/// very next frame.
/// </summary>
internal sealed class WindowInput(QueuedInput script, Func<Vector2, Vector2> windowToView) : IInputSource
{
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
}
