using System.Numerics;
using Raylib_cs;
using Squeeze.Platform.Core;
using Squeeze.Platform.Particles;
using Squeeze.Platform.Rendering;
using Material = Raylib_cs.Material;

namespace Squeeze.Desktop.Rendering;

/// <summary>
/// The 3D view of the main camera. Spheres are drawn as impostors: one camera-facing quad each,
/// all opaque ones in a single batched draw with a shader that shades the true sphere surface
/// and writes its depth (a sphere mesh per piece costs several times more under software GL).
/// Then cubes (real meshes), transparent spheres and world sprites, back to front.
/// </summary>
internal sealed unsafe class WorldPass : IDisposable
{
    private readonly ItemList<SphereItem> _opaque = new();
    private readonly ItemList<SphereItem> _transparent = new();
    private readonly ItemList<CubeItem> _cubes = new();
    private readonly ItemList<SpriteItem> _sprites = new();
    private readonly TextureCache _textures;
    private readonly DrawClip _clip;
    private SoftBall? _softBall;
    private readonly Shader _sphereShader;
    private readonly int _sphereDepth;
    private readonly int _sphereGlossFromColor;
    private readonly int _sphereGloss;
    private readonly Shader _meshShader;
    private readonly int _meshGloss;
    private readonly Mesh _cube;
    private Material _cubeMaterial;
    private readonly Vector3[] _occluders = new Vector3[2];
    private readonly float[] _occluderRadii = new float[2];
    private readonly int[] _occluderIndex = new int[2];
    private int _occluderCount;
    private Matrix4x4 _view;
    private Matrix4x4 _projection;
    private ViewPort _port;

    public WorldPass(TextureCache textures, DrawClip clip)
    {
        _textures = textures;
        _clip = clip;
        _sphereShader = Raylib.LoadShaderFromMemory(LitShaders.SphereVertex, LitShaders.SphereFragment);
        _sphereDepth = Raylib.GetShaderLocation(_sphereShader, "depthFromZ");
        _sphereGlossFromColor = Raylib.GetShaderLocation(_sphereShader, "glossFromColor");
        _sphereGloss = Raylib.GetShaderLocation(_sphereShader, "gloss");
        _meshShader = Raylib.LoadShaderFromMemory(LitShaders.MeshVertex, LitShaders.MeshFragment);
        _meshGloss = Raylib.GetShaderLocation(_meshShader, "gloss");
        _cube = Raylib.GenMeshCube(1f, 1f, 1f);
        _cubeMaterial = Raylib.LoadMaterialDefault();
        _cubeMaterial.Shader = _meshShader;
    }

    /// <summary>True when the shaders compiled (a GL 3.3 context).</summary>
    public bool IsReady => Raylib.IsShaderValid(_sphereShader) && Raylib.IsShaderValid(_meshShader);

    public int SphereCount => _opaque.Count + _transparent.Count;

    /// <summary>Starts a frame seen by <paramref name="camera"/> (the same view and projection the engine projects with).</summary>
    public void Begin(Camera camera, ViewPort port)
    {
        _port = port;
        var aspect = port.Width / (float)port.Height;
        _opaque.Clear();
        _transparent.Clear();
        _cubes.Clear();
        _sprites.Clear();
        _softBall?.Begin();
        _view = camera.View;
        _projection = GlMatrices.Perspective(camera.fieldOfView, aspect, camera.nearClipPlane, camera.farClipPlane);
    }

