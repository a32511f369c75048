using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>The four stages a chunk passes through before it is drawn, in pipeline order.</summary>
public enum StreamStage { Generate, Light, Calculate, Build }

/// <summary>
/// One streaming queue: per ring, two halves, one read by the queue's single consumer while producers
/// append to the other, swapped when the read half is used up. A bit per ring in the chunk's mask for this
/// stage keeps a chunk from standing twice in one ring.
/// </summary>
/// <remarks>
/// Every ring is allocated once, for the largest view distance, so changing the distance only changes how
/// many rings producers use. Each ring has a lock: producers take it to pick the write half, test the
/// chunk's bit, append and mark; the consumer takes it to clear and swap halves. So an append can never
/// land in a half that is being cleared, and a set bit always stands for an entry in that ring. The
/// consumer reads its read half without a lock: only it clears or swaps.
/// </remarks>
public sealed class StreamQueue
{
    /// <summary>Rings allocated: the largest view distance.</summary>
    public const int MaxRings = 30;

    public readonly StreamStage stage;
    public readonly LockedList<Chunk>[,] grid = new LockedList<Chunk>[2, MaxRings];
    public readonly int[] readIndex = new int[MaxRings];
    public readonly int[] writeIndex = new int[MaxRings];
    public readonly int[] cursors = new int[MaxRings];
    readonly Lock[] ringLocks = new Lock[MaxRings];
    public StreamQueue(StreamStage stage)
    {
        this.stage = stage;
        for (int ring = 0; ring < MaxRings; ring++)
        {
            grid[0, ring] = new LockedList<Chunk>();
            grid[1, ring] = new LockedList<Chunk>();
            ringLocks[ring] = new Lock();
        }
        Reset();
    }

    public LockedList<Chunk> ReadHalf(int ring) => grid[Volatile.Read(ref readIndex[ring]), ring];

    public LockedList<Chunk> WriteHalf(int ring) => grid[Volatile.Read(ref writeIndex[ring]), ring];

    /// <summary>Chunks waiting in the ring, in both halves (unread entries of the read half and the write half).</summary>
    public int Pending(int ring) => ReadHalf(ring).Count - Volatile.Read(ref cursors[ring]) + WriteHalf(ring).Count;

    /// <summary>Chunks waiting in all rings together.</summary>
    public int TotalPending()
    {
        int total = 0;
        for (int ring = 0; ring < MaxRings; ring++) total += Pending(ring);
        return total;
    }

    /// <summary>Whether the chunk stands in a ring at or below <paramref name="ring"/>.</summary>
    public bool IsQueuedAtOrBelow(Chunk chunk, int ring) => (chunk.QueueMask(stage) & ((2 << ring) - 1)) != 0;

    public static bool IsMarked(Chunk chunk, StreamStage stage, int ring) => (chunk.QueueMask(stage) & (1 << ring)) != 0;

    public bool IsMarked(Chunk chunk, int ring) => IsMarked(chunk, stage, ring);

    /// <summary>Set when a producer adds a chunk, so a consumer waiting for work or for its chunks' neighbours
    /// looks again at once rather than at the end of its wait.</summary>
    public readonly ManualResetEventSlim workArrived = new(false);

    /// <summary>Appends the chunk to the ring's write half and marks it, unless it is already marked
    /// there or the write half already holds <paramref name="limit"/> chunks. True when the chunk stands
    /// in the ring afterwards. Any thread.</summary>
    public bool Enqueue(Chunk chunk, int ring, int limit = int.MaxValue) => Enqueue(chunk, ring, limit, wake: true);

    /// <summary><see cref="Enqueue(Chunk, int, int)"/>; the consumer putting a chunk back passes
    /// <paramref name="wake"/> false, so its own waits are not cut short by its own refusals.</summary>
    public bool Enqueue(Chunk chunk, int ring, int limit, bool wake)
    {
        int bit = 1 << ring;
        lock (ringLocks[ring])
        {
            ref int mask = ref chunk.QueueMask(stage);
            if ((Volatile.Read(ref mask) & bit) != 0) return true;
            var half = grid[writeIndex[ring], ring];
            if (half.Count >= limit) return false;
            half.Add(chunk);
            Interlocked.Or(ref mask, bit);
        }
        if (wake) workArrived.Set();
        return true;
    }

    /// <summary>Clears the chunk's bit of a ring it is leaving.</summary>
    public void Unmark(Chunk chunk, int ring) => Interlocked.And(ref chunk.QueueMask(stage), ~(1 << ring));

    /// <summary>
    /// The consumer passes over a chunk that does not belong in <paramref name="ring"/> any more: its bit
    /// is cleared, and a live chunk that still needs this stage is moved to the ring of its priority, so
    /// it is never left behind. Consumer only.
    /// </summary>
    public void PassOver(Chunk chunk, int ring)
    {
        Unmark(chunk, ring);
        if (!chunk.IsAlive() || !chunk.pipeline.WaitsFor(stage)) return;
        int target = chunk.spawnPriority;
        if ((uint)target < MaxRings && target != ring) Enqueue(chunk, target, int.MaxValue, wake: false);
    }

    /// <summary>When the ring's read half has been read to its end: clears it and swaps the halves, so
    /// what producers appended meanwhile is read next. Consumer only.</summary>
    public void Recycle(int ring)
    {
        lock (ringLocks[ring])
        {
            var read = grid[readIndex[ring], ring];
            if (cursors[ring] < read.Count) return;
            SwapLocked(ring, read);
        }
    }

    /// <summary>
    /// Whether the ring has something to read: unread entries in the read half, or else entries in the
    /// write half, which then becomes the read half. Consumer only.
    /// </summary>
    public bool TakeWork(int ring)
    {
        lock (ringLocks[ring])
        {
            var read = grid[readIndex[ring], ring];
            if (cursors[ring] < read.Count) return true;
            if (grid[writeIndex[ring], ring].Count == 0) return false;
            SwapLocked(ring, read);
            return true;
        }
    }

    void SwapLocked(int ring, LockedList<Chunk> read)
    {
        read.ClearAndRelease();
        cursors[ring] = 0;
        int next = writeIndex[ring];
        Volatile.Write(ref writeIndex[ring], readIndex[ring]);
        Volatile.Write(ref readIndex[ring], next);
    }

    /// <summary>Empties every half and clears the bits of the chunks that stood in them; read indices
    /// 0, write indices 1, cursors 0. Only while the consumer is stopped.</summary>
    public void Reset()
    {
        for (int ring = 0; ring < MaxRings; ring++)
        {
            lock (ringLocks[ring])
            {
                for (int half = 0; half < 2; half++)
                {
                    var list = grid[half, ring];
                    for (int i = 0; i < list.Count; i++) Unmark(list.Get(i), ring);
                    list.ClearAndRelease();
                }
                readIndex[ring] = 0;
                writeIndex[ring] = 1;
                cursors[ring] = 0;
            }
        }
    }
}
