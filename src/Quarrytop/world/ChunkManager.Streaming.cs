using System.Collections;
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using VondrelFramework;

namespace Quarrytop;

// Main-thread streaming, once per frame: publishes the player's view for the expand-world thread, creates
// requested chunks, applies finished meshes and removes chunks within a time budget, and flags chunks that
// fell out of range.
public sealed partial class ChunkManager
{
    /// <summary>Real time per frame for applying meshes and removing chunks: half a 60 Hz frame.</summary>
    public const double BuildBudgetSeconds = 0.00833;

    /// <summary>Share of the last frame's duration for creating requested chunks.</summary>
    const float SpawnFrameShare = 0.1f;

    /// <summary>A view turn beyond this restarts the expand-world cast.</summary>
    const float ViewChangeDegrees = 5f;

    public Vector3 lastForward;
    public IntVector3 lastPlayerPosition;
    IntVector3 lastPlayerChunk;
    public volatile bool isSpawningPending;
    public int unloadExtraRange = 2;

    /// <summary>Makes one chunk object; set by the scene.</summary>
    public Template? chunkObject;

    /// <summary>Parent of every chunk object; set by the scene.</summary>
    public Transform? chunkParent;

    // What building or removing one chunk has recently cost on the main thread.
    readonly BuildCostEstimate buildCost = new(BuildBudgetSeconds);

    /// <summary>Main-thread time of the last frame's build-queue drain (diagnostics and benchmarks).</summary>
    public double LastBuildSeconds { get; private set; }

    // The batch the spawn routine works through while the expand-world thread fills the other list.
    LockedList<ChunkSpawnRequest> spawningBatch = new();

    protected override void Update()
    {
        PublishPlayerView();
        expandThreads.StepAll();
        workerThreads.StepAll();
        if (!isSpawningPending && pendingSpawns.Count > 0) StartRoutine(SpawnPendingChunksRoutine());
        DrainBuildQueue();
        FlagDistantChunks();
    }

    void PublishPlayerView()
    {
        if (LiveViewer is { Enabled: true } viewer) CopyPlayerView(viewer);
    }

    void CopyPlayerView(IWorldViewer viewer)
    {
        var body = viewer.Transform;
        var forward = body.Forward;
        var position = body.Position;
        var chunk = PositionToChunkIndex(new IntVector3(position.X, position.Y, position.Z));
        playerPosition = position;
        playerForward = forward;
        playerRight = body.Right;
        if (lastForward == Vector3.Zero) lastForward = forward;
        if (VectorMath.Angle(lastForward, forward) > ViewChangeDegrees)
        {
            viewChanged = true;
            lastForward = forward;
            expandWake.Set();
        }
        if (chunk != lastPlayerChunk)
        {
            lastPlayerChunk = chunk;
            expandWake.Set();
        }
    }

    /// <summary>
    /// Applies meshes and removes chunks, the chunks around the player (<see cref="UrgeAroundViewer"/>) and
    /// then ring 0 first, within <see cref="BuildBudgetSeconds"/> of real
    /// time: a chunk is taken only while the time spent plus the dearest recent chunk's cost stays inside
    /// the budget, and at least one chunk is handled every frame. A ring whose read half is used up takes in
    /// what arrived meanwhile; when that happens with time to spare and something was built, the drain
    /// starts again at ring 0.
    /// </summary>
    void DrainBuildQueue()
    {
        var budget = FrameBudget.Start(BuildBudgetSeconds);
        var queue = buildQueue;
        bool any = UrgeAroundViewer(budget);
        for (int ring = 0; ring < StreamQueue.MaxRings; ring++)
        {
            var half = queue.ReadHalf(ring);
            int finished = 0;
            while (queue.cursors[ring] < half.Count && (!any || buildCost.Fits(budget.Elapsed)))
            {
                var chunk = half.Get(queue.cursors[ring]++);
                if (chunk.IsAlive() && chunk.spawnPriority <= ring && (chunk.meshNeedsBuilt || chunk.needsRemoved))
                {
                    any = true;
                    double before = budget.Elapsed;
                    queue.Unmark(chunk, ring);
                    if (chunk.CustomUpdate()) finished++;
                    else queue.Enqueue(chunk, ring);
                    buildCost.Note(budget.Elapsed - before);
                }
                else queue.PassOver(chunk, ring);
            }
            if (queue.cursors[ring] < half.Count) continue;
            queue.Recycle(ring);
            if (finished > 0 && !budget.Spent && queue.TakeWork(ring)) ring = -1;
        }
        LastBuildSeconds = budget.Elapsed;
    }

