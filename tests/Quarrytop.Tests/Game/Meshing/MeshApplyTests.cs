/*
 * Checks the way from a chunk's blocks to its section meshes. A ChunkMeshBuilderSet first runs
 * Calculate, which fills the arrays of each section and may run on a worker thread, and then
 * Apply, which hands them to the meshes in the chunk's mesh filters. Both return false when they
 * refuse, and a calculation can be applied only once. The tests cover the copied geometry,
 * refilled and emptied sections, letting go of a set with nothing to draw, vertex light, and a
 * worker calculating while the main thread applies.
 */
using System.Numerics;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Tests.Game.Meshing;

[Collection("Engine")]
public class MeshApplyTests
{
    [Fact]
    public void ApplyingGivesEachSectionMeshItsGeometryAndTheChunkMaterials()
    {
        using var world = new MeshWorld();
        var chunk = world.AddChunk();
        chunk.SetBlock(5, 3, 7, BlockType.Stone);
        chunk.SetBlock(5, 4, 7, BlockType.OakLeaves);
        var set = world.Calculate(chunk);

        // Both blocks lie in the lower section. The third submesh and the upper section must still
        // exist, only empty.
        Assert.True(set.Apply());

        var mesh = chunk.meshFilters[0]!.Mesh!;
        var section = set.sections[0];
        Assert.Equal(section.vertices.Span.ToArray(), mesh.Vertices.ToArray());
        Assert.Equal(section.uvs.Span.ToArray(), mesh.Uv0.ToArray());
        Assert.Equal(section.lightArray.Span.ToArray(), mesh.Uv1.ToArray());
        Assert.Equal(3, mesh.SubMeshCount);
        Assert.Equal(section.subMeshTriangles[0].Span.ToArray(), mesh.GetTriangles(0));
        Assert.Equal(section.subMeshTriangles[1].Span.ToArray(), mesh.GetTriangles(1));
        Assert.Empty(mesh.GetTriangles(2));
        Assert.Equal(world.Manager.chunkMaterials, chunk.meshRenderers[0]!.SharedMaterials);
        Assert.Same(chunk.sectionObjects[1], chunk.meshFilters[1]!.SceneObject);
        Assert.Equal(0, chunk.meshFilters[1]!.Mesh!.VertexCount);

        // The normals made off the main thread are the ones the mesh would work out itself.
        var normals = mesh.Normals.ToArray();
        // This overwrites the mesh's normals, so the applied ones were copied to an array first.
        mesh.RecalculateNormals();
        Assert.Equal(mesh.Normals.ToArray(), normals);
    }

    [Fact]
    public void TheMeshKeepsItsOwnCopyWhileTheBuilderIsRefilled()
    {
        using var world = new MeshWorld();
        var chunk = world.AddChunk();
        chunk.SetBlock(5, 3, 7, BlockType.Stone);
        var set = world.Calculate(chunk);
        Assert.True(set.Apply());
        var mesh = chunk.meshFilters[0]!.Mesh!;
        var applied = mesh.Vertices.ToArray();

        // The block moves, so the new geometry differs from the applied one and a mesh sharing the
        // builder's arrays would show it at once.
        chunk.SetBlock(5, 3, 7, BlockType.Air);
        chunk.SetBlock(9, 2, 1, BlockType.Stone);
        Assert.True(set.Calculate());
        Assert.Equal(applied, mesh.Vertices.ToArray());

        Assert.True(set.Apply());
        Assert.Equal(set.sections[0].vertices.Span.ToArray(), mesh.Vertices.ToArray());
        Assert.NotEqual(applied, mesh.Vertices.ToArray());
        // A later apply refills the same mesh object instead of putting a new one in the filter.
        Assert.Same(mesh, chunk.meshFilters[0]!.Mesh);
    }

    [Fact]
    public void ASectionThatLostItsBlocksClearsItsMesh()
    {
        using var world = new MeshWorld();
        var chunk = world.AddChunk();
        chunk.SetBlock(5, 3, 7, BlockType.Stone);
        var set = world.Calculate(chunk);
        Assert.True(set.Apply());

        chunk.SetBlock(5, 3, 7, BlockType.Air);
        // A section without geometry still counts as a complete calculation; if it were refused,
        // the old block would stay visible.
        Assert.True(set.Calculate());
        Assert.True(set.Apply());

        var mesh = chunk.meshFilters[0]!.Mesh!;
        Assert.Equal(0, mesh.VertexCount);
        Assert.True(mesh.Indices.IsEmpty);
        Assert.Equal(0, set.sections[0].colliderVertices.Count);
    }

