using System.Numerics;
using Raylib_cs;

namespace Squeeze.Desktop.Rendering;

/// <summary>
/// The soft ball's mesh: the part of a cube-sphere that can face the camera (+Z in view space,
/// to a little past the silhouette). Each cube face is a grid of equal-angle steps, so the
/// net's cells, whole numbers of steps, are about the same size everywhere; the vertices are
/// unit directions, their texture coordinates the net's cell coordinates (cords at whole
/// numbers), and their tangents carry the cell's pillow: its height at the vertex (w) and its
/// slope across the sphere (xyz). The net is turned a quarter about the view axis, so it is
/// seen as diamonds, as a knotted net is.
/// </summary>
internal static class SoftBallMesh
{
    /// <summary>Net cells along one edge of a cube face.</summary>
    public const int CellsPerFace = 6;

    /// <summary>Grid steps across one cell: enough for a smooth pillow, few enough for software GL.</summary>
    public const int StepsPerCell = 4;

    /// <summary>The cap reaches this far round the back (z of the direction): bulges at the silhouette stay whole.</summary>
    private const float CapLimit = -0.2f;

    private static readonly (Vector3 Axis, Vector3 U, Vector3 V)[] s_faces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    private static readonly Quaternion s_turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);

    /// <summary>Builds the mesh and uploads it (needs the window's GL context).</summary>
    public static unsafe Mesh Build()
    {
        const int steps = CellsPerFace * StepsPerCell;
        const int side = steps + 1;
        var directions = new List<Vector3>();
        var cells = new List<Vector2>();
        var pillows = new List<Vector4>();
        var triangles = new List<ushort>();
        var index = new int[side * side];
        foreach (var (axis, u, v) in s_faces)
        {
            Array.Fill(index, -1);
            for (var j = 0; j < steps; j++)
            {
                for (var i = 0; i < steps; i++)
                {
                    int a = (j * side) + i, b = a + 1, c = a + side + 1, d = a + side;
                    if (MathF.Max(MathF.Max(Direction(axis, u, v, i, j).Z, Direction(axis, u, v, i + 1, j).Z), MathF.Max(Direction(axis, u, v, i + 1, j + 1).Z, Direction(axis, u, v, i, j + 1).Z)) < CapLimit)
                    {
                        continue;
                    }

                    foreach (var corner in (ReadOnlySpan<int>)[a, b, c, a, c, d])
                    {
                        if (index[corner] < 0)
                        {
                            index[corner] = directions.Count;
                            var (ci, cj) = (corner % side, corner / side);
                            directions.Add(Direction(axis, u, v, ci, cj));
                            cells.Add(new Vector2(ci / (float)StepsPerCell, cj / (float)StepsPerCell));
                            pillows.Add(Pillow(axis, u, v, ci, cj));
                        }

                        triangles.Add(checked((ushort)index[corner]));
                    }
                }
            }
        }

        var mesh = new Mesh(directions.Count, triangles.Count / 3);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocTangents();
        mesh.AllocIndices();
        directions.ToArray().CopyTo(mesh.VerticesAs<Vector3>());
        cells.ToArray().CopyTo(mesh.TexCoordsAs<Vector2>());
        pillows.ToArray().CopyTo(mesh.TangentsAs<Vector4>());
        triangles.ToArray().CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>The unit direction of grid point (i, j) of a face, equal-angle steps, turned.</summary>
    private static Vector3 Direction(Vector3 axis, Vector3 u, Vector3 v, float i, float j) =>
        Vector3.Transform(Vector3.Normalize(axis + (u * Step(i)) + (v * Step(j))), s_turn);

    private static float Step(float i) => MathF.Tan(((2f * i / (CellsPerFace * StepsPerCell)) - 1f) * MathF.PI / 4f);

    /// <summary>
    /// The pillow of a cell, sin(pi s) sin(pi t) over the cell's own coordinates, and its slope
    /// over the sphere. On a cord the slope across it is taken as level: the cells on either
    /// side fall towards it alike.
    /// </summary>
    private static Vector4 Pillow(Vector3 axis, Vector3 u, Vector3 v, int i, int j)
    {
        var (s, t) = (i % StepsPerCell / (float)StepsPerCell, j % StepsPerCell / (float)StepsPerCell);
        var (sinS, cosS) = MathF.SinCos(MathF.PI * s);
        var (sinT, cosT) = MathF.SinCos(MathF.PI * t);
        var height = sinS * sinT;
        // Slopes per cell unit; zero across a cord (s or t = 0).
        var alongS = s == 0f ? 0f : MathF.PI * cosS * sinT;
        var alongT = t == 0f ? 0f : MathF.PI * sinS * cosT;

        // The direction's change per cell unit along each grid line, then the tangent vector
        // whose dot products with them give those slopes.
        const float h = 0.01f;
        var es = (Direction(axis, u, v, i + (h * StepsPerCell), j) - Direction(axis, u, v, i - (h * StepsPerCell), j)) / (2f * h);
        var et = (Direction(axis, u, v, i, j + (h * StepsPerCell)) - Direction(axis, u, v, i, j - (h * StepsPerCell))) / (2f * h);
        var ss = Vector3.Dot(es, es);
        var st = Vector3.Dot(es, et);
        var tt = Vector3.Dot(et, et);
        var det = (ss * tt) - (st * st);
        var a = ((alongS * tt) - (alongT * st)) / det;
        var b = ((alongT * ss) - (alongS * st)) / det;
        var slope = (es * a) + (et * b);
        return new Vector4(slope, height);
    }
}
