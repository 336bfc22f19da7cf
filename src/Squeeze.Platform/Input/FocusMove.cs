namespace Squeeze.Platform.Input;

/// <summary>What a key or a pad button asks of the UI's focus: move it, or activate what it is on.</summary>
public enum FocusMove
{
    Up,
    Down,
    Left,
    Right,

    /// <summary>Tab: the next element in reading order.</summary>
    Next,

    /// <summary>Shift+Tab: the previous element in reading order.</summary>
    Previous,

    /// <summary>Enter, or the pad's A: activate the focused element.</summary>
    Submit,
}
