using System.Numerics;

namespace Squeeze.Platform.Input;

/// <summary>This frame's input: the primary pointer (mouse or first touch), the keys' transitions and the focus moves they ask for.</summary>
public sealed class InputState
{
    /// <summary>The most focus moves one frame keeps; a burst beyond it is dropped, never grown into.</summary>
    public const int MaxFocusMoves = 32;

    private readonly FocusMove[] _focusMoves = new FocusMove[MaxFocusMoves];

    /// <summary>The pointer went down during this frame.</summary>
    public bool PointerDown { get; set; }

    /// <summary>The pointer went up during this frame.</summary>
    public bool PointerUp { get; set; }

    /// <summary>The pointer is down now.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>Pointer position in screen pixels, origin top left, y down.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Mouse wheel notches turned during this frame; positive away from the user (towards the top).</summary>
    public float WheelDelta { get; set; }

    /// <summary>The back key (Escape) went down during this frame.</summary>
    public bool BackKeyDown { get; set; }

    /// <summary>Text typed during this frame, for the focused input field; empty when none.</summary>
    public string TypedText { get; set; } = string.Empty;

    /// <summary>The erase key (Backspace) went down during this frame.</summary>
    public bool EraseKeyDown { get; set; }

    /// <summary>
    /// The pointer went down during this frame on a raycast-target UI element. The press is the
    /// UI's: rays from the camera are not cast for it. Set by the runtime's UI pass.
    /// </summary>
    public bool PointerDownOnUi { get; internal set; }

    /// <summary>How deep the press goes, from 0 to 1: the pad trigger's travel while it squeezes, else 1 (a full press).</summary>
    public float PressDepth { get; set; } = 1f;

    /// <summary>F11 or Alt+Enter went down during this frame: the window goes to or from full screen.</summary>
    public bool FullscreenKeyDown { get; set; }

    /// <summary>The focus moves asked for during this frame (Tab, the arrows, Enter, the pad), in the order they came.</summary>
    public int FocusMoveCount { get; private set; }

    public FocusMove FocusMoveAt(int index) =>
        (uint)index < (uint)FocusMoveCount ? _focusMoves[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Queues a focus move for this frame; false when the frame already holds <see cref="MaxFocusMoves"/>.</summary>
    public bool AddFocusMove(FocusMove move)
    {
        if (FocusMoveCount == MaxFocusMoves)
        {
            return false;
        }

        _focusMoves[FocusMoveCount++] = move;
        return true;
    }

    /// <summary>Keys that went down during this frame, one bit per <see cref="InputKey"/>.</summary>
    internal uint KeysPressed { get; set; }

    /// <summary>Keys that came up during this frame.</summary>
    internal uint KeysReleased { get; set; }

    /// <summary>Keys down now.</summary>
    internal uint KeysHeld { get; set; }

    /// <summary>The key went down during this frame (a press and release inside the frame counts).</summary>
    public bool KeyPressed(InputKey key) => (KeysPressed & InputKeys.Bit(key)) != 0;

    /// <summary>The key came up during this frame.</summary>
    public bool KeyReleased(InputKey key) => (KeysReleased & InputKeys.Bit(key)) != 0;

    /// <summary>The key is down now.</summary>
    public bool KeyHeld(InputKey key) => (KeysHeld & InputKeys.Bit(key)) != 0;

    public void ClearEdges()
    {
        KeysPressed = 0;
        KeysReleased = 0;
        TypedText = string.Empty;
        EraseKeyDown = false;
        PointerDown = false;
        PointerUp = false;
        BackKeyDown = false;
        PointerDownOnUi = false;
        WheelDelta = 0f;
        FullscreenKeyDown = false;
        FocusMoveCount = 0;
    }
}
