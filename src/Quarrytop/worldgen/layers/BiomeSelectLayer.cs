namespace Quarrytop;

/// <summary>
/// Temperatures (from the parent) and rainfalls (from <see cref="rainfallLayer"/>) to raw biome values: a
/// land cell gets a biome of the table that accepts its climate, an ocean cell the ocean's id with its
/// rainfall.
/// </summary>
/// <remarks>The rainfall input gets the world seed through this layer: left at 0, as off the parent chain
/// it would be, it would give every world the same rainfall.</remarks>
public sealed class BiomeSelectLayer(long seed, BiomeLayer parent, BiomeLayer rainfallLayer, Biome[] biomes)
    : TwoInputLayer(seed, parent, rainfallLayer)
{
    public readonly BiomeLayer rainfallLayer = rainfallLayer;

    protected override int Cell(int x, int z, int fromParent, int fromInput)
    {
        InitCellSeed(x, z);
        return fromParent != 0 ? Biome.SelectBiome(biomes, fromParent, fromInput, this) : fromInput;
    }
}
