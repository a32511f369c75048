using System.Numerics;

namespace Quarrytop.Art;

/// <summary>
/// Builds one block kind's <see cref="CustomMeshData"/> from boxes and flat cards, in block space (origin at
/// the cell's floor centre). Every face is wound clockwise seen from the side it shows, like the cube
/// tables. Texture coordinates are the point's place in a frame box mapped onto the tile, so a shape cut
/// from the cell shows the part of the tile a cube would there, and a taller frame stretches the tile.
/// </summary>
sealed class MeshShapes(int layer)
{
    /// <summary>The cell, as the frame of shapes that show the tile at its cube size.</summary>
    public static readonly (Vector3 Min, Vector3 Size) Cell = (new(-0.5f, 0, -0.5f), Vector3.One);

    // Per face of the cube tables, the axes along which u and v grow: from its first corner to its second,
    // and from its last corner up to its first.
    static readonly (Vector3 U, Vector3 V)[] FaceAxes = FaceAxesOfCube();

    readonly List<Vector3> vertices = [];
    readonly List<Vector3> uvs = [];
    readonly List<int> faces = [];

    /// <summary>The closed box between two corners, textured through <paramref name="frame"/>.</summary>
    public MeshShapes Box(Vector3 min, Vector3 max, (Vector3 Min, Vector3 Size) frame)
    {
        var size = max - min;
        var centre = (min + max) / 2;
        var corners = ChunkMeshBuilder.cubeVertices;
        int first = vertices.Count;
        for (int i = 0; i < corners.Length; i++)
        {
            var p = centre + corners[i] * size;
            var (u, v) = FaceAxes[i / 4];
            var q = (p - frame.Min) / frame.Size;
            vertices.Add(p);
            uvs.Add(new Vector3(Along(q, u), Along(q, v), layer));
        }
        foreach (int index in ChunkMeshBuilder.cubeTriangles) faces.Add(first + index);
        return this;
    }

    /// <summary>A flat card showing the whole tile, corners given top left, top right, bottom right, bottom
    /// left as seen from its front; with <paramref name="bothSides"/> its back is drawn too.</summary>
    public MeshShapes Card(Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector3 bottomLeft, bool bothSides)
    {
        int v = vertices.Count;
        vertices.AddRange([topLeft, topRight, bottomRight, bottomLeft]);
        uvs.AddRange([new(0, 1, layer), new(1, 1, layer), new(1, 0, layer), new(0, 0, layer)]);
        faces.AddRange([v, v + 1, v + 3, v + 1, v + 2, v + 3]);
        if (!bothSides) return this;
        // The back has vertices of its own: a shared corner would get the average of two opposite normals.
        int b = vertices.Count;
        for (int i = 0; i < 4; i++)
        {
            vertices.Add(vertices[v + i]);
            uvs.Add(uvs[v + i]);
        }
        faces.AddRange([b + 3, b + 1, b, b + 3, b + 2, b + 1]);
        return this;
    }

    /// <summary>Two cards crossing on the cell's diagonals, seen from both sides.</summary>
    public MeshShapes Crossed(float halfWidth, float height)
    {
        float h = halfWidth;
        Card(new(-h, height, -h), new(h, height, h), new(h, 0, h), new(-h, 0, -h), true);
        return Card(new(-h, height, h), new(h, height, -h), new(h, 0, -h), new(-h, 0, h), true);
    }

    public CustomMeshData Build() => new()
    {
        customMeshVertices = [.. vertices],
        customMeshUVs = [.. uvs],
        customMeshFaces = [.. faces],
        customMeshVerticeCount = vertices.Count,
        ignoreUVData = true,
    };

    // A coordinate of q in [0, 1] read along a unit axis; a negative axis counts from the far side.
    static float Along(Vector3 q, Vector3 axis) => Vector3.Dot(q, axis) + (axis.X + axis.Y + axis.Z < 0 ? 1 : 0);

    static (Vector3 U, Vector3 V)[] FaceAxesOfCube()
    {
        var corners = ChunkMeshBuilder.cubeVertices;
        var axes = new (Vector3, Vector3)[corners.Length / 4];
        for (int f = 0; f < axes.Length; f++)
            axes[f] = (corners[4 * f + 1] - corners[4 * f], corners[4 * f] - corners[4 * f + 3]);
        return axes;
    }
}
