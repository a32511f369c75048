namespace Quarrytop;

/// <summary>The layer kinds a biome stack entry may name; the numbers are those of the stack lists.</summary>
public enum LayerType
{
    IslandGeneration, FuzzyZoom, AddIslands, Zoom, RemoveExcessOcean, AddTemperatures, DeepOcean, InitialiseRivers,
    BiomeGeneration, MagnifyZoom, RiverGeneration, Smooth, Beaches, MergeRivers, TemperatureZoom, AddRainfall,
}
