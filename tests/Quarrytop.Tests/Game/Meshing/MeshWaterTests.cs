using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Tests.Game.Meshing;

[Collection("Engine")]
public class MeshWaterTests
{
    /// <summary>A chunk of air with poured water of the given heights; the mesh of its first section.</summary>
    static ChunkMeshBuilder Pour(MeshWorld world, params (int X, int Y, int Z, double Height)[] blocks)
    {
        var water = MainScene.AddWater(new SceneObject("Water"), world.Manager);
        world.Scene.Step();
        var chunk = world.AddChunk();
        foreach (var (x, y, z, height) in blocks)
        {
            chunk.SetBlock(x, y, z, BlockType.PlayerPlacedWater);
            water.waterHeights[new IntVector3(x, y, z).Key] = height;
        }
        return world.Calculate(chunk).sections[0];
    }

    static Vector3[] Vertices(ChunkMeshBuilder section, int from, int count) => section.vertices.Span.Slice(from, count).ToArray();

    [Fact]
    public void ALoneFullBlockLiesNearlyFlatOnItsFloorWithATriggerFan()
    {
        using var world = new MeshWorld();
        var section = Pour(world, (5, 3, 7, 1));

        const float y = 2.51f;
        Assert.Equal([new(4.5f, y, 7.5f), new(5.5f, y, 7.5f), new(5.5f, y, 6.5f), new(4.5f, y, 6.5f), new(5, y, 7)], Vertices(section, 0, 5));
        Assert.Equal(5, section.vertices.Count);
        Assert.Equal([0, 1, 4, 1, 2, 4, 2, 3, 4, 3, 0, 4], section.subMeshTriangles[world[BlockType.PlayerPlacedWater].materialIndex].Span.ToArray());
        Assert.Equal(Vertices(section, 0, 5), section.triggerVertices.Span.ToArray());
        Assert.Equal(12, section.triggerTriangles.Count);
        Assert.Equal(0, section.colliderVertices.Count);
        Assert.Equal(new Vector3(0.5f, 0.5f, MeshWorld.Tile("water")), section.uvs[4]);
        Assert.All(section.normals.Span.ToArray(), n => Assert.Equal(Vector3.UnitY, n));

        // Every fan triangle faces up, clockwise seen from above as the cube faces are.
        var triangles = section.subMeshTriangles[2].Span;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            var (a, b, c) = (section.vertices[triangles[t]], section.vertices[triangles[t + 1]], section.vertices[triangles[t + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0);
        }
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void ThePoolsMiddleIsFlatAtItsTopAndItsEdgesSinkTowardsTheAir()
    {
        using var world = new MeshWorld();
        var pool = new List<(int, int, int, double)>();
        for (int x = 4; x <= 6; x++)
            for (int z = 6; z <= 8; z++)
                pool.Add((x, 3, z, x == 6 ? 0.5 : 1));
        var section = Pour(world, [.. pool]);

        // Blocks are meshed x then z: the middle (5, 3, 7) is the fifth block, its surface the fifth fan.
        var middle = Vertices(section, 4 * 5, 5);
        Assert.Equal([2.5f + 1, 2.5f + 0.5f, 2.5f + 0.5f, 2.5f + 1, 2.5f + 0.75f], middle.Select(v => v.Y));
        // A corner block (4, 3, 6) has air on two sides: three corners on the floor, the inner one (+x, +z) at the
        // lowest of its four cells.
        Assert.Equal([2.51f, 3.5f, 2.51f, 2.51f], Vertices(section, 0, 4).Select(v => v.Y));
    }

    [Fact]
    public void PouredWaterInTheSeaLiesLevelWithIt()
    {
        using var world = new MeshWorld();
        var section = Pour(world, (5, 3, 7, 1));
        // Filled afresh with the sea around the poured block, then meshed again.
        var chunk = section.chunk!;
        for (int x = 4; x <= 6; x++)
            for (int z = 6; z <= 8; z++)
                if (x != 5 || z != 7) chunk.SetBlock(x, 3, z, BlockType.Water);
        section = world.Calculate(chunk).sections[0];
        // The fan's centre is the only vertex over the block's middle; its four corners come just before it.
        var vertices = section.vertices.Span.ToArray();
        int centre = Array.FindIndex(vertices, v => v.X == 5 && v.Z == 7);
        Assert.All(vertices[(centre - 4)..(centre + 1)], v => Assert.Equal(3.5f, v.Y));
    }

    [Fact]
    public void WaterUnderWaterDrawsNoSurface()
    {
        using var world = new MeshWorld();
        var section = Pour(world, (5, 3, 7, 1), (5, 4, 7, 1));
        Assert.Equal(5, section.vertices.Count);
        Assert.All(Vertices(section, 0, 5), v => Assert.Equal(3.51f, v.Y, 4));
    }

    [Fact]
    public void WaterPouringOverAnEdgeHangsASheetIntoTheWaterBelow()
    {
        using var world = new MeshWorld();
        var section = Pour(world, (5, 3, 7, 1), (5, 2, 8, 1));

        // The upper block's surface, then its front fall (the lower block comes first: y runs top down).
        var fall = Vertices(section, 5, 4);
        Assert.Equal([new(4.5f, 1.51f, 7.51f), new(5.5f, 1.51f, 7.51f), new(5.5f, 2.51f, 7.5f), new(4.5f, 2.51f, 7.5f)], fall);
        Assert.Equal(5 + 4 + 5, section.vertices.Count);
        Assert.All(section.normals.Span.Slice(5, 4).ToArray(), n => Assert.Equal(Vector3.UnitZ, n));
    }
}
