using Squeeze.Platform.Core;

namespace Squeeze.Ball;

/// <summary>A second switch-off for animation events, the same as <see cref="out1"/>.</summary>
public sealed class out6 : Component
{
    public SceneObject? space;

    public void Out() => space?.SetActive(false);
}
