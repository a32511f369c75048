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

/// <summary>A block write carried into the chunk that holds it (<paramref name="chunkIndex"/>, and
/// <paramref name="target"/> once that chunk is known to have its blocks), waiting to be parked.</summary>
public readonly record struct CarriedWrite(IntVector3 chunkIndex, StrayBlock entry, Chunk? target = null);

/// <summary>A facing write parked for a chunk that is not loaded yet.</summary>
public readonly record struct StrayDirection(int x, int y, int z, Direction direction) : IStrayWrite;

/// <summary>A decoration offset-and-scale write parked for a chunk that is not loaded yet.</summary>
public readonly record struct StrayOffsetAndScale(int x, int y, int z, Vector3 offset, float scale) : IStrayWrite;

/// <summary>Ground heights of one column of chunks: world height of the top occupied block of column
/// (x, z) at x + z × width; below 1 means "compute again".</summary>
/// <remarks>Any thread. Entries are single ints, read without a lock. A height computed from the blocks
/// is stored only if nothing was forgotten since the computation began, so a height read from a chunk
/// that was still being filled (on another generation thread) never outlives the fill.</remarks>
public sealed class HeightMap(int chunkWidth)
{
    public readonly int[] heights = new int[chunkWidth * chunkWidth];
    readonly Lock gate = new();
    int forgotten;

    /// <summary>Changes whenever heights are forgotten; read it before computing a height to store.</summary>
    public int Forgotten => Volatile.Read(ref forgotten);

    /// <summary>Stores a computed height unless heights were forgotten since <paramref name="seen"/> was read.</summary>
    public void Store(int index, int height, int seen)
    {
        lock (gate)
            if (forgotten == seen) heights[index] = height;
    }

    /// <summary>Sets one entry (−1: compute again) and keeps heights computed meanwhile from being stored.</summary>
    public void Set(int index, int height)
    {
        lock (gate)
        {
            heights[index] = height;
            forgotten++;
        }
    }

    /// <summary>Every column is computed again, and nothing computed before now is stored.</summary>
    public void Forget()
    {
        lock (gate)
        {
            Array.Fill(heights, -1);
            forgotten++;
        }
    }
}
