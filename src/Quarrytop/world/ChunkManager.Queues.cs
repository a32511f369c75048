namespace Quarrytop;

// The four streaming queues and their entry points. Rings are a chunk's urgency: ring 0 first. Entries
// from any thread; each queue has one consumer (its worker thread, or the main thread for building).
public sealed partial class ChunkManager
{
    public readonly StreamQueue generateQueue = new(StreamStage.Generate);
    public readonly StreamQueue lightQueue = new(StreamStage.Light);
    public readonly StreamQueue calculateQueue = new(StreamStage.Calculate);
    public readonly StreamQueue buildQueue = new(StreamStage.Build);

    /// <summary>What each stage's passes have cost so far.</summary>
    public readonly StageTimings stageTimings = new();

    /// <summary>Entry r is the bit of ring r in a chunk's queue masks.</summary>
    public readonly List<int> spawnQueueMasks = [];

    /// <summary>The rings producers use: the view distance, within the rings allocated.</summary>
    public int ActiveRings => Math.Clamp(maxSpawnRange, 1, StreamQueue.MaxRings);

    public StreamQueue Queue(StreamStage stage) => stage switch
    {
        StreamStage.Generate => generateQueue,
        StreamStage.Light => lightQueue,
        StreamStage.Calculate => calculateQueue,
        _ => buildQueue,
    };

    /// <summary>One mask per allocated ring: 1, 2, 4, …</summary>
    public void InitialiseMasks()
    {
        spawnQueueMasks.Clear();
        for (int ring = 0; ring < StreamQueue.MaxRings; ring++) spawnQueueMasks.Add(1 << ring);
    }

    /// <summary>Queues a chunk for generation in the ring of its priority.</summary>
    public void RegisterTerrainNeedsSpawned(Chunk chunk) =>
        generateQueue.Enqueue(chunk, Math.Clamp(chunk.spawnPriority, 0, StreamQueue.MaxRings - 1));

    /// <summary>Queues a generated chunk for its light pass; with lighting switched off it goes straight
    /// on to mesh calculation.</summary>
    public void AddToCalculateLightingQueue(Chunk chunk)
    {
        if (Mesher.LightingDisabled)
        {
            if (chunk.pipeline.SkipLight()) AddToCalculateMeshQueue(chunk);
            return;
        }
        Enqueue(lightQueue, chunk);
    }

    public void AddToCalculateMeshQueue(Chunk chunk) => Enqueue(calculateQueue, chunk);

    public void AddToUpdateQueue(Chunk chunk) => AddToUpdateQueue(chunk, urgent: false);

    /// <summary>Queues a chunk waiting to be built, or to be removed, for the main thread; an urgent one in ring 0.</summary>
    public void AddToUpdateQueue(Chunk chunk, bool urgent)
    {
        if (!chunk.pipeline.WaitsFor(StreamStage.Build)) return;
        if (urgent) chunk.spawnPriority = 0;
        buildQueue.Enqueue(chunk, RingInUse(chunk));
    }

    void Enqueue(StreamQueue queue, Chunk chunk)
    {
        if (chunk.pipeline.WaitsFor(queue.stage)) queue.Enqueue(chunk, RingInUse(chunk));
    }

    /// <summary>The chunk's ring; a priority outside the rings in use becomes ring 0.</summary>
    int RingInUse(Chunk chunk)
    {
        if ((uint)chunk.spawnPriority >= (uint)ActiveRings) chunk.spawnPriority = 0;
        return chunk.spawnPriority;
    }

    static bool LightStep(Chunk chunk, int ring) => chunk.CalculateLighting();

    /// <summary>Starts a worker thread draining <paramref name="queue"/> with <paramref name="step"/>; with a
    /// <paramref name="team"/>, the thread waits for the steps it handed over before it ends. Main thread.</summary>
    public Thread? StartQueueWorker(StreamQueue queue, ChunkStep step, WorkerTeam? team = null)
    {
        var worker = new QueueWorker(queue, step, this, workerThreads);
        ThreadStart loop = team is null ? worker.Run : () =>
        {
            try
            {
                worker.Run();
            }
            finally
            {
                team.WaitIdle();
            }
        };
        return workerThreads.Start(queue.stage + " worker", loop, worker.RunPending);
    }

    void StartQueueWorkers()
    {
        generateThread = StartGenerateWorker();
        if (!Mesher.LightingDisabled) lightThread = StartQueueWorker(lightQueue, LightStep);
        calculateThread = StartCalculateWorker();
    }

    void ResetQueues()
    {
        foreach (var stage in Enum.GetValues<StreamStage>()) Queue(stage).Reset();
    }
}
