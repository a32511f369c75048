using System.Numerics;

namespace Quarrytop;

/// <summary>A request to create one chunk; the chunk is initialised from exactly these values.</summary>
public readonly record struct ChunkSpawnRequest(IntVector3 regionIndex, IntVector3 chunkIndex, int spawnPriority);

/// <summary>A write parked for one block of a chunk that is not ready.</summary>
public interface IStrayWrite
{
    int x { get; }
    int y { get; }
    int z { get; }
}

/// <summary>A block write parked for a chunk that is not loaded or not generated yet.</summary>
public readonly record struct StrayBlock(int x, int y, int z, BlockType type, bool overwrite) : IStrayWrite;

/// <summary>A facing write parked for a chunk that is not loaded yet.</summary>
public readonly record struct StrayDirection(int x, int y, int z, Direction direction) : IStrayWrite;

/// <summary>A decoration offset-and-scale write parked for a chunk that is not loaded yet.</summary>
public readonly record struct StrayOffsetAndScale(int x, int y, int z, Vector3 offset, float scale) : IStrayWrite;

/// <summary>Ground heights of one column of chunks: world height of the top occupied block of column
/// (x, z) at x + z × width; below 1 means "compute again". Entries are single ints, safe to share.</summary>
public sealed class HeightMap(int chunkWidth)
{
    public readonly int[] heights = new int[chunkWidth * chunkWidth];
}
