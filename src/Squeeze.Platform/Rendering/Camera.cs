using System.Numerics;
using Squeeze.Platform.Core;
using Squeeze.Platform.Ui;

namespace Squeeze.Platform.Rendering;

/// <summary>
/// A perspective camera. It looks along its local -Z axis with +Y up (right-handed, like the
/// desktop's renderer); the main camera is the first active one tagged "MainCamera".
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 40f;

    public float nearClipPlane { get; set; } = 0.1f;

    public float farClipPlane { get; set; } = 100f;

    public Color backgroundColor { get; set; } = Color.black;

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, transform.rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, transform.rotation);

    public Matrix4x4 View
    {
        get
        {
            var eye = transform.position;
            return Matrix4x4.CreateLookAt(eye, eye + Forward, Up);
        }
    }

    public Matrix4x4 ProjectionFor(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathF.PI / 180f, aspect, nearClipPlane, farClipPlane);

    /// <summary>Screen pixels (origin top left, y down) of a world point, or null behind the camera.</summary>
    public Vector2? WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), View * ProjectionFor(screenWidth / (float)screenHeight));
        if (clip.W <= 0f)
        {
            return null;
        }

        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        return new Vector2((ndcX + 1f) * 0.5f * screenWidth, (1f - ndcY) * 0.5f * screenHeight);
    }

    /// <summary>The ray from the camera through a screen point: origin on the near plane, unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen, int screenWidth, int screenHeight)
    {
        var ndcX = (screen.X / screenWidth * 2f) - 1f;
        var ndcY = 1f - (screen.Y / screenHeight * 2f);
        Matrix4x4.Invert(View * ProjectionFor(screenWidth / (float)screenHeight), out var inverse);
        var near = Vector4.Transform(new Vector4(ndcX, ndcY, 0f, 1f), inverse);
        var far = Vector4.Transform(new Vector4(ndcX, ndcY, 1f, 1f), inverse);
        var origin = new Vector3(near.X, near.Y, near.Z) / near.W;
        var end = new Vector3(far.X, far.Y, far.Z) / far.W;
        return (origin, Vector3.Normalize(end - origin));
    }
}
