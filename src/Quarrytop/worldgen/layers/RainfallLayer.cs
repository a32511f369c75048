namespace Quarrytop;

/// <summary>Gives every cell, ocean included, a rainfall: dry (0..9) and wet (30..39) with a chance of 1 in
/// <see cref="extremesRarity"/> each, 10..29 otherwise. Its values do not depend on its parent, which is
/// never asked; the parent only links it into the stack.</summary>
public sealed class RainfallLayer(long seed, BiomeLayer parent, int extremesRarity) : BiomeLayer(seed, parent)
{
    public readonly int extremesRarity = extremesRarity;

    public override int[] GenerateValues(int x, int z, int width, int height)
    {
        int[] result = IntArrayCache.Get(width * height);
        for (int i = 0; i < height; i++)
        {
            for (int j = 0; j < width; j++)
            {
                InitCellSeed(x + j, z + i);
                result[j + i * width] = NextInt(extremesRarity) switch
                {
                    1 => NextInt(10),
                    0 => 30 + NextInt(10),
                    _ => 10 + NextInt(20),
                };
            }
        }
        return result;
    }
}
