/*
 * Samples a layer kind once over a 21 × 17 rectangle, then over seven smaller rectangles inside
 * it, and compares the cells they share. The parents are grids computed from a hash of the
 * coordinates alone, so a mismatch points at the layer under test and not at its input. Cases come
 * from the keys of a table of factories, so a new entry there is all a further kind needs to be
 * covered.
 */
using static Quarrytop.Tests.Game.Worldgen.LayerRig;

namespace Quarrytop.Tests.Game.Worldgen;

/// <summary>Every layer kind gives a cell the same value whatever rectangle it is asked in, over parents
/// that vary from cell to cell in the convention the kind reads.</summary>
[Collection("Engine")]
public class LayerPurityTests
{
    /// <summary>
    /// The cast to uint before the remainder keeps the result in 0..999 where the mixed product is
    /// negative.
    /// </summary>
    static int Hash(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663 ^ 0x5bd1e995) % 1000);

    /// <summary>
    /// Gives 0, 1 or 2: a hash of 3 gives 0, 4 gives 1 and 5 gives 2.
    /// </summary>
    static GridLayer LandCodes() => new((x, z) => Hash(x, z) % 3 == 0 ? 0 : 1 + Hash(x, z) % 2);

    static GridLayer Temperatures() => new((x, z) => Hash(x, z) % 4 == 0 ? 0 : Hash(x, z) % 39 + 1);

    static GridLayer RawValues() => new((x, z) => Biome.CreateRawData(Hash(x, z) % 13, Hash(z, x) % 40, Hash(x, x) % 40));

    // In patches of 4 × 4, so that rivers run between patches and not through every cell.
    static GridLayer RiverCodes() => new((x, z) => Hash(x >> 2, z >> 2) % 5 == 0 ? 0 : 2 + Hash(x >> 2, z >> 2) % 2);

    /// <summary>
    /// The temperature ranges overlap, 0..20, 5..25 and so on up to 20..40, so one temperature can
    /// suit several biomes. Id 0 is the one that is not placeable.
    /// </summary>
    static Biome[] Table() =>
        [.. Enumerable.Range(0, 5).Select(id => new Biome { placeable = id > 0, minTemperature = id * 5, maxTemperature = id * 5 + 20, minRainFall = -1, maxRainFall = 40 })];

    /// <summary>
    /// Factories and not instances, so that a case seeds a layer, and parents, that no other case
    /// has touched.
    /// </summary>
    static readonly Dictionary<string, Func<BiomeLayer>> Kinds = new()
    {
        ["Island"] = () => new IslandLayer(1, 4),
        ["Zoom"] = () => new ZoomLayer(2, LandCodes()),
        ["FuzzyZoom"] = () => new FuzzyZoomLayer(3, LandCodes()),
        ["TemperatureZoom"] = () => new TemperatureZoomLayer(4, Temperatures()),
        ["AddIslandsLandCodes"] = () => new AddIslandsLayer(5, LandCodes(), true),
        ["AddIslandsRawValues"] = () => new AddIslandsLayer(6, RawValues(), false),
        ["RemoveOcean"] = () => new RemoveOceanLayer(7, LandCodes()),
        ["DeepOcean"] = () => new DeepOceanLayer(8, new GridLayer((x, z) => Hash(x, z) % 7 == 0 ? 1000000 : 0), new Biome { maxRainFall = 40 }),
        ["Smooth"] = () => new SmoothLayer(9, RiverCodes()),
        ["Beach"] = () => new BeachLayer(10, RawValues()),
        ["Temperature"] = () => new TemperatureLayer(11, LandCodes(), 3),
        ["Rainfall"] = () => new RainfallLayer(12, LandCodes(), 3),
        ["BiomeSelect"] = () => new BiomeSelectLayer(13, Temperatures(), new RainfallLayer(14, LandCodes(), 3), Table()),
        ["RiverInit"] = () => new RiverInitLayer(15, LandCodes()),
        ["River"] = () => new RiverLayer(16, RiverCodes(), 1),
        ["WideRiver"] = () => new RiverLayer(17, RiverCodes(), 2),
        ["RiverMerge"] = () => new RiverMergeLayer(18, RawValues(), new RiverLayer(19, RiverCodes(), 1)),
        ["Stack"] = () => new SmoothLayer(20, ZoomLayer.Stack(21, new AddIslandsLayer(22, new FuzzyZoomLayer(23, new IslandLayer(24, 3)), true), 3)),
    };

    public static TheoryData<string> KindNames => [.. Kinds.Keys];

    [Theory]
    [MemberData(nameof(KindNames))]
    public void ACellIsTheSameInEveryRectangle(string kind)
    {
        var layer = Seeded(Kinds[kind]());
        const int X = -13, Z = 6, W = 21, H = 17;
        // Sample returns a copy, so this stays valid although the later requests release the
        // cached arrays.
        int[] whole = Sample(layer, X, Z, W, H);
        foreach (var (x, z, w, h) in new[] { (0, 0, 1, 1), (5, 3, 1, 1), (3, 2, 7, 4), (4, 1, 16, 16), (1, 7, 9, 10), (20, 16, 1, 1), (11, 0, 10, 17) })
        {
            int[] part = Sample(layer, X + x, Z + z, w, h);
            // Index k of the part is column k % w and row k / w. For the part (3, 2, 7, 4), k = 9
            // is column 2, row 1, which is index 3 + 2 + (2 + 1) × 21 = 68 of the whole.
            for (int k = 0; k < part.Length; k++)
                Assert.True(whole[x + k % w + (z + k / w) * W] == part[k],
                    $"{kind}: cell ({X + x + k % w}, {Z + z + k / w}) is {part[k]} in a {w}×{h} request, {whole[x + k % w + (z + k / w) * W]} in the {W}×{H} one");
        }
    }
}
