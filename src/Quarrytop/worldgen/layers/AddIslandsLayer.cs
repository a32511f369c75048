namespace Quarrytop;

/// <summary>
/// Grows and erodes coasts: an ocean cell next to land may become land, a land cell next to ocean may
/// sink. Each output cell looks at the 3 × 3 parent cells starting at its own position, so the output is
/// displaced by one cell against its input. The input holds land codes (0 is ocean) with
/// <see cref="plainLandCodes"/>, raw biome values (below 1000000 is ocean) without.
/// </summary>
public sealed class AddIslandsLayer(long seed, BiomeLayer parent, bool plainLandCodes) : BiomeLayer(seed, parent)
{
    /// <summary>The land an ocean cell grows into when no corner gives one.</summary>
    const int DefaultLand = 1020020;

    public readonly bool plainLandCodes = plainLandCodes;

    public override int[] GenerateValues(int x, int z, int width, int height)
    {
        int p = width + 2;
        int[] q = parent!.GenerateValues(x, z, p, height + 2);
        int[] result = IntArrayCache.Get(width * height);
        for (int i = 0; i < height; i++)
        {
            for (int j = 0; j < width; j++)
            {
                int a = q[j + i * p], b = q[j + 2 + i * p];
                int c = q[j + (i + 2) * p], d = q[j + 2 + (i + 2) * p];
                int m = q[j + 1 + (i + 1) * p];
                InitCellSeed(x + j, z + i);
                result[j + i * width] = plainLandCodes ? FromLandCodes(m, a, b, c, d) : FromRawValues(m, a, b, c, d);
            }
        }
        return result;
    }

    int FromLandCodes(int m, int a, int b, int c, int d)
    {
        if (m == 0)
        {
            if (!AnyLand(a, b, c, d)) return 0;
            int pick = PickLandCorner(1, a, b, c, d);
            return NextInt(3) == 0 ? pick : 0;
        }
        if (m >= 1 && AnyOcean(a, b, c, d)) return NextInt(5) == 0 ? 0 : m;
        return m;
    }

    int FromRawValues(int m, int a, int b, int c, int d)
    {
        bool landM = IsLand(m);
        if (landM && AnyOcean(a, b, c, d)) return NextInt(5) == 0 ? Climate(a) : m;
        if (landM || !AnyLand(a, b, c, d)) return m;
        int pick = PickLandCorner(DefaultLand, a, b, c, d);
        return NextInt(3) == 0 ? pick : Climate(pick);
    }

    // Each land corner, in the order a, b, c, d, replaces the pick with a chance of 1 in the number of land
    // corners met so far: NextInt(1) always takes the first, yet still steps the generator.
    int PickLandCorner(int pick, int a, int b, int c, int d)
    {
        int n = 1;
        Offer(a, ref n, ref pick);
        Offer(b, ref n, ref pick);
        Offer(c, ref n, ref pick);
        Offer(d, ref n, ref pick);
        return pick;
    }

    void Offer(int corner, ref int n, ref int pick)
    {
        if (!IsLand(corner)) return;
        if (NextInt(n) == 0) pick = corner;
        n++;
    }

    bool AnyLand(int a, int b, int c, int d) => IsLand(a) || IsLand(b) || IsLand(c) || IsLand(d);

    bool AnyOcean(int a, int b, int c, int d) => !IsLand(a) || !IsLand(b) || !IsLand(c) || !IsLand(d);

    bool IsLand(int value) => plainLandCodes ? value != 0 : !Biome.IsBiomeOceanic(value);

    /// <summary>The value's temperature and rainfall with the ocean's id.</summary>
    static int Climate(int raw) => raw % Biome.IdFactor;
}
