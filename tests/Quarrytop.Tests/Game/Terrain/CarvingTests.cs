using Quarrytop.Tests.Game.World;

namespace Quarrytop.Tests.Game.Terrain;

/// <summary>Caves and ravines cut into chunks generated from the shipped biome table and the default world seed.</summary>
[Collection("Engine")]
public sealed class CarvingTests
{
    /// <summary>A patch of chunk columns around the default start chunk, x and z in [First, First + Span).</summary>
    const int First = 10, Span = 5;

    static Chunk Generate(WorldFixture world, int x, int y, int z)
    {
        var chunk = world.AddChunk(x, y, z, generated: false);
        // As the generate worker does it: writes parked for the chunk first.
        Assert.True(chunk.GenerateBlocks(applyStrays: true));
        return chunk;
    }

    /// <summary>Every chunk of the patch, every level the terrain reaches, from the top down, as streaming
    /// orders them; with the carvers as given.</summary>
    static Dictionary<(int X, int Y, int Z), BlockType[]> GeneratePatch(bool ravinesEverywhere, bool carve)
    {
        using var world = new WorldFixture(terrain: true);
        var carving = CarverSettings.Instance!;
        carving.cavesEnabled = carving.ravinesEnabled = carve;
        if (ravinesEverywhere) carving.ravineSpawnChance = 1;
        var settings = WorldSettings.Instance!;
        int top = (settings.seaLevel + settings.maxTerrainHeight - 1) / world.Height;
        var chunks = new Dictionary<(int, int, int), Chunk>();
        for (int y = top; y >= 0; y--)
            for (int z = First; z < First + Span; z++)
                for (int x = First; x < First + Span; x++)
                    chunks[(x, y, z)] = Generate(world, x, y, z);
        return chunks.ToDictionary(pair => pair.Key, pair => pair.Value.blocks.ToArray());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CarvingOnlyTurnsGroundIntoAirAtEveryLevelBelowTheSurface(bool ravinesEverywhere)
    {
        var plain = GeneratePatch(ravinesEverywhere, carve: false);
        var carved = GeneratePatch(ravinesEverywhere, carve: true);
        int bedrock = new WorldSettings().maxBedrockLevel, height = 16;
        var perLevel = new Dictionary<int, int>();
        var problems = new List<string>();
        int openings = 0;
        foreach (var (key, before) in plain)
        {
            var after = carved[key];
            for (int i = 0; i < before.Length; i++)
            {
                if (before[i] == after[i]) continue;
                int y = key.Y * height + i / (height * height);
                if (IsColumnTop(plain, key, i, height)) openings++;
                if (after[i] != BlockType.Air) problems.Add($"{before[i]} became {after[i]} at height {y}");
                else if (before[i] is BlockType.Water or BlockType.Sand) problems.Add($"{before[i]} carved at height {y}");
                else if (y < bedrock) problems.Add($"carved in the bedrock layers at height {y}");
                else if (before[i] != BlockType.Uncalculated && before[i] != BlockType.Air) perLevel[key.Y] = perLevel.GetValueOrDefault(key.Y) + 1;
            }
        }
        Assert.Empty(problems.Take(10));
        // Caves start at any height of their column, so every level under the ground gets some (the patch is
        // a coast: above level 4 lie the sea and its shore, which tunnels stop at).
        for (int level = 0; level <= 4; level++)
            Assert.True(perLevel.GetValueOrDefault(level) > 0, $"nothing carved at chunk level {level}: {string.Join(", ", perLevel.OrderBy(p => p.Key))}");
        // Where a cut reaches the ground it opens to the sky, so a ravine is seen from above and a cave can be walked into.
        if (ravinesEverywhere) Assert.True(openings > 0, "no cut reached the ground");
    }

    /// <summary>Whether block <paramref name="i"/> of the chunk at <paramref name="key"/> is the top solid block of its
    /// column in the patch: nothing but air above it, in its chunk and the ones above.</summary>
    static bool IsColumnTop(Dictionary<(int X, int Y, int Z), BlockType[]> patch, (int X, int Y, int Z) key, int i, int height)
    {
        int layer = height * height, column = i % layer;
        if (patch[key][i] is BlockType.Air or BlockType.Uncalculated) return false;
        for (int y = i / layer + 1, level = key.Y; patch.TryGetValue((key.X, level, key.Z), out var blocks); level++, y = 0)
            for (; y < height; y++)
                if (blocks[column + y * layer] is not (BlockType.Air or BlockType.Uncalculated)) return false;
        return true;
    }

    [Fact]
    public void RavinesAreRareAndCavesAndRavinesDrawDifferentNumbers()
    {
        using var world = new WorldFixture(terrain: true);
        var settings = CarverSettings.Instance!;
        var ravines = new RavineCarver(WorldSettings.Instance!.totalWorldHeight);
        int ground = WorldSettings.Instance.groundLevelChunkY, chunks = 0, starts = 0;
        for (int x = -30; x < 30; x++)
            for (int z = -30; z < 30; z++)
                for (int level = 0; level <= ground; level++)
                {
                    ravines.Seed(x * 16, level * 16, z * 16);
                    chunks++;
                    if (ravines.Starts(level, settings)) starts++;
                }
        double perThousand = 1000.0 * starts / chunks;
        Assert.InRange(perThousand, 1, 8);

        ravines.Seed(0, 16, 0);
        Assert.False(ravines.Starts(ground + 1, new CarverSettings { ravineSpawnChance = 1 }));
        Assert.NotEqual(CaveCarver.Salt, RavineCarver.Salt);
    }

    [Fact]
    public void AChunkCarvesTheSameWhateverFarChunksWereGeneratedBefore()
    {
        (BlockType[] Blocks, int[] Parked) first, second;
        using (var world = new WorldFixture(terrain: true)) first = CarveAlone(world);
        using (var world = new WorldFixture(terrain: true))
        {
            // Beyond any tunnel's reach, so none of their writes come here; the thread's generators, the ravine
            // profile and the workspace have moved on.
            CarverSettings.Instance!.caveSpawnChance = 1;
            Generate(world, 40, 4, 12);
            Generate(world, 12, 3, 40);
            Generate(world, -20, 5, -20);
            second = CarveAlone(world);
        }
        Assert.Equal(first.Blocks, second.Blocks);
        Assert.Equal(first.Parked, second.Parked);
        Assert.True(first.Parked.Sum() > 0, "the chunk's cave wrote nothing into its column");
    }

    [Fact]
    public void ACaveCutsStraightIntoNeighboursThatHaveTheirBlocksAndSendsThemBackForLight()
    {
        // Where the cave of chunk (12, 4, 12) parks writes when it is generated alone.
        IntVector3[] reached;
        using (var world = new WorldFixture(terrain: true))
        {
            CarveAlone(world);
            reached = Neighbourhood().Where(index => world.Manager.StrayBlockCount(default, index) > 0).ToArray();
        }
        Assert.NotEmpty(reached);

        using (var world = new WorldFixture(terrain: true))
        {
            CarverSettings.Instance!.caveSpawnChance = 1;
            var neighbours = reached.Select(index => Generate(world, index.x, index.y, index.z)).ToArray();
            var before = neighbours.Select(chunk => chunk.blocks.ToArray()).ToArray();
            foreach (var chunk in neighbours) chunk.pipeline.Enter(ChunkStage.Built, lit: true);

            Generate(world, 12, 4, 12);
            int cut = 0;
            for (int n = 0; n < neighbours.Length; n++)
            {
                var chunk = neighbours[n];
                Assert.Equal(0, world.Manager.StrayBlockCount(default, chunk.chunkIndex));
                var changed = Enumerable.Range(0, before[n].Length).Where(i => before[n][i] != chunk.blocks[i]).ToArray();
                Assert.All(changed, i => Assert.Equal(BlockType.Air, chunk.blocks[i]));
                // A write the chunk refuses (above its ground, into sand or water) changes nothing and sends nothing.
                if (changed.Length == 0) continue;
                cut++;
                Assert.True(chunk.meshNeedsLight, $"{chunk.chunkIndex} was not sent back for light");
            }
            Assert.True(cut > 0, "the cave cut into none of its generated neighbours");
        }
    }

    /// <summary>The chunks around (12, 4, 12), its own column's levels included.</summary>
    static IEnumerable<IntVector3> Neighbourhood() =>
        from level in Enumerable.Range(0, 9)
        from z in Enumerable.Range(11, 3)
        from x in Enumerable.Range(11, 3)
        where (x, level, z) != (12, 4, 12)
        select new IntVector3(x, level, z);

    /// <summary>Chunk (12, 4, 12) starting a cave, and how many writes it parked for each level of its column.</summary>
    static (BlockType[] Blocks, int[] Parked) CarveAlone(WorldFixture world)
    {
        CarverSettings.Instance!.caveSpawnChance = 1;
        var blocks = Generate(world, 12, 4, 12).blocks.ToArray();
        var parked = Enumerable.Range(0, 9).Select(level => world.Manager.StrayBlockCount(default, new IntVector3(12, level, 12))).ToArray();
        return (blocks, parked);
    }
}
