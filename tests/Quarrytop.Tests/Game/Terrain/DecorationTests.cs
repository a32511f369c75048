/*
 * Generates chunks with decoration switched on and checks the finished blocks against the biome
 * table. The first test fills a patch of columns from the top level down, then walks each block
 * and herd, collecting violations as text and counting block kinds. The second generates one chunk
 * in two separate worlds, in one of them after some distant chunks, and compares the results.
 */
using Quarrytop.Content;
using Quarrytop.Tests.Game.World;

namespace Quarrytop.Tests.Game.Terrain;

/// <summary>Chunks generated and decorated from the shipped tables and the default world seed.</summary>
[Collection("Engine")]
public sealed class DecorationTests
{
    static Chunk Generate(WorldFixture world, int x, int y, int z)
    {
        var chunk = world.AddChunk(x, y, z, generated: false);
        // Writes that other chunks parked for this one are applied here, so the result depends on
        // which chunks were generated earlier in the same world.
        Assert.True(chunk.GenerateBlocks(applyStrays: true));
        return chunk;
    }

    [Fact]
    public void APatchGetsDecorationsOnItsBiomesGrassTreesAndOresAndHerdsOnTheGround()
    {
        using var world = new WorldFixture(decorated: true);
        var settings = WorldSettings.Instance!;
        // The chunk level that holds the highest block terrain can reach; the division rounds
        // down, so with chunks 16 high a top block at 95 gives level 5.
        int top = (settings.seaLevel + settings.maxTerrainHeight - 1) / world.Height;
        var chunks = new List<Chunk>();
        // Mountains, a birch forest and the sea (x, z from 6 to 11 at the default seed).
        for (int y = top; y >= 0; y--)
            for (int z = 6; z < 12; z++)
                for (int x = 6; x < 12; x++)
                    chunks.Add(Generate(world, x, y, z));

        var biomes = GameContent.Load(GameContent.DefaultFolder).Biomes.biomes;
        // The union over all biomes only tells decorations from other blocks; whether a kind
        // belongs in its own biome is checked per block below.
        var kinds = biomes.SelectMany(b => b.decorationTypes).ToHashSet();
        var counts = new Dictionary<BlockType, int>();
        var problems = new List<string>();
        foreach (var chunk in chunks)
        {
            for (int i = 0; i < chunk.blocks.Length; i++)
            {
                var kind = chunk.blocks[i];
                counts[kind] = counts.GetValueOrDefault(kind) + 1;
                if (!kinds.Contains(kind)) continue;
                var p = Chunk.ConvertBlockIndex(i);
                var biome = (Biome)chunk.GetBiome(p.x, p.z);
                // For the lowest layer this asks for y -1, which lies in the chunk beneath, so the
                // checks wait until the whole patch is generated.
                var below = chunk.GetBlockType(p.x, p.y - 1, p.z);
                if (below != biome.grassBlock) problems.Add($"{kind} on {below} in {biome.type} at {chunk.chunkIndex} {p}");
                var scale = chunk.GetDecorationOffsetAndScale(p.x, p.y, p.z);
                // A negative result means the biome does not list the kind; otherwise it is the
                // index into the biome's scale arrays.
                int e = biome.CanSpawnDecoration(kind);
                // A scale W of 0 passes only where the biome's minimum and maximum are both 1. Any
                // other W must lie in the range, and the X offset must keep the shrunken block
                // inside its cell: at W 0.8 it may shift by 0.1 either way, plus a little for
                // rounding.
                if (e < 0) problems.Add($"{kind} in {biome.type}, which has none");
                else if (scale.W == 0 ? biome.minDecorationScale[e] != 1 || biome.maxDecorationScale[e] != 1
                         : scale.W < biome.minDecorationScale[e] || scale.W > biome.maxDecorationScale[e] || MathF.Abs(scale.X) > (1 - scale.W) / 2 + 1e-6f)
                    problems.Add($"{kind} of scale {scale} in {biome.type}");
            }
            foreach (var herd in chunk.savedHerds)
                if (chunk.GetBlockType(herd.Position.x, herd.Position.y - 1, herd.Position.z) <= BlockType.Air)
                    problems.Add($"a herd in the air at {chunk.chunkIndex} {herd.Position}");
        }
        Assert.Empty(problems.Take(10));
        Assert.True(counts.Where(pair => kinds.Contains(pair.Key)).Sum(pair => pair.Value) > 100, "few decorations");
        foreach (var kind in new[] { BlockType.YewWood, BlockType.LogSpruce, BlockType.OakLeaves, BlockType.Coal, BlockType.Iron, BlockType.Gold, BlockType.Diamond, BlockType.Gravel })
            Assert.True(counts.GetValueOrDefault(kind) > 0, $"no {kind}");
        Assert.Contains(chunks, chunk => chunk.savedHerds.Count > 0);
    }

    [Fact]
    public void AChunkIsDecoratedTheSameWhateverFarChunksWereGeneratedBefore()
    {
        static (BlockType[], SavedHerd[], System.Numerics.Vector4[]) Alone(WorldFixture world)
        {
            var chunk = Generate(world, 6, 5, 10);
            var offsets = Enumerable.Range(0, chunk.blocks.Length).Select(Chunk.ConvertBlockIndex)
                .Select(p => chunk.GetDecorationOffsetAndScale(p.x, p.y, p.z)).ToArray();
            // Blocks and herds are copied out because the comparison happens after the world has
            // been disposed.
            return (chunk.blocks.ToArray(), [.. chunk.savedHerds], offsets);
        }

        (BlockType[] Blocks, SavedHerd[] Herds, System.Numerics.Vector4[] Offsets) first, second;
        using (var world = new WorldFixture(decorated: true)) first = Alone(world);
        using (var world = new WorldFixture(decorated: true))
        {
            // These lie at least 15 columns away along x or z, and generating them first would
            // expose any state carried over from one chunk to the next.
            Generate(world, 30, 5, 8);
            Generate(world, 8, 4, -20);
            Generate(world, -12, 6, 25);
            second = Alone(world);
        }
        Assert.Equal(first.Blocks, second.Blocks);
        Assert.Equal(first.Herds, second.Herds);
        Assert.Equal(first.Offsets, second.Offsets);
        // Without a decoration in the chunk, the equal results above would say little.
        Assert.Contains(first.Blocks, kind => kind is BlockType.GrassDecoration or BlockType.ThickerGrassDecoration or BlockType.AlternateGrassDecoration);
    }
}
