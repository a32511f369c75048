using Quarrytop.Engine.Core;

namespace Quarrytop;

// The steps that carry a chunk through the streaming pipeline: generate (or load), light and calculate on
// their worker threads, build and remove on the main thread.
public sealed partial class Chunk
{
    /// <summary>Consecutive throws of a worker step for this chunk; the worker gives up after a few.</summary>
    internal int failedSteps;

    /// <summary>The chunk's last worker step said "not yet" (it waits for neighbours or a mesh builder); a
    /// new ring from the expand-world thread does not queue it again, it is retried where it stands.</summary>
    internal volatile bool stalled;

    enum BuildResult { NotReady, NothingToApply, Applied }

    /// <summary>The chunk's membership bits of one streaming queue.</summary>
    internal ref int QueueMask(StreamStage stage)
    {
        switch (stage)
        {
            case StreamStage.Generate: return ref generateQueueMask;
            case StreamStage.Light: return ref lightQueueMask;
            case StreamStage.Calculate: return ref calculateQueueMask;
            default: return ref buildQueueMask;
        }
    }

    /// <summary>Generate worker: loads the chunk's stored blocks or generates them, then hands it to the
    /// light queue. A chunk wholly above the terrain is left empty and never lit or meshed.</summary>
    public bool GenerateBlocks() => GenerateBlocks(applyStrays: false);

    /// <summary>
    /// <see cref="GenerateBlocks()"/>, first replaying the writes parked for the chunk when
    /// <paramref name="applyStrays"/>. The chunk is taken for the whole step, so of several workers offered
    /// it only one does it; one that throws gives it back to generation. Any generation thread.
    /// </summary>
    public bool GenerateBlocks(bool applyStrays)
    {
        if (!pipeline.BeginGeneration()) return true;
        try
        {
            long started = StageTimings.Begin();
            if (applyStrays) manager.ApplyStrayData(this);
            LoadOrGenerate();
            manager.stageTimings.End(StreamStage.Generate, started);
        }
        catch
        {
            pipeline.GenerationFailed();
            throw;
        }
        return true;
    }

    void LoadOrGenerate()
    {
        var settings = WorldSettings.Instance!;
        if (TryLoadBlockData())
        {
            RegisterLoadedAttachments();
            UpdateMaxBlockHeight();
            resumesWhenBuilt = true;
            manager.Terrain.AssignBiomes(this);
            manager.Mesher.PopulateInitialLightLevels(this);
        }
        else if (indexY >= settings.seaLevel + settings.maxTerrainHeight)
        {
            needsSaved = false;
            manager.FinishGeneration(this, lightable: false);
            return;
        }
        else
        {
            manager.Terrain.GenerateChunk(this);
            needsSaved = true;
        }
        // Below the ground row only the sea floor is asked for: an open bottom asks for the level under it.
        if (chunkIndex.y > 0 && chunkIndex.y <= settings.groundLevelChunkY && OpenBelow())
            manager.columnDepths.Lower(indexX / width, indexZ / width, chunkIndex.y - 1);
        manager.herdRequests?.RequestHerds(this);
        // Only now, with blocks and starting light in place, may neighbours' passes read this chunk.
        manager.FinishGeneration(this, lightable: true);
        manager.AddToCalculateLightingQueue(this);
    }

    /// <summary>Fills the chunk from its stored record; true when there was one.</summary>
    public bool TryLoadBlockData() => manager.store?.Load(this) ?? false;

    /// <summary>Light worker: lights the chunk once the chunks around it are ready (<see cref="ChunkPipeline.Needs"/>).</summary>
    public bool CalculateLighting()
    {
        if (!pipeline.WaitsFor(StreamStage.Light)) return true;
        if (!NeighboursReady(StreamStage.Light)) return false;
        long started = StageTimings.Begin();
        manager.Mesher.CalculateLight(this, false);
        manager.stageTimings.End(StreamStage.Light, started);
        manager.AddToCalculateMeshQueue(this);
        return true;
    }

    /// <summary>
    /// Calculate worker: fills a pooled mesh-builder set once the chunks around it are lit, then queues the
    /// chunk for building. A set that could not calculate (busy, or failed and released itself) sends the
    /// chunk back to the calculate queue.
    /// </summary>
    public bool CalculateMesh()
    {
        if (!BeginMeshCalculation(out bool done)) return done;
        CalculateTakenMesh();
        return true;
    }

