/*
 * Checks the biome map built from the shipped table: that it gives the same answer for a column
 * whatever area is asked for, changes with the seed, decodes raw layer values properly and samples
 * without allocating. ShippedMap builds a new manager for a seed from the table loaded once in
 * Shipped, and BiomeManagerTests uses it too. Raw values come from LayerRig.Sample on the top
 * layer, and the tests compare them with what GetBiomes and BiomeFromRawValue make of them.
 */
using Quarrytop.Content;
using Quarrytop.Engine.Core;

namespace Quarrytop.Tests.Game.Worldgen;

/// <summary>The biome map of the shipped stack: a pure function of the world seed and the position.</summary>
[Collection("Engine")]
public class BiomeMapTests
{
    static readonly BiomeTable Shipped = BiomeTable.Load(Path.Combine(GameContent.DefaultFolder, BiomeTable.FileName));

    /// <summary>A biome manager filled from the shipped table, its stack built for <paramref name="seed"/>.</summary>
    public static BiomeManager ShippedMap(int seed)
    {
        var manager = new BiomeManager();
        Shipped.Fill(manager);
        manager.GenerateBiomes(0, manager.generationTypes.Count, seed);
        return manager;
    }

    [Fact]
    public void ACellIsTheSameWhateverRectangleHoldsIt()
    {
        var top = ShippedMap(666).biomeMap.generatedBiomes!;
        // The square starts at a negative x and runs to 10, so the requests cover both sides of
        // zero.
        const int X = -37, Z = 91, W = 48, H = 48;
        int[] whole = LayerRig.Sample(top, X, Z, W, H);
        foreach (var (x, z, w, h) in new[] { (0, 0, 18, 18), (30, 30, 18, 18), (7, 13, 18, 18), (1, 2, 1, 1), (47, 47, 1, 1), (3, 40, 33, 5) })
        {
            int[] part = LayerRig.Sample(top, X + x, Z + z, w, h);
            for (int k = 0; k < part.Length; k++)
                Assert.True(whole[x + k % w + (z + k / w) * W] == part[k], $"column ({X + x + k % w}, {Z + z + k / w}) differs in a {w}×{h} request");
        }
    }

    [Fact]
    public void DifferentSeedsGiveDifferentMaps()
    {
        int[] first = LayerRig.Sample(ShippedMap(666).biomeMap.generatedBiomes!, 1000, -3000, 64, 64);
        int[] second = LayerRig.Sample(ShippedMap(667).biomeMap.generatedBiomes!, 1000, -3000, 64, 64);
        Assert.True(first.Zip(second).Count(pair => pair.First != pair.Second) > first.Length / 2, "most columns differ");
    }

    [Fact]
    public void BiomesCarryTheirColumnsRainfallAndTheArraysAreReused()
    {
        var map = ShippedMap(42).biomeMap;
        Biome[]? biomes = null;
        int[]? rainfall = null;
        map.GetBiomes(ref biomes, ref rainfall, 100, 200, 6, 5);
        var (kept, keptRainfall) = (biomes, rainfall);

        int[] raw = LayerRig.Sample(map.generatedBiomes!, 100, 200, 6, 5);
        for (int k = 0; k < raw.Length; k++)
        {
            Assert.Same(map.biomes[Biome.ExtractID(raw[k])], biomes![k]);
            Assert.Equal(Biome.ExtractRainfall(raw[k]), rainfall![k]);
        }

        // 25 columns fit in the arrays of 30, so those are kept and their Length is still 30:
        // callers must go by the size they asked for. 35 columns don't fit, which brings new
        // arrays of just that length.
        map.GetBiomes(ref biomes, ref rainfall, 0, 0, 5, 5);
        Assert.Same(kept, biomes);
        Assert.Same(keptRainfall, rainfall);
        map.GetBiomes(ref biomes, ref rainfall, 0, 0, 7, 5);
        Assert.Equal(35, biomes!.Length);
        Assert.Equal(35, rainfall!.Length);
    }

    [Fact]
    public void ARawValueSetsItsBiomesClimateAndAnUnknownIdIsLogged()
    {
        var map = ShippedMap(1).biomeMap;
        // The raw value is id * 1000000 + temperature * 1000 + rainfall, so 4025017 is biome 4
        // with 25 and 17. The climate is written into the table's own Biome object, so it holds
        // only until another raw value of that biome is decoded.
        var forest = map.BiomeFromRawValue(4025017, map.biomes[0]);
        Assert.Same(map.biomes[4], forest);
        Assert.Equal((25, 17), (forest.temperature, forest.rainfall));

        var log = new MemoryLogSink();
        using var subscription = Log.AddSink(log);
        // An unknown id gives entry 0, not the biome passed as the second argument.
        Assert.Same(map.biomes[0], map.BiomeFromRawValue(13 * 1000000, map.biomes[1]));
        Assert.Same(map.biomes[0], map.BiomeFromRawValue(-1000000, map.biomes[1]));
        Assert.Equal(["Invalid biome ID: 13", "Invalid biome ID: -1"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void SamplingAChunksPaddedSquareAllocatesNothingOnceWarm()
    {
        var map = ShippedMap(666).biomeMap;
        Biome[]? biomes = null;
        int[]? rainfall = null;
        // Runs a few requests of the same size first, so the arrays and the layers' caches exist
        // before counting starts. The size 18 is a chunk of 16 with one extra column on each side.
        for (int i = 0; i < 3; i++) map.GetBiomes(ref biomes, ref rainfall, i * 16 - 1, -i * 16 - 1, 18, 18);

        // This counter covers the current thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) map.GetBiomes(ref biomes, ref rainfall, i * 37 - 500, 700 - i * 53, 18, 18);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
