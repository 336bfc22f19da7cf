/*
 * Checks how QueuedInput spreads transitions over frames when several arrive before one sample.
 * Each test queues its input first and then calls NextFrame, which samples the queue into the one
 * InputState that the test shares between frames.
 */
using System.Numerics;
using Squeeze.Platform.Input;

namespace Squeeze.Platform.Tests.Input;

/// <summary>Transitions queued between two frames reach the frames whole and in order.</summary>
public sealed class QueuedInputTests
{
    private readonly QueuedInput _queue = new();
    private readonly InputState _state = new();

    /// <summary>
    /// Edges are cleared before sampling, so the state shows what this frame brought. The same
    /// object comes back each time: assert on a frame before taking the next one, or the values are
    /// overwritten.
    /// </summary>
    private InputState NextFrame()
    {
        _state.ClearEdges();
        _queue.Sample(_state);
        return _state;
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_one_whole_press_and_a_second_one_waits_a_frame()
    {
        _queue.Down(new Vector2(10, 20));
        _queue.Up();
        _queue.Down(new Vector2(30, 40));
        _queue.Up();

        var first = NextFrame();
        // Both edges are set while PointerHeld is false, because the press is already over when
        // the frame sees it.
        Assert.True(first.PointerDown && first.PointerUp && !first.PointerHeld);
        Assert.Equal(new Vector2(10, 20), first.PointerPosition);

        var second = NextFrame();
        Assert.True(second.PointerDown && second.PointerUp);
        Assert.Equal(new Vector2(30, 40), second.PointerPosition);

        var third = NextFrame();
        Assert.False(third.PointerDown || third.PointerUp);
    }

    [Theory]
    [InlineData(InputKey.Escape)]
    [InlineData(InputKey.Enter)]
    [InlineData(InputKey.Tab)]
    public void A_key_tapped_twice_between_two_frames_is_two_presses_on_two_frames(InputKey key)
    {
        _queue.Press(key);
        _queue.Press(key);

        for (var frame = 0; frame < 2; frame++)
        {
            var state = NextFrame();
            Assert.True(state.KeyPressed(key) && state.KeyReleased(key) && !state.KeyHeld(key), "frame " + frame);
            // Escape doubles as the back key; Enter and Tab must leave BackKeyDown false.
            Assert.Equal(key == InputKey.Escape, state.BackKeyDown);
        }

        Assert.False(NextFrame().KeyPressed(key));
    }

    [Fact]
    public void The_squeeze_key_tapped_inside_a_frame_presses_and_lets_go_where_it_aims()
    {
        // A key has no position of its own, so the pointer's place for the squeeze comes from this
        // delegate.
        _queue.Aim = _ => new Vector2(5, 6);
        _queue.KeyDown(InputKey.Space);
        _queue.KeyUp(InputKey.Space);

        var state = NextFrame();

        Assert.True(state.PointerDown && state.PointerUp && state.KeyPressed(InputKey.Space));
        Assert.Equal(new Vector2(5, 6), state.PointerPosition);
    }
}
