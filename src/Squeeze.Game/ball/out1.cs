using Squeeze.Platform.Core;

namespace Squeeze.Ball;

/// <summary>Switches an object off when an animation or control event calls <see cref="Out"/>.</summary>
public sealed class out1 : Component
{
    public SceneObject? space;

    public void Out() => space?.SetActive(false);
}
