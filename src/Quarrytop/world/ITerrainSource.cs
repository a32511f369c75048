namespace Quarrytop;

/// <summary>
/// Where a chunk's blocks come from when no record of it is stored: the world's generator, given to the chunk
/// manager when the scene is composed. Generation runs on the generate worker.
/// </summary>
public interface ITerrainSource
{
    /// <summary>Whatever generation reads (the biome table, the seed) is there.</summary>
    bool Ready { get; }

    /// <summary>Seeds the generator from the world's seed; main thread, before any chunk is generated.</summary>
    void Initialise();

    void GenerateChunk(Chunk chunk);

    /// <summary>Gives a loaded chunk the biome of each column, as generation would have.</summary>
    void AssignBiomes(Chunk chunk);
}

/// <summary>The biome a column belongs to, as the world keeps it for the layers above, which know what a biome is.</summary>
public interface IBiome;
