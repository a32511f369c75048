namespace Quarrytop;

/// <summary>The root of the stack: land codes, each cell land (1) with a chance of 1 in <see cref="landChance"/>.</summary>
public sealed class IslandLayer(long seed, int landChance) : BiomeLayer(seed, null)
{
    public readonly int landChance = landChance;

    public override int[] GenerateValues(int x, int z, int width, int height)
    {
        int[] result = IntArrayCache.Get(width * height);
        for (int i = 0; i < height; i++)
        {
            for (int j = 0; j < width; j++)
            {
                InitCellSeed(x + j, z + i);
                result[j + i * width] = NextInt(landChance) == 0 ? 1 : 0;
            }
        }
        return result;
    }
}
