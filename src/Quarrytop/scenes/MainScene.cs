using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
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
        MyAds.Ensure(MenuScene.AdvertisingKey, testing: false);
        var game = AddGame();
        setup ??= WorldSetup.Shipped(content);
        var world = AddWorld(setup);
        var art = ItemArt.Build(content.Blocks);

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;

        var player = new SceneObject("Player");
        var (view, pitch) = AddCamera(player);
        var camera = view.SceneObject;
        AddAudio(camera, content.Audio);

        var lighting = world.AddComponent<LightingManager>();
        (lighting.mainCamera, lighting.mainDirectionalLight) = (view, sun);
        // A new world starts in the morning, at full daylight.
        lighting.startingTime = lighting.dayTimeDuration / 4;

        var chunks = new SceneObject("Chunks");
        var manager = AddChunkManager(world, setup);
        AddWater(world, manager);
        AddBlockAttachments(world, manager);
        AddHerds(world, manager, content.Animals, content.Blocks.tiles, art.chunkMaterials[0], player.Transform);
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
        AddHud(art.ui, camera.Transform);
        var windows = AddWindows(art.ui.Atlas, art.ui.Font, game.GetComponent<GameData>()!,
            Scenes.Active.FindRoot(HudCanvasName)?.Transform.Find("Crosshair") as RectTransform);
        AddInventory(windows, art.ui.Atlas, art.ui.Font, art.ui.BlockIcons, art.ui.ItemIcons, HUDScreen.Instance ?? SceneLookup.Find<HUDScreen>());
        AddTooltips(art.ui);
        AddFurnaces(world, content.Furnace, windows);
        AddCrafting(world, content.Recipes, windows, art.ui.Atlas, art.ui.Font);
        AddChests(world, content.Chests, windows);
        AddGrowth(world, content.Growth);
        AddFood(content.Items);
        ArrowTemplate.AddManager(content.Blocks.tiles, art.chunkMaterials[0]);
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
    internal static void AddItems(SceneObject world, ItemTable table, ItemArt art)
    {
        var items = world.AddComponent<ItemDatabase>();
        table.Fill(items);
        (items.sprites, items.toolModels, items.blockIcons) = (art.itemSprites, art.toolModels, art.ui.BlockIcons);
        items.blockPickUpProtoform = PickUpTemplate.Template(art.looseBlockMaterials);
        table.Fill(world.AddComponent<ToolManager>());
        var durability = new SceneObject("Block Damage").AddComponent<DurabilityManager>();
        (durability.damageEffectProtoform, durability.blockDamageImages) = (art.damageOverlay, art.crackStages);
    }

    /// <summary>Saplings and crops grow after their delays; trees come from the stand-in grower.</summary>
    internal static void AddGrowth(SceneObject world, GrowthTable table)
    {
        var trees = world.AddComponent<TreeManager>();
        // Saplings grow into the world's own trees.
        trees.grower = world.GetComponent<TreeGenerator>();
        table.Fill(trees, world.AddComponent<CropManager>());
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

    /// <summary>The player holds what the hand shows.</summary>
    static void AddHands(Player player, Transform camera, ItemArt art)
    {
        var hand = AddHand(camera, art);
        (player.toolPosition, player.toolAnimation) = (hand.ToolPosition, hand.ToolSwing);
        (player.currentBlockVisuals, player.blockAnimation) = (hand.HeldBlock, hand.BlockSwing);
    }

    /// <summary>What the hand is made of: the parent of a carried tool model and the held block's display,
    /// each with its swing.</summary>
    public readonly record struct Hand(Transform ToolPosition, SwingAnimator ToolSwing, Item HeldBlock, SwingAnimator BlockSwing);

    /// <summary>The hand on the camera: one place on the screen in any window shape, holding the carried tool
    /// model and the held block, each posed and with its swing, all drawn over the scene (their materials are
    /// overlay ones) and lit from the camera's cell. The held block starts hidden.</summary>
    public static Hand AddHand(Transform camera, ItemArt art)
    {
        var view = camera.SceneObject.GetComponent<Camera>();
        camera.SceneObject.AddComponent<ViewerLight>();
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(camera, worldPositionStays: false);
        hand.AddComponent<HandAnchor>().view = view;

        var tools = Pose("Tool Position", hand.Transform, ToolAngles, ToolScale);
        var pose = Pose("Held Block Pose", hand.Transform, HeldBlockAngles, HeldBlockSize);
        var held = BlockVisuals.Create("Held Block", art.heldBlockMaterials, pose.Transform);
        held.SceneObject.AddComponent<HeldBlockFit>();
        held.SceneObject.SetActive(false);
        var visuals = held.SceneObject.AddComponent<Item>();
        visuals.blockRenderer = held;
        return new Hand(tools.Transform, tools.AddComponent<SwingAnimator>(), visuals, pose.AddComponent<SwingAnimator>());
    }

    static SceneObject Pose(string name, Transform hand, Vector3 angles, float scale)
    {
        var pose = new SceneObject(name);
        pose.Transform.SetParent(hand, worldPositionStays: false);
        (pose.Transform.LocalEulerAngles, pose.Transform.LocalScale) = (angles, new Vector3(scale));
        return pose;
    }

    static readonly Vector3 ToolAngles = new(0, -20, 25), HeldBlockAngles = new(0, 30, 0);

    /// <summary>A tool model is about a unit tall; a held block's longest side is a unit (see <see cref="HeldBlockFit"/>).</summary>
    const float ToolScale = 0.38f, HeldBlockSize = 0.3f;

    /// <summary>Hunger per swing of a held tool or block.</summary>
    public const float HungerPerSwing = -0.01f;

    /// <summary>Hunger per squared unit walked; swimming costs the food manager's own default.</summary>
    public const float WalkingHungerPerSquaredUnit = -0.005f;

    /// <summary>The food and buff tables, and what walking, swimming and swinging cost in hunger.</summary>
    public static FoodManager AddFood(ItemTable table)
    {
        var food = new SceneObject("Food").AddComponent<FoodManager>();
        (food.walkingDecrease, food.toolSwingingDecrease) = (WalkingHungerPerSquaredUnit, HungerPerSwing);
        table.Fill(food);
        table.Fill(food.SceneObject.AddComponent<BuffManager>());
        return food;
    }
}
