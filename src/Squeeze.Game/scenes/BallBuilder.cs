using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Physics;
using Squeeze.Platform.Rendering;
using Squeeze.Platform.Ui;

namespace Squeeze.Scenes;

/// <summary>
/// The squeeze ball of the play screen: the main camera looking at it, the press collider
/// "BallControl", the ball body with its grid shell, and the mesh pieces spread evenly over
/// its surface that bulge out around a press (at rest they have no size).
/// </summary>
public static class BallBuilder
{
    public const int PieceCount = 180;
    public const float Radius = 1f;

    public static readonly Color BallRed = Color.FromBytes(236, 64, 92);

    public static SceneObject Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.tag = Camera.MainCameraTag;
        cameraObject.transform.localPosition = new Vector3(0f, 0f, 9f);
        cameraObject.AddComponent<Camera>().fieldOfView = 36f;

        var ball = scene.CreateObject("Ball");
        var control = ball.CreateChild("BallControl");
        control.AddComponent<SphereCollider>().radius = Radius * 1.1f;

        var body = ball.CreateChild("BallBody");
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.material.color = BallRed;
        bodyRenderer.material.glossiness = 0.7f;

        var grid = ball.CreateChild("BallGrid");
        var gridRenderer = grid.AddComponent<MeshRenderer>();
        gridRenderer.material.color = BallRed.WithAlpha(0.25f);
        gridRenderer.material.glossiness = 0.2f;
        grid.transform.localScale = new Vector3(1.02f);

        var pieces = ball.CreateChild("Pieces");
        for (var i = 0; i < PieceCount; i++)
        {
            var piece = pieces.CreateChild("Piece" + i);
            piece.tag = "miniSphere";
            piece.transform.localPosition = SurfacePoint(i, PieceCount) * Radius;
            piece.transform.localScale = Vector3.Zero;
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.material.color = BallRed;
        }

        return ball;
    }

    /// <summary>The i-th of n points spread evenly over the unit sphere (a golden-angle spiral).</summary>
    public static Vector3 SurfacePoint(int i, int n)
    {
        var y = 1f - ((i + 0.5f) * 2f / n);
        var ring = MathF.Sqrt(1f - (y * y));
        var angle = i * MathF.PI * (3f - MathF.Sqrt(5f));
        return new Vector3(MathF.Cos(angle) * ring, y, MathF.Sin(angle) * ring);
    }
}
