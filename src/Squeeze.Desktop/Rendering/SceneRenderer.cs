using System.Numerics;
using Raylib_cs;
using Squeeze.Desktop.Text;
using Squeeze.Desktop.Window;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;
using Squeeze.Platform.Services;
using Squeeze.Platform.Ui;

namespace Squeeze.Desktop.Rendering;

/// <summary>
/// Draws the engine's state into the game view of the window: the letterbox, the backdrop
/// canvases, the main camera's 3D view, then the other canvases by sorting order (ties in the
/// order they stand in the scenes). One walk over the loaded scenes a frame, no allocations.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Raylib_cs.Color LetterboxColor = new(16, 14, 28, 255);

    /// <summary>Above this share of the view changed, a frame is drawn straight into the window.</summary>
    private const float DirectShare = 0.5f;

    private readonly List<Canvas> _backdrops = new(8);
    private readonly List<Canvas> _overlays = new(8);
    private readonly WorldPass _world;
    private readonly UiPass _ui;
    private readonly CopyShader _copy = new();
    private readonly TextureCache _textures;
    private readonly FrameDamage _damage = new();
    private readonly DrawClip _clip = new();
    private RenderTexture2D _frame;
    private bool _frameBehind;
    private bool _hasCamera;

    /// <summary>Frames between two looks for fetched pictures no longer shown (10 s at 60 frames a second).</summary>
    private const int ReleaseEvery = 600;

    private readonly List<Sprite> _shown = new(64);
    private Scene? _preloaded;
    private int _framesSinceRelease;

    public SceneRenderer(TextureCache textures, FontSet fonts)
    {
        _textures = textures;
        _world = new WorldPass(textures, _clip);
        _ui = new UiPass(textures, new TextPainter(fonts), _copy, _clip);
    }

    public bool IsReady => _world.IsReady;

    /// <summary>Spheres drawn in the last frame.</summary>
    public int SphereCount => _world.SphereCount;

    public void Draw(Runtime runtime, Letterbox view, int windowWidth, int windowHeight)
    {
        if (runtime.Scenes.ActiveScene is { } scene && scene != _preloaded)
        {
            _preloaded = scene;
            Preload(runtime);
        }
        else
        {
            ReleaseReplacedPictures(runtime);
        }

        Gather(runtime, view, windowHeight);

        var background = Colors.ToBytes((_hasCamera ? runtime.MainCamera!.backgroundColor : Platform.Ui.Color.black) with { a = 1f });
        var fillsWindow = view.X == 0 && view.Y == 0 && view.Width == windowWidth && view.Height == windowHeight;
        if (_hasCamera)
        {
            _world.Prepare();
        }

        // The frame is kept in a picture of its own (the window's back buffer is not kept from one
        // frame to the next); only the box where something changed is drawn again.
        if (_frame.Id != 0 && (_frame.Texture.Width != view.Width || _frame.Texture.Height != view.Height))
        {
            // A new size: the kept frame is of no use; the next one kept is drawn whole.
            Raylib.UnloadRenderTexture(_frame);
            _frame = default;
        }

        _damage.Begin();
        Describe(view);
        if (_backdrops.Count == 0)
        {
            // The view's own background is not an item: without a backdrop, draw it all.
            _damage.Whole = true;
        }

        var changed = _damage.TryGetDirty(view.Width, view.Height, out var dirty);
        var large = changed && dirty.Width * (long)dirty.Height > DirectShare * view.Width * (long)view.Height;
        if (_frame.Id == 0 && !large)
        {
            // Made once the view changes only in parts (not for a screen's first frame, which
            // is drawn whole anyway), and then drawn whole.
            KeepFrame(view.Width, view.Height);
            _frameBehind = true;
        }

        if (large || _frame.Id == 0)
        {
            // Most of the view changed: drawing it straight into the window costs less than
            // drawing it into the kept frame and copying that. The kept frame is then behind,
            // and is drawn whole the next time.
            DrawToWindow(view, windowWidth, windowHeight, fillsWindow, background);
            Direct++;
            _frameBehind = true;
            return;
        }

        if (_frameBehind)
        {
            (changed, dirty, _frameBehind) = (true, (0, 0, view.Width, view.Height), false);
        }

        if (changed)
        {
            Redrawn++;
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginTextureMode(_frame);
            Rlgl.Viewport(0, 0, view.Width, view.Height);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(dirty.X, view.Height - dirty.Y - dirty.Height, dirty.Width, dirty.Height);

            // Both clears keep to the box; with a backdrop over it only the depth needs one.
            if (_backdrops.Count == 0 || !DepthClear.TryClear())
            {
                Raylib.ClearBackground(background);
            }

            _clip.Set(dirty.X, dirty.Y, dirty.Width, dirty.Height);
            _ui.ViewOrigin = (0, 0);
            DrawPasses(view);
            _clip.Clear();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            Raylib.EndTextureMode();
        }

        // The window: the bars around the view, then the kept frame copied into the view.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        if (!fillsWindow)
        {
            Raylib.ClearBackground(LetterboxColor);
        }

        Flat(windowWidth, windowHeight);
        if (FramebufferCopy.TryCopy(_frame.Id, view.Width, view.Height, view.X, windowHeight - view.Y - view.Height))
        {
            return;
        }

        Rlgl.DisableColorBlend();
        if (_copy.IsReady)
        {
            Raylib.BeginShaderMode(_copy.Shader);
        }

        // The picture's rows run bottom up: read it upside down.
        Raylib.DrawTexturePro(_frame.Texture, new Rectangle(0f, 0f, view.Width, -view.Height), new Rectangle(view.X, view.Y, view.Width, view.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        if (_copy.IsReady)
        {
            Raylib.EndShaderMode();
        }

        Rlgl.EnableColorBlend();
    }

    /// <summary>Frames in which part of the view was drawn again into the kept frame, and frames drawn straight into the window.</summary>
    public long Redrawn { get; private set; }

    public long Direct { get; private set; }

    /// <summary>The frame's passes in the view's pixels: backdrops, the 3D view, the other canvases.</summary>
    private void DrawPasses(Letterbox view)
    {
        Flat(view.Width, view.Height);
        for (var i = 0; i < _backdrops.Count; i++)
        {
            _ui.Draw(_backdrops[i], view.Width, view.Height);
        }

        if (_hasCamera)
        {
            _world.Draw();
            Flat(view.Width, view.Height);
        }

        for (var i = 0; i < _overlays.Count; i++)
        {
            _ui.Draw(_overlays[i], view.Width, view.Height);
        }
    }

    /// <summary>The whole frame straight into the window's back buffer.</summary>
    private void DrawToWindow(Letterbox view, int windowWidth, int windowHeight, bool fillsWindow, Raylib_cs.Color background)
    {
        // One whole-window clear: clearing part of the window would cost as much as drawing it
        // under software GL, so the view's own background is a rectangle.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        if (!fillsWindow)
        {
            Raylib.ClearBackground(LetterboxColor);
        }
        else if (_backdrops.Count == 0 || !DepthClear.TryClear())
        {
            Raylib.ClearBackground(background);
        }

        var glY = windowHeight - view.Y - view.Height;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(view.X, glY, view.Width, view.Height);
        Rlgl.Viewport(view.X, glY, view.Width, view.Height);
        _ui.ViewOrigin = (view.X, glY);
        Flat(view.Width, view.Height);
        if (!fillsWindow && _backdrops.Count == 0)
        {
            Raylib.DrawRectangle(0, 0, view.Width, view.Height, background);
        }

        DrawPasses(view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Flat(windowWidth, windowHeight);
    }

    public void Dispose()
    {
        _world.Dispose();
        if (_frame.Id != 0)
        {
            Raylib.UnloadRenderTexture(_frame);
        }

        _copy.Dispose();
    }



    /// <summary>Every sprite that the screen shows at once: those of the loaded scenes' active objects.</summary>
    public static List<Sprite> SpritesShown(Runtime runtime)
    {
        var sprites = new List<Sprite>();
        CollectShown(runtime, sprites);
        return sprites;
    }

    /// <summary>The same into <paramref name="sprites"/>, cleared first, without allocating (indexed, no enumerators).</summary>
    private static void CollectShown(Runtime runtime, List<Sprite> sprites)
    {
        sprites.Clear();
        if (runtime.Scenes.ActiveScene is { } active)
        {
            CollectSprites(active.RootObjects, sprites);
        }

        CollectSprites(runtime.Scenes.KeepAlive.RootObjects, sprites);
    }

    private static void CollectSprites(IReadOnlyList<SceneObject> objects, List<Sprite> sprites)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            CollectSprites(objects[i], sprites);
        }
    }

    /// <summary>
    /// A new screen: the large pictures and fetched ones that it does not show are let go, and
    /// every sprite it shows at once is decoded side by side.
    /// </summary>
    private void Preload(Runtime runtime)
    {
        CollectShown(runtime, _shown);
        _textures.ReleaseUnshown(_shown, largeOnesToo: true);

        // The fonts' atlases go up to GL when text is first drawn (the splash has none).
        _textures.Preload(_shown);
        if (StartTrace.On)
        {
            StartTrace.Mark(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"pictures uploaded: {_textures.Count} textures, {_textures.TextureBytes / 1024} kB"));
        }
    }

    /// <summary>Now and then on a screen that stays up: fetched pictures it no longer shows (an icon replaced) are let go.</summary>
    private void ReleaseReplacedPictures(Runtime runtime)
    {
        if (++_framesSinceRelease < ReleaseEvery)
        {
            return;
        }

        _framesSinceRelease = 0;
        CollectShown(runtime, _shown);
        _textures.ReleaseUnshown(_shown, largeOnesToo: false);
    }

    private static void CollectSprites(SceneObject obj, List<Sprite> sprites)
    {
        if (!obj.activeSelf || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var sprite = components[i] switch
            {
                Platform.Ui.Image { enabled: true } image => image.sprite,
                Platform.Rendering.SpriteRenderer { enabled: true } renderer => renderer.sprite,
                _ => null,
            };
            if (sprite is not null)
            {
                sprites.Add(sprite);
            }
        }

        CollectSprites(obj.Children, sprites);
    }

    /// <summary>Makes the kept frame at the view's size (its first frame is drawn whole).</summary>
    private void KeepFrame(int width, int height)
    {
        _frame = LeanRenderTarget.Make(width, height);
        Raylib.SetTextureFilter(_frame.Texture, TextureFilter.Point);
    }

    /// <summary>Every item the frame draws, in drawing order, for the damage comparison.</summary>
    private void Describe(Letterbox view)
    {
        for (var i = 0; i < _backdrops.Count; i++)
        {
            _ui.Describe(_backdrops[i], view.Width, view.Height, _damage);
        }

        if (_hasCamera)
        {
            _world.Describe(_damage);
        }

        for (var i = 0; i < _overlays.Count; i++)
        {
            _ui.Describe(_overlays[i], view.Width, view.Height, _damage);
        }
    }

    /// <summary>2D drawing in pixels of a width x height area, origin top left.</summary>
    private static void Flat(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private static void SortByOrder(List<Canvas> canvases)
    {
        // Insertion sort: stable, so canvases of one order keep their scene order.
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].sortingOrder > item.sortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }
    }

    private void Gather(Runtime runtime, Letterbox view, int windowHeight)
    {
        _backdrops.Clear();
        _overlays.Clear();
        var camera = runtime.MainCamera;
        _hasCamera = camera is { enabled: true };
        if (_hasCamera)
        {
            _world.Begin(camera!, new ViewPort(view.X, windowHeight - view.Y - view.Height, view.Width, view.Height));
        }

        if (runtime.Scenes.ActiveScene is { } active)
        {
            WalkRoots(active);
        }

        WalkRoots(runtime.Scenes.KeepAlive);
        SortByOrder(_backdrops);
        SortByOrder(_overlays);
    }

    private void WalkRoots(Scene scene)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i], Matrix4x4.Identity);
        }
    }

    private void Walk(SceneObject obj, in Matrix4x4 parentWorld)
    {
        if (!obj.activeSelf || obj.IsDestroyed)
        {
            return;
        }

        if (obj.GetComponent<Canvas>() is { } canvas)
        {
            if (canvas.enabled)
            {
                (canvas.behindWorld ? _backdrops : _overlays).Add(canvas);
            }

            return;
        }

        var t = obj.transform;
        var world = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition) * parentWorld;
        if (_hasCamera)
        {
            _world.Visit(obj, world);
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], world);
        }
    }
}
