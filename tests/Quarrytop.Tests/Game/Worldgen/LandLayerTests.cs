using static Quarrytop.Tests.Game.Worldgen.LayerRig;
using static Quarrytop.Tests.Game.Worldgen.Neighbourhood;

namespace Quarrytop.Tests.Game.Worldgen;

/// <summary>The land, ocean and zoom layer kinds on small grids. Where a kind draws, the expected value
/// is predicted from the numbers a generator of the same seed draws for that cell.</summary>
[Collection("Engine")]
public class LandLayerTests
{
    const long Seed = 77;

    static readonly GridLayer Ocean = new((_, _) => 0);

    [Fact]
    public void IslandsAreLandOnceInLandChanceCells()
    {
        Assert.All(Sample(Seeded(new IslandLayer(Seed, 1)), -3, 4, 5, 5), value => Assert.Equal(1, value));

        var layer = Seeded(new IslandLayer(Seed, 3));
        int[] values = Sample(layer, -2, 7, 4, 3);
        for (int k = 0; k < values.Length; k++)
            Assert.Equal(Draws(Seed, -2 + k % 4, 7 + k / 4, 3)[0] == 0 ? 1 : 0, values[k]);
    }

    [Fact]
    public void ZoomOfAUniformParentIsUniform()
    {
        var zoom = Seeded(new ZoomLayer(Seed, new GridLayer((_, _) => 7)));
        Assert.All(Sample(zoom, -5, 3, 7, 5), value => Assert.Equal(7, value));
    }

    // Every parent value differs, so each far corner is drawn: the block of parent (px, pz) is a, then
    // a or c below it, a or b beside it, and one of a, b, c, d, drawn in that order.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ZoomDoublesEachParentCellIntoABlockDrawnInOrder(bool fuzzy)
    {
        static int Parent(int x, int z) => x + 100 * z;
        var parent = new GridLayer(Parent);
        BiomeLayer zoom = Seeded(fuzzy ? new FuzzyZoomLayer(Seed, parent) : new ZoomLayer(Seed, parent));
        const int X = -3, Z = 5, W = 5, H = 4; // odd corner: starts at the odd column of the doubled grid
        int[] values = Sample(zoom, X, Z, W, H);

        for (int k = 0; k < values.Length; k++)
        {
            int x = X + k % W, z = Z + k / W, px = x >> 1, pz = z >> 1;
            int a = Parent(px, pz), b = Parent(px + 1, pz), c = Parent(px, pz + 1), d = Parent(px + 1, pz + 1);
            int[] drawn = Draws(Seed, 2 * px, 2 * pz, 2, 2, 4);
            int expected = (x & 1, z & 1) switch
            {
                (0, 0) => a,
                (0, 1) => drawn[0] == 0 ? a : c,
                (1, 0) => drawn[1] == 0 ? a : b,
                _ => new[] { a, b, c, d }[drawn[2]],
            };
            Assert.Equal(expected, values[k]);
        }
    }

    [Fact]
    public void OnlyTheFuzzyZoomDrawsTheCornerThreeParentsShare()
    {
        // Parent cells (0, 0), (1, 0), (0, 1) hold 1 and (1, 1) holds 2: the far corner of block (0, 0) is (1, 1).
        var parent = new GridLayer((x, z) => x == 1 && z == 1 ? 2 : 1);
        Assert.Equal(1, Cell(Seeded(new ZoomLayer(Seed, parent)), 1, 1));
        Assert.Equal(new[] { 1, 1, 1, 2 }[Draws(Seed, 0, 0, 2, 2, 4)[2]], Cell(Seeded(new FuzzyZoomLayer(Seed, parent)), 1, 1));
    }

    [Fact]
    public void AddIslandsReadsTheThreeByThreeParentsFromItsOwnCorner()
    {
        // One land cell (10, 10) in the ocean. Output (9, 9) has it in the middle; outputs (8, 8) and
        // (10, 10) have it as corner d and a; output (9, 8) sees only ocean.
        var layer = Seeded(new AddIslandsLayer(Seed, new GridLayer((x, z) => x == 10 && z == 10 ? 4 : 0), plainLandCodes: true));
        Assert.Equal(Draws(Seed, 9, 9, 5)[0] == 0 ? 0 : 4, Cell(layer, 9, 9));
        Assert.Equal(Draws(Seed, 8, 8, 1, 3)[1] == 0 ? 4 : 0, Cell(layer, 8, 8));
        Assert.Equal(Draws(Seed, 10, 10, 1, 3)[1] == 0 ? 4 : 0, Cell(layer, 10, 10));
        Assert.Equal(0, Cell(layer, 9, 8));

        var inland = Seeded(new AddIslandsLayer(Seed, new GridLayer((_, _) => 5), plainLandCodes: true));
        Assert.All(Sample(inland, -2, -2, 4, 4), value => Assert.Equal(5, value));
    }

