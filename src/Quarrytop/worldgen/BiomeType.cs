namespace Quarrytop;

/// <summary>Biome kinds; a biome's id (its index in the table and in raw biome values) is its kind's
/// number. The layers use <see cref="Ocean"/>, <see cref="Plains"/>, <see cref="River"/> and
/// <see cref="Beach"/> by number.</summary>
public enum BiomeType
{
    Ocean, Plains, Desert, StoneMountains, Forest, Taiga, Swamp, River, Beach, Jungle, BirchForest, MegaTaiga, Savanna, Last,
}
