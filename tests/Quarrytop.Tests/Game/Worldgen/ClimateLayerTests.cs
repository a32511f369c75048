/*
 * Checks the layers that turn a land map into temperature, rainfall, biomes and rivers, one kind
 * at a time. A GridLayer built from a lambda is the parent, so a test decides what the layer under
 * test reads. Seeded wraps that layer, and Sample or Cell then reads its output at chosen
 * coordinates. Where a layer draws, Draws predicts the numbers for the same seed and cell; its
 * bounds must follow the order of the layer's own draws, or the expected values no longer match.
 */
using static Quarrytop.Tests.Game.Worldgen.LayerRig;

namespace Quarrytop.Tests.Game.Worldgen;

/// <summary>The climate, biome selection and river layer kinds on small grids.</summary>
[Collection("Engine")]
public class ClimateLayerTests
{
    const long Seed = 31;

    [Fact]
    public void TemperaturesComeInThreeBandsAndOceanHasNone()
    {
        // Column 0 is ocean and must stay 0. With a last argument of 1 the band draw can only be
        // 0, the hot band, so the land cells must hold 30 to 39.
        var land = new GridLayer((x, _) => x == 0 ? 0 : 1);
        int[] hot = Sample(Seeded(new TemperatureLayer(Seed, land, 1)), 0, 0, 4, 1);
        Assert.Equal(0, hot[0]);
        for (int x = 1; x < 4; x++) Assert.Equal(30 + Draws(Seed, x, 0, 1, 10)[1], hot[x]);

        var layer = Seeded(new TemperatureLayer(Seed, land, 6));
        for (int x = 1; x < 40; x++)
        {
            int band = Draws(Seed, x, 0, 6)[0];
            // Of the six band draws, 1 gives 1 to 9, 0 gives 30 to 39 and the other four give 10
            // to 29. The bound of the second draw depends on the band, so the band is drawn first.
            int expected = band switch
            {
                1 => 1 + Draws(Seed, x, 0, 6, 9)[1],
                0 => 30 + Draws(Seed, x, 0, 6, 10)[1],
                _ => 10 + Draws(Seed, x, 0, 6, 20)[1],
            };
            Assert.Equal(expected, Cell(layer, x, 0));
        }
    }

    [Fact]
    public void RainfallIgnoresItsParent()
    {
        int[] overOcean = Sample(Seeded(new RainfallLayer(Seed, new GridLayer((_, _) => 0), 6)), -4, 2, 6, 6);
        int[] overLand = Sample(Seeded(new RainfallLayer(Seed, new GridLayer((x, z) => x * z), 6)), -4, 2, 6, 6);
        Assert.Equal(overOcean, overLand);
        Assert.All(overOcean, value => Assert.InRange(value, 0, 39));

        int[] wet = Sample(Seeded(new RainfallLayer(Seed, new GridLayer((_, _) => 0), 1)), 0, 0, 3, 1);
        for (int x = 0; x < 3; x++) Assert.Equal(30 + Draws(Seed, x, 0, 1, 10)[1], wet[x]);
    }

    /// <summary>
    /// The expected values follow u + (v - u) / 2 with the half difference truncated: 21 and 10
    /// give 21 - 5 = 16, where (21 + 10) / 2 would give 15. Argument order therefore matters.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 15)]
    [InlineData(10, 15, 12)]
    [InlineData(20, 10, 15)]
    [InlineData(21, 10, 16)] // truncated toward zero
    public void TemperatureZoomAveragesLandWithoutDrawing(int u, int v, int expected)
    {
        var layer = Seeded(new TemperatureZoomLayer(Seed, new GridLayer((_, _) => 0)));
        layer.InitCellSeed(0, 0);
        // An unchanged cell seed shows that no number was drawn, so averaging land cannot shift
        // later draws of the cell.
        long before = layer.cellSeed;
        Assert.Equal(expected, layer.AverageValues(u, v));
        Assert.Equal(before, layer.cellSeed);
    }

    [Theory]
    [InlineData(10, 0, 10)]
    [InlineData(0, 7, 7)]
    [InlineData(0, 0, 0)]
    public void TemperatureZoomKeepsLandNextToOceanNineTimesInTen(int u, int v, int land)
    {
        var layer = Seeded(new TemperatureZoomLayer(Seed, new GridLayer((_, _) => 0)));
        layer.InitCellSeed(4, 6);
        long before = layer.cellSeed;
        // A draw of 0 out of ten turns the cell to ocean. Two ocean parents give 0 either way, yet
        // the draw is still made, as the changed seed shows.
        Assert.Equal(Draws(Seed, 4, 6, 10)[0] == 0 ? 0 : land, layer.AverageValues(u, v));
        Assert.NotEqual(before, layer.cellSeed);
    }