    /// <summary>
    /// The calculate worker's part of <see cref="CalculateMesh"/>: once the chunks around it are lit, a set
    /// for the chunk and its calculating stage. True when the chunk is taken, for
    /// <see cref="CalculateTakenMesh"/>; otherwise <paramref name="done"/> says whether the chunk is finished
    /// with the stage (false: not yet).
    /// </summary>
    public bool BeginMeshCalculation(out bool done)
    {
        done = true;
        if (!pipeline.WaitsFor(StreamStage.Calculate)) return false;
        if (DrawsNothing())
        {
            if (pipeline.CalculatedEmpty()) manager.AddToUpdateQueue(this);
            return false;
        }
        done = false;
        if (!NeighboursReady(StreamStage.Calculate)) return false;
        if (meshBuilder is null && manager.MayTakeMeshBuilder(this)) manager.GetMeshBuilder(this);
        var set = meshBuilder;
        if (set is null) return false;
        done = true;
        return !set.onlyDirtySections && pipeline.BeginCalculation();
    }

    /// <summary>All air, and nothing of its own drawn before: its mesh would be empty whatever its neighbours
    /// hold, and there is no old mesh to clear. A third of the chunks in view lie above the ground like this.</summary>
    bool DrawsNothing() => meshBuilder is null && !HasSectionMeshes && blocks.AsSpan().IndexOfAnyExcept(BlockType.Air) < 0;

    /// <summary>Fills the set of a chunk taken by <see cref="BeginMeshCalculation"/> and queues the chunk for
    /// building. Any thread. A set that could not calculate (busy, taken away, or failed and released
    /// itself) sends the chunk back to the calculate queue.</summary>
    public void CalculateTakenMesh()
    {
        long started = StageTimings.Begin();
        bool calculated = meshBuilder is { } set && set.Calculate(letGoWhenNothingDrawn: true);
        manager.stageTimings.End(StreamStage.Calculate, started);
        if (calculated) manager.AddToUpdateQueue(this);
        else
        {
            pipeline.NeedsCalculation();
            manager.AddToCalculateMeshQueue(this);
        }
    }

    /// <summary>
    /// Main thread, for a chunk taken from the build queue: removes it, sends it back to generation, or
    /// applies its mesh. True when the chunk is finished with; false when it must stay in the build queue.
    /// </summary>
    public bool CustomUpdate()
    {
        if (needsRemoved)
        {
            Remove();
            return true;
        }
        if (terrainNeedsGenerated)
        {
            spawnPriority = 0;
            manager.RegisterTerrainNeedsSpawned(this);
            return true;
        }
        var result = Rebuild(instant: false);
        if (result == BuildResult.NotReady) return false;
        if (result == BuildResult.Applied)
        {
            manager.CountSpawnedChunk();
            manager.LiveViewer?.OnChunkBuilt(this);
            ResumeLoadedBlocks();
            EnableHerds();
        }
        return true;
    }

    /// <summary>Applies the calculated mesh, or with <paramref name="instant"/> relights, recalculates and
    /// applies it at once. False when the mesh could not be applied yet.</summary>
    public bool RebuildMesh(bool instant) => Rebuild(instant) != BuildResult.NotReady;

