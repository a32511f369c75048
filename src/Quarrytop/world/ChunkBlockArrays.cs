using System.Collections.Concurrent;

namespace Quarrytop;

/// <summary>
/// The per-block arrays of one chunk (kinds, facings, light), made on the expand-world thread as it asks
/// for the chunk, one set per request. Fresh memory costs more to touch than to reuse, and the main thread
/// creates chunks only within a tenth of each frame, so the arrays are made where time is spare. Any thread.
/// </summary>
public sealed class ChunkBlockArrays
{
    public readonly BlockType[] blocks;
    public readonly Direction[] directions;
    public readonly byte[] light;

    public ChunkBlockArrays(int length)
    {
        blocks = new BlockType[length];
        directions = new Direction[length];
        light = new byte[length];
    }

    /// <summary>Sets made ahead, one per request waiting to be created.</summary>
    public sealed class Stock
    {
        readonly ConcurrentQueue<ChunkBlockArrays> made = new();

        public void Add(int length) => made.Enqueue(new ChunkBlockArrays(length));

        /// <summary>A set made ahead of this length, or a new one when none is left.</summary>
        public ChunkBlockArrays Take(int length)
        {
            while (made.TryDequeue(out var arrays))
                if (arrays.blocks.Length == length) return arrays;
            return new ChunkBlockArrays(length);
        }

        /// <summary>A request that needed no new chunk lets its set go.</summary>
        public void Drop() => made.TryDequeue(out _);

        public void Clear() => made.Clear();
    }
}
