namespace Quarrytop;

/// <summary>Land codes to river codes: each land cell gets 2 or 3 by a random parity, ocean stays 0. Rivers
/// later run along the borders between the parities and along coasts.</summary>
public sealed class RiverInitLayer(long seed, BiomeLayer parent) : BiomeLayer(seed, parent)
{
    public override int[] GenerateValues(int x, int z, int width, int height)
    {
        int[] q = parent!.GenerateValues(x, z, width, height);
        int[] result = IntArrayCache.Get(width * height);
        for (int i = 0; i < height; i++)
        {
            for (int j = 0; j < width; j++)
            {
                InitCellSeed(x + j, z + i);
                int k = j + i * width;
                result[k] = q[k] >= 1 ? 2 + (NextInt(99999) & 1) : 0;
            }
        }
        return result;
    }
}
