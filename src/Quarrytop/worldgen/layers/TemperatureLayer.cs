namespace Quarrytop;

/// <summary>Gives land codes a temperature: cold (1..9) and hot (30..39) with a chance of 1 in
/// <see cref="extremesRarity"/> each, temperate (10..29) otherwise; ocean stays 0.</summary>
public sealed class TemperatureLayer(long seed, BiomeLayer parent, int extremesRarity) : NeighbourhoodLayer(seed, parent)
{
    public readonly int extremesRarity = extremesRarity;

    protected override int Cell(int x, int z, int centre, int top, int bottom, int left, int right)
    {
        if (centre == 0) return 0;
        InitCellSeed(x, z);
        return NextInt(extremesRarity) switch
        {
            1 => 1 + NextInt(9),
            0 => 30 + NextInt(10),
            _ => 10 + NextInt(20),
        };
    }
}
