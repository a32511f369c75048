using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using VondrelFramework;

namespace Quarrytop;

/// <summary>
/// The world scene: the save store and game data, the world's managers, the streaming chunk manager, the
/// sun and the player with its camera, created in the order they must start.
/// </summary>
static class MainScene
{
    public const string Name = "Main Scene";

    /// <summary>How long a new chunk takes to fade in.</summary>
    public const float ChunkFadeSeconds = 0.5f;

    /// <summary>Where a new world's player stands before it is placed on the ground: the middle of the
    /// default start chunk, the middle chunk of region (0, 0, 0).</summary>
    public static Vector3 NewWorldPosition(int regionSize, int chunkWidth) =>
        new(regionSize / 2 * chunkWidth + chunkWidth / 2, 0, regionSize / 2 * chunkWidth + chunkWidth / 2);

    /// <summary>The camera's height above the body's centre.</summary>
    public const float EyeHeight = 0.7f;

    public static void Build(BlockTable content, BiomeTable biomes)
    {
        var game = new SceneObject("Game");
        game.AddComponent<Threading>();
        game.AddComponent<Saving>();
        game.AddComponent<GameData>();

        var world = new SceneObject("World");
        world.AddComponent<WorldSettings>();
        var regions = world.AddComponent<RegionData>();
        world.AddComponent<SaveLoadChunks>();
        WorldParts.AddBlockDatabase(world, content);
        biomes.Fill(world.AddComponent<BiomeManager>());

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;

        var player = new SceneObject("Player");
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.SetParent(player.Transform, worldPositionStays: false);
        camera.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        var view = camera.AddComponent<Camera>();
        view.BackgroundColor = GameScenes.SkyColor;

        var lighting = world.AddComponent<LightingManager>();
        (lighting.mainCamera, lighting.mainDirectionalLight) = (view, sun);
        // A new world starts in the morning, at full daylight.
        lighting.startingTime = lighting.dayTimeDuration / 4;

        var chunks = new SceneObject("Chunks");
        var manager = world.AddComponent<ChunkManager>();
        manager.chunkMaterials = WorldParts.ChunkMaterials(content);
        manager.chunkParent = chunks.Transform;
        manager.chunkObject = new Template("Chunk", () =>
        {
            var chunk = new SceneObject("Chunk").AddComponent<Chunk>();
            chunk.AddSpawningFade(ChunkFadeSeconds);
            return chunk.SceneObject;
        });

        player.Transform.Position = NewWorldPosition(regions.regionSize, manager.chunkWidth);
        player.AddComponent<Player>();
    }
}