    /// <summary>Takes what an active object draws in the world, given its local-to-world matrix.</summary>
    public void Visit(SceneObject obj, in Matrix4x4 world)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ISoftBody and Component { enabled: true, IsDestroyed: false } ball:
                    // Made when a ball is first met: screens without one do not wait for its shader and mesh.
                    (_softBall ??= new SoftBall()).Capture((ISoftBody)ball);
                    break;
                case MeshRenderer { enabled: true, IsDestroyed: false } mesh when _softBall?.Owns(obj) != true:
                    AddMesh(mesh, world);
                    break;
                case SpriteRenderer { enabled: true, IsDestroyed: false, sprite: { } sprite } renderer:
                    AddSprite(renderer, sprite, world);
                    break;
                case ParticleSystem { enabled: true, IsDestroyed: false, sprite: { } sprite } system:
                    AddParticles(system, sprite);
                    break;
            }
        }
    }

    /// <summary>
    /// Settles the frame's items (hidden ones culled, blending order sorted) and gets the soft
    /// ball's picture ready, which may draw into its own target: call it before the frame's
    /// drawing starts.
    /// </summary>
    public void Prepare()
    {
        _softBall?.Prepare(_view, _projection, _port);
        FindOccluders();
        CullHidden(_opaque);
        CullHidden(_transparent);
        _opaque.Items.AsSpan(0, _opaque.Count).Sort(DepthOrder.Spheres);
        _transparent.Items.AsSpan(0, _transparent.Count).Sort(DepthOrder.Spheres);
        _sprites.Items.AsSpan(0, _sprites.Count).Sort(DepthOrder.Sprites);
    }

    /// <summary>Lists the prepared items in drawing order, each with its box in view pixels and a hash of its look.</summary>
    public void Describe(FrameDamage damage)
    {
        for (var i = 0; i < _opaque.Count; i++)
        {
            DescribeBox(damage, _opaque[i].Center, _opaque[i].Extent, HashCode.Combine(_opaque[i].Center, _opaque[i].Extent, _opaque[i].Color.R, _opaque[i].Color.G, _opaque[i].Color.B, _opaque[i].Color.A));
        }

        for (var i = 0; i < _cubes.Count; i++)
        {
            ref readonly var cube = ref _cubes[i];
            var m = cube.ModelView;
            // The cube's corners at +-0.5 on each axis: its box spans the centre plus the axes' reach.
            var reach = 0.5f * new Vector3(
                MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
                MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
                MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
            DescribeBox(damage, m.Translation, reach, HashCode.Combine(m, cube.Color.R, cube.Color.G, cube.Color.B, cube.Color.A, cube.Gloss));
        }

        for (var i = 0; i < _transparent.Count; i++)
        {
            DescribeBox(damage, _transparent[i].Center, _transparent[i].Extent, HashCode.Combine(_transparent[i].Center, _transparent[i].Extent, _transparent[i].Color.R, _transparent[i].Color.G, _transparent[i].Color.B, _transparent[i].Color.A, _transparent[i].Gloss));
        }

        if (_softBall is { IsShown: true } ball)
        {
            var box = ball.ScreenBox;
            damage.Add(box.X, box.Y, box.X + box.Z, box.Y + box.W, ball.LookHash);
        }

        for (var i = 0; i < _sprites.Count; i++)
        {
            ref readonly var s = ref _sprites[i];
            var reach = new Vector3(MathF.Abs(s.HalfX.X) + MathF.Abs(s.HalfY.X), MathF.Abs(s.HalfX.Y) + MathF.Abs(s.HalfY.Y), 0f);
            DescribeBox(damage, s.Center, reach, HashCode.Combine(s.Center, s.HalfX, s.HalfY, s.Texture, s.Color.R, s.Color.G, s.Color.B, s.Color.A));
        }
    }

    public void Draw()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlMatrices.ForRaylib(_projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();

        var depthFromZ = new Vector2(_projection.M33, _projection.M43);
        Raylib.SetShaderValue(_sphereShader, _sphereDepth, &depthFromZ, ShaderUniformDataType.Vec2);
        SetFloat(_sphereShader, _sphereGlossFromColor, 1f);
        DrawSpheres(_opaque, glossFromColor: true);

        DrawCubes();

        Rlgl.DisableDepthMask();
        SetFloat(_sphereShader, _sphereGlossFromColor, 0f);
        DrawSpheres(_transparent, glossFromColor: false);

        // The ball, a flat picture of itself, goes between the sprites behind it and those in front.
        var ballShown = _softBall is { IsShown: true } shown
            && !_clip.Misses(shown.ScreenBox.X, shown.ScreenBox.Y, shown.ScreenBox.X + shown.ScreenBox.Z, shown.ScreenBox.Y + shown.ScreenBox.W);
        var split = ballShown ? DrawSprites(behind: true) : 0;
        if (ballShown)
        {
            CompositeBall();
        }

        DrawSprites(behind: false, split);

        // The batch still holds the sprites: draw it while the depth test is on, so the ball hides what stands behind it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_sphereShader);
        Raylib.UnloadShader(_meshShader);
        Raylib.UnloadMesh(_cube);
        _softBall?.Dispose();
    }

    /// <summary>Whether a sphere lies wholly behind (or inside) an opaque sphere as seen from the eye.</summary>
    public static bool IsHiddenBehind(in SphereItem sphere, Vector3 occluderCenter, float occluderRadius)
    {
        var radius = MathF.Max(sphere.Extent.X, MathF.Max(sphere.Extent.Y, sphere.Extent.Z));
        if (Vector3.Distance(sphere.Center, occluderCenter) + radius <= occluderRadius)
        {
            return true;
        }

        // Every point inside the occluder's silhouette cone and farther from the eye than its
        // tangent points is behind its front surface.
        var occluderDistance = occluderCenter.Length();
        var distance = sphere.Center.Length();
        if (occluderDistance <= occluderRadius || distance <= radius)
        {
            return false;
        }

        var tangent = MathF.Sqrt((occluderDistance * occluderDistance) - (occluderRadius * occluderRadius));
        if (distance - radius < tangent)
        {
            return false;
        }

        var apart = MathF.Acos(Math.Clamp(Vector3.Dot(sphere.Center, occluderCenter) / (distance * occluderDistance), -1f, 1f));
        return apart + MathF.Asin(radius / distance) <= MathF.Asin(occluderRadius / occluderDistance);
    }

    private bool Misses(in SpriteItem s)
    {
        var reach = new Vector3(MathF.Abs(s.HalfX.X) + MathF.Abs(s.HalfY.X), MathF.Abs(s.HalfX.Y) + MathF.Abs(s.HalfY.Y), 0f);
        var (x0, y0, x1, y1) = ScreenBox(s.Center, reach);
        return _clip.Misses(x0, y0, x1, y1);
    }

    /// <summary>The screen box (view pixels) of a view-space box: its eight corners' projections, the whole view when it reaches behind the eye.</summary>
    private (float X0, float Y0, float X1, float Y1) ScreenBox(Vector3 centre, Vector3 reach)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = centre + new Vector3((corner & 1) == 0 ? -reach.X : reach.X, (corner & 2) == 0 ? -reach.Y : reach.Y, (corner & 4) == 0 ? -reach.Z : reach.Z);
            var clip = Vector4.Transform(new Vector4(p, 1f), _projection);
            if (clip.W <= 1e-4f)
            {
                return (0f, 0f, _port.Width, _port.Height);
            }

            var x = ((clip.X / clip.W) + 1f) * 0.5f * _port.Width;
            var y = (1f - (clip.Y / clip.W)) * 0.5f * _port.Height;
            x0 = MathF.Min(x0, x);
            y0 = MathF.Min(y0, y);
            x1 = MathF.Max(x1, x);
            y1 = MathF.Max(y1, y);
        }

        return (x0 - 1f, y0 - 1f, x1 + 1f, y1 + 1f);
    }

    /// <summary>Adds the screen box of a view-space box (centre, half extents) as an item.</summary>
    private void DescribeBox(FrameDamage damage, Vector3 centre, Vector3 reach, int hash)
    {
        var (x0, y0, x1, y1) = ScreenBox(centre, reach);
        damage.Add(x0, y0, x1, y1, hash);
    }

    private static void SetFloat(Shader shader, int location, float value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Float);

    /// <summary>The two largest opaque round spheres (the ball's body) hide what is behind them.</summary>
    private void FindOccluders()
    {
        _occluderCount = 0;
        for (var i = 0; i < _opaque.Count; i++)
        {
            ref readonly var s = ref _opaque[i];
            var radius = MathF.Min(s.Extent.X, MathF.Min(s.Extent.Y, s.Extent.Z));
            if (radius < 0.9f * MathF.Max(s.Extent.X, MathF.Max(s.Extent.Y, s.Extent.Z)))
            {
                continue;
            }

            var slot = _occluderCount;
            if (_occluderCount < _occluders.Length)
            {
                _occluderCount++;
            }
            else
            {
                slot = _occluderRadii[0] < _occluderRadii[1] ? 0 : 1;
                if (radius <= _occluderRadii[slot])
                {
                    continue;
                }
            }

            _occluders[slot] = s.Center;
            _occluderRadii[slot] = radius;
            _occluderIndex[slot] = i;
        }
    }

    private void CullHidden(ItemList<SphereItem> spheres)
    {
        if (_occluderCount == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < spheres.Count; i++)
        {
            var hidden = false;
            for (var o = 0; o < _occluderCount && !hidden; o++)
            {
                hidden = !(spheres == _opaque && _occluderIndex[o] == i) && IsHiddenBehind(spheres[i], _occluders[o], _occluderRadii[o]);
            }

            if (!hidden)
            {
                spheres[kept++] = spheres[i];
            }
        }

        spheres.Truncate(kept);
    }

    private void AddMesh(MeshRenderer renderer, in Matrix4x4 world)
    {
        var color = Colors.ToBytes(renderer.material.color);
        var gloss = Math.Clamp(renderer.material.glossiness, 0f, 1f);
        if (color.A == 0)
        {
            return;
        }

        if (renderer.mesh == MeshKind.Cube)
        {
            _cubes.Add(new CubeItem { ModelView = world * _view, Color = color, Gloss = gloss });
            return;
        }

        // The sphere's axes seen from the camera; their spread along each view axis is the
        // ellipsoid's half extent there (exact for spheres and for unrotated ellipsoids).
        var ax = Vector3.TransformNormal(new Vector3(world.M11, world.M12, world.M13), _view);
        var ay = Vector3.TransformNormal(new Vector3(world.M21, world.M22, world.M23), _view);
        var az = Vector3.TransformNormal(new Vector3(world.M31, world.M32, world.M33), _view);
        // The shared sphere has diameter 1, so its half extent is half the spread of the axes.
        var extent = 0.5f * new Vector3(
            MathF.Sqrt((ax.X * ax.X) + (ay.X * ay.X) + (az.X * az.X)),
            MathF.Sqrt((ax.Y * ax.Y) + (ay.Y * ay.Y) + (az.Y * az.Y)),
            MathF.Sqrt((ax.Z * ax.Z) + (ay.Z * ay.Z) + (az.Z * az.Z)));
        if (extent.X < 1e-4f || extent.Y < 1e-4f || extent.Z < 1e-4f)
        {
            return;
        }

        var center = Vector3.Transform(world.Translation, _view);
        if (center.Z - extent.Z > -1e-3f)
        {
            return;
        }

        if (color.A == 255)
        {
            _opaque.Add(new SphereItem { Center = center, Extent = extent, Color = color with { A = (byte)MathF.Round(gloss * 255f) }, Gloss = gloss });
        }
        else
        {
            _transparent.Add(new SphereItem { Center = center, Extent = extent, Color = color, Gloss = gloss });
        }
    }

    private void AddSprite(SpriteRenderer renderer, Platform.Resources.Sprite sprite, in Matrix4x4 world)
    {
        var color = Colors.ToBytes(renderer.color);
        var perUnit = renderer.pixelsPerUnit > 0f ? renderer.pixelsPerUnit : 100f;
        if (color.A == 0 || !_textures.TryGet(sprite, -1f, -1f, out var texture))
        {
            return;
        }

        var center = Vector3.Transform(world.Translation, _view);
        if (center.Z > -1e-3f)
        {
            return;
        }

        var ax = Vector3.TransformNormal(new Vector3(world.M11, world.M12, world.M13), _view);
        var ay = Vector3.TransformNormal(new Vector3(world.M21, world.M22, world.M23), _view);
        var halfWidth = sprite.width / perUnit / 2f;
        var halfHeight = sprite.height / perUnit / 2f;
        _sprites.Add(new SpriteItem
        {
            Center = center,
            HalfX = new Vector2(ax.X, ax.Y) * halfWidth,
            HalfY = new Vector2(ay.X, ay.Y) * halfHeight,
            Texture = texture.Id,
            Color = color,
            Order = renderer.sortingOrder,
            Sequence = _sprites.Count,
        });
    }

    /// <summary>Each live particle is a square facing the camera, turned by its rotation, among the sprites.</summary>
    private void AddParticles(ParticleSystem system, Platform.Resources.Sprite sprite)
    {
        var particles = system.particles;
        if (particles.Length == 0 || !_textures.TryGet(sprite, -1f, -1f, out var texture))
        {
            return;
        }

        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var color = Colors.ToBytes(p.color);
            var center = Vector3.Transform(p.position, _view);
            if (color.A == 0 || center.Z > -1e-3f)
            {
                continue;
            }

            var (sin, cos) = MathF.SinCos(p.rotation * MathF.PI / 180f);
            var half = p.size / 2f;
            _sprites.Add(new SpriteItem
            {
                Center = center,
                HalfX = new Vector2(cos, sin) * half,
                HalfY = new Vector2(-sin, cos) * half,
                Texture = texture.Id,
                Color = color,
                Order = system.sortingOrder,
                Sequence = _sprites.Count,
            });
        }
    }

    private void DrawSpheres(ItemList<SphereItem> spheres, bool glossFromColor)
    {
        if (spheres.Count == 0)
        {
            return;
        }

        Raylib.BeginShaderMode(_sphereShader);
        var gloss = float.NaN;
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < spheres.Count; i++)
        {
            ref readonly var s = ref spheres[i];
            if (!glossFromColor && s.Gloss != gloss)
            {
                // Each glossiness of a transparent sphere is a uniform: draw what came before first.
                Rlgl.End();
                Rlgl.DrawRenderBatchActive();
                gloss = s.Gloss;
                SetFloat(_sphereShader, _sphereGloss, gloss);
                Rlgl.Begin(DrawMode.Quads);
            }

            var c = s.Center;
            var e = s.Extent;
            Rlgl.Color4ub(s.Color.R, s.Color.G, s.Color.B, s.Color.A);
            Rlgl.Normal3f(e.X, e.Y, e.Z);
            Rlgl.TexCoord2f(-1f, 1f);
            Rlgl.Vertex3f(c.X - e.X, c.Y + e.Y, c.Z);
            Rlgl.TexCoord2f(-1f, -1f);
            Rlgl.Vertex3f(c.X - e.X, c.Y - e.Y, c.Z);
            Rlgl.TexCoord2f(1f, -1f);
            Rlgl.Vertex3f(c.X + e.X, c.Y - e.Y, c.Z);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(c.X + e.X, c.Y + e.Y, c.Z);
        }

        Rlgl.End();
        Raylib.EndShaderMode();
    }

    private void DrawCubes()
    {
        if (_cubes.Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        for (var i = 0; i < _cubes.Count; i++)
        {
            ref readonly var cube = ref _cubes[i];
            var gloss = cube.Gloss;
            SetFloat(_meshShader, _meshGloss, gloss);
            _cubeMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = cube.Color;
            Raylib.DrawMesh(_cube, _cubeMaterial, GlMatrices.ForRaylib(cube.ModelView));
        }

        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>The ball's picture in the view's pixels, without the depth test (it was drawn with its own).</summary>
    private void CompositeBall()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, _port.Width, _port.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        _softBall!.Composite();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlMatrices.ForRaylib(_projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Draws the sorted sprites: with <paramref name="behind"/>, those farther than the ball (and
    /// returns how many were drawn); else the rest, from <paramref name="from"/> on.
    /// </summary>
    private int DrawSprites(bool behind, int from = 0)
    {
        var end = from;
        for (var i = from; i < _sprites.Count; i++)
        {
            if (behind && !(_softBall is { IsShown: true } ball && _sprites[i].Center.Z < ball.Depth))
            {
                break;
            }

            ref readonly var s = ref _sprites[i];
            end = i + 1;
            if (_clip.Active && Misses(s))
            {
                continue;
            }

            var c = s.Center;
            var x = s.HalfX;
            var y = s.HalfY;
            Rlgl.SetTexture(s.Texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(s.Color.R, s.Color.G, s.Color.B, s.Color.A);
            Rlgl.Normal3f(0f, 0f, 1f);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(c.X - x.X + y.X, c.Y - x.Y + y.Y, c.Z);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(c.X - x.X - y.X, c.Y - x.Y - y.Y, c.Z);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(c.X + x.X - y.X, c.Y + x.Y - y.Y, c.Z);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(c.X + x.X + y.X, c.Y + x.Y + y.Y, c.Z);
            Rlgl.End();
        }

        Rlgl.SetTexture(0);
        return end;
    }
}
