using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>
/// The pool of mesh-builder sets: sets are lent to chunks for their mesh calculation and given back when
/// the chunk is built or removed, so the large scratch buffers exist at most
/// <see cref="MaxMeshBuilders"/> + 1 times whatever the number of loaded chunks.
/// </summary>
/// <remarks>
/// Lending runs on the calculate-mesh worker, releases on the main thread; both hold
/// <see cref="ChunkBuilderThreadLock"/>, so a set is never lent twice. The player's own set is never lent.
/// </remarks>
public sealed partial class ChunkManager
{
    public const int MaxMeshBuilders = 150;
    const int InitialMeshBuilders = 75;

    /// <summary>The first sets of the pool, which are lent first, keep their grown buffers; the rest give
    /// them up when released, so the pool holds little once a view has filled. Walking at the default view
    /// distance keeps no more sets than this busy, so it allocates no buffers.</summary>
    const int WarmMeshBuilders = 16;

    /// <summary>Guards binding and releasing of mesh builders and the destruction of chunk objects.</summary>
    public static readonly Lock ChunkBuilderThreadLock = new();

    /// <summary>The chunk render materials, one per sub-mesh: opaque, cutout, water.</summary>
    public Material[] chunkMaterials = [];

    /// <summary>The view distance of a world without the player's preference.</summary>
    public const int DefaultSpawnRange = 8;

    /// <summary>Number of rings of the streaming queues; the view distance in chunks.</summary>
    public int maxSpawnRange = DefaultSpawnRange;

    public readonly List<IChunkMeshBuilder> meshBuilders = new(InitialMeshBuilders);

    /// <summary>The set reserved for the player's own edits; it recalculates only the sections an edit touched.</summary>
    public IChunkMeshBuilder? playerDedicatedBuilder;

    /// <summary>Creates the pool's first sets and the player's set, one sub-mesh per chunk material.
    /// Called once when the world starts, before any chunk is meshed.</summary>
    public void InitialiseMeshBuilders()
    {
        Mesher.Initialise(chunkMaterials.Length);
        lock (ChunkBuilderThreadLock)
        {
            for (int i = meshBuilders.Count; i < InitialMeshBuilders; i++) meshBuilders.Add(CreatePooledSet());
            playerDedicatedBuilder ??= Mesher.CreateMeshBuilder(onlyDirtySections: true, keepsStorage: true);
        }
    }

    IChunkMeshBuilder CreatePooledSet() => Mesher.CreateMeshBuilder(onlyDirtySections: false, keepsStorage: meshBuilders.Count < WarmMeshBuilders);

    /// <summary>
    /// Lends a set to <paramref name="chunk"/>; the result is seen in its <see cref="Chunk.meshBuilder"/>.
    /// A free set that is not still calculating or applying is taken first, then a new one while the pool is below its limit. A full pool gives an
    /// urgent chunk (in the inner half of the rings) the set of the least urgent chunk, provided that set
    /// is idle and its chunk is not waiting to be built; the robbed chunk is sent back to be calculated.
    /// </summary>
    public void GetMeshBuilder(Chunk chunk)
    {
        lock (ChunkBuilderThreadLock)
        {
            IChunkMeshBuilder? victim = null;
            int worst = chunk.spawnPriority;
            foreach (var set in meshBuilders)
            {
                if (!set.inUse && set.IsIdle && set.AssignToChunk(chunk, force: false)) return;
                if (set.CanBeStolen && set.chunk!.spawnPriority > worst)
                {
                    victim = set;
                    worst = set.chunk.spawnPriority;
                }
            }

            if (meshBuilders.Count < MaxMeshBuilders)
            {
                var created = CreatePooledSet();
                meshBuilders.Add(created);
                created.AssignToChunk(chunk, force: false);
                return;
            }

            // A chunk in an instant rebuild cannot take a set, so it must not rob one either.
            if (victim is null || chunk.buildingInstantly || chunk.spawnPriority >= maxSpawnRange / 2) return;
            var robbed = victim.chunk!;
            // A worker may have started on the victim since it was picked: then it stays with its chunk.
            if (!victim.AssignToChunk(chunk, force: false)) return;
            Log.Warning("Builder stolen. If you see this a lot you should up your ChunkManager.MaxMeshBuilders");
            robbed.pipeline.NeedsCalculation();
            robbed.meshBuilder = null;
            AddToCalculateMeshQueue(robbed);
        }
    }
}
