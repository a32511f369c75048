using System.Numerics;

namespace Quarrytop;

public sealed partial class ChunkMeshBuilder
{
    /// <summary>A unit cube centred on the origin, four corners per face in the order +z, −z, +y, −y, −x, +x,
    /// each face wound clockwise seen from outside, its first corner at the face's top left.</summary>
    public static readonly Vector3[] cubeVertices =
    [
        new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f),
        new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, -0.5f, -0.5f),
        new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, -0.5f, 0.5f),
        new(-0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, -0.5f), new(-0.5f, -0.5f, -0.5f), new(-0.5f, -0.5f, 0.5f),
        new(0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, -0.5f),
    ];

    /// <summary>Two triangles per face of <see cref="cubeVertices"/>.</summary>
    public static readonly int[] cubeTriangles = CubeTriangles();

    static int[] CubeTriangles()
    {
        var triangles = new int[36];
        for (int f = 0; f < 6; f++)
        {
            int v = 4 * f;
            (triangles[6 * f], triangles[6 * f + 1], triangles[6 * f + 2]) = (v, v + 1, v + 3);
            (triangles[6 * f + 3], triangles[6 * f + 4], triangles[6 * f + 5]) = (v + 1, v + 2, v + 3);
        }
        return triangles;
    }
}
