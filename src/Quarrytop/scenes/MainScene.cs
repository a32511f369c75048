using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;
using Quarrytop.Screens;
using Moving;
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
        var pitch = camera.AddComponent<MouseLook>();
        pitch.axes = RotationAxes.MouseY;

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

        AddHud();
        new SceneObject("Food").AddComponent<FoodManager>().walkingDecrease = WalkingHungerPerSquaredUnit;

        player.Transform.Position = NewWorldPosition(regions.regionSize, manager.chunkWidth);
        var body = player.AddComponent<CharacterController>();
        (body.Height, body.Radius, body.StepOffset, body.SlopeLimit, body.SkinWidth) = (1.8f, 0.35f, 0.55f, 45f, 0.05f);
        var motor = player.AddComponent<CharacterMotor>();
        motor.Enabled = false; // the player switches it on when it gets control
        motor.swimming.enabled = false;
        motor.swimming.swimmingGravity = SwimmingGravity;
        motor.climbing.speed = ClimbingSpeed;
        player.AddComponent<FPSInputController>().canClimbHigher = static () => Player.Instance?.CanClimbHigher() == true;
        var flying = player.AddComponent<FlyingControls>(); // starts before the player
        player.AddComponent<BodyMovement>();
        var yaw = player.AddComponent<MouseLook>();
        var self = player.AddComponent<Player>();
        (self.motor, self.flyingControls, self.mouseInput, self.enableFlying) = (motor, flying, [yaw, pitch], true);
    }

    /// <summary>Hunger per squared unit walked; swimming costs the food manager's own default.</summary>
    const float WalkingHungerPerSquaredUnit = -0.005f;

    /// <summary>How fast the body sinks in water, and climbs a ladder (units per second per fixed step).</summary>
    const float SwimmingGravity = 2f, ClimbingSpeed = 100f;

    /// <summary>The HUD's four bars; they hold their values until the HUD is drawn.</summary>
    static void AddHud()
    {
        var hud = new SceneObject("HUD").AddComponent<HUDScreen>();
        (hud.healthBar, hud.armourBar, hud.hungerBar, hud.oxygenBar) = (Bar(hud, "Health", 10), Bar(hud, "Armour", 10), Bar(hud, "Hunger", 10), Bar(hud, "Oxygen", 30));
    }

    static IconProgressBar Bar(HUDScreen hud, string name, float maxValue)
    {
        var bar = new SceneObject(name + " Bar").AddComponent<IconProgressBar>();
        bar.Transform.SetParent(hud.Transform, worldPositionStays: false);
        bar.maxValue = maxValue;
        return bar;
    }
}
