using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.StructureBuilding;

/// <summary>
/// The structure builder's floor: a flat square of <see cref="length"/> × <see cref="length"/> unit quads one
/// block below the object's origin, drawn and collidable, for a template to be built on. It also keeps the
/// builder's chunk meshed over its whole height. Main thread.
/// </summary>
public sealed class Floor : Component
{
    public int length;
    public MeshCollider? collider;
    public MeshFilter? mesh;
    /// <summary>The builder's chunk, whose whole height stays meshed whatever is built in it.</summary>
    public Chunk? mainChunk;
    /// <summary>The length the floor was last built with, at most the chunk width.</summary>
    public int builtLength;

    readonly List<Vector3> vertices = [];
    readonly List<int> triangles = [];
    int vertexCount;
    Vector3[] vertexArray = [];
    int[] triangleArray = [];
    // One mesh, refilled: a length above the chunk width rebuilds the floor every frame.
    readonly Mesh floorMesh = new("Floor");

    protected override void Update()
    {
        if (ChunkManager.Instance is not { } manager) return;
        if (length != builtLength)
        {
            if (length > manager.chunkWidth)
                Log.Error("Currently the max floor length can only be the same as the chunk width. If the structure builder proves useful I will return and remove this limitation (Its a complex task)");
            builtLength = Math.Clamp(length, 0, manager.chunkWidth);
            Rebuild();
        }
        if (mainChunk is not null) mainChunk.MaxBlockHeight = manager.chunkHeight - 1;
    }

    public void Rebuild()
    {
        vertices.Clear();
        triangles.Clear();
        vertexCount = 0;
        for (int a = 0; a < builtLength; a++)
            for (int i = 0; i < builtLength; i++)
                AddQuad(a, -1, i);
        if (vertexArray.Length != vertices.Count) vertexArray = new Vector3[vertices.Count];
        if (triangleArray.Length != triangles.Count) triangleArray = new int[triangles.Count];
        vertices.CopyTo(vertexArray);
        triangles.CopyTo(triangleArray);

        floorMesh.Clear();
        floorMesh.SetVertices(vertexArray);
        floorMesh.SetTriangles(triangleArray, 0);
        floorMesh.RecalculateNormals();
        collider?.Clear();
        collider?.SetTriangles(vertexArray, triangleArray);
        if (mesh is not null) mesh.Mesh = floorMesh;
    }

    /// <summary>One horizontal unit quad on top of block (x, y, z), facing up.</summary>
    public void AddQuad(int x, int y, int z)
    {
        vertices.Add(new Vector3(x - 0.5f, y + 0.5f, z + 0.5f));
        vertices.Add(new Vector3(x + 0.5f, y + 0.5f, z + 0.5f));
        vertices.Add(new Vector3(x + 0.5f, y + 0.5f, z - 0.5f));
        vertices.Add(new Vector3(x - 0.5f, y + 0.5f, z - 0.5f));
        AddQuadTriangles();
    }

    public void AddQuadTriangles()
    {
        int v = vertexCount;
        triangles.AddRange([v, v + 1, v + 3, v + 1, v + 2, v + 3]);
        vertexCount += 4;
    }
}
