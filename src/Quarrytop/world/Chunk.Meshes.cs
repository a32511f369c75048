using Quarrytop.Engine.Rendering;

namespace Quarrytop;

public sealed partial class Chunk
{
    /// <summary>The mesh-builder set bound to this chunk, if any. Changed under
    /// <see cref="ChunkManager.ChunkBuilderThreadLock"/>.</summary>
    public volatile IChunkMeshBuilder? meshBuilder;

    /// <summary>An instant rebuild is running; pooled sets do not bind to the chunk meanwhile.</summary>
    public volatile bool buildingInstantly;

    /// <summary>Render mesh holder and renderer of each section, on the section objects; made when a
    /// section's mesh is first applied.</summary>
    public MeshFilter?[] meshFilters = [];
    public MeshRenderer?[] meshRenderers = [];

    /// <summary>Gives the bound set back to the pool.</summary>
    public void ReleaseMeshBuilder()
    {
        lock (ChunkManager.ChunkBuilderThreadLock)
        {
            meshBuilder?.Release();
            meshBuilder = null;
        }
    }

    /// <summary>Some section has drawn: its mesh must be cleared, not skipped, when the chunk turns empty.</summary>
    public bool HasSectionMeshes => meshFilters.Length != 0;

    /// <summary>The render mesh of section <paramref name="section"/>, with its filter and a renderer
    /// drawing the chunk materials added on first use. Main thread only.</summary>
    public Mesh GetSectionMesh(int section)
    {
        if (meshFilters.Length != sectionObjects.Length)
        {
            meshFilters = new MeshFilter?[sectionObjects.Length];
            meshRenderers = new MeshRenderer?[sectionObjects.Length];
        }
        var filter = meshFilters[section];
        if (filter is null)
        {
            var holder = sectionObjects[section];
            filter = meshFilters[section] = holder.AddComponent<MeshFilter>();
            var renderer = meshRenderers[section] = holder.AddComponent<MeshRenderer>();
            renderer.SharedMaterials = manager.chunkMaterials;
            if (spawningFade is not null) PrepareFadingRenderer(renderer);
        }
        // Section meshes are only drawn and are always rebuilt whole, so the GPU copy is all they keep.
        return filter.Mesh ??= new Mesh(sectionObjects[section].Name) { KeepsCpuData = false };
    }
}
