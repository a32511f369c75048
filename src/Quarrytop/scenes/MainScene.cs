using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using Moving;
using VondrelFramework;

namespace Quarrytop;

/// <summary>
/// The world scene: the save store and game data, the world's managers, the streaming chunk manager, the
/// sun and the player with its camera, created in the order they must start.
/// </summary>
/// <remarks>This is the one place the world scene and its values are put together: the test worlds and the
/// benchmarks build from its parts and read its values, so a change here reaches them.</remarks>
static partial class MainScene
{
    public const string Name = "Main Scene";

    /// <summary>How long a new chunk takes to fade in.</summary>
    public const float ChunkFadeSeconds = 0.5f;

    /// <summary>Where a new world's player stands before it is placed on the ground: the middle of the
    /// default start chunk, the middle chunk of region (0, 0, 0).</summary>
    public static Vector3 NewWorldPosition(int regionSize, int chunkWidth) =>
        new(regionSize / 2 * chunkWidth + chunkWidth / 2, 0, regionSize / 2 * chunkWidth + chunkWidth / 2);

    /// <param name="setup">The shipped tables and every part unless a test says otherwise.</param>
    public static void Build(GameContent content, WorldSetup? setup = null)
    {
        AddGame();
        setup ??= WorldSetup.Shipped(content);
        var world = AddWorld(setup);
        var art = ItemArt.Build(content.Blocks);

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;

        var player = new SceneObject("Player");
        var (view, pitch) = AddCamera(player);
        var camera = view.SceneObject;

        var lighting = world.AddComponent<LightingManager>();
        (lighting.mainCamera, lighting.mainDirectionalLight) = (view, sun);
        // A new world starts in the morning, at full daylight.
        lighting.startingTime = lighting.dayTimeDuration / 4;

        var chunks = new SceneObject("Chunks");
        var manager = AddChunkManager(world, setup);
        manager.chunkMaterials = art.chunkMaterials;
        manager.fallingBlocksProtoform = FallingBlocksTemplate.Create(art.looseBlockMaterials);
        manager.chunkParent = chunks.Transform;
        manager.chunkObject = new Template("Chunk", () =>
        {
            var chunk = new SceneObject("Chunk").AddComponent<Chunk>();
            chunk.AddSpawningFade(ChunkFadeSeconds);
            return chunk.SceneObject;
        });

        AddItems(world, content.Items, art);
        AddHud();
        AddFood();
        AddCameraEvents(camera, art);

        player.Transform.Position = NewWorldPosition(world.GetComponent<RegionData>()!.regionSize, manager.chunkWidth);
        AddBody(player);
        var (motor, input, flying, _, yaw) = AddMovement(player);
        input.canClimbHigher = static () => Player.Instance?.CanClimbHigher() == true;
        // The cell the body's centre stands in is the one that makes it swim or climb.
        var bodyPoint = new SceneObject("Body Point");
        bodyPoint.Transform.SetParent(player.Transform, worldPositionStays: false);
        bodyPoint.AddComponent<ColliderEventsSender>();
        var self = player.AddComponent<Player>();
        manager.viewer = self;
        (self.motor, self.flyingControls, self.mouseInput, self.enableFlying) = (motor, flying, [yaw, pitch], true);
        AddHands(self, camera.Transform, art);
    }

    /// <summary>The item templates, the inventory and its dropped items, the tool table and block damage.</summary>
    static void AddItems(SceneObject world, ItemTable table, ItemArt art)
    {
        var items = world.AddComponent<ItemDatabase>();
        table.Fill(items);
        (items.sprites, items.toolModels) = (art.itemSprites, art.toolModels);
        items.blockPickUpProtoform = PickUpTemplate.Template(art.looseBlockMaterials);
        table.Fill(world.AddComponent<ToolManager>());
        var durability = new SceneObject("Block Damage").AddComponent<DurabilityManager>();
        (durability.damageEffectProtoform, durability.blockDamageImages) = (art.damageOverlay, art.crackStages);
    }

    /// <summary>The look ray with its selection box; it starts disabled and the player enables it.</summary>
    static void AddCameraEvents(SceneObject camera, ItemArt art)
    {
        var events = camera.AddComponent<CameraEventsSender>();
        var box = art.selectionBox.Instantiate();
        var boxRenderer = box.GetComponent<MeshRenderer>()!;
        boxRenderer.Enabled = false;
        events.selectedBlockMesh = boxRenderer;
    }

    /// <summary>Where the held tool and the held block sit in view, and their swings.</summary>
    static void AddHands(Player player, Transform camera, ItemArt art)
    {
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(camera, worldPositionStays: false);
        (hand.Transform.LocalPosition, hand.Transform.LocalEulerAngles, hand.Transform.LocalScale) = (ToolOffset, ToolAngles, new Vector3(ToolScale));
        player.toolPosition = hand.Transform;
        player.toolAnimation = hand.AddComponent<SwingAnimator>();

        var held = BlockVisuals.Create("Held Block", art.heldBlockMaterials, camera);
        (held.Transform.LocalPosition, held.Transform.LocalEulerAngles, held.Transform.LocalScale) = (HeldBlockOffset, HeldBlockAngles, new Vector3(HeldBlockScale));
        held.SceneObject.SetActive(false);
        var visuals = held.SceneObject.AddComponent<Item>();
        visuals.blockRenderer = held;
        player.currentBlockVisuals = visuals;
        player.blockAnimation = held.SceneObject.AddComponent<SwingAnimator>();
    }

    static readonly Vector3 ToolOffset = new(0.5f, -0.35f, 0.8f), ToolAngles = new(0, -20, 25);
    const float ToolScale = 0.38f;
    static readonly Vector3 HeldBlockOffset = new(0.5f, -0.4f, 0.85f), HeldBlockAngles = new(0, 30, 0);
    const float HeldBlockScale = 0.3f;

    /// <summary>Hunger per swing of a held tool or block.</summary>
    public const float HungerPerSwing = -0.01f;

    /// <summary>Hunger per squared unit walked; swimming costs the food manager's own default.</summary>
    public const float WalkingHungerPerSquaredUnit = -0.005f;

    /// <summary>What walking, swimming and swinging cost in hunger.</summary>
    public static FoodManager AddFood()
    {
        var food = new SceneObject("Food").AddComponent<FoodManager>();
        (food.walkingDecrease, food.toolSwingingDecrease) = (WalkingHungerPerSquaredUnit, HungerPerSwing);
        return food;
    }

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