    /// <summary>
    /// A biome's position in this table is its id in the raw value, so reordering entries changes
    /// the expected numbers below.
    /// </summary>
    static Biome[] SelectionTable() =>
    [
        new Biome { type = BiomeType.Ocean, placeable = false },
        new Biome { type = BiomeType.Plains, minTemperature = 9, maxTemperature = 30, minRainFall = -1, maxRainFall = 25 },
        new Biome { type = BiomeType.Desert, minTemperature = 27, maxTemperature = 40, minRainFall = -1, maxRainFall = 15 },
        new Biome { type = BiomeType.StoneMountains, placeable = false, minTemperature = 0, maxTemperature = 40, minRainFall = -1, maxRainFall = 40 },
        new Biome { type = BiomeType.Forest, minTemperature = 9, maxTemperature = 28, minRainFall = 14, maxRainFall = 40 },
    ];

    /// <summary>
    /// Expected values are id × 1000000 + temperature × 1000 + rainfall: the desert, entry 2, at 35
    /// and 5 gives 2035005.
    /// </summary>
    [Theory]
    [InlineData(35, 5, 2035005)] // only the desert
    [InlineData(30, 5, 2030005)] // bounds are exclusive: too warm for the plains
    [InlineData(27, 5, 1027005)] // too cool for the desert
    [InlineData(5, 5, 1005005)] // nothing fits: plains; the mountains are not placeable
    [InlineData(0, 35, 35)] // ocean keeps its rainfall
    public void BiomeSelectionPicksTheBiomeThatAcceptsTheClimate(int temperature, int rainfall, int expected)
    {
        var layer = Seeded(new BiomeSelectLayer(Seed, new GridLayer((_, _) => temperature), new GridLayer((_, _) => rainfall), SelectionTable()));
        Assert.Equal(expected, Cell(layer, 3, -2));
    }

    [Fact]
    public void BiomeSelectionDrawsAmongSeveralCandidates()
    {
        // Climate 20, 20 lies inside the ranges of plains (1) and forest (4) but is too cool for
        // the desert, so one draw of two decides.
        var layer = Seeded(new BiomeSelectLayer(Seed, new GridLayer((_, _) => 20), new GridLayer((_, _) => 20), SelectionTable()));
        for (int x = 0; x < 8; x++)
            Assert.Equal(Biome.CreateRawData(Draws(Seed, x, 1, 2)[0] == 0 ? 1 : 4, 20, 20), Cell(layer, x, 1));
    }

    [Fact]
    public void RiverInitGivesLandARandomParity()
    {
        // The parent runs -1, 0, 1, 1 and so on: values up to 0 become 0, and land becomes 2 or 3
        // by the parity of its draw.
        var layer = Seeded(new RiverInitLayer(Seed, new GridLayer((x, _) => x < 2 ? x - 1 : 1)));
        int[] values = Sample(layer, 0, 3, 6, 1);
        Assert.Equal([0, 0], values[..2]);
        for (int x = 2; x < 6; x++) Assert.Equal(2 + (Draws(Seed, x, 3, 99999)[0] & 1), values[x]);
    }

    [Fact]
    public void RiversRunAlongBordersAndWidenTowardsSmallerCoordinates()
    {
        var uniform = new GridLayer((_, _) => 2);
        Assert.All(Sample(Seeded(new RiverLayer(Seed, uniform, 1)), -3, -3, 6, 6), value => Assert.Equal(-1, value));

        // The values change between x = -1 and x = 0. Width 1 marks those two cells with 7; width
        // 2 adds x = -2 but nothing at x = 1.
        var border = new GridLayer((x, _) => x < 0 ? 2 : 3);
        Assert.Equal([-1, -1, 7, 7, -1, -1], Sample(Seeded(new RiverLayer(Seed, border, 1)), -3, 5, 6, 1));
        Assert.Equal([-1, 7, 7, 7, -1, -1], Sample(Seeded(new RiverLayer(Seed, border, 2)), -3, 5, 6, 1));

        var rows = new GridLayer((_, z) => z < 0 ? 0 : 3);
        Assert.Equal([-1, 7, 7, 7, -1], Sample(Seeded(new RiverLayer(Seed, rows, 2)), 9, -3, 1, 5));
    }

    [Fact]
    public void AWideRiverCellIsTheSameInAnyRectangle()
    {
        // x = -2 is river only by widening from x = -1, which lies beyond a request that ends at -2.
        var wide = Seeded(new RiverLayer(Seed, new GridLayer((x, _) => x < 0 ? 2 : 3), 2));
        Assert.Equal(7, Cell(wide, -2, 0));
        Assert.Equal(7, Sample(wide, -6, 0, 5, 1)[4]);
    }

    [Theory]
    [InlineData(4025017, 7, 7025017)]
    [InlineData(4025017, -1, 4025017)]
    [InlineData(35, 7, 35)] // ocean stays ocean under a river
    public void MergedRiversKeepTheClimateOfTheLand(int biome, int river, int expected)
    {
        // A river replaces only the id: 4025017 keeps 25017 and becomes 7025017. A river value of
        // -1 leaves the cell alone.
        var layer = Seeded(new RiverMergeLayer(Seed, new GridLayer((_, _) => biome), new GridLayer((_, _) => river)));
        Assert.Equal(expected, Cell(layer, 1, 1));
    }
}
