using System.Numerics;

namespace Squeeze.Desktop.Rendering;

/// <summary>
/// Matrices for the GL pipeline. Ours are System.Numerics (row vectors, v * M); Raylib-cs reads
/// a Matrix4x4's M_ij as raylib's row i, column j of a column-vector matrix, so every matrix
/// goes over transposed.
/// </summary>
internal static class GlMatrices
{
    /// <summary>A perspective projection with GL's -1..1 depth range (row-vector form).</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    public static Matrix4x4 ForRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);
}
