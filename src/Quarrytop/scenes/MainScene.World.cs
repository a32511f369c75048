using Quarrytop.Engine.Core;
using VondrelFramework;

namespace Quarrytop;

// The world's own parts: the save store and game data, the world's records and tables, the chunk manager.
static partial class MainScene
{
    /// <summary>How far the terrain rises above the sea: room for mountains three times a plain's hills high.</summary>
    public const int TerrainHeight = 42;

    /// <summary>How far each side land heights are blended: wide enough that a mountain rises from the plain
    /// beside it as a slope rather than a wall.</summary>
    public const int BiomeBlendRadius = 8;

    /// <summary>The worker-thread helper, the save store and the game data of the current slot.</summary>
    public static SceneObject AddGame()
    {
        var game = new SceneObject("Game");
        game.AddComponent<Threading>();
        game.AddComponent<Saving>();
        game.AddComponent<GameData>();
        return game;
    }

    /// <summary>The "World" object with the world settings, the region records, the chunk store (with
    /// <see cref="WorldSetup.Store"/>), the block database (which reads the structure templates) and, given
    /// their tables, the biome manager, the tree generator and the decorator.
    /// The lighting and the chunk manager join it after (see <see cref="AddChunkManager"/>).</summary>
    public static SceneObject AddWorld(WorldSetup setup)
    {
        var world = new SceneObject("World");
        var settings = world.AddComponent<WorldSettings>();
        (settings.maxTerrainHeight, settings.biomeBlendRadius) = (TerrainHeight, BiomeBlendRadius);
        world.AddComponent<CarverSettings>();
        var regions = world.AddComponent<RegionData>();
        if (setup.RegionSize is { } regionSize) regions.regionSize = regionSize;
        if (setup.Store) world.AddComponent<SaveLoadChunks>();
        var database = world.AddComponent<BlockDatabase>();
        (database.blocks, database.blockSubTypes, database.customMeshData) = (setup.Blocks, setup.BlockSubTypes, setup.CustomMeshData);
        database.structureFolder = setup.StructureFolder;
        setup.Biomes?.Fill(world.AddComponent<BiomeManager>());
        setup.Trees?.Fill(world.AddComponent<TreeGenerator>());
        setup.Ores?.Fill(world.AddComponent<Decorator>());
        return world;
    }

    public static ChunkManager AddChunkManager(SceneObject world, WorldSetup setup)
    {
        var manager = world.AddComponent<ChunkManager>();
        manager.streamWorld = setup.Stream;
        manager.synchronousStreaming = setup.SynchronousStreaming;
        manager.mesher = new ChunkMesher();
        manager.terrain = new TerrainSource();
        manager.store = new ChunkStore(world.GetComponent<RegionData>()!, world.GetComponent<SaveLoadChunks>());
        if (setup.ChunkWidth is { } width) manager.chunkWidth = width;
        if (setup.ChunkHeight is { } height) manager.chunkHeight = height;
        // The starting area reaches from below the ground row up to the highest level the terrain reaches.
        var settings = world.GetComponent<WorldSettings>()!;
        manager.maxSpawnHeight = (settings.seaLevel + settings.maxTerrainHeight - 1) / manager.chunkHeight - settings.seaLevel / manager.chunkHeight + 1;
        return manager;
    }
}
