
namespace Quarrytop.Bench.Streaming;

/// <summary>
/// Where the scene's managed heap goes once the view is filled, counted from what the objects hold: the
/// chunks' per-block arrays, the section meshes' CPU copies, the section colliders and the mesh-builder
/// pool. Main thread, between frames.
/// </summary>
static class MemoryBreakdown
{
    const double Kibibyte = 1024, Mebibyte = 1024 * 1024;

    public static void Add(ChunkManager manager, Figures figures, bool done)
    {
        long blocks = 0, meshes = 0, colliders = 0;
        int chunks = 0;
        foreach (var region in manager.allChunkData.Values)
        {
            foreach (var chunk in region.Values)
            {
                chunks++;
                blocks += chunk.HeldBytes;
                foreach (var filter in chunk.meshFilters) if (filter?.Mesh is { } mesh) meshes += mesh.HeldBytes;
                foreach (var collider in chunk.meshColliders) colliders += collider.HeldBytes;
                foreach (var collider in chunk.triggerMeshColliders) colliders += collider.HeldBytes;
            }
        }
        long pool = manager.meshBuilders.Sum(HeldBytes) + (manager.playerDedicatedBuilder is { } own ? HeldBytes(own) : 0);
        double perChunk = Math.Max(chunks, 1) * Kibibyte;
        figures.Add("per loaded chunk: per-block arrays", "KiB", done ? blocks / perChunk : double.NaN);
        figures.Add("per loaded chunk: section meshes' CPU copies", "KiB", done ? meshes / perChunk : double.NaN);
        figures.Add("per loaded chunk: section colliders", "KiB", done ? colliders / perChunk : double.NaN);
        figures.Add("mesh-builder pool", "MiB", done ? pool / Mebibyte : double.NaN);
        figures.Add("mesh-builder sets in the pool", "sets", done ? manager.meshBuilders.Count : double.NaN);
    }

    static long HeldBytes(IChunkMeshBuilder set) => set is ChunkMeshBuilderSet built ? built.sections.Sum(section => section.HeldBytes) : 0;
}
