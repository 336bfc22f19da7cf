using System.Numerics;
using Raylib_cs;
using Squeeze.Platform.Core;
using Squeeze.Platform.Rendering;
using Material = Raylib_cs.Material;

namespace Squeeze.Desktop.Rendering;

/// <summary>
/// Draws the squeeze ball as one soft skin in its net, instead of its body, grid shell and
/// pieces one by one. The scene objects stay as the game sets them; this reads them each frame:
/// the body's place and size give the skin's centre and radius, every growing piece raises a
/// smooth bulge around its direction (sized by its scale), the pressed piece, hidden while it
/// grows, presses a dent, and the grid's colour is the net's. What is drawn follows those
/// targets through damped springs, so a tap still shows a small dent that springs back, a
/// hold deepens it and a release swings back a little past rest before it settles.
/// </summary>
internal sealed unsafe class SoftBall : IDisposable
{
    /// <summary>Height of a bulge (in radii) per unit of its piece's scale, and its reach (radians).</summary>
    private const float BulgePerScale = 0.4f;
    private const float BulgeReach = 0.22f;
    private const float BulgeReachPerScale = 0.4f;

    /// <summary>Depth of the dent (in radii): at once on the press, then deeper as its piece grows.</summary>
    private const float DentFirst = 0.06f;
    private const float DentPerScale = 0.6f;
    private const float DentReach = 0.34f;

    /// <summary>The speed (radii a second) the finger gives the dent as it goes down: the first frame already shows it.</summary>
    private const float DentKick = 4f;

    /// <summary>The skin's springs: about three swings a second, a little under half damped.</summary>
    private const float Omega = 2f * MathF.PI * 3.2f;
    private const float Damping = 0.42f;
    private const float BodyOmega = 2f * MathF.PI * 2.4f;
    private const float BodyDamping = 0.55f;

    /// <summary>The net's pillows at rest, in radii, and how much of a bulge lifts the cords with it.</summary>
    private const float RestPillow = 0.012f;
    private const float NetLift = 0.3f;

    /// <summary>How far out the skin can reach, in radii (the tallest bulge through the net): the kept picture's box.</summary>
    private const float MaxReach = 1.35f;

    /// <summary>Half a cord's width, in cells.</summary>
    private const float CordHalfWidth = 0.075f;

    private const int GlScissorBox = 0x0C10;
    private const int GlViewport = 0x0BA2;

    /// <summary>glGetIntegerv, to draw inside the frame's own scissor; without it (or a depth-only clear) the skin always goes through its picture.</summary>
    private static readonly delegate* unmanaged<int, int*, void> s_getIntegers = (delegate* unmanaged<int, int*, void>)GlExports.Find("glGetIntegerv");

    /// <summary>Whether a moving skin is drawn straight into the frame (SQUEEZE_BALL_PICTURE=1: always through its picture, to compare).</summary>
    private static readonly bool s_straight = s_getIntegers != null && DepthClear.Available
        && Environment.GetEnvironmentVariable("SQUEEZE_BALL_PICTURE") != "1";

    private readonly Shader _shader;
    private readonly Mesh _mesh;
    private Material _material;
    private readonly int _radius;
    private readonly int _centre;
    private readonly int _count;
    private readonly int _sources;
    private readonly int _tints;
    private readonly int _skin;
    private readonly int _net;
    private readonly int _gloss;
    private readonly int _cord;
    private readonly int _cordWidth;
    private readonly Vector4[] _sourceData = new Vector4[SoftBallShaders.MaxSources];
    private readonly Vector4[] _tintData = new Vector4[SoftBallShaders.MaxSources];
    private readonly Vector4[] _drawnSources = new Vector4[SoftBallShaders.MaxSources];
    private readonly Vector4[] _drawnTints = new Vector4[SoftBallShaders.MaxSources];
    private RenderTexture2D _layer;
    private bool _layerValid;

    /// <summary>The look changed this frame: the mesh is drawn straight where the frame is drawn, at <see cref="Composite"/>.</summary>
    private bool _drawStraight;
    private Matrix4x4 _projection;
    private Vector3 _centreInView;
    private readonly StillCopy _still = new();
    private Look _drawn;

