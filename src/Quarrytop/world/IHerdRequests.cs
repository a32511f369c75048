namespace Quarrytop;

/// <summary>
/// Where a chunk's herds are asked for once its blocks are in place (generated or read back): the herds
/// are made later, on the main thread. Given when the scene is composed, none in a world without animals.
/// Any thread.
/// </summary>
public interface IHerdRequests
{
    /// <summary>Queues a request for each herd of the chunk's record (its <see cref="Chunk.savedHerds"/>).</summary>
    void RequestHerds(Chunk chunk);
}
