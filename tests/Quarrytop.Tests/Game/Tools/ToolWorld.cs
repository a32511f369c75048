using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using Quarrytop.Tests.Game.World;
using Quarrytop.Tests.Harness;
using ToolRecord = Quarrytop.Tools;

namespace Quarrytop.Tests.Game.Tools;

/// <summary>
/// A hand-built world for hitting and holding: one empty chunk at the origin, a tool table (bare hand,
/// a stone pickaxe of mining strength 2, a hoe, blocks, buckets), a durability manager with four crack
/// stages and an overlay template, an empty nine-slot quick bar, a HUD and a player with both swing
/// animators, a tool position and a held-block display. Every object has started; the player waits,
/// disabled, as after loading.
/// </summary>
public sealed class ToolWorld : IDisposable
{
    public const float BlockHunger = 0.5f;

    // The item database reads the game data to tell a new world from a saved one.
    readonly WorldFixture world = new(terrain: true);

    public ToolWorld()
    {
        var blocks = BlockDatabase.Instance!;
        foreach (var block in blocks.blocks) (block.durability, block.hungerDecreaseValue) = (3, BlockHunger);
        blocks.blockSubTypes = new BlockSubType[(int)BlockType.Last];
        blocks.blockSubTypes[(int)BlockType.Grass] = BlockSubType.Shovelled;
        blocks.blockSubTypes[(int)BlockType.Dirt] = BlockSubType.Shovelled;
        blocks.blockSubTypes[(int)BlockType.TilledDirt] = BlockSubType.Shovelled;
        blocks.blockSubTypes[(int)BlockType.Stone] = BlockSubType.Mined;
        blocks.blockSubTypes[(int)BlockType.Bedrock] = BlockSubType.Mined;
        Manager.chunkMaterials = [new Material("Opaque"), new Material("Cutout"), new Material("Water")];
        Manager.InitialiseMeshBuilders();
        Chunk = world.AddChunk(0, 0, 0);

        ToolTable = new SceneObject("Tools").AddComponent<ToolManager>();
        ToolTable.toolBaseValues = Enumerable.Range(0, (int)ItemType.Last).Select(_ => new ToolRecord()).ToList();
        ToolTable.toolBaseValues[(int)ItemType.StonePickaxe] = new ToolRecord(ToolType.Pickaxe) { miningStrength = 2 };
        ToolTable.toolBaseValues[(int)ItemType.StoneHoe] = new ToolRecord(ToolType.Hoe) { shovellingStrength = 5, miningStrength = 5 };
        ToolTable.toolBaseValues[(int)ItemType.Block] = new ToolRecord(ToolType.Block);
        ToolTable.toolBaseValues[(int)ItemType.Bucket] = new ToolRecord(ToolType.Bucket);
        ToolTable.toolBaseValues[(int)ItemType.BucketOfWater] = new ToolRecord(ToolType.Bucket);

        Durability = new SceneObject("Durability").AddComponent<DurabilityManager>();
        Durability.blockDamageImages = Enumerable.Range(0, 4).Select(k => new Sprite(new Texture2D(1, 1), 0, 0, 1, 1, "crack " + k)).ToArray();
        Durability.damageEffectProtoform = new Template("Crack", () =>
        {
            var overlay = new SceneObject();
            overlay.AddComponent<BlockDamageEffect>().sprites = [overlay.AddComponent<SpriteRenderer>()];
            return overlay;
        });

        Items = new SceneObject("Items").AddComponent<ItemDatabase>();
        Items.quickbarInventory = new ItemData?[9];
        Items.toolModels = new Template?[(int)ItemType.Last];
        Hud = new SceneObject("HUD").AddComponent<HUDScreen>();
        MainScene.AddFood(ShippedTables.Items);

        var body = new SceneObject("Player");
        var hand = new SceneObject("Tool Position");
        hand.Transform.SetParent(body.Transform, worldPositionStays: false);
        var heldBlock = new SceneObject("Held Block");
        heldBlock.Transform.SetParent(body.Transform, worldPositionStays: false);
        var item = heldBlock.AddComponent<Item>();
        item.blockRenderer = heldBlock.AddComponent<BlockRenderer>();
        Player = body.AddComponent<Player>();
        (Player.toolPosition, Player.currentBlockVisuals) = (hand.Transform, item);
        (Player.toolAnimation, Player.blockAnimation) = (hand.AddComponent<SwingAnimator>(), heldBlock.AddComponent<SwingAnimator>());
        Scene.Step();
    }

    public Harness.SceneHarness Scene => world.Scene;
    public ChunkManager Manager => world.Manager;
    public Chunk Chunk { get; }
    public ToolManager ToolTable { get; }
    public DurabilityManager Durability { get; }
    public ItemDatabase Items { get; }
    public HUDScreen Hud { get; }
    public Player Player { get; }

    /// <summary>The cell at a local index of the chunk, set to <paramref name="kind"/>.</summary>
    public BlockRef Cell(BlockType kind, int x = 1, int y = 1, int z = 1)
    {
        Chunk.SetBlock(x, y, z, kind);
        return new BlockRef(x, y, z, Chunk);
    }

    public Block Definition(BlockType kind) => BlockDatabase.Instance!.blocks[(int)kind];

    /// <summary>Puts a stack into quick bar slot <paramref name="slot"/> and selects it.</summary>
    public ItemData Hold(ItemType type, int count = 1, BlockType blockType = BlockType.Air, int slot = 0)
    {
        var stack = new ItemData(count) { type = type, blockType = blockType, maxStackCount = 64 };
        Items.quickbarInventory[slot] = stack;
        Hud.selectedObject = slot;
        Hud.CheckForTools();
        return stack;
    }

    public BlockDamageRecord? Record(BlockRef cell) => Durability.damagedBlocks.SingleOrDefault(r => r.blockIndex == cell.WorldIndex);

    /// <summary>The crack image an overlay shows, as its index in the manager's stages.</summary>
    public int Stage(BlockDamageRecord record) => Array.IndexOf(Durability.blockDamageImages, record.crackEffect!.sprites[0].Sprite);

    public void Dispose() => world.Dispose();
}