    private ISoftBody? _script;
    private ISoftBody? _known;
    private MeshRenderer? _bodyRenderer;
    private MeshRenderer? _netRenderer;
    private ISoftBodyPiece?[] _spheres = [];
    private MeshRenderer?[] _pieceRenderers = [];
    private Spring[] _bulges = [];
    private Spring[] _dents = [];
    private bool[] _wasPressed = [];
    private Spring _radiusSpring;
    private int _lastFrame = -1;
    private int _sourceCount;

    public SoftBall()
    {
        _shader = Raylib.LoadShaderFromMemory(SoftBallShaders.Vertex, SoftBallShaders.Fragment);
        _radius = Raylib.GetShaderLocation(_shader, "radius");
        _centre = Raylib.GetShaderLocation(_shader, "centre");
        _count = Raylib.GetShaderLocation(_shader, "sourceCount");
        _sources = Raylib.GetShaderLocation(_shader, "sources");
        _tints = Raylib.GetShaderLocation(_shader, "tints");
        _skin = Raylib.GetShaderLocation(_shader, "skin");
        _net = Raylib.GetShaderLocation(_shader, "net");
        _gloss = Raylib.GetShaderLocation(_shader, "gloss");
        _cord = Raylib.GetShaderLocation(_shader, "cord");
        _cordWidth = Raylib.GetShaderLocation(_shader, "cordWidth");
        _mesh = SoftBallMesh.Build();
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    public bool IsReady => Raylib.IsShaderValid(_shader);

    /// <summary>Vertices of the skin's mesh.</summary>
    public int VertexCount => _mesh.VertexCount;

    /// <summary>Bulges and dents drawn in the last frame.</summary>
    public int SourceCount => _sourceCount;

    /// <summary>Starts a frame: no ball seen yet.</summary>
    public void Begin() => _script = null;

    /// <summary>The ball's soft body was met in the walk; its body, net and pieces are drawn here from now on.</summary>
    public void Capture(ISoftBody script)
    {
        if (!IsReady || script.Body is null)
        {
            return;
        }

        _script = script;
        if (!ReferenceEquals(script, _known))
        {
            Adopt(script);
        }
    }

    /// <summary>Whether an object's mesh is part of the captured ball (and so not drawn on its own).</summary>
    public bool Owns(SceneObject obj)
    {
        if (_script is not { } script)
        {
            return false;
        }

        return obj == script.Body || obj.CompareTag(script.PieceTag)
            || (script.Net is { } grid && (obj == grid || obj.Parent == grid));
    }

    /// <summary>Whether the ball is drawn this frame: <see cref="Prepare"/> found it, <see cref="Composite"/> puts it on screen.</summary>
    public bool IsShown { get; private set; }

    /// <summary>View-space depth of the ball's centre: sprites farther than this are drawn before it, the others after.</summary>
    public float Depth { get; private set; }

    /// <summary>The ball's box on screen (x, y, width, height in view pixels) as last prepared.</summary>
    public Vector4 ScreenBox => _drawn.Box;

    /// <summary>A hash of what the skin looks like as last prepared.</summary>
    public int LookHash { get; private set; }

    /// <summary>Frames in which the skin was drawn again (it changed), and frames it was only copied in.</summary>
    public long Redrawn { get; private set; }

    public long Reused { get; private set; }

    /// <summary>
    /// Moves the springs on (once per engine frame) and, when what the skin looks like changed
    /// since it was last drawn, draws it again into its own kept picture (the box around the
    /// ball). Most frames it does not change (at rest, and once a hold has settled), and then
    /// putting it on screen costs one textured square instead of the whole mesh.
    /// </summary>
    public void Prepare(in Matrix4x4 view, in Matrix4x4 projection, ViewPort port)
    {
        IsShown = false;
        if (_script is not { } script || script.Body is not { activeInHierarchy: true } body || _bodyRenderer is not { enabled: true } bodyRenderer)
        {
            return;
        }

        var time = body.Runtime.Time;
        var dt = time.frameCount != _lastFrame ? time.deltaTime : 0f;
        _lastFrame = time.frameCount;

        var centreWorld = body.transform.position;
        var scale = body.transform.lossyScale;
        _radiusSpring.Step((scale.X + scale.Y + scale.Z) / 6f, dt, BodyOmega, BodyDamping);
        Gather(view, centreWorld, dt);

        var centre = Vector3.Transform(centreWorld, view);
        var radius = _radiusSpring.Value;
        var count = _sourceCount;
        var skin = ToVector(bodyRenderer.material.color);
        var gloss = Math.Clamp(bodyRenderer.material.glossiness, 0f, 1f);
        var netLook = new Vector2(RestPillow, NetLift);
        var cord = _netRenderer is { enabled: true, gameObject.activeInHierarchy: true } net && net.material.color.a > 0f
            ? ToVector(net.material.color) with { W = 0.92f }
            : Vector4.Zero;
        var look = new Look(centre, radius, count, skin, gloss, cord, Box(centre, radius, projection, port));
        IsShown = look.Box.Z > 0f && look.Box.W > 0f;
        Depth = centre.Z;
        if (!IsShown)
        {
            return;
        }

        var unchanged = look == _drawn && SameSources(count);
        if (_layerValid && unchanged)
        {
            // Shown unchanged again: from now on drawn from a plain copy of the picture.
            Reused++;
            if (!_still.IsCurrent)
            {
                _still.TryTake(_layer.Texture, (int)look.Box.Z, (int)look.Box.W);
            }

            return;
        }

        _still.Invalidate();

        // While the skin moves it is drawn straight into the frame: its picture, drawn and read
        // back in one frame, made the driver finish all queued work first. Once it holds still
        // the picture is drawn once more (and its box with it), to be reused from then on.
        _drawStraight = !unchanged && s_straight;
        _drawn = look;
        LookHash = HashCode.Combine(look, Redrawn);
        _sourceData.AsSpan(0, count).CopyTo(_drawnSources);
        _tintData.AsSpan(0, count).CopyTo(_drawnTints);
        Redrawn++;
        var cordWidth = CordHalfWidth;
        Raylib.SetShaderValue(_shader, _radius, &radius, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _centre, &centre, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _count, &count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            fixed (Vector4* sources = _sourceData)
            fixed (Vector4* tints = _tintData)
            {
                Raylib.SetShaderValueV(_shader, _sources, sources, ShaderUniformDataType.Vec4, count);
                Raylib.SetShaderValueV(_shader, _tints, tints, ShaderUniformDataType.Vec4, count);
            }
        }

        Raylib.SetShaderValue(_shader, _skin, &skin, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _net, &netLook, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _gloss, &gloss, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _cord, &cord, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _cordWidth, &cordWidth, ShaderUniformDataType.Float);

        if (_drawStraight)
        {
            _layerValid = false;
            _projection = projection;
            _centreInView = centre;
            return;
        }

        RenderLayer(look, projection, port, centre);
    }

    /// <summary>Puts the kept picture of the skin on screen, in the view's pixels (the caller's 2D projection), over what is behind it.</summary>
    public void Composite()
    {
        if (!IsShown)
        {
            return;
        }

        var box = new Rectangle(_drawn.Box.X, _drawn.Box.Y, _drawn.Box.Z, _drawn.Box.W);
        Rlgl.DrawRenderBatchActive();
        if (_drawStraight)
        {
            DrawStraight(box);
            return;
        }

        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // The picture's rows run bottom up: read its lower-left box upside down.
        var picture = _still.IsCurrent ? _still.Texture : _layer.Texture;
        Raylib.DrawTexturePro(picture, new Rectangle(0f, 0f, box.Width, -box.Height), box, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        Raylib.UnloadMesh(_mesh);
        _still.Dispose();
        if (_layer.Id != 0)
        {
            Raylib.UnloadRenderTexture(_layer);
        }
    }

    /// <summary>
    /// The mesh into the frame's target, inside the ball's box, with a depth of its own: the box's
    /// depth is cleared before (the skin is not hidden by what the picture was drawn over) and
    /// after (what is drawn after it is not hidden by the skin), as with the picture.
    /// </summary>
    private void DrawStraight(Rectangle box)
    {
        var scissor = stackalloc int[4];
        var viewport = stackalloc int[4];
        s_getIntegers(GlScissorBox, scissor);
        s_getIntegers(GlViewport, viewport);
        var x0 = Math.Max(scissor[0], viewport[0] + (int)box.X);
        var y0 = Math.Max(scissor[1], viewport[1] + viewport[3] - (int)(box.Y + box.Height));
        var x1 = Math.Min(scissor[0] + scissor[2], viewport[0] + (int)(box.X + box.Width));
        var y1 = Math.Min(scissor[1] + scissor[3], viewport[1] + viewport[3] - (int)box.Y);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }

        Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
        DepthClear.TryClear();
        DrawSkin(_projection, _centreInView);
        DepthClear.TryClear();
        Rlgl.Scissor(scissor[0], scissor[1], scissor[2], scissor[3]);
    }

    /// <summary>The ball's box on screen (view pixels, top left origin), bulges included, within the view.</summary>
    private static Vector4 Box(Vector3 centre, float radius, in Matrix4x4 projection, ViewPort port)
    {
        var distance = centre.Length();
        var reach = radius * MaxReach;
        if (distance <= reach * 1.01f)
        {
            return new Vector4(0f, 0f, port.Width, port.Height);
        }

        var clip = Vector4.Transform(new Vector4(centre, 1f), projection);
        if (clip.W <= 1e-4f)
        {
            return default;
        }

        var x = ((clip.X / clip.W) + 1f) * 0.5f * port.Width;
        var y = (1f - (clip.Y / clip.W)) * 0.5f * port.Height;
        // The silhouette's angular radius, seen through the projection's scale, with a margin for perspective and the soft edge.
        var half = (reach / MathF.Sqrt((distance * distance) - (reach * reach))) * projection.M22 * 0.5f * port.Height * 1.08f;
        var x0 = MathF.Max(0f, MathF.Floor(x - half - 2f));
        var y0 = MathF.Max(0f, MathF.Floor(y - half - 2f));
        var x1 = MathF.Min(port.Width, MathF.Ceiling(x + half + 2f));
        var y1 = MathF.Min(port.Height, MathF.Ceiling(y + half + 2f));
        return x1 > x0 && y1 > y0 ? new Vector4(x0, y0, x1 - x0, y1 - y0) : default;
    }

    private bool SameSources(int count) =>
        _sourceData.AsSpan(0, count).SequenceEqual(_drawnSources.AsSpan(0, count)) && _tintData.AsSpan(0, count).SequenceEqual(_drawnTints.AsSpan(0, count));

    /// <summary>Draws the mesh into the kept picture, through the part of the projection that covers the box, then gives the view back.</summary>
    private void RenderLayer(in Look look, in Matrix4x4 projection, ViewPort port, Vector3 centre)
    {
        var box = new Rectangle(look.Box.X, look.Box.Y, look.Box.Z, look.Box.W);
        var width = (int)box.Width;
        var height = (int)box.Height;
        if (_layer.Id == 0 || _layer.Texture.Width < width || _layer.Texture.Height < height)
        {
            if (_layer.Id != 0)
            {
                Raylib.UnloadRenderTexture(_layer);
            }

            // Whole 64-pixel steps, so a ball that grows a little does not need a new picture.
            _layer = LeanRenderTarget.Make((width + 63) / 64 * 64, (height + 63) / 64 * 64);
            Raylib.SetTextureFilter(_layer.Texture, TextureFilter.Point);
        }

        // The box's part of the view in clip space, stretched to the whole picture.
        var sx = port.Width / box.Width;
        var sy = port.Height / box.Height;
        var cx = (((2f * box.X) + box.Width) / port.Width) - 1f;
        var cy = 1f - (((2f * box.Y) + box.Height) / port.Height);
        var toBox = new Matrix4x4(sx, 0f, 0f, 0f, 0f, sy, 0f, 0f, 0f, 0f, 1f, 0f, -sx * cx, -sy * cy, 0f, 1f);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.BeginTextureMode(_layer);
        Rlgl.Viewport(0, 0, width, height);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        DrawSkin(projection * toBox, centre);
        Raylib.EndTextureMode();
        _layerValid = true;

        Rlgl.Viewport(port.X, port.GlY, port.Width, port.Height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(port.X, port.GlY, port.Width, port.Height);
    }

    private static Vector4 ToVector(Platform.Ui.Color c) => new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));