    BuildResult Rebuild(bool instant)
    {
        if (!instant && pipeline.BuiltEmpty()) return BuildResult.Applied;
        if (instant ? terrainNeedsGenerated : !meshNeedsBuilt) return BuildResult.NothingToApply;
        var set = meshBuilder;
        try
        {
            if (!instant)
            {
                if (set is null)
                {
                    // Nothing holds its calculated mesh any more: it is calculated again.
                    RecalculateLater();
                    return BuildResult.NothingToApply;
                }
            }
            else manager.Mesher.CalculateLight(this, true);

            set = meshBuilder;
            if (set is null) return BuildResult.NotReady;
            if (set.chunk is null)
            {
                // The set's results are gone; the chunk is calculated afresh rather than dropped.
                Log.Error("Not in use");
                ReleaseMeshBuilder();
                RecalculateLater();
                return BuildResult.NothingToApply;
            }
            if (instant && !set.Calculate()) return BuildResult.NotReady;
            if (!meshNeedsBuilt)
            {
                Log.Error("Shouldn't be happening!");
                return BuildResult.NotReady;
            }
            // A set still calculating for this chunk is waited for: the next frame tries again.
            if (set.isCalculating) return BuildResult.NotReady;
            long started = StageTimings.Begin();
            bool applied = set.Apply();
            manager.stageTimings.End(StreamStage.Build, started);
            if (!applied)
            {
                ReleaseMeshBuilder();
                RecalculateLater();
                return instant ? BuildResult.NotReady : BuildResult.NothingToApply;
            }
            pipeline.Built();
            if (spawningFade is { } fade)
            {
                if (instant) fade.JumpToEnd();
                else StartFadeIn();
            }
            ReleaseMeshBuilder();
            return BuildResult.Applied;
        }
        catch (Exception e)
        {
            Log.Error("Error: " + chunkIndex);
            Log.Error(e.Message + ", " + e.StackTrace);
            Log.Error("Builder: " + set + " Instant: " + manager.playerDedicatedBuilder + " Instant: " + (instant ? "True" : "False") + ", False");
            return BuildResult.NotReady;
        }
    }

    void RecalculateLater()
    {
        pipeline.NeedsCalculation();
        manager.AddToCalculateMeshQueue(this);
    }

    /// <summary>Relights and rebuilds the sections around local height <paramref name="y"/> at once (−1:
    /// all), with the player's own set. Main thread; a rebuild already running for this chunk is not re-entered.</summary>
    public void RebuildMeshInstantly(int y)
    {
        if (buildingInstantly) return;
        buildingInstantly = true;
        try
        {
            BuildWithPlayerBuilder(y);
            RebuildMesh(true);
        }
        finally
        {
            buildingInstantly = false;
        }
    }

    /// <summary>Binds the player's set to the chunk with the sections around <paramref name="y"/> dirty; a
    /// pooled set the chunk held goes back, and the chunk's next queueing lands in ring 0.</summary>
    public void BuildWithPlayerBuilder(int y)
    {
        if (meshBuilder is not null)
        {
            spawnPriority = manager.maxSpawnRange + 1;
            ReleaseMeshBuilder();
        }
        var set = manager.playerDedicatedBuilder!;
        lock (ChunkManager.ChunkBuilderThreadLock) set.AssignToChunk(this, force: true);
        set.MarkDirtySections(y);
    }

    /// <summary>Marks the chunk for unloading; the main thread removes it from the build queue's ring 1.</summary>
    public void FlagToRemove()
    {
        pipeline.FlagRemoval();
        spawnPriority = 1;
        manager.AddToUpdateQueue(this);
    }

    /// <summary>Unloads the chunk: saves it when changed, leaves the loaded chunks, gives its set back and
    /// destroys its meshes, materials and objects. A failure while destroying is logged.</summary>
    void Remove()
    {
        if (needsSaved) manager.store?.Save(this);
        manager.UnregisterChunk(this);
        manager.blockAttachments?.ChunkUnloaded(this);
        ReleaseMeshBuilder();
        try
        {
            DestroyMeshes();
            lock (ChunkManager.ChunkBuilderThreadLock) DestroyImmediate(SceneObject);
            manager.CountRemovedChunk();
        }
        catch (Exception e)
        {
            Log.Error(e.Message + ", " + e.StackTrace);
        }
    }

    /// <summary>Destroys what destroying the scene objects leaves behind: the section meshes and the
    /// renderers' own material instances (the shared chunk materials stay).</summary>
    internal void DestroyMeshes()
    {
        foreach (var filter in meshFilters)
        {
            if (!filter.IsAlive()) continue;
            Destroy(filter.Mesh);
            Destroy(filter);
        }
        foreach (var renderer in meshRenderers)
        {
            if (!renderer.IsAlive()) continue;
            foreach (var material in renderer.DrawMaterials)
                if (Array.IndexOf(manager.chunkMaterials, material) < 0) Destroy(material);
        }
        if (firstMaterial is { } aside && Array.IndexOf(manager.chunkMaterials, aside) < 0) Destroy(aside);
    }
}
