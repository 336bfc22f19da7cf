using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Promo;

/// <summary>Shows an object (the icon's frame) only while its object's picture is shown.</summary>
public sealed class ShownWithPicture : Component
{
    public SceneObject? shown;

    public override void Update()
    {
        var visible = GetComponent<Image>() is { sprite: not null } image && image.color.a > 0f;
        if (shown is not null && shown.activeSelf != visible)
        {
            shown.SetActive(visible);
        }
    }
}
