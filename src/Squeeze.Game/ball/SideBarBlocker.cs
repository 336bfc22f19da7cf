using Squeeze.Platform.Core;
using Squeeze.Platform.Physics;

namespace Squeeze.Ball;

/// <summary>
/// Turns the ball's press collider off and on for the side bar. The play-screen clock turns it
/// back on at its next step unless a window is open, so a block lasts only until then.
/// </summary>
public sealed class SideBarBlocker : Component
{
    public SceneObject? BallControl;

    public void Block() => SetPressCollider(false);

    public void UnBlock() => SetPressCollider(true);

    private void SetPressCollider(bool on)
    {
        if (BallControl?.GetComponent<SphereCollider>() is { } collider)
        {
            collider.enabled = on;
        }
    }
}
