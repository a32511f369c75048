namespace Quarrytop;

/// <summary>
/// One stage of the biome map. A layer answers the integer values of a rectangle of cells from the answers
/// of its inputs, and draws its random numbers from a generator reseeded for every cell from the world
/// seed, its own seed and the cell's coordinates, so a cell's value depends only on its position, the world
/// seed and the stack: never on the order or size of requests.
/// </summary>
/// <remarks>All arithmetic is signed 64-bit and wraps; saved worlds depend on the exact numbers. The
/// generator fields make a layer single-threaded: only one thread samples a stack at a time.</remarks>
public abstract class BiomeLayer
{
    const long M1 = 6364136223846793005, A1 = 1442695040888963407;
    const long M2 = 7809854195907890300, A2 = 2911695393275280293;

    public readonly long baseSeed;
    public long worldSeed;
    public long cellSeed;
    public readonly BiomeLayer? parent;

    protected BiomeLayer(long seed, BiomeLayer? parent)
    {
        long v = seed;
        for (int k = 0; k < 3; k++) v = Step(v, seed, M1, A1);
        baseSeed = v;
        this.parent = parent;
    }

    /// <summary>Prepares the layer, and first its inputs, for the world with <paramref name="seed"/>.</summary>
    public virtual void InitWorldSeed(long seed)
    {
        worldSeed = seed;
        parent?.InitWorldSeed(seed);
        for (int k = 0; k < 3; k++) worldSeed = Step(worldSeed, baseSeed, M2, A2);
    }

    /// <summary>The values of the cells (x + column, z + row) for column below <paramref name="width"/> and
    /// row below <paramref name="height"/>, at index column + row × width. The array comes from
    /// <see cref="IntArrayCache"/>: it may be longer than asked and stays valid until the next release.</summary>
    public abstract int[] GenerateValues(int x, int z, int width, int height);

    /// <summary>Resets the generator for the cell (x, z).</summary>
    public void InitCellSeed(long x, long z)
    {
        cellSeed = worldSeed;
        cellSeed = Step(cellSeed, x, M2, A2);
        cellSeed = Step(cellSeed, z, M2, A2);
        cellSeed = Step(cellSeed, x, M2, A2);
        cellSeed = Step(cellSeed, z, M2, A2);
    }

    /// <summary>A number in [0, n) from the generator's state, which then steps; n must be at least 1.</summary>
    public int NextInt(int n)
    {
        long r = (cellSeed >> 24) % n;
        if (r < 0) r += n;
        cellSeed = Step(cellSeed, worldSeed, M2, A2);
        return (int)r;
    }

    /// <summary>The value most of the four corners of a zoomed block share; two equal pairs or four
    /// different values are decided by one draw.</summary>
    public virtual int PickModeOrRandom(int a, int b, int c, int d)
    {
        if ((b == c && c == d) || (a == b && (b == c || b == d))) return b;
        if (a == c && c == d) return d;
        if ((a == b && c != d) || (a == c && b != d) || (a == d && b != c)) return a;
        if ((b == c && a != d) || (b == d && a != c)) return b;
        if (c == d && a != b) return d;
        return PickRandom(a, b, c, d);
    }

    protected int PickRandom(int a, int b, int c, int d) => NextInt(4) switch
    {
        0 => a,
        1 => b,
        2 => c,
        _ => d,
    };

    /// <summary><paramref name="count"/> layers made by <paramref name="make"/> on top of
    /// <paramref name="parent"/>, the i-th with seed + i; the last of them, or the parent for no layers.</summary>
    protected static BiomeLayer Chain(long seed, BiomeLayer parent, int count, Func<long, BiomeLayer, BiomeLayer> make)
    {
        for (int i = 0; i < count; i++) parent = make(seed + i, parent);
        return parent;
    }

    static long Step(long v, long add, long m, long a) => unchecked(v * (v * m + a) + add);
}
