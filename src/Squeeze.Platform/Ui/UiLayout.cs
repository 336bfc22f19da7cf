/*
 * Computes a rectangle's screen position by recursing up its parents to a canvas or root, which
 * fills the device screen, then placing each level inside the one above. Offsets and sizes in
 * canvas units become pixels through the canvas's scale. Nothing is cached, so a result reflects
 * the transforms as they are at the call.
 */
using System.Numerics;
using Squeeze.Platform.Core;

namespace Squeeze.Platform.Ui;

/// <summary>Turns rectangle transforms into screen rectangles.</summary>
public static class UiLayout
{
    /// <summary>Screen pixels per canvas unit for the canvas that holds <paramref name="rect"/>.</summary>
    public static float ScaleOf(Component rect)
    {
        for (var o = rect.gameObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is not null)
            {
                // The nearest canvas decides, even when it has no scaler and so gives 1; canvases
                // further up are not consulted.
                return o.GetComponent<CanvasScaler>()?.scaleFactor ?? 1f;
            }
        }

        return 1f;
    }

    public static UiRect ScreenRectOf(RectTransform rect)
    {
        var obj = rect.gameObject;
        if (obj.GetComponent<Canvas>() is not null || obj.Parent is null)
        {
            var device = obj.Runtime.Device;
            return new UiRect(0f, 0f, device.ScreenWidth, device.ScreenHeight);
        }

        // A parent without a RectTransform counts as the full screen, whatever lies above it.
        var parentRect = obj.Parent.GetComponent<RectTransform>() is { } p ? ScreenRectOf(p) : ScreenRectOf(obj.Parent);
        return Place(rect, parentRect, ScaleOf(rect));
    }

    /// <summary>Places <paramref name="rect"/> inside its parent's screen rectangle.</summary>
    public static UiRect Place(RectTransform rect, UiRect parent, float scale)
    {
        var x0 = parent.x + (parent.width * rect.anchorMin.X);
        var x1 = parent.x + (parent.width * rect.anchorMax.X);
        var y0 = parent.y + (parent.height * rect.anchorMin.Y);
        var y1 = parent.y + (parent.height * rect.anchorMax.Y);
        // sizeDelta adds to the anchor span: anchors 0 and 1 in a 720-pixel parent with sizeDelta
        // -20 at scale 2 give 680.
        var width = x1 - x0 + (rect.sizeDelta.X * scale);
        var height = y1 - y0 + (rect.sizeDelta.Y * scale);
        var pivotX = x0 + ((x1 - x0) * rect.pivot.X) + (rect.anchoredPosition.X * scale);
        var pivotY = y0 + ((y1 - y0) * rect.pivot.Y) + (rect.anchoredPosition.Y * scale);
        // Steps back from the pivot to the top-left corner: pivot 0.5 at 360 with width 400 starts
        // at 160.
        return new UiRect(pivotX - (width * rect.pivot.X), pivotY - (height * rect.pivot.Y), width, height);
    }

    private static UiRect ScreenRectOf(SceneObject obj)
    {
        var device = obj.Runtime.Device;
        return new UiRect(0f, 0f, device.ScreenWidth, device.ScreenHeight);
    }

    /// <summary>The reference frame point (720 x 1280) for a screen point, and back.</summary>
    public static Vector2 ToScreen(Vector2 reference, int screenWidth, int screenHeight) =>
        new(reference.X * screenWidth / ReferenceFrame.Width, reference.Y * screenHeight / ReferenceFrame.Height);
}
