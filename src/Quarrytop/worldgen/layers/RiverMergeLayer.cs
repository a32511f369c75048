namespace Quarrytop;

/// <summary>Raw biome values with rivers: a land cell where <see cref="riverLayer"/> holds a river becomes
/// the river biome, keeping its climate; oceanic cells stay.</summary>
public sealed class RiverMergeLayer(long seed, BiomeLayer parent, BiomeLayer riverLayer) : TwoInputLayer(seed, parent, riverLayer)
{
    public readonly BiomeLayer riverLayer = riverLayer;

    protected override int Cell(int x, int z, int fromParent, int fromInput)
    {
        // The id is not 0: negative values of 1000000 or less count as land too.
        bool land = fromParent >= Biome.IdFactor || fromParent <= -Biome.IdFactor;
        return land && fromInput == RiverLayer.River ? Biome.CreateRawData((int)BiomeType.River, 0, 0) + fromParent % Biome.IdFactor : fromParent;
    }
}
