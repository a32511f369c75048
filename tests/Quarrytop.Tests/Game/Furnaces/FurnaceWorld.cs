using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using Quarrytop.Tests.Game.Inventory;

namespace Quarrytop.Tests.Game.Furnaces;

/// <summary>The world scene with the player in and a chosen inventory, the furnace manager on a clock the
/// test sets, and furnace blocks put into the player's chunk.</summary>
sealed class FurnaceWorld : IDisposable
{
    readonly InventoryScreenWorld screen;

    /// <summary>The furnace manager's clock.</summary>
    public float Now = 1000;

    public FurnaceWorld(params (BlockType Block, int Count)[] stacks)
    {
        screen = new InventoryScreenWorld(stacks);
        // The fixture opened the inventory; the furnace opens its own windows.
        Scene.Input.Tap(Key.Q);
        Scene.Step(2);
        Manager.clock = () => Now;
    }

    public InventoryScreenWorld Screen => screen;
    public Tests.Harness.SceneHarness Scene => screen.Scene;
    public static FurnaceManager Manager => FurnaceManager.Instance!;
    public static FurnaceUI Furnace => FurnaceUI.Instance!;
    public static Saving Store => Saving.Instance!;
    public static Chunk PlayerChunk => ChunkManager.Instance!.GetChunkAtPosition(Player.Instance!.Transform.Position)!;

    /// <summary>A furnace block at a cell of the player's chunk; registered unless told otherwise.</summary>
    public static BlockRef PutFurnace(int x, bool register = true)
    {
        var chunk = PlayerChunk;
        var at = new IntVector3(x, 1, 1);
        chunk.SetBlock(at.x, at.y, at.z, BlockType.Furnace);
        var blockRef = new BlockRef(at, chunk, normalise: false);
        if (register) Manager.RegisterFurnace(blockRef, save: true);
        return blockRef;
    }

    public static ItemData Stack(ItemType type, BlockType block, int count) => new(InventoryScreenWorld.Database.items[(int)type], block, count);

    public static ItemData Iron(int count) => Stack(ItemType.Block, BlockType.Iron, count);

    public static ItemData Wood(int count) => Stack(ItemType.Block, BlockType.OakWood, count);

    public static int Int(int furnace, string key) => Store.GetInt(FurnaceManager.Key + furnace + key);

    public static bool Has(int furnace, string key) => Store.HasKey(FurnaceManager.Key + furnace + key);

    /// <summary>The pick-ups lying in the world.</summary>
    public static List<Item> PickUps() =>
        [.. Scenes.Active.RootObjects.Where(root => !root.IsDestroyed).Select(root => root.GetComponent<Item>()).OfType<Item>()];

    public static BlockEventHandler Handler => CameraEventsSender.Instance!.eventData[(int)BlockEventType.Furnace]!;

    public void Dispose() => screen.Dispose();
}
