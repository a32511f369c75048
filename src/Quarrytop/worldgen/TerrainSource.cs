namespace Quarrytop;

/// <summary>The world's terrain generator as the chunk pipeline asks for it.</summary>
public sealed class TerrainSource : ITerrainSource
{
    public bool Ready => BiomeManager.Instance is not null;

    public void Initialise() => TerrainGenerator.Initialise();

    public void GenerateChunk(Chunk chunk) => TerrainGenerator.GenerateChunk(chunk);

    public void AssignBiomes(Chunk chunk) => TerrainGenerator.AssignBiomes(chunk);
}
