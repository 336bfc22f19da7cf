namespace Squeeze.Platform.Input;

/// <summary>Where a frame's input comes from: the window's devices, a script or a test.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="state"/> with this frame's input (edges are already cleared).</summary>
    void Sample(InputState state);
}
