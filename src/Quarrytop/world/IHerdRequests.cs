namespace Quarrytop;

/// <summary>
/// Where a chunk's herds are asked for once its blocks are in place (generated or read back): the herds
/// are made later, on the main thread. Given when the scene is composed, none in a world without animals.
/// Any thread.
/// </summary>
public interface IHerdRequests
{
    /// <summary>Queues one herd of <paramref name="count"/> animals at (x, y, z) in the chunk's local space.</summary>
    void Generate(int x, int y, int z, Chunk chunk, AnimalType animalType, int count);
}
