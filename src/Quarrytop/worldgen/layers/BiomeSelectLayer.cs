namespace Quarrytop;

/// <summary>
/// Temperatures (from the parent) and rainfalls (from <see cref="rainfallLayer"/>) to raw biome values: a
/// land cell gets a biome of the table that accepts its climate, an ocean cell the ocean's id with its
/// rainfall.
/// </summary>
/// <remarks>The rainfall input need not lie on the parent chain, so this layer hands it the world seed
/// itself; otherwise its generator would run from a world seed of 0 and every world would share its rainfall.</remarks>
public sealed class BiomeSelectLayer(long seed, BiomeLayer parent, BiomeLayer rainfallLayer, Biome[] biomes) : BiomeLayer(seed, parent)
{
    public readonly BiomeLayer rainfallLayer = rainfallLayer;

    public override void InitWorldSeed(long seed)
    {
        rainfallLayer.InitWorldSeed(seed);
        base.InitWorldSeed(seed);
    }

    public override int[] GenerateValues(int x, int z, int width, int height)
    {
        int[] q = parent!.GenerateValues(x, z, width, height);
        int[] v = rainfallLayer.GenerateValues(x, z, width, height);
        int[] result = IntArrayCache.Get(width * height);
        for (int i = 0; i < height; i++)
        {
            for (int j = 0; j < width; j++)
            {
                InitCellSeed(x + j, z + i);
                int k = j + i * width;
                result[k] = q[k] != 0 ? Biome.SelectBiome(biomes, q[k], v[k], this) : v[k];
            }
        }
        return result;
    }
}
