using System.Diagnostics;
using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// The mesh builders of one chunk, one per section, lent to one chunk at a time by the chunk manager's
/// pool. <see cref="Calculate"/> fills the sections' arrays on whichever thread calls it (the
/// calculate-mesh worker, or the main thread for instant rebuilds); <see cref="Apply"/> hands them to the
/// section meshes on the main thread.
/// </summary>
/// <remarks>
/// The two phases exclude each other through one atomic phase value: a set is idle, calculating, applying
/// or changing hands, and a phase starts only from idle, so a worker can never fill arrays that the main
/// thread is handing to a mesh, nor find its chunk taken away or swapped while it calculates. Binding and
/// releasing happen under <see cref="ChunkManager.ChunkBuilderThreadLock"/> (the player's own set is bound on
/// the main thread, where it is also used); a release asked for during a phase is carried out as it ends.
/// </remarks>
public sealed class ChunkMeshBuilderSet : IChunkMeshBuilder
{
    const int Idle = 0;
    const int Calculating = 1;
    const int Applying = 2;
    const int Binding = 3;

    public Chunk? chunk { get; private set; }
    int phase;
    public bool onlyDirtySections { get; init; }

    /// <summary>Keeps its grown buffers between chunks. A set without it lets them go whenever it is
    /// released: the pool's sets beyond its usual working set are only needed while a view fills.</summary>
    public bool keepsStorage { get; init; } = true;
    volatile bool used;
    volatile bool releasePending;
    public bool inUse => used;
    public readonly bool[] sectionDirty;
    public readonly ChunkMeshBuilder[] sections;

    public ChunkMeshBuilderSet()
    {
        int count = ChunkManager.Instance?.meshCount ?? throw new InvalidOperationException("mesh builders need a running chunk manager");
        sectionDirty = new bool[count];
        sections = new ChunkMeshBuilder[count];
        for (int i = 0; i < count; i++) sections[i] = new ChunkMeshBuilder(i, this);
    }

    public bool isCalculating => Volatile.Read(ref phase) == Calculating;

    public bool isApplying => Volatile.Read(ref phase) == Applying;

    public bool IsIdle => Volatile.Read(ref phase) == Idle;

    /// <summary>Neither calculating nor applying, and not holding calculated arrays that wait to be
    /// applied, nor lent to a chunk whose calculation was taken and waits for a pool thread: the only state
    /// in which the pool may hand the set to another chunk.</summary>
    public bool CanBeStolen => IsIdle && chunk is { meshNeedsBuilt: false, pipeline.Stage: not ChunkStage.Calculating };

    /// <summary>
    /// Binds the set to <paramref name="target"/>. A chunk in the middle of an instant rebuild is left alone
    /// unless <paramref name="force"/> is set. The chunk the set was bound to loses it.
    /// </summary>
    public bool AssignToChunk(Chunk target, bool force)
    {
        if (target.buildingInstantly && !force) return false;
        if (Interlocked.CompareExchange(ref phase, Binding, Idle) != Idle) return false;
        // A chunk that has moved on to another set keeps it.
        if (chunk is { } previous && previous.meshBuilder == this) previous.meshBuilder = null;
        BindSections(target);
        target.meshBuilder = this;
        used = true;
        releasePending = false;
        Volatile.Write(ref phase, Idle);
        return true;
    }

    /// <summary>Marks the sections a block change at local height <paramref name="y"/> touches: its own,
    /// and the one above or below when the change is on the section's edge layer. Negative y marks all.
    /// Every flag is rewritten.</summary>
    public void MarkDirtySections(int y)
    {
        var sizes = ChunkManager.Instance!;
        int h = sizes.chunkHeight / sizes.meshCount;
        for (int i = 0; i < sectionDirty.Length; i++)
        {
            int bottom = i * h;
            sectionDirty[i] = y < 0 || (bottom - 1 <= y && y <= bottom + h);
        }
    }

    /// <summary>
    /// Calculates every section, or only the dirty ones for the player's set. On success the chunk is
    /// marked as waiting to be built. A failure is logged by the section and releases the set completely:
    /// the chunk loses it and it is free for the pool again. A set that is already calculating or
    /// applying refuses and changes nothing. With <paramref name="letGoWhenNothingDrawn"/> (the streaming
    /// worker's), a chunk that never drew and still draws nothing is marked calculated empty and the set
    /// is released, as after a failure.
    /// </summary>
    public bool Calculate(bool letGoWhenNothingDrawn = false)
    {
        if (Interlocked.CompareExchange(ref phase, Calculating, Idle) != Idle) return false;
        var target = chunk;
        bool done = target is not null;
        try
        {
            for (int i = 0; done && i < sections.Length; i++)
            {
                if (onlyDirtySections && !sectionDirty[i]) continue;
                done = sections[i].CalculateSection();
            }
        }
        catch (Exception e)
        {
            done = false;
            MeshBuildFailure.Report(target, e);
        }

        if (done && letGoWhenNothingDrawn && !onlyDirtySections && !target!.HasSectionMeshes && Array.TrueForAll(sections, s => s.DrawsNothing))
        {
            // Solid ground with no face open, drawn by nothing before: built as the empty chunks above the
            // ground are, with no meshes, renderers or colliders made for it.
            target.pipeline.CalculatedNothing();
            Volatile.Write(ref phase, Idle);
            lock (ChunkManager.ChunkBuilderThreadLock) Release();
            return true;
        }
        if (done)
        {
            // Flagged before the set turns idle, so the pool never sees an idle set whose results wait.
            target!.pipeline.Calculated();
            Volatile.Write(ref phase, Idle);
            ReleaseIfAsked();
            return true;
        }
        Volatile.Write(ref phase, Idle);
        lock (ChunkManager.ChunkBuilderThreadLock) Release();
        return false;
    }

    /// <summary>Hands every section (or only the dirty ones for the player's set) to its mesh. Main thread
    /// only. False while the set is calculating, or when a section has nothing complete to apply.</summary>
    public bool Apply()
    {
        Debug.Assert(Runtime.Current.IsMainThread, "section meshes are applied on the main thread");
        if (Interlocked.CompareExchange(ref phase, Applying, Idle) != Idle) return false;
        try
        {
            for (int i = 0; i < sections.Length; i++)
            {
                if (onlyDirtySections && !sectionDirty[i]) continue;
                if (!sections[i].ApplySection()) return false;
            }
            return true;
        }
        catch (Exception e)
        {
            MeshBuildFailure.Report(chunk, e);
            return false;
        }
        finally
        {
            Volatile.Write(ref phase, Idle);
            ReleaseIfAsked();
        }
    }

    void ReleaseIfAsked()
    {
        if (!releasePending) return;
        lock (ChunkManager.ChunkBuilderThreadLock)
            if (releasePending) Release();
    }

    /// <summary>Unbinds the set from its chunk and frees it; during a calculation or an application, as that
    /// ends. Callers hold <see cref="ChunkManager.ChunkBuilderThreadLock"/>.</summary>
    public void Release()
    {
        if (chunk is { } bound && bound.meshBuilder == this) bound.meshBuilder = null;
        // The phase that runs reads the bound chunk to its end.
        if (Interlocked.CompareExchange(ref phase, Binding, Idle) != Idle)
        {
            releasePending = true;
            return;
        }
        releasePending = false;
        BindSections(null);
        used = false;
        if (!keepsStorage)
            foreach (var section in sections) section.ReleaseStorage();
        Volatile.Write(ref phase, Idle);
    }

    void BindSections(Chunk? target)
    {
        chunk = target;
        foreach (var section in sections) section.chunk = target;
    }
}
