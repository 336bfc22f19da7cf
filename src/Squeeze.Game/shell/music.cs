using Squeeze.Platform.Core;

namespace Squeeze.Shell;

/// <summary>
/// The background music's volume control as the ball's shows call it: one step up while the
/// ball is held, one step down after release. It does nothing yet; the start screen and sound
/// work gives it its fade.
/// </summary>
#pragma warning disable CS8981 // The class keeps the lower-case name the scenes and the other screens use.
public sealed class music : Component
#pragma warning restore CS8981
{
    /// <summary>One fade-in step of the music; nothing yet.</summary>
    public void Increaser()
    {
    }

    /// <summary>One fade-out step of the music; nothing yet.</summary>
    public void Decreaser()
    {
    }
}
