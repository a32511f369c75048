using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>
/// One horizontal section of a chunk's geometry: turns the section's blocks into render, solid-collider
/// and trigger-collider arrays (<see cref="CalculateSection"/>, any one thread) and hands the render arrays
/// to the section's mesh (<see cref="ApplySection"/>, main thread).
/// </summary>
/// <remarks>
/// Every buffer grows as a calculation needs it and is cleared, not reallocated, before the next, so after
/// the largest section has been seen a calculation allocates nothing (unless the set gave its storage up
/// on release, see <see cref="ChunkMeshBuilderSet.keepsStorage"/>). The calculation ends by copying the
/// render arrays into a mesh of the builder's own, which <see cref="ApplySection"/> swaps with the section's
/// mesh: the copies, their allocation and the bounds are worker time, and the main thread only swaps.
/// Only the owning set's calling thread touches a section, and the set refuses to calculate while it
/// applies and the reverse, so the buffers need no lock.
/// </remarks>
public sealed partial class ChunkMeshBuilder
{
    /// <summary>Vertices past which a section logs that it is close to the 16-bit index limit.</summary>
    public const int VertexWarningLimit = 65520;

    /// <summary>The most vertices a section holds: mesh indices are 16 bits. Faces that would pass it are left out.</summary>
    public const int MaxSectionVertices = Mesh.MaxVertices;


    /// <summary>Sub-meshes per section, one per chunk material; set when the chunk manager creates its
    /// builders. A builder keeps the count it was made with.</summary>
    public static int subMeshCount = 1;

    public Chunk? chunk;
    public readonly ChunkMeshBuilderSet owner;
    public readonly int sectionIndex;
    public readonly int belowY;
    public readonly int topY;

    public readonly Buffer<Vector3> vertices;
    public readonly Buffer<Vector3> normals;
    public readonly Buffer<int>[] subMeshTriangles;
    public readonly Buffer<Vector3> uvs;
    /// <summary>Light pairs of the section's distinct vertex positions; <see cref="lightArray"/> has one per vertex.</summary>
    public readonly LockedList<Vector2> lightUVs;
    public readonly Buffer<Vector2> lightArray;
    public readonly Buffer<Vector3> colliderVertices;
    public readonly Buffer<int> colliderTriangles;
    public readonly Buffer<Vector3> triggerVertices;
    public readonly Buffer<int> triggerTriangles;

    // The collider and trigger triangles indexed for the section's colliders as part of the calculation, so
    // the main thread only swaps them in: indexing them was most of a chunk's build time there.
    public readonly PreparedTriangles colliderPrepared = new();
    public readonly PreparedTriangles triggerPrepared = new();

    // The render arrays as the section's mesh will hold them, swapped into it by ApplySection.
    Mesh staged = new("section (staged)");

    // The six chunks around the bound chunk, looked up once per calculation: border faces read them
    // directly instead of going through the chunk dictionaries for every block.
    readonly Chunk?[] neighbours = new Chunk?[(int)Direction.Last];
    ChunkManager manager = null!;
    Block[] definitions = [];
    int width;
    int height;
    int squaredWidth;
    bool calculated;
    bool lit;
    bool overLimit;

    public ChunkMeshBuilder(int sectionIndex, ChunkMeshBuilderSet owner)
    {
        this.sectionIndex = sectionIndex;
        this.owner = owner;
        var sizes = ChunkManager.Instance ?? throw new InvalidOperationException("mesh builders need a running chunk manager");
        int h = sizes.chunkHeight / sizes.meshCount;
        belowY = sectionIndex * h - 1;
        topY = sectionIndex * h + h - 1;
        // Buffers start empty and grow to the largest section their set has met: most sections are a
        // ground surface of a few hundred faces, and the pool holds many sets at once while a view fills.
        const int capacity = 0;
        vertices = new(capacity);
        normals = new(capacity);
        uvs = new(capacity);
        lightUVs = new(capacity);
        lightArray = new(capacity);
        lightPoints = new(capacity);
        vertexLightPoints = new(capacity);
        colliderVertices = new(capacity);
        colliderTriangles = new(capacity);
        triggerVertices = new(capacity);
        triggerTriangles = new(capacity);
        subMeshTriangles = new Buffer<int>[Math.Max(subMeshCount, 1)];
        for (int i = 0; i < subMeshTriangles.Length; i++) subMeshTriangles[i] = new Buffer<int>(capacity);
    }

