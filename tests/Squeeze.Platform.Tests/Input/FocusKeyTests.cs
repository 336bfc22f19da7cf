/*
 * Runs a table of key scenarios through QueuedInput and InputState and compares the focus moves
 * that come out with the expected ones. A row's delegate queues its whole input before any frame
 * is sampled. The test then drains the queue frame by frame, gathers the moves in order and notes
 * whether any frame saw the full-screen key.
 */
using Squeeze.Platform.Input;

namespace Squeeze.Platform.Tests.Input;

/// <summary>The keys' focus moves as the queue hands them to a frame: modifiers, chords, repeats.</summary>
public sealed class FocusKeyTests
{
    /// <summary>
    /// A row holds its name for the failure message, the input to queue, the moves expected in
    /// order, and whether full screen is switched. The alt+enter row expects no moves at all, so
    /// Enter must not count as Submit while Alt is held.
    /// </summary>
    public static TheoryData<string, Action<QueuedInput>, FocusMove[], bool> Cases => new()
    {
        { "tab, then shift+tab", q => { q.Press(InputKey.Tab); QueuedInput.Chords["shift+tab"](q); }, [FocusMove.Next, FocusMove.Previous], false },
        { "shift held over two tabs", q => { q.Modifiers(QueuedInput.Modifier.Shift); q.Press(InputKey.Tab); q.Press(InputKey.Tab); }, [FocusMove.Previous, FocusMove.Previous], false },
        { "the arrows and enter", q => { q.Press(InputKey.Down); q.Press(InputKey.Right); q.Press(InputKey.Enter); }, [FocusMove.Down, FocusMove.Right, FocusMove.Submit], false },
        { "alt+enter switches full screen and activates nothing", q => QueuedInput.Chords["alt+enter"](q), [], true },
        { "f11", q => QueuedInput.Chords["f11"](q), [], true },
        { "a held arrow repeats, a held enter does not", q => { q.KeyDown(InputKey.Up); q.KeyRepeat(InputKey.Up); q.KeyDown(InputKey.Enter); q.KeyRepeat(InputKey.Enter); }, [FocusMove.Up, FocusMove.Up, FocusMove.Submit], false },
        { "the pad's buttons", q => { QueuedInput.PadButtons["left"](q); QueuedInput.PadButtons["a"](q); }, [FocusMove.Left, FocusMove.Submit], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Keys_ask_the_focus_for_their_moves_in_order(string name, Action<QueuedInput> queue, FocusMove[] expected, bool fullscreen)
    {
        var input = new QueuedInput();
        var state = new InputState();
        queue(input);

        // A second press of one key waits for the next frame: take frames until the queue is empty.
        var moves = new List<FocusMove>();
        var switched = false;
        // The first frame is taken whatever Pending says; the limit of ten keeps a queue that
        // never empties from hanging the test.
        for (var frame = 0; frame < 10 && (frame == 0 || input.Pending > 0); frame++)
        {
            state.ClearEdges();
            input.Sample(state);
            moves.AddRange(Enumerable.Range(0, state.FocusMoveCount).Select(state.FocusMoveAt));
            // The key is down on a single frame, so the flag is gathered over all of them.
            switched |= state.FullscreenKeyDown;
        }

        Assert.True(expected.SequenceEqual(moves), name + ": " + string.Join(", ", moves));
        Assert.Equal(fullscreen, switched);
    }
}
