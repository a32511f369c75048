using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// Chunks made by hand instead of streamed, for the fixed test worlds: made empty (air), filled by block
/// writes, then lit, meshed and faded in as the game does it. Block positions are world positions and must
/// not be negative. Main thread, once the world's managers have started.
/// </summary>
sealed class FixedChunks
{
    readonly ChunkManager manager;
    readonly List<Chunk> chunks = [];
    readonly float fadeSeconds;

    public FixedChunks(ChunkManager manager, float fadeSeconds)
    {
        this.manager = manager;
        this.fadeSeconds = fadeSeconds;
        manager.InitialiseMeshBuilders();
    }

    public void Add(IntVector3 index)
    {
        var chunk = new SceneObject("Chunk " + index).AddComponent<Chunk>();
        chunk.Initialise(default, index, 0);
        Array.Fill(chunk.blocks, BlockType.Air);
        chunk.pipeline.Enter(ChunkStage.Built);
        chunk.AddSpawningFade(fadeSeconds);
        chunks.Add(chunk);
    }

    public void Set(IntVector3 world, BlockType kind)
    {
        int width = manager.chunkWidth;
        var chunk = manager.GetChunk(default, world.x / width, world.y / manager.chunkHeight, world.z / width)!;
        chunk.SetBlock(world.x % width, world.y % manager.chunkHeight, world.z % width, kind);
    }

    public void Fill((IntVector3 From, IntVector3 To) box, BlockType kind)
    {
        for (int x = box.From.x; x <= box.To.x; x++)
            for (int y = box.From.y; y <= box.To.y; y++)
                for (int z = box.From.z; z <= box.To.z; z++)
                    Set(new IntVector3(x, y, z), kind);
    }

    /// <summary>Lights every chunk, meshes it and starts its fade-in.</summary>
    public void Build()
    {
        // Every chunk starts lit from the sky, then light crosses the chunk faces: the second pass pulls in
        // what each neighbour spread in the first.
        foreach (var chunk in chunks) LightingManager.PopulateInitialLightLevels(chunk);
        for (int pass = 0; pass < 2; pass++)
            foreach (var chunk in chunks) LightingManager.CalculateLight(chunk, false);
        foreach (var chunk in chunks) Build(chunk);
    }

    void Build(Chunk chunk)
    {
        manager.GetMeshBuilder(chunk);
        var set = chunk.meshBuilder;
        if (set is null || !set.Calculate() || !set.Apply()) Log.Error("Fixed chunk " + chunk + " could not be meshed");
        else chunk.pipeline.Built();
        chunk.ReleaseMeshBuilder();
        chunk.StartFadeIn();
    }
}
