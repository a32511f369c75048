using Quarrytop.Tests.Game.World;

namespace Quarrytop.Tests.Game.Terrain;

/// <summary>The generation threads' shared column heights and biomes give what working them out gives.</summary>
[Collection("Engine")]
public sealed class ColumnTerrainCacheTests
{
    const int X = 12, Z = 12;

    static (BlockType[] Blocks, IBiome[] Biomes) Generate(WorldFixture world, int x, int y, int z)
    {
        var chunk = world.AddChunk(x, y, z, generated: false);
        Assert.True(chunk.GenerateBlocks());
        return (chunk.blocks.ToArray(), chunk.biomeData.ToArray());
    }

    // Carving is off: a cave would park writes into the other chunks of its column.
    static WorldFixture Uncarved()
    {
        var world = new WorldFixture(terrain: true);
        CarverSettings.Instance!.cavesEnabled = CarverSettings.Instance.ravinesEnabled = false;
        return world;
    }

    static (BlockType[] Blocks, IBiome[] Biomes) Fresh(int x, int y, int z)
    {
        using var world = Uncarved();
        return Generate(world, x, y, z);
    }

    [Fact]
    public void ColumnsSharingASlotInTurnEachGetTheirOwnHeightsAndBiomes()
    {
        int level, other;
        (BlockType[] Blocks, IBiome[] Biomes) taker, after;
        using (var world = Uncarved())
        {
            level = WorldSettings.Instance!.groundLevelChunkY;
            int width = world.Width;
            Generate(world, X, level + 1, Z);
            // A column far off whose corner takes the same slot, generated in between.
            var cache = new ColumnTerrainCache(0, null);
            var slot = cache.SlotFor(X * width, Z * width, width);
            other = Enumerable.Range(1, 100_000).First(i => cache.SlotFor((X + i) * width, (Z + i) * width, width) == slot);
            taker = Generate(world, X + other, level, Z + other);
            after = Generate(world, X, level, Z);
        }
        var (freshTaker, freshAfter) = (Fresh(X + other, level, Z + other), Fresh(X, level, Z));
        Assert.Equal(freshTaker.Blocks, taker.Blocks);
        Assert.Equal(freshTaker.Biomes, taker.Biomes);
        Assert.Equal(freshAfter.Blocks, after.Blocks);
        Assert.Equal(freshAfter.Biomes, after.Biomes);
    }
}
