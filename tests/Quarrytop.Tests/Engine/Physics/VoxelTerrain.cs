using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;

namespace Quarrytop.Tests.EnginePhysics;

/// <summary>Mesh colliders made of quads as the voxel world makes them: cubes centred on integer cells, only
/// faces between a solid and an empty cell, each quad two one-sided triangles facing out.</summary>
static class VoxelTerrain
{
    static readonly Vector3[] FaceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>The quads of every solid cell of <paramref name="solid"/> (indexed [x, y, z]) seen from an empty neighbour.</summary>
    public static (List<Vector3> Vertices, List<int> Triangles) Build(bool[,,] solid, Vector3 origin = default)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        int sx = solid.GetLength(0), sy = solid.GetLength(1), sz = solid.GetLength(2);
        bool Solid(int x, int y, int z) => x >= 0 && y >= 0 && z >= 0 && x < sx && y < sy && z < sz && solid[x, y, z];
        for (int x = 0; x < sx; x++)
            for (int y = 0; y < sy; y++)
                for (int z = 0; z < sz; z++)
                {
                    if (!solid[x, y, z]) continue;
                    foreach (var n in FaceNormals)
                        if (!Solid(x + (int)n.X, y + (int)n.Y, z + (int)n.Z)) AddQuad(vertices, triangles, origin + new Vector3(x, y, z) + n * 0.5f, n, 0.5f);
                }
        return (vertices, triangles);
    }

    /// <summary>A square face of half-size <paramref name="half"/> around <paramref name="centre"/> whose front faces <paramref name="normal"/>.</summary>
    public static void AddQuad(List<Vector3> vertices, List<int> triangles, Vector3 centre, Vector3 normal, float half)
    {
        var u = MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        var a = Vector3.Normalize(Vector3.Cross(u, normal)) * half;
        var b = Vector3.Normalize(Vector3.Cross(normal, a)) * half;
        AddQuad(vertices, triangles, centre - a - b, centre + a - b, centre + a + b, centre - a + b, normal);
    }

    /// <summary>Two triangles over four corners in order around the quad, wound so their front faces <paramref name="normal"/>.</summary>
    public static void AddQuad(List<Vector3> vertices, List<int> triangles, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        int v = vertices.Count;
        vertices.AddRange([p0, p1, p2, p3]);
        bool front = Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), normal) > 0;
        triangles.AddRange(front ? [v, v + 1, v + 2, v, v + 2, v + 3] : [v, v + 2, v + 1, v, v + 3, v + 2]);
    }

    /// <summary>A new object on <paramref name="layer"/> with a mesh collider of <paramref name="solid"/>.</summary>
    public static MeshCollider Collider(bool[,,] solid, Vector3 origin = default, int layer = 0, string name = "Terrain")
    {
        var (vertices, triangles) = Build(solid, origin);
        return Collider(vertices, triangles, layer, name);
    }

    public static MeshCollider Collider(List<Vector3> vertices, List<int> triangles, int layer = 0, string name = "Terrain")
    {
        var collider = new SceneObject(name) { Layer = layer }.AddComponent<MeshCollider>();
        collider.SetTriangles(vertices.ToArray(), triangles.ToArray());
        return collider;
    }

    /// <summary>A floor of <paramref name="size"/>² cells at y = 0 (top face at 0.5), with extra solid cells.</summary>
    public static bool[,,] Floor(int size, int height, params (int X, int Y, int Z)[] extra)
    {
        var solid = new bool[size, height, size];
        for (int x = 0; x < size; x++)
            for (int z = 0; z < size; z++) solid[x, 0, z] = true;
        foreach (var (x, y, z) in extra) solid[x, y, z] = true;
        return solid;
    }
}
