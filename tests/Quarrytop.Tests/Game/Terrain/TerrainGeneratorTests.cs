using Quarrytop.Tests.Game.World;

namespace Quarrytop.Tests.Game.Terrain;

/// <summary>Chunks generated from the shipped biome table and the default world seed.</summary>
[Collection("Engine")]
public sealed class TerrainGeneratorTests
{
    /// <summary>Chunk columns (global chunk x, z) of region (0, 0, 0) around the default start chunk.</summary>
    static readonly (int X, int Z)[] Columns = [(12, 12), (0, 0), (5, 17), (20, 3), (-3, -7)];

    static Chunk Generate(WorldFixture world, int x, int y, int z)
    {
        var chunk = world.AddChunk(x, y, z, generated: false);
        Assert.True(chunk.GenerateBlocks());
        return chunk;
    }

    [Fact]
    public void AChunkGeneratesTheSameBlocksInAFreshWorldWhateverWasGeneratedBefore()
    {
        BlockType[] first, second;
        using (var world = new WorldFixture(terrain: true)) first = Generate(world, 12, 5, 12).blocks.ToArray();
        using (var world = new WorldFixture(terrain: true))
        {
            // Neighbours first, so the noise, the biome map's cache and the random generator have moved on.
            Generate(world, 13, 5, 12);
            Generate(world, 12, 4, 12);
            second = Generate(world, 12, 5, 12).blocks;
        }
        Assert.Equal(first, second);
        Assert.Contains(first, kind => kind != BlockType.Air && kind != BlockType.Uncalculated);
    }

    [Fact]
    public void ColumnsFollowTheirBiomesRules()
    {
        using var world = new WorldFixture(terrain: true);
        CarverSettings.Instance!.cavesEnabled = CarverSettings.Instance.ravinesEnabled = false;
        var settings = WorldSettings.Instance!;
        int height = world.Height, top = (settings.seaLevel + settings.maxTerrainHeight - 1) / height;
        var problems = new List<string>();
        foreach (var (cx, cz) in Columns)
        {
            var stack = Enumerable.Range(0, top + 1).Select(level => Generate(world, cx, level, cz)).ToArray();
            for (int x = 0; x < world.Width; x++)
                for (int z = 0; z < world.Width; z++)
                {
                    var column = Enumerable.Range(0, (top + 1) * height).Select(y => stack[y / height].GetBlockTypeSimple(x, y % height, z)).ToArray();
                    string? fault = ColumnFault(column, (Biome)stack[settings.groundLevelChunkY].GetBiome(x, z), settings);
                    if (fault is not null) problems.Add($"column ({cx * world.Width + x}, {cz * world.Width + z}): {fault}");
                }
        }
        Assert.Empty(problems);
    }

    /// <summary>
    /// From the bottom: bedrock at 0 and only below the bedrock level; stone, then stone and dirt mixed,
    /// then one top block of the biome; above it water up to just under the sea surface where the ground
    /// is below it, then air (or layers never visited). Null when the column keeps to that.
    /// </summary>
    static string? ColumnFault(BlockType[] column, Biome biome, WorldSettings settings)
    {
        if (column[0] != BlockType.Bedrock) return "no bedrock at the bottom";
        int surface = Array.FindLastIndex(column, kind => kind is not (BlockType.Air or BlockType.Water or BlockType.Uncalculated));
        if (column[surface] != biome.grassBlock) return $"top block {column[surface]} at {surface}, the {biome.type} top is {biome.grassBlock}";
        for (int y = 1; y < surface; y++)
        {
            var kind = column[y];
            if (kind == BlockType.Bedrock && y >= settings.maxBedrockLevel) return $"bedrock at {y}";
            bool deep = y < surface + 1 - biome.maxDirtLayerHeight;
            bool allowed = kind == BlockType.Bedrock || kind == biome.stoneBlock || (!deep && kind == biome.dirtBlock);
            if (!allowed) return $"{kind} at {y}, {surface - y} under the top of a {biome.type}";
        }
        // Layers above the first all-air one are never visited and stay Uncalculated.
        for (int y = surface + 1; y < column.Length; y++)
        {
            bool fits = y < settings.seaLevel ? column[y] == BlockType.Water : column[y] is BlockType.Air or BlockType.Uncalculated;
            if (!fits) return $"{column[y]} at {y} above the ground at {surface}";
        }
        return null;
    }

    [Fact]
    public void TheSeaIsFilledWithWaterUpToJustBelowItsSurface()
    {
        using var world = new WorldFixture(terrain: true);
        int seaLevel = WorldSettings.Instance!.seaLevel;
        // Search the columns near the start for sea: a chunk holding the surface with water in it.
        var sea = Columns.Select(c => Generate(world, c.X, WorldSettings.Instance.groundLevelChunkY, c.Z))
            .FirstOrDefault(chunk => chunk.blocks.Contains(BlockType.Water));
        Assert.NotNull(sea);
        int local = seaLevel - sea.indexY;
        for (int x = 0; x < world.Width; x++)
            for (int z = 0; z < world.Width; z++)
            {
                if (sea.GetBlockTypeSimple(x, local - 1, z) != BlockType.Water) continue;
                Assert.Equal(BlockType.Air, sea.GetBlockTypeSimple(x, local, z));
            }
    }

    [Fact]
    public void GenerationLeavesNoStaleGroundHeightForTheColumn()
    {
        using var world = new WorldFixture(terrain: true);
        int groundLevel = WorldSettings.Instance!.groundLevelChunkY;
        // The chunk below the ground row first: its fill looks up the column's ground while the ground row
        // is still empty.
        Generate(world, 12, groundLevel - 1, 12);
        var ground = Generate(world, 12, groundLevel, 12);
        Generate(world, 12, groundLevel + 1, 12);
        for (int x = 0; x < world.Width; x++)
            for (int z = 0; z < world.Width; z++)
                Assert.Equal(ground.CalculateGroundPosition(x, z), ground.GetGroundPosition(x, z));
    }
}