    [Fact]
    public void AddIslandsOnRawValuesLeavesAllOceanAsItIsButDisplaced()
    {
        static int Climate(int x, int z) => 20000 + 37 * x + 101 * z;
        var layer = Seeded(new AddIslandsLayer(Seed, new GridLayer(Climate), plainLandCodes: false));
        int[] values = Sample(layer, 3, 4, 4, 3);
        for (int k = 0; k < values.Length; k++) Assert.Equal(Climate(3 + k % 4 + 1, 4 + k / 4 + 1), values[k]);
    }

    [Fact]
    public void AddIslandsOnRawValuesGrowsAndErodesCoasts()
    {
        const int Forest = 4025017;
        // A coast cell keeps its biome or sinks to the climate of corner a.
        var coast = Seeded(new AddIslandsLayer(Seed, new GridLayer((x, z) => x == 1 && z == 1 ? Forest : 31007), plainLandCodes: false));
        Assert.Equal(Draws(Seed, 0, 0, 5)[0] == 0 ? 31007 : Forest, Cell(coast, 0, 0));
        // An ocean cell with the forest as its only land corner: the forest, or its climate.
        Assert.Equal(Draws(Seed, 1, 1, 1, 3)[1] == 0 ? Forest : 25017, Cell(coast, 1, 1));
    }

    [Fact]
    public void RemoveOceanRaisesLandOnlyInOpenOcean()
    {
        var open = Seeded(new RemoveOceanLayer(Seed, Ocean));
        Assert.Equal(Draws(Seed, 0, 0, 2)[0] == 0 ? 1 : 0, Cell(open, 0, 0));
        Assert.Equal(0, Cell(Seeded(new RemoveOceanLayer(Seed, Around(0, 0, 0, 0, 1))), 0, 0));
        Assert.Equal(3, Cell(Seeded(new RemoveOceanLayer(Seed, Around(3, 0, 0, 0, 0))), 0, 0));
    }

    [Fact]
    public void DeepOceanMarksOpenOceanInTheTopTenthOfTheOceanRainfall()
    {
        var ocean = new Biome { minRainFall = 0, maxRainFall = 40 };
        Assert.Equal(36 + Draws(Seed, 0, 0, 4)[0], Cell(Seeded(new DeepOceanLayer(Seed, Ocean, ocean)), 0, 0));
        Assert.Equal(0, Cell(Seeded(new DeepOceanLayer(Seed, Around(0, 0, 0, 1000000, 0), ocean)), 0, 0));
        Assert.Equal(12, Cell(Seeded(new DeepOceanLayer(Seed, Around(12, 0, 0, 0, 0), ocean)), 0, 0));
    }

    [Theory]
    [InlineData(5, 9, 1, 4, 4, 4)] // left = right
    [InlineData(5, 9, 9, 3, 4, 9)] // top = bottom
    [InlineData(5, 1, 2, 3, 4, 5)] // neither: the centre
    public void SmoothTakesTheAgreeingPairWithoutDrawing(int centre, int top, int bottom, int left, int right, int expected) =>
        Assert.Equal(expected, Cell(Seeded(new SmoothLayer(Seed, Around(centre, top, bottom, left, right))), 0, 0));

    [Fact]
    public void SmoothDrawsWhenBothPairsAgree() =>
        Assert.Equal(Draws(Seed, 0, 0, 2)[0] == 0 ? 4 : 9, Cell(Seeded(new SmoothLayer(Seed, Around(5, 9, 9, 4, 4))), 0, 0));

    [Theory]
    [InlineData(4025017, 1000000, 1000000, 1000000, 999999, 8025017)] // one oceanic neighbour: beach with the same climate
    [InlineData(4025017, 1000000, 2000000, 3000000, 7000000, 4025017)] // inland
    [InlineData(35, 1000000, 1000000, 1000000, 1000000, 35)] // ocean stays ocean
    public void BeachesLineLandNextToOcean(int centre, int top, int bottom, int left, int right, int expected) =>
        Assert.Equal(expected, Cell(Seeded(new BeachLayer(Seed, Around(centre, top, bottom, left, right))), 0, 0));
}
