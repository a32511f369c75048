using Quarrytop.Tests.Game.World;

namespace Quarrytop.Tests.Game.Terrain;

/// <summary>The ground heights generation gives the default-seed world from the shipped biome table.</summary>
[Collection("Engine")]
public sealed class TerrainHeightTests
{
    /// <summary>Every column of the chunks whose corners lie in [−Half, Half) on both axes.</summary>
    const int Half = 1536;

    /// <summary>The sample's heights above the sea and biomes, index x + z × side from (−Half, −Half).</summary>
    sealed class Sample
    {
        public readonly int side = 2 * Half, chunkWidth, maxTerrainHeight;
        public readonly double[] above;
        public readonly Biome[] biomes;

        public Sample()
        {
            using var world = new WorldFixture(terrain: true);
            var settings = WorldSettings.Instance!;
            var map = BiomeManager.Instance!.CopyMap()!;
            chunkWidth = world.Width;
            maxTerrainHeight = settings.maxTerrainHeight;
            above = new double[side * side];
            biomes = new Biome[side * side];
            var chunkHeights = new double[chunkWidth * chunkWidth];
            Biome[]? chunkBiomes = null;
            int[]? rainfall = null;
            for (int cz = 0; cz < side; cz += chunkWidth)
                for (int cx = 0; cx < side; cx += chunkWidth)
                {
                    TerrainGenerator.GroundHeights(cx - Half, cz - Half, chunkHeights);
                    map.GetBiomes(ref chunkBiomes, ref rainfall, cx - Half, cz - Half, chunkWidth, chunkWidth);
                    for (int z = 0; z < chunkWidth; z++)
                        for (int x = 0; x < chunkWidth; x++)
                        {
                            int i = cx + x + (cz + z) * side;
                            above[i] = chunkHeights[x + z * chunkWidth] - settings.seaLevel;
                            biomes[i] = chunkBiomes![x + z * chunkWidth];
                        }
                }
        }
    }

    static readonly Lazy<Sample> World = new(() => new Sample());

    [Fact]
    public void PlainsStayLowAndMountainsRiseWellAboveThemWithinTheWorld()
    {
        var sample = World.Value;
        var heights = new Dictionary<BiomeType, List<double>>();
        for (int i = 0; i < sample.above.Length; i++)
        {
            var type = sample.biomes[i].type;
            if (!heights.TryGetValue(type, out var list)) heights[type] = list = [];
            list.Add(sample.above[i]);
        }
        double Highest(BiomeType type) => heights[type].Max();
        // Most of a biome, leaving out the edges its neighbours' heights blend into.
        double Typical(BiomeType type) => heights[type].Order().ElementAt(heights[type].Count * 9 / 10);
        double Under(BiomeType type) => heights[type].Count(h => h < 0) / (double)heights[type].Count;
        string figures = string.Join(", ", heights.Keys.OrderBy(Highest).Select(t => $"{t} {Typical(t):0.#}/{Highest(t):0.#} under {Under(t):0.###}"));

        Assert.True(Highest(BiomeType.StoneMountains) >= 30, figures);
        Assert.True(Typical(BiomeType.StoneMountains) >= 20, figures);
        Assert.True(Typical(BiomeType.Plains) <= 8, figures);
        // Coasts and river beds stay where the biome map puts them.
        Assert.True(Under(BiomeType.Ocean) > 0.99 && Under(BiomeType.River) > 0.95, figures);
        // Nothing is cut flat by the top of the world.
        Assert.True(heights.Values.Max(list => list.Max()) < sample.maxTerrainHeight, figures);
    }

    /// <summary>
    /// Between neighbouring land columns the ground climbs at most a steep slope's step, at a biome border as
    /// anywhere, and a chunk border is no seam: steps across it are no larger than steps inside chunks.
    /// </summary>
    [Fact]
    public void LandRisesInSlopesWithoutCliffsAtBiomeOrChunkBorders()
    {
        const double SteepestStep = 3;
        var sample = World.Value;
        int side = sample.side;
        double inside = 0, across = 0, border = 0;
        string where = "";
        for (int z = 1; z < side - 1; z++)
            for (int x = 1; x < side - 1; x++)
            {
                int i = x + z * side;
                if (!AmidLand(sample, x, z)) continue;
                foreach (int j in new[] { x + 1 < side - 1 ? i + 1 : -1, z + 1 < side - 1 ? i + side : -1 })
                {
                    if (j < 0 || !AmidLand(sample, j % side, j / side)) continue;
                    double step = Math.Abs(sample.above[i] - sample.above[j]);
                    bool chunkBorder = j == i + 1 ? (x + 1) % sample.chunkWidth == 0 : (z + 1) % sample.chunkWidth == 0;
                    if (chunkBorder) across = Math.Max(across, step);
                    else inside = Math.Max(inside, step);
                    if (sample.biomes[i] != sample.biomes[j] && step > border)
                    {
                        border = step;
                        where = $"{sample.biomes[i].type} to {sample.biomes[j].type} at ({x - Half}, {z - Half})";
                    }
                }
            }
        string figures = $"steepest step inside chunks {inside:0.##}, across chunk borders {across:0.##}, at a biome border {border:0.##} ({where})";
        Assert.True(Math.Max(inside, across) <= SteepestStep, figures);
    }

    /// <summary>A column's ground is a function of its world position alone: squares whose corners are off
    /// the chunk grid (so their borders cross where chunks' insides lie) give the columns they share the
    /// same heights. Around a plains/mountain border, where blending and smoothing reach farthest.</summary>
    [Fact]
    public void AColumnsHeightIsTheSameWhicheverChunkSquareHoldsIt()
    {
        using var world = new WorldFixture(terrain: true);
        int width = world.Width;
        var (x, z) = (-712 - width / 2, -725 - width / 2);
        var aligned = new double[width * width];
        var shifted = new double[width * width];
        TerrainGenerator.GroundHeights(x, z, aligned);
        foreach (var (dx, dz) in new[] { (5, 0), (0, 11), (-7, 3), (width - 1, 1 - width) })
        {
            TerrainGenerator.GroundHeights(x + dx, z + dz, shifted);
            for (int row = Math.Max(0, dz); row < Math.Min(width, width + dz); row++)
                for (int column = Math.Max(0, dx); column < Math.Min(width, width + dx); column++)
                    Assert.Equal(aligned[column + row * width], shifted[column - dx + (row - dz) * width]);
        }
    }

    /// <summary>The column and the eight around it are land: the smoothing pass mixes a water biome's
    /// bed into the columns beside it, so a river's or a coast's banks may stand steep.</summary>
    static bool AmidLand(Sample sample, int x, int z)
    {
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
                if (!sample.biomes[x + dx + (z + dz) * sample.side].placeable) return false;
        return true;
    }
}
