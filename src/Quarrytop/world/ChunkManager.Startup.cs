using System.Collections;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;
using VondrelFramework;

namespace Quarrytop;

// Bringing the streaming world to life and taking it down: the start sequence, the starting area spawned
// over several frames, the entry test for the player, view-distance changes, reset, and saving.
public sealed partial class ChunkManager
{
    /// <summary>The player's chosen view distance in chunks.</summary>
    public const string ChunkRangePreference = "QuarrytopChunkRange";
    public const int SmallestSpawnRange = 2;
    public const int LargestSpawnRange = StreamQueue.MaxRings;

    /// <summary>Share of the first frame's duration the start-up routine may use per frame, and the
    /// limits that keep a freak first frame from stalling or starving it.</summary>
    const float StartupFrameShare = 0.55f;
    const float MinStartupShare = 0.005f, MaxStartupShare = 0.02f;

    /// <summary>False for hand-built worlds (test scenes) that place their own chunks and set up the
    /// mesh-builder pool themselves: the manager then spawns nothing and starts no threads.</summary>
    public bool streamWorld = true;

    /// <summary>The starting area: 2S × 2S columns around the start chunk, levels offset from it by
    /// <see cref="minSpawnHeight"/> up to <see cref="maxSpawnHeight"/> − 1.</summary>
    public int startingAreaSize = 3;
    public int minSpawnHeight = -1;
    public int maxSpawnHeight = 2;

    public bool isStartingUp = true;
    public int startingAreaChunks;
    public int startingChunksUnderwater;

    public Thread? generateThread;
    public Thread? lightThread;
    public Thread? calculateThread;

    readonly StreamingThreads workerThreads = new();
    readonly StreamingThreads expandThreads = new();

    /// <summary>The workers' and the expand-world thread's work runs on the main thread, once a frame, with
    /// no thread of their own (for tests, which count it in frames).</summary>
    public bool synchronousStreaming;
    Routine? startupRoutine;
    int chunksSpawned;

    /// <summary>Chunks whose mesh was built on the main thread from the build queue.</summary>
    public int ChunksSpawned => chunksSpawned;

    /// <summary>Worker and expand-world threads running.</summary>
    public int StreamingThreadCount => workerThreads.Count + expandThreads.Count;

    protected override void Start()
    {
        // Leaving the world must not leave threads working on destroyed chunks, nor on the world's
        // managers, which are destroyed before this one; so they stop before any manager saves.
        WorldSavers.Join(this, SavePhase.StopWorkers, "streaming threads", StopStreaming);
        Interlocked.Exchange(ref totalChunksInWorld, 0);
        maxSpawnRange = ReadSpawnRange();
        generateWorkers = ReadGenerateWorkers();
        InitialiseMasks();
        (workerThreads.synchronous, expandThreads.synchronous) = (synchronousStreaming, synchronousStreaming);
        if (!streamWorld) return;
        InitialiseMeshBuilders();

        if (store is not { HasStartingPoint: true } save)
        {
            Log.Error("The chunk manager cannot start: the world scene has no " + (store is null ? "region store" : "game data"));
            return;
        }
        var start = save.PlayerStartingPosition;
        save.LoadRegion(new IntVector3((int)(start.X / chunkWidth / save.RegionSize), 0, (int)(start.Z / chunkWidth / save.RegionSize)));
        InitialiseWorld();
        startupRoutine = StartRoutine(StartupRoutine());
    }

    /// <summary>What starting does before any chunk, also for a world that does not stream: the vertical layout,
    /// the start chunk that depends on it, and the terrain source when it has what it reads.</summary>
    public void InitialiseWorld()
    {
        WorldSettings.Instance!.Initialise();
        store?.SettleStartingPoint();
        if (Terrain.Ready) Terrain.Initialise();
    }

    /// <summary>The scene's view distance, or the player's preference when there is one, within
    /// <see cref="SmallestSpawnRange"/>..<see cref="LargestSpawnRange"/>.</summary>
    int ReadSpawnRange()
    {
        int range = maxSpawnRange;
        if (Prefs.HasKey(ChunkRangePreference))
        {
            range = Prefs.GetInt(ChunkRangePreference, range);
            if (range is < SmallestSpawnRange or > LargestSpawnRange)
                Log.Warning("The preference " + ChunkRangePreference + " holds " + range + ", outside " + SmallestSpawnRange + ".." + LargestSpawnRange + "; using "
                            + Math.Clamp(range, SmallestSpawnRange, LargestSpawnRange));
        }
        return Math.Clamp(range, SmallestSpawnRange, LargestSpawnRange);
    }

