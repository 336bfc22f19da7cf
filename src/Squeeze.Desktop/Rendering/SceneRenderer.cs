using System.Numerics;
using Raylib_cs;
using Squeeze.Desktop.Text;
using Squeeze.Desktop.Window;
using Squeeze.Platform.Core;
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

    private readonly List<Canvas> _backdrops = new(8);
    private readonly List<Canvas> _overlays = new(8);
    private readonly WorldPass _world;
    private readonly UiPass _ui;
    private bool _hasCamera;

    public SceneRenderer(TextureCache textures, FontSet fonts)
    {
        _world = new WorldPass(textures);
        _ui = new UiPass(textures, new TextPainter(fonts));
    }

    public bool IsReady => _world.IsReady;

    /// <summary>Spheres drawn in the last frame.</summary>
    public int SphereCount => _world.SphereCount;

    public void Draw(Runtime runtime, Letterbox view, int windowWidth, int windowHeight)
    {
        Gather(runtime, view);

        // One whole-window clear (colour and depth): clearing part of the window would cost as
        // much as drawing it under software GL, so the view's own background is a rectangle.
        var background = Colors.ToBytes((_hasCamera ? runtime.MainCamera!.backgroundColor : Platform.Ui.Color.black) with { a = 1f });
        var fillsWindow = view.X == 0 && view.Y == 0 && view.Width == windowWidth && view.Height == windowHeight;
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

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, windowWidth, windowHeight);
        Flat(windowWidth, windowHeight);
    }

    public void Dispose()
    {
        _world.Dispose();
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

    private void Gather(Runtime runtime, Letterbox view)
    {
        _backdrops.Clear();
        _overlays.Clear();
        var camera = runtime.MainCamera;
        _hasCamera = camera is { enabled: true };
        if (_hasCamera)
        {
            _world.Begin(camera!, view.Width / (float)view.Height);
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
