using Quarrytop.Content;
using Quarrytop.Engine.Core;

namespace Quarrytop.Bench.Meshing;

/// <summary>A headless world scene with the managers chunk work needs, and chunks placed by hand.</summary>
static class BenchWorld
{
    const int Neighbours = 26;

    /// <summary>Starts a runtime whose scene holds world settings, region data, the shipped block table,
    /// the lighting and the chunk manager, after one frame so every manager has started.</summary>
    public static Runtime Start()
    {
        var table = BlockTable.Load(Path.Combine(GameContent.DefaultFolder, BlockTable.FileName));
        var setup = WorldSetup.FromTable(table) with { Store = false, Stream = false };
        var runtime = new Runtime();
        runtime.Scenes.Register("Bench", () =>
        {
            var world = MainScene.AddWorld(setup);
            world.AddComponent<LightingManager>();
            MainScene.AddChunkManager(world, setup);
        });
        runtime.LoadFirstScene("Bench");
        runtime.RunFrame(0.02);
        return runtime;
    }

    /// <summary>An empty, generated chunk at world chunk index (x, y, z), filed under the region the game
    /// looks it up in (an index below 0 or past the region's size belongs to a neighbour region).</summary>
    public static Chunk AddChunk(int x, int y, int z)
    {
        var index = new IntVector3(x, y, z);
        var region = ChunkManager.Instance!.ChunkIndexToRegion(default, ref index);
        var chunk = new SceneObject("Chunk").AddComponent<Chunk>();
        chunk.Initialise(region, index, 0);
        chunk.pipeline.Enter(ChunkStage.Built);
        return chunk;
    }

    /// <summary>
    /// The chunk at the world origin and its 26 neighbours, filled from <paramref name="fixture"/> and lit
    /// twice over, so every chunk holds light pulled from lit neighbours. Returns the chunk at the origin,
    /// after checking that the game's own lookup finds all its neighbours.
    /// </summary>
    public static Chunk AddNeighbourhood(Fixture fixture)
    {
        var chunks = new List<Chunk>();
        for (int cx = -1; cx <= 1; cx++)
            for (int cy = -1; cy <= 1; cy++)
                for (int cz = -1; cz <= 1; cz++)
                    chunks.Add(Fill(AddChunk(cx, cy, cz), fixture));
        foreach (var chunk in chunks) LightingManager.PopulateInitialLightLevels(chunk);
        for (int round = 0; round < 2; round++)
            foreach (var chunk in chunks) LightingManager.CalculateLight(chunk, false);

        var centre = ChunkManager.Instance!.GetChunk(default, 0, 0, 0)!;
        int seen = SeenNeighbours(centre);
        if (seen != Neighbours) throw new InvalidOperationException($"the {fixture} chunk sees {seen} of its {Neighbours} neighbours");
        return centre;
    }

    static Chunk Fill(Chunk chunk, Fixture fixture)
    {
        for (int x = 0; x < 16; x++)
            for (int y = 0; y < 16; y++)
                for (int z = 0; z < 16; z++)
                    chunk.blocks[Chunk.ConvertBlockIndex(x, y, z)] = FixtureTerrain.At(fixture, chunk.indexX + x, chunk.indexY + y, chunk.indexZ + z);
        return chunk;
    }

    /// <summary>The neighbours the light pass and the vertex light find for <paramref name="chunk"/>.</summary>
    static int SeenNeighbours(Chunk chunk)
    {
        LightingManager.RefreshNeighbourCache(chunk);
        int seen = 0;
        foreach (var row in chunk.neighbourChunksNull)
            foreach (bool missing in row)
                if (!missing) seen++;
        return seen - 1; // the chunk itself sits in the middle of its cache
    }
}
