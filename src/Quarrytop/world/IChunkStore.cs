using System.Numerics;

namespace Quarrytop;

/// <summary>
/// Where chunks are kept between visits, region by region, and where this world's player starts: the world's
/// save, given to the chunk manager when the scene is composed. Load and save run on the generate worker
/// and the main thread.
/// </summary>
public interface IChunkStore
{
    /// <summary>Chunks along x and z of a region.</summary>
    int RegionSize { get; }

    /// <summary>Fills the chunk from its stored record; true when there was one.</summary>
    bool Load(Chunk chunk);

    void Save(Chunk chunk);

    /// <summary>Reads a region's records from its file.</summary>
    void LoadRegion(IntVector3 regionIndex);

    /// <summary>Forgets every record in memory.</summary>
    void ClearData();

    /// <summary>The world's game data has been read.</summary>
    bool HasStartingPoint { get; }

    /// <summary>Where the player stands when the world starts, and the region and chunk that holds it.</summary>
    Vector3 PlayerStartingPosition { get; }

    IntVector3 PlayerStartingRegion { get; }

    IntVector3 PlayerStartingChunk { get; }

    /// <summary>Works out what depends on the world's vertical layout (the start chunk), once it is known.</summary>
    void SettleStartingPoint();
}