    /// <summary>
    /// The chunks the player stands among (its own and the eight around it, at its level) go first in
    /// whatever they wait for: a player moving fast reaches chunks that were queued while it was far,
    /// behind rings still full of the chunks around where it started. Each is put in ring 0 of its
    /// stage's queue, and one waiting to be built is built now, within the budget (its queue entry is
    /// passed over later). True when one was built.
    /// </summary>
    bool UrgeAroundViewer(FrameBudget budget)
    {
        if (LiveViewer is not { Enabled: true } viewer) return false;
        var position = viewer.Transform.Position;
        var centre = BlockToChunkIndex(new IntVector3(position.X, position.Y, position.Z));
        bool built = false;
        for (int dx = -1; dx <= 1; dx++)
            for (int dz = -1; dz <= 1; dz++)
            {
                if (GetChunk(default, new IntVector3(centre.x + dx, centre.y, centre.z + dz)) is not { needsRemoved: false } near) continue;
                near.spawnPriority = 0;
                switch (near.pipeline.Stage)
                {
                    case ChunkStage.Ungenerated: RegisterTerrainNeedsSpawned(near); break;
                    case ChunkStage.Generated: AddToCalculateLightingQueue(near); break;
                    case ChunkStage.Lit: AddToCalculateMeshQueue(near); break;
                    case ChunkStage.Calculated when !budget.Spent:
                        built |= near.CustomUpdate();
                        buildCost.Note(budget.Elapsed);
                        break;
                }
            }
        return built;
    }

    /// <summary>
    /// Creates the requested chunks that are still missing, within a share of the last frame's duration
    /// per frame. The requests are taken as one batch, so the expand-world thread is never held up while
    /// this runs over several frames.
    /// </summary>
    IEnumerator SpawnPendingChunksRoutine()
    {
        isSpawningPending = true;
        LockedList<ChunkSpawnRequest> batch;
        lock (pendingSpawnsLock) (batch, pendingSpawns, spawningBatch) = (pendingSpawns, spawningBatch, pendingSpawns);
        try
        {
            var budget = FrameBudget.Start(Time.UnscaledDeltaTime * SpawnFrameShare);
            for (int n = 0; n < batch.Count; n++)
            {
                var request = batch.Get(n);
                var region = allChunkData.GetOrAdd(request.regionIndex.Key, static _ => new());
                if (!region.ContainsKey(request.chunkIndex.Key))
                {
                    CreateChunk(request.regionIndex, request.chunkIndex, request.spawnPriority, blockArrays.Take(chunkHeight * squaredWidth));
                    // Asked for before the player moved on, it may already lie out of range.
                    unloadCheckDue = true;
                }
                else blockArrays.Drop();
                if (budget.Spent)
                {
                    yield return null;
                    budget = FrameBudget.Start(Time.UnscaledDeltaTime * SpawnFrameShare);
                }
            }
        }
        finally
        {
            lock (pendingSpawnsLock)
                for (int n = 0; n < batch.Count; n++)
                    pendingKeys.Remove((batch.Get(n).regionIndex.Key, batch.Get(n).chunkIndex.Key));
            batch.ClearAndRelease();
            isSpawningPending = false;
        }
    }

    /// <summary>A new chunk object from the template under the chunk parent, initialised at (region, chunk, ring),
    /// holding <paramref name="arrays"/> when given.</summary>
    Chunk CreateChunk(IntVector3 regionIndex, IntVector3 chunkIndex, int ring, ChunkBlockArrays? arrays = null)
    {
        var template = chunkObject ?? throw new InvalidOperationException("the chunk manager has no chunk template");
        var created = template.Instantiate(Vector3.Zero, Transform.Rotation, chunkParent);
        var chunk = created.GetComponent<Chunk>() ?? throw new InvalidOperationException("the chunk template has no Chunk component");
        chunk.Initialise(regionIndex, chunkIndex, ring, arrays);
        return chunk;
    }

    // Chunks were created since the last unload check.
    bool unloadCheckDue;

    /// <summary>
    /// When the player's rounded x or z changed, or chunks were created since the last check: flags every chunk whose origin lies outside the square of
    /// half-width (view distance + <see cref="unloadExtraRange"/> + 1) chunks around the player.
    /// </summary>
    public void FlagDistantChunks()
    {
        if (LiveViewer is not { } viewer) return;
        var position = viewer.Transform.Position;
        var rounded = new IntVector3(position.X, 0, position.Z);
        if (rounded == lastPlayerPosition && !unloadCheckDue) return;
        lastPlayerPosition = rounded;
        unloadCheckDue = false;

        int reach = (maxSpawnRange + unloadExtraRange + 1) * chunkWidth;
        int px = (int)position.X, pz = (int)position.Z;
        foreach (var region in allChunkData)
        {
            foreach (var entry in region.Value)
            {
                var chunk = entry.Value;
                if (chunk.needsRemoved) continue;
                if (px - reach <= chunk.indexX && chunk.indexX <= px + reach && pz - reach <= chunk.indexZ && chunk.indexZ <= pz + reach) continue;
                try
                {
                    chunk.FlagToRemove();
                }
                catch (Exception e)
                {
                    chunk.FlagToRemove();
                    Log.Error(e.Message + ", " + e.StackTrace);
                }
            }
        }
    }
}
