using Quarrytop.Engine.Core;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.World;

/// <summary>
/// A headless world scene with the managers the block code needs (world settings, region data, block
/// database, chunk manager) and helpers to place chunks by hand.
/// </summary>
public sealed class WorldFixture : IDisposable
{
    public WorldFixture(int chunkWidth = 16, int chunkHeight = 16, int regionSize = 24)
    {
        Scene = new SceneHarness(() =>
        {
            var world = new SceneObject("World");
            world.AddComponent<WorldSettings>();
            world.AddComponent<RegionData>().regionSize = regionSize;
            world.AddComponent<BlockDatabase>().blocks = TestBlocks();
            var manager = world.AddComponent<ChunkManager>();
            manager.streamWorld = false;
            manager.chunkWidth = chunkWidth;
            manager.chunkHeight = chunkHeight;
        });
        Scene.Step();
    }

    public SceneHarness Scene { get; }

    public ChunkManager Manager => ChunkManager.Instance!;

    public int Width => Manager.chunkWidth;

    public int Height => Manager.chunkHeight;

    /// <summary>A chunk at chunk index (x, y, z) counted from <paramref name="region"/> (0, 0, 0 unless given),
    /// filed under the region that holds it as spawning does; generated unless asked otherwise.</summary>
    public Chunk AddChunk(int x, int y, int z, bool generated = true, IntVector3 region = default)
    {
        var chunkIndex = new IntVector3(x, y, z);
        var regionIndex = RegionData.Instance!.ChunkIndexToRegion(region, ref chunkIndex);
        var chunk = new SceneObject("Chunk").AddComponent<Chunk>();
        chunk.Initialise(regionIndex, chunkIndex, 0);
        chunk.terrainNeedsGenerated = !generated;
        return chunk;
    }

    /// <summary>A plain table: every kind a solid cube, grass decorations marked as decorations, torches custom meshes.</summary>
    public static Block[] TestBlocks()
    {
        var blocks = new Block[(int)BlockType.Last];
        for (int k = 0; k < blocks.Length; k++) blocks[k] = new Block { type = (BlockType)k };
        blocks[(int)BlockType.GrassDecoration].isDecoration = true;
        blocks[(int)BlockType.Torch].customMesh = true;
        return blocks;
    }

    public void Dispose() => Scene.Dispose();
}
