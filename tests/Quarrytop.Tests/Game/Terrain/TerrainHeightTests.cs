using Quarrytop.Tests.Game.World;

namespace Quarrytop.Tests.Game.Terrain;

/// <summary>The heights the shipped biome table gives the default-seed world.</summary>
[Collection("Engine")]
public sealed class TerrainHeightTests
{
    /// <summary>The square of world columns sampled, from (−Half, −Half), every Step-th column.</summary>
    const int Half = 1536, Step = 4;

    [Fact]
    public void PlainsStayLowAndMountainsRiseWellAboveThemWithinTheWorld()
    {
        using var world = new WorldFixture(terrain: true);
        var settings = WorldSettings.Instance!;
        var map = BiomeManager.Instance!.CopyMap()!;
        var noise = BiomeManager.Instance.terrainHeightNoise;
        var highest = new Dictionary<BiomeType, double>();
        Biome[]? biomes = null;
        int[]? rainfall = null;
        for (int z = -Half; z < Half; z += Step)
        {
            map.GetBiomes(ref biomes, ref rainfall, -Half, z, 2 * Half, 1);
            for (int i = 0; i < 2 * Half; i += Step)
            {
                var biome = biomes![i];
                double above = biome.GroundHeight(i - Half, z, rainfall![i], TerrainGenerator.noise, noise, settings.seaLevel, settings.maxTerrainHeight) - settings.seaLevel;
                highest[biome.type] = Math.Max(highest.GetValueOrDefault(biome.type, double.MinValue), above);
            }
        }
        string figures = string.Join(", ", highest.OrderBy(p => p.Value).Select(p => $"{p.Key} {p.Value:0.#}"));
        Assert.True(highest[BiomeType.StoneMountains] >= 30, figures);
        Assert.True(highest[BiomeType.Plains] <= 8, figures);
        // Nothing is cut flat by the top of the world.
        Assert.True(highest.Values.Max() < settings.maxTerrainHeight, figures);
    }
}
