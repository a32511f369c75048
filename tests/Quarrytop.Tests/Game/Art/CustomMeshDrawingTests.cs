/*
 * Feeds the shipped custom meshes through both drawing paths, the lone block renderer and the
 * chunk mesher, and expects no warnings or errors. Each test makes its own mesh world, puts the
 * shipped mesh data into its block database and disposes of the world at the end.
 */
using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Game.Meshing;

namespace Quarrytop.Tests.Game.Art;

/// <summary>The shipped mesh data drawn by the game: a lone block for every custom kind, and a chunk holding
/// one of each.</summary>
[Collection("Engine")]
public class CustomMeshDrawingTests
{
    static readonly BlockTable Table = BlockTable.Load(Path.Combine(GameContent.DefaultFolder, BlockTable.FileName));
    static readonly BlockType[] CustomKinds = [.. Table.blocks.Where(b => b.customMesh).Select(b => b.type)];

    static MeshWorld World()
    {
        var world = new MeshWorld();
        // The database instance must exist before its data can be replaced, so the world is made
        // first.
        BlockDatabase.Instance!.customMeshData = Table.customMeshData;
        return world;
    }

    [Fact]
    public void EveryCustomKindDrawsAsALoneBlockWithoutComplaint()
    {
        using var world = World();
        world.AddChunk();
        foreach (var kind in CustomKinds)
        {
            var renderer = BlockVisuals.Create(kind.ToString(), world.Manager.chunkMaterials);
            renderer.Transform.Position = new Vector3(2, 2, 2);
            renderer.blockType = kind;
            renderer.Create();
            var data = Table.customMeshData[(int)kind];
            // Equal counts show that no vertex or index was dropped or doubled on the way to the
            // mesh; the indices must sit in the submesh of the block's material.
            Assert.Equal(data.customMeshVerticeCount, renderer.mesh!.VertexCount);
            Assert.Equal(data.customMeshFaces.Length, renderer.mesh.GetIndices(Table.blocks[(int)kind].materialIndex).Length);
        }
        Assert.Empty(world.Scene.LogSink.Messages(LogLevel.Warning));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void AChunkWithOneOfEachCustomKindMeshesWithoutComplaint()
    {
        using var world = World();
        var chunk = world.AddChunk();
        // Lays the kinds out seven to a row with an empty cell between them, so none touches
        // another: n = 8 lands at (3, 1, 3).
        for (int n = 0; n < CustomKinds.Length; n++) chunk.SetBlock(1 + n % 7 * 2, 1, 1 + n / 7 * 2, CustomKinds[n]);
        // Two posts in a row, so a railing joins them.
        chunk.SetBlock(1, 3, 1, BlockType.FencePost);
        chunk.SetBlock(2, 3, 1, BlockType.FencePost);

        var set = world.Calculate(chunk);

        Assert.True(set.Apply());
        Assert.Empty(world.Scene.LogSink.Messages(LogLevel.Warning));
        Assert.Empty(world.Errors);
    }
}
