namespace Quarrytop;

/// <summary>
/// One streaming stage on several workers. The stage's queue keeps its one worker, which takes chunks in
/// its ring order as always, does what must stay in one place (taking a mesh-builder set, say), and hands
/// the heavy part of each step to the runtime's thread pool, up to <see cref="size"/> at once; while all
/// are busy it waits for one to finish. So chunks start in the single worker's order, ring 0 first, and no
/// more than <see cref="size"/> run together.
/// </summary>
/// <remarks>
/// A step handed over must be safe beside the others: it writes its own chunk (or the set lent to it) and
/// otherwise only what is built for any thread. The pool threads are the runtime's, not the chunk
/// manager's; the queue worker waits for every step it handed over before it ends.
/// </remarks>
public sealed class WorkerTeam
{
    /// <summary>How long the queue worker waits for a free place before it looks at its stop signal again.</summary>
    const int WaitMilliseconds = 50;

    public readonly int size;
    readonly SemaphoreSlim free;
    readonly StreamQueue queue;
    readonly StreamingThreads owner;

    public WorkerTeam(int size, StreamQueue queue, StreamingThreads owner)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        this.size = size;
        free = new SemaphoreSlim(size, size);
        (this.queue, this.owner) = (queue, owner);
    }

    /// <summary>The queue worker hands <paramref name="work"/> for the chunk over once a place is free.
    /// Asked to stop while it waits, it runs the work itself instead, so a chunk taken from the queue is
    /// never dropped.</summary>
    public void Hand(Chunk chunk, int ring, ChunkStep work)
    {
        while (!free.Wait(WaitMilliseconds))
        {
            if (!owner.Stopping) continue;
            QueueWorker.TryStep(work, queue.stage, chunk, ring, out _);
            return;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static job => job.team.Run(job.chunk, job.ring, job.work), (team: this, chunk, ring, work), preferLocal: false);
    }

    /// <summary>Waits until every step handed over has finished. The queue worker, as it ends.</summary>
    public void WaitIdle()
    {
        for (int i = 0; i < size; i++) free.Wait();
        free.Release(size);
    }

    // Pool thread. Work that threw goes back to its ring, to be tried again as the worker would.
    void Run(Chunk chunk, int ring, ChunkStep work)
    {
        try
        {
            if (!QueueWorker.TryStep(work, queue.stage, chunk, ring, out _)) queue.Enqueue(chunk, ring);
        }
        finally
        {
            free.Release();
        }
    }
}