    /// <summary>A new ball (a scene was loaded): its pieces' springs start at rest.</summary>
    private void Adopt(ISoftBody script)
    {
        _known = script;
        _bodyRenderer = script.Body!.GetComponent<MeshRenderer>();
        _netRenderer = script.Net?.GetComponent<MeshRenderer>();
        if (_netRenderer is null && script.Net is { } grid)
        {
            foreach (var child in grid.Children)
            {
                _netRenderer ??= child.GetComponent<MeshRenderer>();
            }
        }

        var colliders = script.PieceSpheres;
        _spheres = new ISoftBodyPiece?[colliders.Length];
        _pieceRenderers = new MeshRenderer?[colliders.Length];
        for (var i = 0; i < colliders.Length; i++)
        {
            _spheres[i] = colliders[i].GetComponent<ISoftBodyPiece>();
        }

        _bulges = new Spring[colliders.Length];
        _dents = new Spring[colliders.Length];
        _wasPressed = new bool[colliders.Length];
        var scale = script.Body.transform.lossyScale;
        _radiusSpring = new Spring { Value = (scale.X + scale.Y + scale.Z) / 6f };
        _lastFrame = -1;
    }

    /// <summary>Each piece's bulge and dent follow their targets; those that show become the frame's sources.</summary>
    private void Gather(in Matrix4x4 view, Vector3 centreWorld, float dt)
    {
        _sourceCount = 0;
        for (var i = 0; i < _spheres.Length; i++)
        {
            if (_spheres[i] is not { Piece: { } piece } sphere)
            {
                continue;
            }

            var renderer = _pieceRenderers[i] ??= piece.GetComponent<MeshRenderer>();
            var size = piece.activeInHierarchy ? MathF.Max(piece.transform.lossyScale.X, 0f) : 0f;
            var hidden = renderer is { enabled: false };
            var pressed = sphere.Pressed;
            if (pressed && !_wasPressed[i])
            {
                // The finger goes in at once, then the skin gives way further with the hold.
                _dents[i].Value = MathF.Max(_dents[i].Value, DentFirst);
                _dents[i].Velocity = MathF.Max(_dents[i].Velocity, 0f) + DentKick;
            }

            _wasPressed[i] = pressed;
            var bulgeTarget = hidden || pressed ? 0f : size * BulgePerScale;
            var dentTarget = pressed ? DentFirst + (size * DentPerScale) : hidden ? size * DentPerScale : 0f;
            _bulges[i].Step(bulgeTarget, dt, Omega, Damping);
            _dents[i].Step(dentTarget, dt, Omega, Damping);
            if (_bulges[i].Value == 0f && _dents[i].Value == 0f)
            {
                continue;
            }

            var direction = Vector3.TransformNormal(piece.transform.position - centreWorld, view);
            if (direction.LengthSquared() < 1e-8f)
            {
                continue;
            }

            direction = Vector3.Normalize(direction);
            var tint = renderer is null ? Platform.Ui.Color.white : renderer.material.drawnColor ?? renderer.material.color;
            if (_bulges[i].Value != 0f)
            {
                AddSource(direction, _bulges[i].Value, BulgeReach + (BulgeReachPerScale * size), dent: false, tint);
            }

            if (_dents[i].Value != 0f)
            {
                AddSource(direction, _dents[i].Value, DentReach, dent: true, tint);
            }
        }
    }

