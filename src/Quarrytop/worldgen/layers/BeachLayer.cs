namespace Quarrytop;

/// <summary>Raw biome values: a land cell with an oceanic neighbour becomes beach, keeping its climate.</summary>
public sealed class BeachLayer(long seed, BiomeLayer parent) : NeighbourhoodLayer(seed, parent)
{
    protected override int Cell(int x, int z, int centre, int top, int bottom, int left, int right)
    {
        if (Biome.IsBiomeOceanic(centre)) return centre;
        bool inland = !Biome.IsBiomeOceanic(top) && !Biome.IsBiomeOceanic(right) && !Biome.IsBiomeOceanic(left) && !Biome.IsBiomeOceanic(bottom);
        return inland ? centre : Biome.CreateRawData((int)BiomeType.Beach, 0, 0) + centre % Biome.IdFactor;
    }
}
