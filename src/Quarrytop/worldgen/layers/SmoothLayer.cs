namespace Quarrytop;

/// <summary>Removes single-cell ripples: a cell takes the value its opposite neighbours agree on, by one
/// draw when both pairs agree.</summary>
public sealed class SmoothLayer(long seed, BiomeLayer parent) : NeighbourhoodLayer(seed, parent)
{
    /// <summary><paramref name="count"/> smoothing layers on top of <paramref name="parent"/>, with seeds seed, seed + 1, …</summary>
    public static BiomeLayer Stack(long seed, BiomeLayer parent, int count) =>
        Chain(seed, parent, count, static (s, p) => new SmoothLayer(s, p));

    protected override int Cell(int x, int z, int centre, int top, int bottom, int left, int right)
    {
        if (left == right && top == bottom)
        {
            InitCellSeed(x, z);
            return NextInt(2) == 0 ? left : top;
        }
        if (top == bottom) return top;
        if (left == right) return left;
        return centre;
    }
}