    /// <summary>Adds a source; when all slots are taken it replaces the least one if it is larger.</summary>
    private void AddSource(Vector3 direction, float height, float reach, bool dent, Platform.Ui.Color tint)
    {
        var slot = _sourceCount;
        if (slot == SoftBallShaders.MaxSources)
        {
            slot = 0;
            for (var i = 1; i < _sourceCount; i++)
            {
                if (MathF.Abs(_sourceData[i].W) < MathF.Abs(_sourceData[slot].W))
                {
                    slot = i;
                }
            }

            if (MathF.Abs(_sourceData[slot].W) >= MathF.Abs(height))
            {
                return;
            }
        }
        else
        {
            _sourceCount++;
        }

        _sourceData[slot] = new Vector4(direction, height);
        _tintData[slot] = new Vector4((dent ? -1f : 1f) / (1f - MathF.Cos(reach)), Math.Clamp(tint.r, 0f, 1f), Math.Clamp(tint.g, 0f, 1f), Math.Clamp(tint.b, 0f, 1f));
    }

    /// <summary>Everything but the sources that decides what the skin looks like.</summary>
    private readonly record struct Look(Vector3 Centre, float Radius, int Count, Vector4 Skin, float Gloss, Vector4 Cord, Vector4 Box);

    /// <summary>
    /// The skin's mesh, depth-tested and its back faces culled, with the colour blended as usual
    /// and the coverage kept as it is, so a picture drawn so holds colour times coverage.
    /// </summary>
    private void DrawSkin(Matrix4x4 projection, Vector3 centre)
    {
        Rlgl.SetMatrixProjection(GlMatrices.ForRaylib(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Raylib.DrawMesh(_mesh, _material, GlMatrices.ForRaylib(Matrix4x4.CreateTranslation(centre)));
        Raylib.EndBlendMode();
        Rlgl.DisableBackfaceCulling();
    }
}
