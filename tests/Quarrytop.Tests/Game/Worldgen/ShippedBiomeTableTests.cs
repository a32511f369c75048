/*
 * Checks the shipped map, built with seed 666, from two sides. The first test walks the layer
 * graph back from the final layer through its inputs and compares the base seeds. The second
 * samples a coarse grid of single cells, has the biome found there compute its ground, and tallies
 * the biome types for the checks at the end.
 */
namespace Quarrytop.Tests.Game.Worldgen;

/// <summary>What the shipped biome table and stack promise the terrain: every layer its own seed, every
/// biome on the map with about 38 % ocean, and ground heights inside the world's vertical layout.</summary>
[Collection("Engine")]
public class ShippedBiomeTableTests
{
    [Fact]
    public void EveryLayerOfTheStackHasItsOwnSeed()
    {
        // Compares by reference, so a layer that feeds several others is visited and counted once,
        // while two separate layers always count as two.
        var layers = new HashSet<BiomeLayer>(ReferenceEqualityComparer.Instance);
        var open = new Stack<BiomeLayer>([BiomeMapTests.ShippedMap(666).biomeMap.generatedBiomes!]);
        while (open.TryPop(out var layer))
        {
            if (!layers.Add(layer)) continue;
            foreach (var input in new[] { layer.parent, (layer as BiomeSelectLayer)?.rainfallLayer, (layer as RiverMergeLayer)?.riverLayer })
                if (input is not null) open.Push(input);
        }
        Assert.Equal(36, layers.Count); // 23 entries, the chains counted layer by layer
        Assert.Equal(layers.Count, layers.Select(layer => layer.baseSeed).Distinct().Count());
    }

    [Fact]
    public void TheMapHoldsEveryBiomeAboutAThirdOfItOceanAndGroundInsideTheLayout()
    {
        const int Seed = 666, Samples = 64, Step = 1024;
        var manager = BiomeMapTests.ShippedMap(Seed);
        var noise = new SimplexNoise(Seed);
        var layout = new WorldSettings();
        var counts = new int[(int)BiomeType.Last];
        Biome[]? biomes = null;
        int[]? rainfall = null;
        for (int i = 0; i < Samples * Samples; i++)
        {
            // Centres the grid on the origin: both coordinates run from −32 × 1024 = −32768 to 31
            // × 1024 = 31744.
            int x = (i % Samples - Samples / 2) * Step, z = (i / Samples - Samples / 2) * Step;
            var biome = manager.biomeMap.GetBiomes(ref biomes, ref rainfall, x, z, 1, 1)[0];
            counts[(int)biome.type]++;
            // Must run before groundHeight is read, because the height is left on the biome object
            // and not returned.
            biome.GenerateTerrain(x, z, noise, manager.terrainHeightNoise, layout.seaLevel, layout.maxTerrainHeight);
            double ground = biome.groundHeight;
            Assert.InRange(ground, layout.seaLevel - 26, layout.seaLevel + layout.maxTerrainHeight + 1);
            if (biome.type is BiomeType.Ocean or BiomeType.River) Assert.True(ground < layout.seaLevel, $"{biome.type} at ({x}, {z}) lies above the sea");
            if (biome.type is BiomeType.Beach) Assert.True(ground >= layout.seaLevel, $"the beach at ({x}, {z}) lies under water");
        }
        // Fails for any type below Last that was never sampled, so a new biome type has to appear
        // on the map too.
        Assert.All(counts, count => Assert.True(count > 0));
        // Of the 4096 samples, 1352 to 1761 may be ocean.
        Assert.InRange(counts[(int)BiomeType.Ocean], 0.33 * Samples * Samples, 0.43 * Samples * Samples);
    }
}
