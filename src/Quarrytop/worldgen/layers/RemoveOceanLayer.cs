namespace Quarrytop;

/// <summary>Land codes: an ocean cell surrounded by ocean becomes land with a chance of 1 in 2, which breaks
/// up wide seas.</summary>
public sealed class RemoveOceanLayer(long seed, BiomeLayer parent) : NeighbourhoodLayer(seed, parent)
{
    protected override int Cell(int x, int z, int centre, int top, int bottom, int left, int right)
    {
        InitCellSeed(x, z);
        bool open = centre == 0 && top == 0 && right == 0 && left == 0 && bottom == 0;
        return open && NextInt(2) == 0 ? 1 : centre;
    }
}
