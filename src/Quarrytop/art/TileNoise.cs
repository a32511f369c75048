namespace Quarrytop.Art;

/// <summary>
/// Stateless noise for one tile, seeded from its name so the atlas comes out the same on every start.
/// Coordinates wrap every 16 texels, which keeps a tile seamless where blocks repeat it side by side.
/// </summary>
readonly struct TileNoise
{
    const int Period = TileCanvas.Size;
    readonly uint seed;

    TileNoise(uint seed) => this.seed = seed;

    /// <summary>FNV-1a over the name's characters; <see cref="string.GetHashCode()"/> changes from run to run.</summary>
    public static TileNoise For(string tileName)
    {
        uint hash = 2166136261;
        foreach (char c in tileName) hash = (hash ^ c) * 16777619;
        return new TileNoise(hash);
    }

    /// <summary>Another independent stream for the same tile, so each layer draws its own numbers.</summary>
    public TileNoise Salted(int salt) => new(Mix(seed ^ (uint)salt * 0x9E3779B9u));

    /// <summary>A value in [0, 1) for the texel, unrelated to its neighbours.</summary>
    public float Texel(int x, int y) => Unit(Hash(Wrap(x), Wrap(y), 0));

    /// <summary>A whole number in [0, <paramref name="range"/>) for the <paramref name="index"/>th choice of a pattern.</summary>
    public int Pick(int index, int range) => (int)(Hash(index, 0, 1) % (uint)range);

    /// <summary>A value in [0, 1) for the <paramref name="index"/>th choice of a pattern.</summary>
    public float Chance(int index) => Unit(Hash(index, 0, 2));

    /// <summary>Value noise with lattice points every <paramref name="cellX"/> × <paramref name="cellY"/>
    /// texels (each dividing 16), eased between them; it wraps with the tile.</summary>
    public float Smooth(int x, int y, int cellX, int cellY)
    {
        float fx = (Wrap(x) + 0.5f) / cellX, fy = (Wrap(y) + 0.5f) / cellY;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = Ease(fx - x0), ty = Ease(fy - y0);
        float top = Lerp(Lattice(x0, y0, cellX, cellY), Lattice(x0 + 1, y0, cellX, cellY), tx);
        float bottom = Lerp(Lattice(x0, y0 + 1, cellX, cellY), Lattice(x0 + 1, y0 + 1, cellX, cellY), tx);
        return Lerp(top, bottom, ty);
    }

    float Lattice(int cx, int cy, int cellX, int cellY) =>
        Unit(Hash(cx % (Period / cellX), cy % (Period / cellY), 3 + cellX * 17 + cellY));

    public float Smooth(int x, int y, int cell) => Smooth(x, y, cell, cell);

    static int Wrap(int v) => ((v % Period) + Period) % Period;

    static float Ease(float t) => t * t * (3 - 2 * t);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float Unit(uint h) => (h >> 8) * (1f / (1 << 24));

    uint Hash(int x, int y, int stream) =>
        Mix(seed + (uint)x * 0x9E3779B1u + (uint)y * 0x85EBCA77u + (uint)stream * 0xC2B2AE3Du);

    static uint Mix(uint h)
    {
        h ^= h >> 16;
        h *= 0x7FEB352D;
        h ^= h >> 15;
        h *= 0x846CA68B;
        h ^= h >> 16;
        return h;
    }
}
