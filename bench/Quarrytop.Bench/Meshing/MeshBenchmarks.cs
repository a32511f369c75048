using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Bench.Meshing;

/// <summary>
/// Mesh calculation with per-vertex light of one lit 16³ chunk on one thread, its 26 neighbours loaded and
/// lit: the surface and checkerboard chunks other engines are measured on (the checkerboard is the worst
/// case, every block showing all six faces) and the game's typical rolling surface. Set-up checks that the
/// chunk meshes exactly the faces its blocks show; the Faces column gives that number. The calculation also
/// makes its sections' colliders ready for the main thread; <see cref="PrepareColliders"/> measures that
/// share of it alone.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FacesColumn.Config))]
public class MeshBenchmarks
{
    [Params(Fixture.Surface, Fixture.Checkerboard, Fixture.Typical)]
    public Fixture Kind;

    Runtime runtime = null!;
    ChunkMeshBuilderSet set = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = BenchWorld.Start();
        ChunkManager.Instance!.chunkMaterials = [new Material("Opaque"), new Material("Cutout"), new Material("Water")];
        ChunkManager.Instance.InitialiseMeshBuilders();
        var chunk = BenchWorld.AddNeighbourhood(Kind);
        ChunkManager.Instance.GetMeshBuilder(chunk);
        set = (ChunkMeshBuilderSet)chunk.meshBuilder!;
        if (!set.Calculate()) throw new InvalidOperationException($"the {Kind} chunk did not mesh");

        int faces = set.sections.Sum(section => section.vertices.Count) / 4, shown = FixtureTerrain.VisibleFaces(Kind);
        if (faces != shown) throw new InvalidOperationException($"the {Kind} chunk meshes {faces} faces where its blocks show {shown}");
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public bool MeshWithLight() => set.Calculate();

    /// <summary>The colliders' part of the calculation: corners, slots and grid for every section's solid
    /// and trigger triangles, from the arrays the calculation left.</summary>
    [Benchmark]
    public int PrepareColliders()
    {
        int triangles = 0;
        var pose = Matrix4x4.CreateTranslation(set.chunk!.indexX, set.chunk.indexY, set.chunk.indexZ);
        foreach (var section in set.sections)
        {
            section.colliderPrepared.Prepare(section.colliderVertices.Span, section.colliderTriangles.Span, pose);
            section.triggerPrepared.Prepare(section.triggerVertices.Span, section.triggerTriangles.Span, pose);
            triangles += section.colliderPrepared.TriangleCount;
        }
        return triangles;
    }
}
