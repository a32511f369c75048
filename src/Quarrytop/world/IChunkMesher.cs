namespace Quarrytop;

/// <summary>
/// The light and mesh work a chunk's pipeline hands off, done above the world and given to the chunk manager
/// when the scene is composed. Light calls may come from the light worker or, for instant rebuilds, the main
/// thread; sets are made on the calculate worker or the main thread.
/// </summary>
public interface IChunkMesher
{
    /// <summary>All lighting is switched off: chunks count as lit as soon as they are generated.</summary>
    bool LightingDisabled { get; }

    /// <summary>Before any set is made: how many sub-meshes (chunk materials) a section has.</summary>
    void Initialise(int subMeshCount);

    /// <summary>A new set of section builders for the pool; the player's own set rebuilds only dirty sections.</summary>
    IChunkMeshBuilder CreateMeshBuilder(bool onlyDirtySections, bool keepsStorage);

    /// <summary>The light a chunk starts from, before any pass: open sky above, dark below.</summary>
    void PopulateInitialLightLevels(Chunk chunk);

    void CalculateLight(Chunk chunk, bool instant);

    /// <summary>The brightness, 0 to 1, of a block light value.</summary>
    float LightValueToIntensity(int lightValue);
}

/// <summary>
/// One chunk's set of section builders as the chunk manager's pool lends it: bound to one chunk at a time,
/// calculated on a worker or the main thread and applied on the main thread.
/// </summary>
public interface IChunkMeshBuilder
{
    /// <summary>The chunk the set is bound to.</summary>
    Chunk? chunk { get; }

    bool inUse { get; }

    /// <summary>Recalculates only the sections an edit touched (the player's own set).</summary>
    bool onlyDirtySections { get; }

    bool isCalculating { get; }

    /// <summary>Neither calculating nor applying.</summary>
    bool IsIdle { get; }

    /// <summary>Idle and not holding a mesh that waits to be applied: the pool may give it to another chunk.</summary>
    bool CanBeStolen { get; }

    /// <summary>Binds the set to the chunk; false, changing nothing, while the set is calculating or applying.</summary>
    bool AssignToChunk(Chunk target, bool force);

    void MarkDirtySections(int y);

    /// <summary>Calculates the bound chunk's mesh; with <paramref name="letGoWhenNothingDrawn"/>, a chunk that
    /// never drew and draws nothing is marked calculated empty and the set let go.</summary>
    bool Calculate(bool letGoWhenNothingDrawn = false);

    bool Apply();

    /// <summary>Unbinds the set from its chunk and frees it; callers hold the manager's builder lock.</summary>
    void Release();
}
