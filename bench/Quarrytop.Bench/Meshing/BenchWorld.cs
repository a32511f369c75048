using Quarrytop.Engine.Core;

namespace Quarrytop.Bench.Meshing;

/// <summary>A headless world scene with the managers chunk work needs, and chunks placed by hand.</summary>
static class BenchWorld
{
    /// <summary>Starts a runtime whose scene holds world settings, region data, the block table and the
    /// chunk manager (plus whatever <paramref name="addManagers"/> adds), after one frame so every manager has started.</summary>
    public static Runtime Start(Block[] blocks, Action<SceneObject>? addManagers = null)
    {
        var runtime = new Runtime();
        var setup = new WorldSetup { Blocks = blocks, Store = false, Stream = false };
        runtime.Scenes.Register("Bench", () =>
        {
            var world = MainScene.AddWorld(setup);
            MainScene.AddChunkManager(world, setup);
            addManagers?.Invoke(world);
        });
        runtime.LoadFirstScene("Bench");
        runtime.RunFrame(0.02);
        return runtime;
    }

    /// <summary>An empty, generated chunk at chunk index (x, y, z) of region (0, 0, 0).</summary>
    public static Chunk AddChunk(int x, int y, int z)
    {
        var chunk = new SceneObject("Chunk").AddComponent<Chunk>();
        chunk.Initialise(default, new IntVector3(x, y, z), 0);
        chunk.pipeline.Enter(ChunkStage.Built);
        return chunk;
    }
}
