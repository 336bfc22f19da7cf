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
internal sealed class UiPass(TextureCache textures, TextPainter painter, CopyShader copy, DrawClip clip)
{
    private UiRect _screen;
    private UiRect _clip;
    private FrameDamage? _describing;
    private int _turned;

    /// <summary>The view's left edge and its bottom edge in GL window coordinates, for clipping.</summary>
    public (int X, int GlY) ViewOrigin { get; set; }

    public void Draw(Canvas canvas, int viewWidth, int viewHeight)
    {
        _screen = new UiRect(0f, 0f, viewWidth, viewHeight);
        // Drawing again only a box of the view: masks clip within it, and give it back after.
        _clip = clip.Active ? Intersect(_screen, clip.Box) : _screen;
        _turned = 0;
        var root = canvas.gameObject;
        DrawTree(root, _screen, root.GetComponent<CanvasScaler>()?.scaleFactor ?? 1f, isCanvas: true);
    }

    /// <summary>Lists what <see cref="Draw"/> would draw, each item with its box and a hash of its look, without drawing.</summary>
    public void Describe(Canvas canvas, int viewWidth, int viewHeight, FrameDamage damage)
    {
        _describing = damage;
        try
        {
            Draw(canvas, viewWidth, viewHeight);
        }
        finally
        {
            _describing = null;
        }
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
        if (rotated && _describing is not null)
        {
            // A turned picture may reach outside its rectangle: its box is the whole view.
            _turned++;
        }
        else if (rotated)
        {
            _turned++;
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
                case Image { enabled: true, IsDestroyed: false } image when _describing is { } damage:
                    DescribeImage(image, rect, damage, rectTransform?.rotation ?? 0f);
                    break;
                case Image { enabled: true, IsDestroyed: false } image:
                    DrawImage(image, rect);
                    break;
                case Platform.Ui.Text { enabled: true, IsDestroyed: false } text when _describing is { } damage:
                    DescribeText(text, rect, scale, damage, rectTransform?.rotation ?? 0f);
                    break;
                case Platform.Ui.Text { enabled: true, IsDestroyed: false } text:
                    if (!(clip.Active && _turned == 0 && Misses(painter.Bounds(text, rect, scale))))
                    {
                        painter.Draw(text, rect, scale);
                    }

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

        if (rotated && _describing is not null)
        {
            _turned--;
        }
        else if (rotated)
        {
            _turned--;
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
        if (_describing is not null)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var x = (int)MathF.Floor(clip.x);
        var y = (int)MathF.Floor(clip.y);
        var width = (int)MathF.Ceiling(clip.xMax) - x;
        var height = (int)MathF.Ceiling(clip.yMax) - y;
        Rlgl.Scissor(ViewOrigin.X + x, ViewOrigin.GlY + (int)_screen.height - (y + height), width, height);
    }

    private bool Misses(UiRect box) => clip.Misses(box.x, box.y, box.x + box.width, box.y + box.height);

    private void DescribeImage(Image image, UiRect rect, FrameDamage damage, float rotation)
    {
        var c = image.color;
        var filled = image.type == ImageType.Filled;
        if (Colors.ToBytes(c).A == 0 || rect.width <= 0f || rect.height <= 0f || (filled && image.fillAmount <= 0f))
        {
            return;
        }

        var hash = HashCode.Combine(rect.x, rect.y, rect.width, rect.height, c.r, c.g, c.b, c.a);
        hash = HashCode.Combine(hash, image.sprite, image.type, image.fillMethod, filled ? image.fillAmount : 0f, image.preserveAspect, rotation);
        AddBox(damage, rect, hash);
    }

    private void DescribeText(Platform.Ui.Text label, UiRect rect, float scale, FrameDamage damage, float rotation)
    {
        if (label.Chars.Length == 0 || label.color.a <= 0f)
        {
            return;
        }

        var c = label.color;
        var hash = HashCode.Combine(rect.x, rect.y, rect.width, rect.height, c.r, c.g, c.b, c.a);
        hash = HashCode.Combine(hash, string.GetHashCode(label.Chars, StringComparison.Ordinal), label.fontSize * scale, label.alignment, label.wrap, label.bold, label.richText, rotation);
        AddBox(damage, painter.Bounds(label, rect, scale), hash);
    }

    private void AddBox(FrameDamage damage, UiRect box, int hash)
    {
        if (_turned > 0)
        {
            box = _screen;
        }

        damage.Add(box.x, box.y, box.x + box.width, box.y + box.height, hash);
    }

    private void DrawImage(Image image, UiRect rect)
    {
        var color = Colors.ToBytes(image.color);
        var filled = image.type == ImageType.Filled;
        if (color.A == 0 || rect.width <= 0f || rect.height <= 0f || (filled && image.fillAmount <= 0f))
        {
            return;
        }

        if (_turned == 0 && Misses(rect))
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
            var untinted = color.R == 255 && color.G == 255 && color.B == 255 && copy.IsReady;
            if (untinted)
            {
                Raylib.BeginShaderMode(copy.Shader);
            }

            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
            Rlgl.DrawRenderBatchActive();
            if (untinted)
            {
                Raylib.EndShaderMode();
            }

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
