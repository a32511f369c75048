namespace Quarrytop;

/// <summary>
/// Doubles the resolution: each parent cell becomes a 2 × 2 block whose top-left keeps the parent's value,
/// whose two edge cells take it or their other neighbour's, and whose far corner takes the value most of
/// the four parents share. The doubled grid is computed for whole parent cells and the requested window
/// copied out of it, so an odd corner starts at the odd column or row of that grid.
/// </summary>
public class ZoomLayer(long seed, BiomeLayer parent) : BiomeLayer(seed, parent)
{
    /// <summary><paramref name="count"/> zooms on top of <paramref name="parent"/>, with seeds seed, seed + 1, …</summary>
    public static BiomeLayer Stack(long seed, BiomeLayer parent, int count) =>
        Chain(seed, parent, count, static (s, p) => new ZoomLayer(s, p));

    public override int[] GenerateValues(int x, int z, int width, int height)
    {
        int px = x >> 1, pz = z >> 1;
        int pw = (width >> 1) + 2, ph = (height >> 1) + 2;
        int[] q = parent!.GenerateValues(px, pz, pw, ph);

        int tw = (width & ~1) + 2, th = (height & ~1) + 2;
        int[] s = IntArrayCache.Get(tw * th);
        for (int i = 0; i <= height >> 1; i++)
        {
            for (int j = 0; j <= width >> 1; j++)
            {
                InitCellSeed(2L * (px + j), 2L * (pz + i));
                int a = q[j + i * pw], b = q[j + 1 + i * pw];
                int c = q[j + (i + 1) * pw], d = q[j + 1 + (i + 1) * pw];
                int top = 2 * j + 2 * i * tw;
                s[top] = a;
                s[top + tw] = Edge(a, c);
                s[top + 1] = Edge(a, b);
                s[top + 1 + tw] = PickModeOrRandom(a, b, c, d);
            }
        }

        int[] result = IntArrayCache.Get(width * height);
        for (int r = 0; r < height; r++)
            Array.Copy(s, (r + (z & 1)) * tw + (x & 1), result, r * width, width);
        return result;
    }

    /// <summary>The cell between corner <paramref name="a"/> and its neighbour <paramref name="other"/>;
    /// drawn below the corner first, then beside it.</summary>
    protected virtual int Edge(int a, int other) => NextInt(2) == 0 ? a : other;
}