    /// <summary>Bytes of scratch storage the section holds, for memory reports.</summary>
    public long HeldBytes
    {
        get
        {
            long bytes = vertices.HeldBytes + normals.HeldBytes + uvs.HeldBytes + (long)lightUVs.Capacity * 8 + lightArray.HeldBytes
                         + lightPoints.HeldBytes + vertexLightPoints.HeldBytes + colliderVertices.HeldBytes + colliderTriangles.HeldBytes
                         + triggerVertices.HeldBytes + triggerTriangles.HeldBytes + staged.HeldBytes;
            foreach (var triangles in subMeshTriangles) bytes += triangles.HeldBytes;
            return bytes;
        }
    }

    /// <summary>The last calculation found nothing to draw or collide with.</summary>
    public bool DrawsNothing => vertices.Count == 0 && colliderPrepared.TriangleCount == 0 && triggerPrepared.TriangleCount == 0;

    /// <summary>The section's arrays describe its blocks: the last calculation ran to the end.</summary>
    public bool IsCalculated => calculated;

    /// <summary>
    /// Fills the arrays from the section's blocks, top layer first. Any error is logged and gives false;
    /// the arrays then count as incomplete and <see cref="ApplySection"/> refuses them.
    /// </summary>
    public bool CalculateSection()
    {
        calculated = false;
        try
        {
            Begin();
            var source = chunk!;
            var blocks = source.blocks;
            var database = BlockDatabase.Instance!;
            for (int y = topY; y > belowY; y--)
            {
                for (int x = 0; x < width; x++)
                {
                    for (int z = 0; z < width; z++)
                    {
                        int index = x + y * squaredWidth + z * width;
                        var kind = blocks[index];
                        if (kind < BlockType.PlayerPlacedWater) continue; // nothing to draw
                        int cell = BoxCell(x, y, z);
                        if (IsEnclosed(cell)) continue;
                        var block = (uint)kind < (uint)definitions.Length ? definitions[(int)kind] : database.GetBlock(kind);
                        if (kind == BlockType.PlayerPlacedWater) AddWaterBlock(block, x, y, z);
                        else if (block.customMesh) AddCustomMeshBlock(block, x, y, z);
                        else AddCube(block, x, y, z, cell, source.blockDirections[index]);
                    }
                }
            }
            lit = !LightingDisabled;
            if (lit) AddLight(source);
            // The sections sit at the chunk's origin, where the chunk places itself; a collider found
            // elsewhere moves the triangles again.
            var pose = Matrix4x4.CreateTranslation(source.indexX, source.indexY, source.indexZ);
            colliderPrepared.Prepare(colliderVertices.Span, colliderTriangles.Span, pose);
            triggerPrepared.Prepare(triggerVertices.Span, triggerTriangles.Span, pose);
            Stage();
            calculated = true;
            return true;
        }
        catch (Exception e)
        {
            MeshBuildFailure.Report(chunk, e);
            return false;
        }
    }

    /// <summary>Lets every buffer's storage go; the section holds no calculation afterwards. Only while
    /// the owning set is neither calculating nor applying.</summary>
    public void ReleaseStorage()
    {
        calculated = false;
        vertices.ReleaseStorage();
        normals.ReleaseStorage();
        uvs.ReleaseStorage();
        lightUVs.ReleaseStorage();
        lightArray.ReleaseStorage();
        foreach (var triangles in subMeshTriangles) triangles.ReleaseStorage();
        colliderVertices.ReleaseStorage();
        colliderTriangles.ReleaseStorage();
        triggerVertices.ReleaseStorage();
        triggerTriangles.ReleaseStorage();
        ReleaseLightStorage();
        staged = new Mesh(staged.Name);
    }

    // Normals come from the calculation; the chunk shaders read no tangents, so none are made.
    void Stage()
    {
        staged.Clear();
        staged.SetVertices(vertices.Span);
        staged.SubMeshCount = subMeshTriangles.Length;
        if (lit) staged.SetUv1(lightArray.Span);
        for (int i = 0; i < subMeshTriangles.Length; i++) staged.SetTriangles(subMeshTriangles[i].Span, i);
        staged.SetUv0(uvs.Span);
        staged.SetNormals(normals.Span);
    }

    void Begin()
    {
        vertices.Clear();
        normals.Clear();
        uvs.Clear();
        lightUVs.Clear();
        lightArray.Clear();
        foreach (var triangles in subMeshTriangles) triangles.Clear();
        colliderVertices.Clear();
        colliderTriangles.Clear();
        triggerVertices.Clear();
        triggerTriangles.Clear();
        overLimit = false;

        manager = ChunkManager.Instance!;
        definitions = BlockDatabase.Instance!.blocks;
        customMeshes = BlockDatabase.Instance.customMeshData;
        width = manager.chunkWidth;
        height = manager.chunkHeight;
        squaredWidth = manager.squaredWidth;
        var source = chunk!;
        for (int d = 0; d < neighbours.Length; d++) neighbours[d] = source.GetNeighbourChunk((Direction)d);
        PrepareFaceTests();
        BeginLight();
    }
}
