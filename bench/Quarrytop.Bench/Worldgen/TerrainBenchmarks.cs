using BenchmarkDotNet.Attributes;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;

namespace Quarrytop.Bench.Worldgen;

/// <summary>
/// Terrain generation of one chunk on one thread, from the shipped tables and the default world seed: a
/// chunk of the ground row, one underground (two levels below it), one of air above the ground, and one
/// below the ground row whose cave cuts through its column (about 2 500 writes parked for the chunks above
/// and below it, none of them generated), and a ground-row chunk of a birch forest whose neighbours have their
/// blocks, so its trees, decorations and ore veins write into them as in a world being explored. Every row is
/// the whole generation: terrain, carvers, ores, decorations, structures, trees and herds. Each call empties
/// the chunk and generates it again, its column's heights and biomes worked out afresh; set-up warms every
/// scratch array, so a call should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TerrainBenchmarks
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "quarrytop-bench-" + Guid.NewGuid().ToString("N"));
    string previousDataPath = "";
    Runtime runtime = null!;
    Chunk ground = null!, underground = null!, air = null!, carving = null!, forest = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Before anything reads it, so nothing reaches the user's own data folder.
        previousDataPath = Application.PersistentDataPath;
        Application.PersistentDataPath = Path.Combine(folder, "data");
        var content = GameContent.Load(GameContent.DefaultFolder);
        runtime = new Runtime();
        var setup = WorldSetup.Shipped(content) with { Store = false, Stream = false };
        runtime.Scenes.Register("Bench", () =>
        {
            MainScene.AddGame();
            MainScene.AddChunkManager(MainScene.AddWorld(setup), setup);
        });
        runtime.LoadFirstScene("Bench");
        runtime.RunFrame(0.02);
        ChunkManager.Instance!.InitialiseWorld();

        int level = WorldSettings.Instance!.groundLevelChunkY;
        ground = AddChunk(12, level, 12);
        underground = AddChunk(12, level - 2, 12);
        air = AddChunk(12, level + 1, 12);
        carving = AddChunk(12, level - 1, 11);
        forest = AddChunk(6, level, 10);
        for (int dy = -1; dy <= 1; dy++)
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                    if (dx != 0 || dy != 0 || dz != 0) AddChunk(6 + dx, level + dy, 10 + dz).GenerateBlocks();
        for (int i = 0; i < 4; i++)
        {
            ForestChunk();
            GroundRowChunk();
            UndergroundChunk();
            AirChunk();
            CarvingChunk();
        }
    }

    static Chunk AddChunk(int x, int y, int z)
    {
        var chunk = new SceneObject("Chunk").AddComponent<Chunk>();
        chunk.Initialise(default, new IntVector3(x, y, z), 0);
        return chunk;
    }

    // Each call is the column's first level: its heights and biomes are worked out, as for one chunk in
    // every five to eight of a fill; the others find them in the generation threads' column store.
    static void Regenerate(Chunk chunk)
    {
        Array.Clear(chunk.blocks);
        TerrainGenerator.ForgetColumns();
        TerrainGenerator.GenerateChunk(chunk);
    }

    [Benchmark]
    public void GroundRowChunk() => Regenerate(ground);

    [Benchmark]
    public void UndergroundChunk() => Regenerate(underground);

    [Benchmark]
    public void AirChunk() => Regenerate(air);

    [Benchmark]
    public void CarvingChunk() => Regenerate(carving);

    [Benchmark]
    public void ForestChunk() => Regenerate(forest);

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        Application.PersistentDataPath = previousDataPath;
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