    /// <summary>Waits for the game data and the biome manager, spawns the starting area around the stored
    /// start chunk, a share of each frame at a time, then starts the queue workers.</summary>
    IEnumerator StartupRoutine()
    {
        while (!Store.HasStartingPoint || !Terrain.Ready) yield return new WaitForEndOfFrame();
        Enabled = true;
        isStartingUp = true;
        startingAreaChunks = 0;
        startingChunksUnderwater = 0;
        float share = Math.Clamp(Time.UnscaledDeltaTime * StartupFrameShare, MinStartupShare, MaxStartupShare);
        var budget = FrameBudget.Start(share);
        var start = StartingAreaChunk;
        var region = Store.PlayerStartingRegion;
        int groundLevel = WorldSettings.Instance!.groundLevelChunkY;
        int size = startingAreaSize;
        for (int y = minSpawnHeight; y < maxSpawnHeight; y++)
        {
            for (int x = -size; x < size; x++)
            {
                for (int z = -size; z < size; z++)
                {
                    if (start.y + y == groundLevel) startingAreaChunks++;
                    SpawnChunk(region, start.x + x, start.y + y, start.z + z);
                    if (!budget.Spent) continue;
                    yield return null;
                    budget = FrameBudget.Start(share);
                }
            }
        }
        isStartingUp = false;
        StartQueueWorkers();
    }

    /// <summary>
    /// The chunk the starting area is spawned around, whose build puts the player in its ready position:
    /// the saved start chunk, lowered to the ground level when it lies above it. Around a higher one too
    /// few chunks have anything to build (chunks above the terrain are never meshed) for the player ever
    /// to enter, and nothing else streams in until it does.
    /// </summary>
    public IntVector3 StartingAreaChunk
    {
        get
        {
            var start = Store.PlayerStartingChunk;
            return start with { y = Math.Min(start.y, WorldSettings.Instance!.groundLevelChunkY) };
        }
    }

    /// <summary>Creates one chunk unless it is loaded already (after a reset, the expand-world thread may
    /// have asked for it first); chunks at and above the ground level start in ring 0, each level below
    /// one ring later.</summary>
    public void SpawnChunk(IntVector3 regionIndex, int x, int y, int z)
    {
        var chunkIndex = new IntVector3(x, y, z);
        var region = ChunkIndexToRegion(regionIndex, ref chunkIndex);
        if (allChunkData.TryGetValue(region.Key, out var loaded) && loaded.ContainsKey(chunkIndex.Key)) return;
        CreateChunk(region, chunkIndex, Math.Max(WorldSettings.Instance!.groundLevelChunkY - y, 0));
    }

    /// <summary>True once enough of the starting area is built for the player to enter.</summary>
    public bool CanSpawnIntoWorld() => Volatile.Read(ref chunksSpawned) >= startingAreaSize * startingAreaSize;

    public bool AreAllStartingChunksUnderwater() => startingChunksUnderwater >= startingAreaChunks;

    public void IncrementStartingChunkUnderwaterCount() => startingChunksUnderwater++;

    internal void CountSpawnedChunk() => Interlocked.Increment(ref chunksSpawned);

    /// <summary>The view distance in chunks. Setting it changes how many of the allocated rings are in
    /// use, kept within <see cref="SmallestSpawnRange"/>..<see cref="LargestSpawnRange"/>; chunks left in rings
    /// beyond it are still served. Main thread.</summary>
    public int MaxSpawnRange
    {
        get => maxSpawnRange;
        set => maxSpawnRange = Math.Clamp(value, SmallestSpawnRange, LargestSpawnRange);
    }

    /// <summary>Throws every chunk away: workers stopped first, queues emptied, the manager disabled.</summary>
    public void ResetWorld()
    {
        workerThreads.StopAll();
        if (startupRoutine is not null) StopRoutine(startupRoutine);
        StopAllRoutines();
        foreach (var region in allChunkData.Values)
            foreach (var chunk in region.Values)
            {
                blockAttachments?.ChunkUnloaded(chunk);
                chunk.ReleaseMeshBuilder();
                chunk.DestroyMeshes();
            }
        allChunkData.Clear();
        store?.ClearData();
        if (chunkParent is not null)
            for (int i = chunkParent.ChildCount - 1; i >= 0; i--) Destroy(chunkParent.GetChild(i).SceneObject);
        ResetQueues();
        Interlocked.Exchange(ref totalChunksInWorld, 0);
        Enabled = false;
    }

    /// <summary>Throws every chunk away and spawns the starting area again.</summary>
    public void RegenerateTerrain()
    {
        ResetWorld();
        startupRoutine = StartRoutine(StartupRoutine());
    }

    /// <summary>Stores every loaded chunk that changed; called by the region store before it writes files.</summary>
    public void SaveAllChunks()
    {
        if (store is not { } saver) return;
        foreach (var region in allChunkData.Values)
            foreach (var chunk in region.Values)
                if (chunk.needsSaved) saver.Save(chunk);
    }

    protected override void OnDestroy() => StopStreaming();

    /// <summary>Stops the worker and expand-world threads and waits for them. Main thread.</summary>
    internal void StopStreaming()
    {
        expandThreads.StopAll();
        workerThreads.StopAll();
    }
}
