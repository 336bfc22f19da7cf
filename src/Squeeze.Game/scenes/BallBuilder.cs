using System.Numerics;
using Squeeze.Ball;
using Squeeze.Platform.Animation;
using Squeeze.Platform.Audio;
using Squeeze.Platform.Core;
using Squeeze.Platform.Physics;
using Squeeze.Platform.Rendering;
using Squeeze.Platform.Ui;

namespace Squeeze.Scenes;

/// <summary>
/// The squeeze ball of the play screen: the main camera looking at it, the ball body with its
/// grid shell, and under the press collider "BallControl" the collider spheres and the mesh
/// pieces, paired by name and spread evenly over the surface. At rest the pieces have no size;
/// a press grows them into a bulge around the finger. The ball's shows stand around it
/// (<see cref="BallShows"/>).
///
/// The collider spheres sit under BallControl, so turning BallControl's collider off (an open
/// window) keeps every press ray from reaching them. BallControl's own collider is a trigger:
/// rays pass through it to the spheres, and as the compound's parent it touches none of them.
/// </summary>
public static class BallBuilder
{
    public const int PieceCount = BallLayout.DefaultPieceCount;
    public const float Radius = 1f;

    /// <summary>World radius of a collider sphere: a grown pressed piece reaches its nearest neighbours, not the ones beyond.</summary>
    public const float ColliderSphereRadius = 0.22f;

    /// <summary>Local radius of a piece's trigger, the size of its mesh.</summary>
    public const float PieceColliderRadius = 0.5f;

    /// <summary>The fully pressed body, as a fraction of the released one.</summary>
    public const float PressedBody = 0.9f;

    public const string PressSound1 = "Sounds/press1";
    public const string ReleaseSound1 = "Sounds/release1";
    public const string PressSound2 = "Sounds/press2";
    public const string ReleaseSound2 = "Sounds/release2";

    public static SceneObject Build(Scene scene)
    {
        var layout = scene.Runtime.Statics.Get<BallLayout>();
        var count = layout.PieceCount;
        var radius = layout.Radius;

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.tag = Camera.MainCameraTag;
        cameraObject.transform.localPosition = new Vector3(0f, 0f, 9f);
        cameraObject.AddComponent<Camera>().fieldOfView = 36f;

        var ball = scene.CreateObject("Ball");
        var control = ball.CreateChild("BallControl");
        var gate = control.AddComponent<SphereCollider>();
        gate.radius = radius * 1.1f;
        gate.isTrigger = true;

        var colliders = control.CreateChild("Colliders");
        var pieces = control.CreateChild("Pieces");
        var pieceRenderers = new MeshRenderer[count];
        for (var i = 0; i < count; i++)
        {
            var at = SurfacePoint(i, count) * radius;

            var sphere = colliders.CreateChild("Piece" + i);
            sphere.tag = ballRaycastHit.Tag;
            sphere.transform.localPosition = at;
            sphere.AddComponent<SphereCollider>().radius = ColliderSphereRadius;
            sphere.AddComponent<ballRaycastHit>();

            var piece = pieces.CreateChild("Piece" + i);
            piece.tag = ballRaycastHit.PieceTag;
            piece.transform.localPosition = at;
            piece.transform.localScale = Vector3.Zero;
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.material.color = BallCatalog.BallRed;
            pieceRenderers[i] = renderer;
            renderer.material.glossiness = 0.8f;
            var trigger = piece.AddComponent<SphereCollider>();
            trigger.radius = PieceColliderRadius;
            trigger.isTrigger = true;
        }

        var released = new Vector3(2f * radius);
        var body = ball.CreateChild("BallBody");
        body.transform.localScale = released;
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.material.color = BallCatalog.BallRed;
        bodyRenderer.material.glossiness = 0.7f;

        var grid = ball.CreateChild("BallGrid");
        grid.transform.localScale = released;
        var shell = grid.CreateChild("Grid");
        shell.transform.localScale = new Vector3(1.015f);
        var gridRenderer = shell.AddComponent<MeshRenderer>();
        gridRenderer.material.color = BallCatalog.First.Grid;
        gridRenderer.material.glossiness = 0.2f;

        AddIdleLooks(ball.AddComponent<Animator>(), pieceRenderers, bodyRenderer);

        var audio = ball.AddComponent<AudioSource>();
        audio.volume = 0.9f;
        var script = ball.AddComponent<BallScript2>();
        script.ballBody = body;
        script.ballGrid = grid;
        script.maxScale = released;
        script.minScale = released * PressedBody;
        script.scale = 1f;

        // A light silver instead of the flat grey, which on the ball looks burnt.
        script.color3 = Color.FromBytes(206, 202, 228);
        var skin = ball.AddComponent<BallFiveSkin>();
        (skin.script, skin.body) = (script, bodyRenderer);
        skin.rest = BallCatalog.Rows.FirstOrDefault(row => row.BlendsColours)?.Body ?? BallCatalog.BallRed;
        var resources = scene.Runtime.Resources;
        script.on1 = resources.LoadClip(PressSound1);
        script.off1 = resources.LoadClip(ReleaseSound1);
        script.on2 = resources.LoadClip(PressSound2);
        script.off2 = resources.LoadClip(ReleaseSound2);

        BallShows.Build(scene, script);
        return ball;
    }

    /// <summary>Gives the ball its controller; called once the play screen's controller exists.</summary>
    public static void Connect(SceneObject ball, SceneObject controller)
    {
        if (ball.GetComponent<BallScript2>() is { } script)
        {
            script.game = controller;
        }
    }

    /// <summary>The i-th of n points spread evenly over the unit sphere (a golden-angle spiral).</summary>
    public static Vector3 SurfacePoint(int i, int n)
    {
        var y = 1f - ((i + 0.5f) * 2f / n);
        var ring = MathF.Sqrt(1f - (y * y));
        var angle = i * MathF.PI * (3f - MathF.Sqrt(5f));
        return new Vector3(MathF.Cos(angle) * ring, y, MathF.Sin(angle) * ring);
    }

    /// <summary>
    /// The idle state of each ball ("ball1idle" ..) gives the body and the grid that ball's
    /// colours; a ball whose pieces keep no colour blend also gives them the body's colour as the
    /// state starts, so their bulges are of the same stuff as the ball. A blending ball's skin is
    /// set as the state starts and then left to its colour blend.
    /// </summary>
    private static void AddIdleLooks(Animator animator, MeshRenderer[] pieces, MeshRenderer body)
    {
        foreach (var row in BallCatalog.Rows)
        {
            var bodyColor = row.Body;
            var clip = new AnimationClip(row.IdleState, 2f, loop: true)
                .Color("BallGrid/Grid", new Keyframe<Color>(0f, row.Grid));
            if (!row.BlendsColours)
            {
                clip.Color("BallBody", new Keyframe<Color>(0f, bodyColor)).Event(0f, () => Tint(pieces, bodyColor));
            }
            else
            {
                clip.Event(0f, () => body.material.color = bodyColor);
            }

            animator.AddState(clip.name, clip);
        }

        animator.SetDefaultState(BallCatalog.First.IdleState);
    }

    private static void Tint(MeshRenderer[] pieces, Color color)
    {
        foreach (var piece in pieces)
        {
            piece.material.color = color;
        }
    }
}
