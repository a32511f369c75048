/*
 * Pins down the seed arithmetic that biome layers share, mostly on a GridLayer whose cell function
 * just returns 0. Seeds go through three stages: the constructor's seed gives baseSeed,
 * InitWorldSeed sets worldSeed, and InitCellSeed sets cellSeed for one cell, which NextInt then
 * steps with each draw. The last tests check that the world seed reaches the inputs of a stack and
 * that the Stack methods number their layers in sequence.
 */
using static Quarrytop.Tests.Game.Worldgen.LayerRig;

namespace Quarrytop.Tests.Game.Worldgen;

/// <summary>The seeding arithmetic, the generator and the mode rule every layer kind shares. Expected seeds
/// were computed separately with wrapping 64-bit arithmetic.</summary>
[Collection("Engine")]
public class BiomeLayerTests
{
    [Fact]
    public void SeedsFollowTheWrappingArithmetic()
    {
        var layer = new GridLayer((_, _) => 0, seed: 1);
        Assert.Equal(3107951898966440229, layer.baseSeed);
        Assert.Equal(-8774101820360152064, new GridLayer((_, _) => 0, seed: 2000).baseSeed);

        layer.InitWorldSeed(666);
        Assert.Equal(-2853866205095869143, layer.worldSeed);
        layer.InitCellSeed(3, -5);
        Assert.Equal(7979321665136329477, layer.cellSeed);
        // The order of draws matters: NextInt steps cellSeed, so an extra draw in a layer shifts
        // the values that follow it in the same cell.
        Assert.Equal([9, 3, 8, 4, 6, 9], Enumerable.Range(0, 6).Select(_ => layer.NextInt(10)));
    }

    [Fact]
    public void NextIntOfANegativeStateStaysInRangeAndAlwaysSteps()
    {
        var layer = Seeded(new GridLayer((_, _) => 0, seed: 1));
        layer.cellSeed = -(1L << 40) - 5; // shifted: -65537, whose remainder by 10 is -7
        // A negative remainder has the bound added to it: -7 + 10 = 3.
        Assert.Equal(3, layer.NextInt(10));

        long before = layer.cellSeed;
        Assert.Equal(0, layer.NextInt(1));
        Assert.NotEqual(before, layer.cellSeed);
    }

    /// <summary>
    /// A value leads when it occurs more often than any other, so a single pair is enough. The test
    /// also compares cellSeed before and after, since a needless draw would change what the cell
    /// draws next.
    /// </summary>
    [Theory]
    [InlineData(3, 8, 8, 8, 8)]
    [InlineData(5, 5, 5, 9, 5)]
    [InlineData(5, 5, 7, 9, 5)] // one pair, the others differ
    [InlineData(5, 7, 5, 9, 5)]
    [InlineData(5, 7, 9, 5, 5)]
    [InlineData(7, 5, 5, 9, 5)]
    [InlineData(7, 5, 9, 5, 5)]
    [InlineData(7, 9, 5, 5, 5)]
    [InlineData(4, 6, 4, 4, 4)]
    public void PickModeOrRandomTakesTheSharedValueWithoutDrawing(int a, int b, int c, int d, int expected)
    {
        var layer = Seeded(new GridLayer((_, _) => 0, seed: 1));
        layer.InitCellSeed(0, 0);
        long before = layer.cellSeed;
        Assert.Equal(expected, layer.PickModeOrRandom(a, b, c, d));
        Assert.Equal(before, layer.cellSeed);
    }

    [Theory]
    [InlineData(5, 5, 7, 7)] // two pairs
    [InlineData(5, 7, 7, 5)]
    [InlineData(1, 2, 3, 4)] // all different
    public void PickModeOrRandomDrawsWhenNoValueLeads(int a, int b, int c, int d)
    {
        var layer = Seeded(new GridLayer((_, _) => 0, seed: 1));
        layer.InitCellSeed(2, 9);
        // Uses the same seed 1 and cell (2, 9) as the layer above, so it predicts the index the
        // layer draws. For 5, 5, 7, 7 an index of 0 or 1 gives 5.
        int drawn = Draws(1, 2, 9, 4)[0];
        Assert.Equal(new[] { a, b, c, d }[drawn], layer.PickModeOrRandom(a, b, c, d));
    }

    [Fact]
    public void TheWorldSeedReachesEveryInputOfTheStack()
    {
        var root = new GridLayer((_, _) => 0, seed: 1);
        var rainfallParent = new GridLayer((_, _) => 0, seed: 2);
        // The rainfall input is not on the parent chain: only the selection layer can hand it the seed.
        var rainfall = new RainfallLayer(41, rainfallParent, 6);
        var select = new BiomeSelectLayer(51, root, rainfall, [new Biome()]);
        var river = new GridLayer((_, _) => 0, seed: 3);
        var merge = new RiverMergeLayer(81, select, river);

        // Only the top layer is seeded by hand. The loop compares the others with a lone GridLayer
        // of the same seed, so worldSeed must not depend on a layer's kind or place.
        merge.InitWorldSeed(666);

        foreach (var (layer, seed) in new (BiomeLayer, long)[] { (root, 1), (rainfallParent, 2), (rainfall, 41), (select, 51), (river, 3), (merge, 81) })
            Assert.Equal(Seeded(new GridLayer((_, _) => 0, seed)).worldSeed, layer.worldSeed);
    }

    [Fact]
    public void StacksChainLayersWithConsecutiveSeeds()
    {
        var root = new GridLayer((_, _) => 0);
        // A count of zero or less adds no layer and hands back the parent itself.
        Assert.Same(root, ZoomLayer.Stack(10, root, 0));
        Assert.Same(root, SmoothLayer.Stack(10, root, -2));

        var top = TemperatureZoomLayer.Stack(10, root, 3);
        var chain = new List<BiomeLayer>();
        // Walks down from the top and inserts at the front, so the layer nearest the root, with
        // seed 10, comes first.
        for (var layer = top; layer != root; layer = layer.parent!) chain.Insert(0, layer);
        Assert.All(chain, layer => Assert.IsType<TemperatureZoomLayer>(layer));
        Assert.Equal(new long[] { 10, 11, 12 }.Select(seed => new GridLayer((_, _) => 0, seed).baseSeed), chain.Select(layer => layer.baseSeed));
    }
}
