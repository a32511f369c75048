using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;
using Quarrytop.Tests.Game.Persistence;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.World;

/// <summary>
/// A headless world scene with the managers the block code needs (world settings, region data, block
/// database, chunk manager) and helpers to place chunks by hand. With <c>terrain</c> it also holds the
/// save store and game data (over a data folder of its own, save slot 0) and the shipped biome table, and
/// the terrain generator is ready, so chunks can be generated as the game does; with <c>decorated</c> also the
/// shipped trees, ores and structures, so generated chunks are decorated too.
/// </summary>
public sealed class WorldFixture : IDisposable
{
    static readonly Lazy<GameContent> Shipped = new(() => GameContent.Load(GameContent.DefaultFolder));

    readonly DataFolder? data;

    /// <param name="store">With the chunk store (in memory until the world saves).</param>
    /// <param name="chunkWidth">Sizes the world scene's unless given.</param>
    public WorldFixture(int? chunkWidth = null, int? chunkHeight = null, int? regionSize = null, bool terrain = false, bool store = false,
        bool decorated = false)
    {
        terrain |= decorated;
        if (terrain)
        {
            data = new DataFolder();
            Prefs.SetInt(Saving.CurrentSaveFile, 0);
        }
        var setup = new WorldSetup
        {
            Blocks = TestBlocks(),
            Biomes = terrain ? Shipped.Value.Biomes : null,
            Trees = decorated ? Shipped.Value.Trees : null,
            Ores = decorated ? Shipped.Value.Ores : null,
            StructureFolder = decorated ? Shipped.Value.StructureFolder : null,
            Store = store,
            Stream = false,
            ChunkWidth = chunkWidth,
            ChunkHeight = chunkHeight,
            RegionSize = regionSize,
        };
        Scene = new SceneHarness(() =>
        {
            if (terrain) MainScene.AddGame();
            MainScene.AddChunkManager(MainScene.AddWorld(setup), setup);
        });
        Scene.Step();
        if (!terrain) return;
        ChunkManager.Instance!.InitialiseWorld();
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
        if (generated) chunk.pipeline.Enter(ChunkStage.Built);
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

    public void Dispose()
    {
        Scene.Dispose();
        if (data is null) return;
        Prefs.DeleteKey(Saving.CurrentSaveFile);
        data.Dispose();
    }
}
