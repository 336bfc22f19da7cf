/*
 * Checks how trigger travel queued through QueuedInput becomes pointer presses in InputState. The
 * tests call Trigger with a travel and then Sample, which plays one frame. Aim is fixed at (360,
 * 640), so a press that came from the trigger can be told by its position from one made with the
 * pointer.
 */
using System.Numerics;
using Squeeze.Platform.Input;

namespace Squeeze.Platform.Tests.Input;

/// <summary>The pad's right trigger as queued by a script: a press from a threshold on, as deep as it is pulled.</summary>
public sealed class TriggerTests
{
    private readonly QueuedInput _input = new() { Aim = _ => new Vector2(360, 640) };
    private readonly InputState _state = new();

    private InputState Sample()
    {
        _state.ClearEdges();
        _input.Sample(_state);
        return _state;
    }

    [Fact]
    public void The_trigger_presses_where_the_aim_puts_it_and_the_depth_follows_its_travel()
    {
        // Half of the threshold is travel but not yet a press.
        _input.Trigger(TriggerSqueeze.PressAt / 2f);
        Assert.False(Sample().PointerHeld);

        _input.Trigger(0.7f);
        var pressed = Sample();
        Assert.True(pressed is { PointerDown: true, PointerHeld: true, PressDepth: 0.7f });
        Assert.Equal(new Vector2(360, 640), pressed.PointerPosition);

        // Held at its travel frame after frame, let back a little, then under the release point.
        Assert.True(Sample() is { PointerDown: false, PointerHeld: true, PressDepth: 0.7f });
        _input.Trigger(0.3f);
        Assert.Equal(0.3f, Sample().PressDepth);
        // Once pressed, the release point decides, so travel just above ReleaseAt still holds.
        _input.Trigger(TriggerSqueeze.ReleaseAt + 0.01f);
        Assert.True(Sample().PointerHeld);
        _input.Trigger(0f);
        // After the release PressDepth reads 1, not the trigger's travel of 0.
        Assert.True(Sample() is { PointerUp: true, PointerHeld: false, PressDepth: 1f });
    }

    [Fact]
    public void A_pull_and_let_go_inside_one_frame_is_a_whole_press_and_a_new_pull_waits_for_the_next_frame()
    {
        _input.Trigger(1f);
        _input.Trigger(0f);
        _input.Trigger(1f);

        // The first pull and its release share this frame; the second pull is left for the next
        // sample.
        Assert.True(Sample() is { PointerDown: true, PointerUp: true, PointerHeld: false });
        Assert.True(Sample() is { PointerDown: true, PointerHeld: true, PressDepth: 1f });
    }

    [Fact]
    public void The_trigger_waits_while_the_pointer_holds_the_ball()
    {
        _input.Down(new Vector2(10, 10));
        Sample();
        _input.Trigger(1f);
        // The pull makes no second press, and depth and position stay those of the pointer.
        Assert.True(Sample() is { PointerDown: false, PressDepth: 1f });
        Assert.Equal(new Vector2(10, 10), _state.PointerPosition);

        _input.Up();
        Assert.True(Sample() is { PointerUp: true });
        // The trigger is still pulled, so its press comes one frame after the pointer's release
        // without another Trigger call.
        Assert.True(Sample() is { PointerDown: true, PointerHeld: true });
        Assert.Equal(new Vector2(360, 640), _state.PointerPosition);
    }
}
