namespace Quarrytop;

/// <summary>
/// Marks open ocean (a 0 cell whose four neighbours are all below 1000000) with a rainfall in the top tenth
/// of the ocean biome's range, so the ocean floor there follows the ocean's hilly heights. Its output mixes
/// conventions (the marks read as land in land codes), so the stack loader keeps it out of the stack.
/// </summary>
public sealed class DeepOceanLayer(long seed, BiomeLayer parent, Biome ocean) : NeighbourhoodLayer(seed, parent)
{
    protected override int Cell(int x, int z, int centre, int top, int bottom, int left, int right)
    {
        bool open = Biome.IsBiomeOceanic(top) && Biome.IsBiomeOceanic(right) && Biome.IsBiomeOceanic(left) && Biome.IsBiomeOceanic(bottom);
        if (!open || centre != 0) return centre;
        InitCellSeed(x, z);
        int range = ocean.maxRainFall - ocean.minRainFall;
        return (int)(range * 0.9f + NextInt(range / 10));
    }
}
