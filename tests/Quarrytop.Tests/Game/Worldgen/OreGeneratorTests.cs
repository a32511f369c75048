using Quarrytop.Tests.Game.World;

namespace Quarrytop.Tests.Game.Worldgen;

/// <summary>Ore veins in a block of 3 × 3 × 3 stone chunks whose middle one has a cave: a layer of air at local height 5.</summary>
[Collection("Engine")]
public sealed class OreGeneratorTests
{
    const int CaveLayer = 5;

    public static TheoryData<string, int, int, float, int, int> Bands => new()
    {
        // Equal bounds become a band of one height; a step moves a vein at most one block up or down.
        { "one height", CaveLayer, CaveLayer, 1f, CaveLayer - 1, CaveLayer + 1 },
        { "swapped bounds", 12, 9, 2f, 7, 14 },
        { "no steps", 3, 13, 0f, 0, -1 },
        // Starts on the chunk's bottom layer or outside its heights are not this chunk's.
        { "below the chunk", -20, 0, 6f, 0, -1 },
        { "above the chunk", 16, 40, 6f, 0, -1 },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void VeinsStartInTheirBandAndReplaceOnlyTheirBlock(string name, int min, int max, float steps, int lowest, int highest)
    {
        using var world = new WorldFixture();
        for (int i = -1; i <= 1; i++)
            for (int j = -1; j <= 1; j++)
                for (int k = -1; k <= 1; k++)
                    Array.Fill(world.AddChunk(i, j, k).blocks, BlockType.Stone);
        var middle = world.Manager.GetChunk(default, 0, 0, 0)!;
        for (int z = 0; z < world.Width; z++)
            for (int x = 0; x < world.Width; x++)
                middle.SetBlockRaw(x, CaveLayer, z, BlockType.Air, overwrite: true);
        middle.SetBlockRaw(8, 6, 8, BlockType.Dirt, overwrite: true);

        var ore = new OreGenerator { ore = BlockType.Coal, amountToGenerate = 400, patchSize = steps, minSpawnHeight = min, maxSpawnHeight = max };
        ore.NormaliseBand(128);
        ore.Generate(middle, new SeededRandom(31));

        var heights = new List<int>();
        for (int y = -world.Height; y < 2 * world.Height; y++)
            for (int z = -world.Width; z < 2 * world.Width; z++)
                for (int x = -world.Width; x < 2 * world.Width; x++)
                    if (middle.GetBlockType(x, y, z) == BlockType.Coal)
                    {
                        heights.Add(y);
                        // What a vein would find beyond the chunk depends on what was made first: it stops at the border.
                        Assert.True(x >= 0 && x < world.Width && y >= 0 && y < world.Height && z >= 0 && z < world.Width, $"ore at {x}, {y}, {z}");
                    }
        Assert.True(heights.Count > 0 == highest >= lowest, $"{name}: {heights.Count} ore blocks");
        Assert.All(heights, y => Assert.InRange(y, lowest, highest));
        Assert.DoesNotContain(CaveLayer, heights);
        Assert.Equal(BlockType.Dirt, middle.GetBlockTypeSimple(8, 6, 8));
    }

    public static TheoryData<int, int, int, int> Normalised => new()
    {
        { 10, 10, 10, 11 },
        { 20, 5, 5, 20 },
        { 3, 9, 3, 9 },
        // At the top of the world the band widens downwards.
        { 127, 127, 126, 127 },
    };

    [Theory]
    [MemberData(nameof(Normalised))]
    public void ABandIsPutInOrderAndGivenRoomForOneHeight(int min, int max, int settledMin, int settledMax)
    {
        var ore = new OreGenerator { minSpawnHeight = min, maxSpawnHeight = max };
        ore.NormaliseBand(128);
        Assert.Equal((settledMin, settledMax), (ore.minSpawnHeight, ore.maxSpawnHeight));
    }
}
