using Squeeze.Platform.Core;

namespace Squeeze.Privacy;

/// <summary>Switches the consent window on when its scene is created.</summary>
public sealed class PrivacyWindowControl : Component
{
    public SceneObject? PrivacyWindow;

    public override void Awake() => PrivacyWindow?.SetActive(true);
}
