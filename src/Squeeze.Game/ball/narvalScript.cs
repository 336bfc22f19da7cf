using Squeeze.Platform.Core;

namespace Squeeze.Ball;

/// <summary>Markers of the narwhal's animations, set by events in its clips; the shows of balls 1 and 4 read <see cref="start"/>.</summary>
public sealed class narvalScript : Component
{
    /// <summary>The narwhal animation reached its end marker.</summary>
    public bool end;

    /// <summary>The narwhal animation reached its start marker (the narwhal is back at its place).</summary>
    public bool start;

    public void OnStartAnim()
    {
        start = true;
        end = false;
    }

    public void OnFinishAnim()
    {
        end = true;
        start = false;
    }

    public void OnContinueAnim()
    {
        start = false;
        end = false;
    }
}
