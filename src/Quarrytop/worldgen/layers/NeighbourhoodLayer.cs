namespace Quarrytop;

/// <summary>
/// A layer whose every cell is computed from the parent's value at the same cell and at its four direct
/// neighbours: the parent is asked for the request grown by one cell on every side.
/// </summary>
public abstract class NeighbourhoodLayer(long seed, BiomeLayer parent) : BiomeLayer(seed, parent)
{
    public override int[] GenerateValues(int x, int z, int width, int height)
    {
        int p = width + 2;
        int[] q = parent!.GenerateValues(x - 1, z - 1, p, height + 2);
        int[] result = IntArrayCache.Get(width * height);
        for (int i = 0; i < height; i++)
        {
            for (int j = 0; j < width; j++)
            {
                int k = j + 1 + (i + 1) * p;
                result[j + i * width] = Cell(x + j, z + i, q[k], q[k - p], q[k + p], q[k - 1], q[k + 1]);
            }
        }
        return result;
    }

    /// <summary>The value of cell (x, z) from the parent's values there and above, below, left and right
    /// of it (rows grow with z).</summary>
    protected abstract int Cell(int x, int z, int centre, int top, int bottom, int left, int right);
}
