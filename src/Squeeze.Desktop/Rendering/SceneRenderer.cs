using System.Numerics;
using Raylib_cs;
using Squeeze.Desktop.Text;
using Squeeze.Desktop.Window;
using Squeeze.Platform.Core;
using Squeeze.Platform.Resources;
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
    /// <summary>Every frame drawn whole straight into the window (to compare what partial frames show with it).</summary>
    private static readonly bool s_drawWhole = Environment.GetEnvironmentVariable("SQUEEZE_DRAW_WHOLE") == "1";

    private RenderTexture2D _frame;
    private bool _frameBehind;
    private (Letterbox View, int Width, int Height) _size;

    /// <summary>The change boxes of the last frames, newest at _changeNext - 1, and how many of them the back buffer can be brought up to date from.</summary>
    private readonly (int X, int Y, int Width, int Height)[] _changes = new (int, int, int, int)[4];
    private int _changeNext;
    private int _windowKnown;
    private bool _hasCamera;

    /// <summary>Frames between two looks for fetched pictures no longer shown (10 s at 60 frames a second).</summary>
    private const int ReleaseEvery = 600;

    private readonly List<Sprite> _shown = new(64);
    private Scene? _preloaded;
    private bool _facesPending;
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
            _facesPending = true;
        }
        else if (_facesPending)
        {
            // The frame after a screen's first: the pictures it swaps in later load now, so no
            // frame of the screen at play loads one.
            _facesPending = false;
            CollectShown(runtime, _shown, withFaces: true);
            _textures.Preload(_shown);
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

        var size = (view, windowWidth, windowHeight);
        if (size != _size)
        {
            // A new size: neither the kept frame nor the back buffer holds anything of use.
            _size = size;
            _damage.Whole = true;
            _windowKnown = 0;
            DropKeptFrame();
        }

        _damage.Begin();

        // The view's own background is the first item: without a backdrop over it, a new colour
        // changes the whole view.
        _damage.Add(0f, 0f, view.Width, view.Height, HashCode.Combine(background.R, background.G, background.B, _backdrops.Count == 0));
        Describe(view);

        var whole = _damage.Whole;
        var changed = _damage.TryGetDirty(view.Width, view.Height, out var dirty);
        var age = s_drawWhole ? 0 : BackBuffer.Age();
        if (age >= 1 && age <= _windowKnown && _windowKnown > 0)
        {
            // The back buffer still shows a frame drawn age frames ago: only what changed since
            // then is drawn again, straight into it, and nothing else is kept.
            DropKeptFrame();
            var box = ChangedSince(age, changed ? dirty : default);
            Remember(changed ? dirty : default, wholeWindow: false);
            if (box.Width > 0 && box.Height > 0)
            {
                DrawIntoWindow(view, windowWidth, windowHeight, fillsWindow, background, box);
            }

            return;
        }

        Remember(changed ? dirty : default, wholeWindow: true);

        // Otherwise the frame is kept in a picture of its own (the back buffer cannot be relied
        // on); only the box where something changed is drawn again, and the picture is copied in.
        var large = whole || s_drawWhole || (changed && dirty.Width * (long)dirty.Height > DirectShare * view.Width * (long)view.Height);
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
            DrawIntoKeptFrame(view, background, dirty);
        }

        CopyKeptFrame(view, windowWidth, windowHeight, fillsWindow);
    }

    /// <summary>Draws the view's box again into the kept frame.</summary>
    private void DrawIntoKeptFrame(Letterbox view, Raylib_cs.Color background, (int X, int Y, int Width, int Height) box)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_frame);
        Rlgl.Viewport(0, 0, view.Width, view.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, view.Height - box.Y - box.Height, box.Width, box.Height);

        // Both clears keep to the box; with a backdrop over it only the depth needs one.
        if (_backdrops.Count == 0 || !DepthClear.TryClear())
        {
            Raylib.ClearBackground(background);
        }

        _clip.Set(box.X, box.Y, box.Width, box.Height);
        _ui.ViewOrigin = (0, 0);
        DrawPasses(view);
        _clip.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
    }

    /// <summary>The window: the bars around the view, then the kept frame copied into the view.</summary>
    private void CopyKeptFrame(Letterbox view, int windowWidth, int windowHeight, bool fillsWindow)
    {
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

    /// <summary>
    /// This frame's change box in the list of the last frames' (a frame drawn whole into the
    /// window, bars and all, starts the list again).
    /// </summary>
    private void Remember((int X, int Y, int Width, int Height) change, bool wholeWindow)
    {
        _changes[_changeNext] = change;
        _changeNext = (_changeNext + 1) % _changes.Length;
        _windowKnown = wholeWindow ? 1 : Math.Min(_windowKnown + 1, _changes.Length);
    }

    /// <summary>The box around what changed in the view over the last <paramref name="age"/> frames, this one's <paramref name="change"/> included.</summary>
    private (int X, int Y, int Width, int Height) ChangedSince(int age, (int X, int Y, int Width, int Height) change)
    {
        var (x0, y0, x1, y1) = (change.X, change.Y, change.X + change.Width, change.Y + change.Height);
        var empty = change.Width <= 0 || change.Height <= 0;
        for (var i = 1; i < age; i++)
        {
            var earlier = _changes[(_changeNext - i + _changes.Length) % _changes.Length];
            if (earlier.Width <= 0 || earlier.Height <= 0)
            {
                continue;
            }

            (x0, y0, x1, y1) = empty
                ? (earlier.X, earlier.Y, earlier.X + earlier.Width, earlier.Y + earlier.Height)
                : (Math.Min(x0, earlier.X), Math.Min(y0, earlier.Y), Math.Max(x1, earlier.X + earlier.Width), Math.Max(y1, earlier.Y + earlier.Height));
            empty = false;
        }

        return empty ? default : (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Draws the view's box again straight into the window's back buffer, which holds the rest of the frame already.</summary>
    private void DrawIntoWindow(Letterbox view, int windowWidth, int windowHeight, bool fillsWindow, Raylib_cs.Color background, (int X, int Y, int Width, int Height) box)
    {
        if (box.Width * (long)box.Height > DirectShare * view.Width * (long)view.Height)
        {
            DrawToWindow(view, windowWidth, windowHeight, fillsWindow, background);
            Direct++;
            return;
        }

        Partial++;
        var glY = windowHeight - view.Y - view.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(view.X, glY, view.Width, view.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(view.X + box.X, glY + view.Height - box.Y - box.Height, box.Width, box.Height);
        if (_backdrops.Count == 0 || !DepthClear.TryClear())
        {
            Raylib.ClearBackground(background);
        }

        _clip.Set(box.X, box.Y, box.Width, box.Height);
        _ui.ViewOrigin = (view.X, glY);
        DrawPasses(view);
        _clip.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Flat(windowWidth, windowHeight);
    }

    private void DropKeptFrame()
    {
        if (_frame.Id != 0)
        {
            Raylib.UnloadRenderTexture(_frame);
            _frame = default;
        }
    }

    /// <summary>Frames whose changed box alone was drawn straight into the window's kept back buffer.</summary>
    public long Partial { get; private set; }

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
        CollectShown(runtime, sprites, withFaces: false);
        return sprites;
    }

    /// <summary>
    /// The same into <paramref name="sprites"/>, cleared first, without allocating (indexed, no
    /// enumerators). With <paramref name="withFaces"/> also the faces: the sprites of hidden
    /// objects right under shown ones, which an animation swaps in (a happy face for the plain one).
    /// </summary>
    private static void CollectShown(Runtime runtime, List<Sprite> sprites, bool withFaces)
    {
        sprites.Clear();
        if (runtime.Scenes.ActiveScene is { } active)
        {
            CollectSprites(active.RootObjects, sprites, withFaces);
        }

        CollectSprites(runtime.Scenes.KeepAlive.RootObjects, sprites, withFaces);
    }

    private static void CollectSprites(IReadOnlyList<SceneObject> objects, List<Sprite> sprites, bool withFaces)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            CollectSprites(objects[i], sprites, withFaces);
        }
    }

    /// <summary>
    /// A new screen: the large pictures and fetched ones that it does not show are let go, and
    /// every sprite it shows at once is decoded side by side.
    /// </summary>
    private void Preload(Runtime runtime)
    {
        CollectShown(runtime, _shown, withFaces: true);
        _textures.ReleaseUnshown(_shown, largeOnesToo: true);

        // The fonts' atlases go up to GL when text is first drawn (the splash has none).
        CollectShown(runtime, _shown, withFaces: false);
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
        CollectShown(runtime, _shown, withFaces: true);
        _textures.ReleaseUnshown(_shown, largeOnesToo: false);
    }

    private static void CollectSprites(SceneObject obj, List<Sprite> sprites, bool withFaces)
    {
        if (!obj.activeSelf || obj.IsDestroyed)
        {
            return;
        }

        AddSprites(obj, sprites);
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (withFaces && !children[i].activeSelf && !children[i].IsDestroyed)
            {
                AddSprites(children[i], sprites);
            }
            else
            {
                CollectSprites(children[i], sprites, withFaces);
            }
        }
    }

    private static void AddSprites(SceneObject obj, List<Sprite> sprites)
    {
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