    [Fact]
    public void NothingIsAppliedWithoutACompleteCalculation()
    {
        using var world = new MeshWorld();
        var chunk = world.AddChunk();
        chunk.SetBlock(5, 3, 7, BlockType.Stone);
        // This only gives the chunk a set. Nothing is calculated yet, so the first Apply refuses
        // and creates no mesh filters.
        world.Manager.GetMeshBuilder(chunk);
        var set = (ChunkMeshBuilderSet)chunk.meshBuilder!;

        Assert.False(set.Apply());
        Assert.All(chunk.meshFilters, Assert.Null);

        Assert.True(set.Calculate());
        Assert.True(set.Apply());
        Assert.False(set.Apply()); // a calculation is applied once: its arrays now belong to the meshes
        Assert.True(set.Calculate());
        // Index 7 lies beyond the chunk's three submeshes, which makes the next calculation fail.
        // The good calculation just before it was not applied, so the last check also shows that
        // its arrays cannot be applied afterwards.
        world[BlockType.Stone].materialIndex = 7;
        set.AssignToChunk(chunk, force: false);
        Assert.False(set.Calculate());
        Assert.False(set.sections[0].ApplySection());
    }

    [Fact]
    public void ABuriedChunkThatNeverDrewIsBuiltEmptyWithoutASetButOneThatDrewClearsItsMesh()
    {
        using var world = new MeshWorld();
        var chunk = world.AddChunk(fill: BlockType.Stone);
        // With stone on all six sides no face of the chunk is open, so there is nothing to draw.
        foreach (var (x, y, z) in (ReadOnlySpan<(int, int, int)>)[(1, 0, 0), (-1, 0, 0), (0, 1, 0), (0, -1, 0), (0, 0, 1), (0, 0, -1)])
            world.AddChunk(x, y, z, BlockType.Stone);

        // Puts the chunk in the Calculating stage, takes a set and lets Calculate give it back
        // when nothing is drawn. It returns the set because chunk.meshBuilder may be null by then.
        ChunkMeshBuilderSet CalculateAsStreaming()
        {
            chunk.pipeline.Enter(ChunkStage.Calculating, lit: true);
            world.Manager.GetMeshBuilder(chunk);
            var set = (ChunkMeshBuilderSet)chunk.meshBuilder!;
            Assert.True(set.Calculate(letGoWhenNothingDrawn: true));
            return set;
        }

        var released = CalculateAsStreaming();
        // Calculate reported success, yet the set is free again and the chunk has no meshes, which
        // is what lets BuiltEmpty succeed.
        Assert.Equal((null, false, false), (chunk.meshBuilder, released.inUse, chunk.HasSectionMeshes));
        Assert.True(chunk.pipeline.BuiltEmpty());

        // An open cell draws; once drawn, closing it again must clear the mesh, so the set is kept.
        chunk.SetBlock(5, 3, 7, BlockType.Air);
        var set = CalculateAsStreaming();
        Assert.Same(set, chunk.meshBuilder);
        Assert.True(set.Apply());
        chunk.SetBlock(5, 3, 7, BlockType.Stone);
        set = CalculateAsStreaming();
        Assert.Same(set, chunk.meshBuilder);
        // The chunk still shows its old mesh, so it may not pass as built empty; the Apply below
        // has to clear it first.
        Assert.False(chunk.pipeline.BuiltEmpty());
        Assert.True(set.Apply());
        Assert.Equal(0, chunk.meshFilters[0]!.Mesh!.VertexCount);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void AFullSectionStillMakesAValidMesh()
    {
        // With a single section all 4096 leaf blocks go into one mesh, and no vertex may be lost
        // on the way.
        using var world = new MeshWorld(meshCount: 1);
        var chunk = world.AddChunk(fill: BlockType.OakLeaves);
        var set = world.Calculate(chunk);

        Assert.True(set.Apply());

        Assert.Equal(set.sections[0].vertices.Count, chunk.meshFilters[0]!.Mesh!.VertexCount);
    }

    [Fact]
    public void VerticesCarryTheLightOfTheBlocksAroundThem()
    {
        using var world = new MeshWorld(lighting: true);
        var chunk = world.AddChunk();
        for (int x = 0; x < 16; x++)
            for (int z = 0; z < 16; z++)
                chunk.SetBlock(x, 12, z, BlockType.Stone); // a roof: everything below it is in the dark
        chunk.SetBlock(5, 3, 7, BlockType.Stone);
        chunk.SetBlock(5, 13, 7, BlockType.Stone);
        chunk.SetBlock(6, 13, 7, BlockType.Water);
        chunk.SetBlock(9, 11, 2, BlockType.OakLeaves);
        // A block in the chunk's corner has vertices whose samples fall in chunks that are not
        // loaded and count as full light.
        chunk.SetBlock(0, 11, 0, BlockType.Stone);
        // The blocks must be in place before this, and the starting levels must be set before the
        // light pass spreads them.
        LightingManager.PopulateInitialLightLevels(chunk);
        LightingManager.CalculateLight(chunk, false);

        var set = world.Calculate(chunk);
        Assert.True(set.Apply());

        // Light is worked out once per shared corner: the same pairs as vertex by vertex, also when the
        // builder is refilled after a change.
        AssertLightPerVertex(set, chunk);
        // The chunk is not lit again after this change. Both sides of the comparison read the same
        // stored light, so it still holds.
        chunk.SetBlock(3, 13, 3, BlockType.Stone);
        Assert.True(set.Calculate());
        AssertLightPerVertex(set, chunk);
        chunk.SetBlock(3, 13, 3, BlockType.Air);
        Assert.True(set.Calculate());
        AssertLightPerVertex(set, chunk);
        var below = set.sections[0];
        // Only the block at height 3 has vertices below 4, at 2.5 and 3.5. Light is 0 all around
        // it under the roof.
        for (int v = 0; v < below.vertices.Count; v++)
            if (below.vertices[v].Y < 4) Assert.Equal(Vector2.Zero, below.lightArray[v]);
        var above = set.sections[1];
        Assert.Equal(above.vertices.Count, above.lightArray.Count);
        int topCorners = 0;
        for (int v = 0; v < above.vertices.Count; v++)
        {
            if (above.vertices[v] is not { Y: 13.5f, X: 4.5f }) continue; // the top corners away from the water
            // The stone and the roof are dark and left out of the average; the open blocks around
            // these corners hold 16, which gives exactly 1.
            Assert.Equal(Vector2.One, above.lightArray[v]);
            topCorners++;
        }
        Assert.Equal(6, topCorners); // two each on the top and the left face, one each on the front and back
        Assert.Equal(above.lightArray.Span.ToArray(), chunk.meshFilters[1]!.Mesh!.Uv1.ToArray());
    }

    /// <summary>
    /// Compares the section's light with a fresh vertex-by-vertex run, without any tolerance, so
    /// sharing corners may not change even the last bit.
    /// </summary>
    static void AssertLightPerVertex(ChunkMeshBuilderSet set, Chunk chunk)
    {
        foreach (var section in set.sections)
        {
            var each = new LockedList<Vector2>();
            LightingManager.PopulateLightList(section.vertices.Span, each, chunk);
            Assert.Equal(each.ToArray(), section.lightArray.Span.ToArray());
        }
    }

    [Fact]
    public void WithLightingOffTheMeshHasNoLightChannel()
    {
        using var world = new MeshWorld(lightingDisabled: true);
        var chunk = world.AddChunk();
        chunk.SetBlock(5, 3, 7, BlockType.Stone);
        var set = world.Calculate(chunk);

        Assert.Equal(0, set.sections[0].lightArray.Count);
        Assert.True(set.Apply());
        Assert.True(chunk.meshFilters[0]!.Mesh!.Uv1.IsEmpty);

        // Arrays calculated without light are refused once lighting is back on.
        world.Lighting!.disableAllLighting = false;
        Assert.False(set.Apply());
    }

    [Fact]
    public void CalculatingOnAWorkerNeverOverlapsApplying()
    {
        using var world = new MeshWorld();
        var chunk = world.AddChunk();
        for (int x = 0; x < 16; x += 2)
            for (int z = 0; z < 16; z += 2)
                chunk.SetBlock(x, x % 8, z, BlockType.Grass);
        // This calculation is left unapplied, so the loop below can already apply something before
        // the worker completes its first run.
        var set = world.Calculate(chunk);
        int expected = set.sections[0].vertices.Count;
        // Only the worker writes these counters, and they are read after Join, so they need no
        // lock.
        int refusedCalculations = 0, calculations = 0;

        var worker = new Thread(() =>
        {
            for (int i = 0; i < 300; i++)
            {
                if (set.Calculate()) calculations++;
                else refusedCalculations++;
            }
        });
        worker.Start();
        int applied = 0;
        // The second condition keeps the loop going when the worker ends before anything was
        // applied, so the checks inside run at least once.
        while (worker.IsAlive || applied == 0)
        {
            if (!set.Apply()) continue;
            applied++;
            var mesh = chunk.meshFilters[0]!.Mesh!;
            // The blocks do not change, so each applied mesh must have the same size; an apply
            // that met a half-filled builder would show other counts.
            Assert.Equal(expected, mesh.VertexCount);
            Assert.Equal(expected, mesh.Uv0.Length);
            // Each face has four vertices and six indices, so 24 vertices need 36 indices.
            Assert.Equal(expected / 4 * 6, mesh.GetIndices(0).Length);
        }
        worker.Join();

        Assert.Equal(300, calculations + refusedCalculations);
        Assert.True(set.inUse); // a refusal while busy does not give the set away
        Assert.Same(set, chunk.meshBuilder);
    }
}
