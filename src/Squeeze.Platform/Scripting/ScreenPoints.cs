using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Platform.Scripting;

/// <summary>Where an object is on screen, for pressing it: the centre of its UI rectangle, or of its 3D position seen by the main camera.</summary>
public static class ScreenPoints
{
    /// <summary>Projects a world position to screen pixels; set by the runtime's camera support.</summary>
    public static Vector2? Of(SceneObject target)
    {
        if (target.GetComponent<RectTransform>() is { } rect)
        {
            return rect.ScreenRect.center;
        }

        return target.Runtime.WorldToScreen(target.transform.position);
    }
}
