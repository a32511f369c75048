namespace Quarrytop;

/// <summary>
/// Chunk generation on several workers. The generate queue keeps its one worker, which takes chunks in its
/// ring order as always and hands each to the runtime's thread pool, up to <see cref="size"/> at once;
/// while all are busy it waits for one to finish. So chunks start generating in the single worker's order,
/// ring 0 first, and no more than <see cref="size"/> run together.
/// </summary>
/// <remarks>
/// Safe because a generation step writes only its own chunk (blocks, biomes, starting light) and otherwise
/// uses what is built for any thread: the column's height map, the column depths, the streaming queues,
/// stray writes under their lock, region records under theirs, and per-thread scratch (the terrain
/// workspace, the random generator, the biome layers and their arrays). A chunk's blocks depend only on the
/// seed and its position, so the world is the same whichever worker makes it. A chunk offered twice is
/// generated once: one step takes its pipeline's generating stage. The pool threads are the runtime's, not
/// the chunk manager's; the queue worker waits for every step it handed over before it ends.
/// </remarks>
public sealed class GenerationTeam
{
    /// <summary>How long the queue worker waits for a free place before it looks at its stop signal again.</summary>
    const int WaitMilliseconds = 50;

    public readonly int size;
    readonly SemaphoreSlim free;
    readonly StreamQueue queue;
    readonly ChunkStep step;
    readonly StreamingThreads owner;

    public GenerationTeam(int size, StreamQueue queue, ChunkStep step, StreamingThreads owner)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        this.size = size;
        free = new SemaphoreSlim(size, size);
        (this.queue, this.step, this.owner) = (queue, step, owner);
    }

    /// <summary>The queue worker's step: hands the chunk over once a place is free. Asked to stop while it
    /// waits, it runs the step itself instead, so a chunk taken from the queue is never dropped. Always done.</summary>
    public bool Hand(Chunk chunk, int ring)
    {
        while (!free.Wait(WaitMilliseconds))
        {
            if (!owner.Stopping) continue;
            QueueWorker.TryStep(step, queue.stage, chunk, ring, out _);
            return true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static job => job.team.Run(job.chunk, job.ring), (team: this, chunk, ring), preferLocal: false);
        return true;
    }

    /// <summary>Waits until every step handed over has finished. The queue worker, as it ends.</summary>
    public void WaitIdle()
    {
        for (int i = 0; i < size; i++) free.Wait();
        free.Release(size);
    }

    // Pool thread. A step that threw goes back to its ring, to be tried again as the worker would.
    void Run(Chunk chunk, int ring)
    {
        try
        {
            if (!QueueWorker.TryStep(step, queue.stage, chunk, ring, out _)) queue.Enqueue(chunk, ring);
        }
        finally
        {
            free.Release();
        }
    }
}
