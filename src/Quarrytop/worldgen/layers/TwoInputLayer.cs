namespace Quarrytop;

/// <summary>
/// A layer that combines, cell by cell, its parent's values with those of a second input of the same
/// rectangle. The second input need not lie on the parent chain, so this layer hands it the world seed.
/// </summary>
public abstract class TwoInputLayer(long seed, BiomeLayer parent, BiomeLayer input) : BiomeLayer(seed, parent)
{
    public override void InitWorldSeed(long seed)
    {
        input.InitWorldSeed(seed);
        base.InitWorldSeed(seed);
    }

    public override int[] GenerateValues(int x, int z, int width, int height)
    {
        int[] q = parent!.GenerateValues(x, z, width, height);
        int[] v = input.GenerateValues(x, z, width, height);
        int[] result = IntArrayCache.Get(width * height);
        for (int i = 0; i < height; i++)
        {
            for (int j = 0; j < width; j++)
            {
                int k = j + i * width;
                result[k] = Cell(x + j, z + i, q[k], v[k]);
            }
        }
        return result;
    }

    /// <summary>The value of cell (x, z) from the parent's value and the second input's.</summary>
    protected abstract int Cell(int x, int z, int fromParent, int fromInput);
}
