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
/// press, together with each key's state now.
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

    private readonly int[] _presses = new int[InputKeys.Count];
    private readonly bool[] _keyDown = new bool[InputKeys.Count];
    private RawButtons? _raw;
    private bool _rawTried;
    private bool _buttonDown;
    private int _framesSinceRawPress = int.MaxValue;
    private Vector2 _lastMouse = new(float.NaN);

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
        ReadKeys();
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
        Array.Clear(_presses);
        for (var code = (KeyboardKey)Raylib.GetKeyPressed(); code != KeyboardKey.Null; code = (KeyboardKey)Raylib.GetKeyPressed())
        {
            foreach (var (key, first, second) in s_keys)
            {
                if (code == first || (second != KeyboardKey.Null && code == second))
                {
                    _presses[(int)key]++;
                }
            }
        }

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

        if (_keyDown[(int)InputKey.Backspace] && _presses[(int)InputKey.Backspace] == 0 && Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
        {
            queue.KeyRepeat(InputKey.Backspace);
        }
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
