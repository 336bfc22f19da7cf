using System.Numerics;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Ui;

/// <summary>The two ways a UI rectangle is made under its parent: placed at a point, or stretched over it.</summary>
public static class UiObjects
{
    /// <summary>An empty rectangle of <paramref name="size"/> at <paramref name="position"/> from the parent's <paramref name="anchor"/>.</summary>
    public static SceneObject CreateRect(this SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>().Place(anchor, position, size);
        return obj;
    }

    /// <summary>An empty rectangle that covers its parent.</summary>
    public static SceneObject CreateStretched(this SceneObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }
}
