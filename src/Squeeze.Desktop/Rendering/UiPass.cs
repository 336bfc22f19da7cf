using System.Numerics;
using Raylib_cs;
using Squeeze.Desktop.Text;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;
using Image = Squeeze.Platform.Ui.Image;

namespace Squeeze.Desktop.Rendering;

/// <summary>
/// Draws UI canvases in the game view's pixels: each canvas's tree depth first, a parent before
/// its children, an object's graphics in component order. Images draw their sprite tinted by
/// their colour (a plain tinted rectangle without one), cut by their fill amount when filled;
/// texts go to the painter. A rotated rectangle turns its own drawing and its children's. A
/// rectangle with a <see cref="RectMask2D"/> clips its children to itself (a scroll view).
/// </summary>
internal sealed class UiPass(TextureCache textures, TextPainter painter)
{
    private UiRect _screen;
    private UiRect _clip;

    /// <summary>The view's left edge and its bottom edge in GL window coordinates, for clipping.</summary>
    public (int X, int GlY) ViewOrigin { get; set; }

    public void Draw(Canvas canvas, int viewWidth, int viewHeight)
    {
        _screen = new UiRect(0f, 0f, viewWidth, viewHeight);
        _clip = _screen;
        var root = canvas.gameObject;
        DrawTree(root, _screen, root.GetComponent<CanvasScaler>()?.scaleFactor ?? 1f, isCanvas: true);
    }

    private void DrawTree(SceneObject obj, UiRect parentRect, float scale, bool isCanvas)
    {
        var rectTransform = obj.GetComponent<RectTransform>();
        UiRect rect;
        if (isCanvas)
        {
            rect = _screen;
        }
        else if (obj.GetComponent<Canvas>() is { } nested)
        {
            // A canvas inside another starts again from the whole screen, at its own scale.
            rect = _screen;
            if (!nested.enabled)
            {
                return;
            }

            scale = obj.GetComponent<CanvasScaler>()?.scaleFactor ?? 1f;
        }
        else
        {
            rect = rectTransform is null ? parentRect : UiLayout.Place(rectTransform, parentRect, scale);
        }

        var rotated = rectTransform is { rotation: not 0f };
        if (rotated)
        {
            Rlgl.DrawRenderBatchActive();
            var pivotX = rect.x + (rect.width * rectTransform!.pivot.X);
            var pivotY = rect.y + (rect.height * rectTransform.pivot.Y);
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivotX, pivotY, 0f);
            Rlgl.Rotatef(rectTransform.rotation, 0f, 0f, 1f);
            Rlgl.Translatef(-pivotX, -pivotY, 0f);
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { enabled: true, IsDestroyed: false } image:
                    DrawImage(image, rect);
                    break;
                case Platform.Ui.Text { enabled: true, IsDestroyed: false } text:
                    painter.Draw(text, rect, scale);
                    break;
            }
        }

        var children = obj.Children;
        var childParent = rectTransform is null ? _screen : rect;
        var outerClip = _clip;
        var masked = children.Count > 0 && rectTransform is not null && obj.GetComponent<RectMask2D>() is { enabled: true };
        if (masked)
        {
            _clip = Intersect(_clip, rect);
            Scissor(_clip);
        }

        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.activeSelf && !child.IsDestroyed)
            {
                DrawTree(child, childParent, scale, isCanvas: false);
            }
        }

        if (masked)
        {
            _clip = outerClip;
            Scissor(_clip);
        }

        if (rotated)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    private static UiRect Intersect(UiRect a, UiRect b)
    {
        var x0 = MathF.Max(a.x, b.x);
        var y0 = MathF.Max(a.y, b.y);
        var x1 = MathF.Min(a.xMax, b.xMax);
        var y1 = MathF.Min(a.yMax, b.yMax);
        return new UiRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>Limits drawing to a rectangle of the view (flushing what was drawn under the old limit).</summary>
    private void Scissor(UiRect clip)
    {
        Rlgl.DrawRenderBatchActive();
        var x = (int)MathF.Floor(clip.x);
        var y = (int)MathF.Floor(clip.y);
        var width = (int)MathF.Ceiling(clip.xMax) - x;
        var height = (int)MathF.Ceiling(clip.yMax) - y;
        Rlgl.Scissor(ViewOrigin.X + x, ViewOrigin.GlY + (int)_screen.height - (y + height), width, height);
    }

    private void DrawImage(Image image, UiRect rect)
    {
        var color = Colors.ToBytes(image.color);
        var filled = image.type == ImageType.Filled;
        if (color.A == 0 || rect.width <= 0f || rect.height <= 0f || (filled && image.fillAmount <= 0f))
        {
            return;
        }

        var dest = new Rectangle(rect.x, rect.y, rect.width, rect.height);
        if (image.sprite is not { } sprite)
        {
            Cut(ref dest, image, filled, out _);
            Raylib.DrawRectangleRec(dest, color);
            return;
        }

        if (image.preserveAspect)
        {
            var fit = MathF.Min(rect.width / sprite.width, rect.height / sprite.height);
            var width = sprite.width * fit;
            var height = sprite.height * fit;
            dest = new Rectangle(rect.x + ((rect.width - width) / 2f), rect.y + ((rect.height - height) / 2f), width, height);
        }

        if (!textures.TryGet(sprite, dest.Width, dest.Height, out var texture, out var opaque))
        {
            return;
        }

        var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
        Cut(ref dest, image, filled, out var kept);
        if (filled)
        {
            if (image.fillMethod == FillMethod.Horizontal)
            {
                source.Width *= kept;
            }
            else
            {
                source.Y = texture.Height * (1f - kept);
                source.Height *= kept;
            }
        }

        if (opaque && color.A == 255)
        {
            // An opaque picture (a screen's background) covers what is under it: blending it
            // would only cost time.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }

        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
    }

    /// <summary>Cuts a filled image's rectangle: from the left edge rightwards, or from the bottom up.</summary>
    private static void Cut(ref Rectangle dest, Image image, bool filled, out float kept)
    {
        kept = filled ? image.fillAmount : 1f;
        if (!filled)
        {
            return;
        }

        if (image.fillMethod == FillMethod.Horizontal)
        {
            dest.Width *= kept;
        }
        else
        {
            dest.Y += dest.Height * (1f - kept);
            dest.Height *= kept;
        }
    }
}
