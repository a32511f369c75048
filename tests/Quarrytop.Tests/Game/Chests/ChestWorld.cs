using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using Quarrytop.Tests.Game.Inventory;

namespace Quarrytop.Tests.Game.Chests;

/// <summary>The world scene with the player in and a chosen inventory, no window open, and chest blocks put
/// into the player's chunk or the one beside it and pressed through their handler.</summary>
sealed class ChestWorld : IDisposable
{
    public ChestWorld(params (BlockType Block, int Count)[] stacks)
    {
        Screen = new InventoryScreenWorld(stacks);
        // The fixture opened the inventory; a chest opens its own windows.
        Scene.Input.Tap(Key.Q);
        Scene.Step(2);
    }

    public InventoryScreenWorld Screen { get; }
    public Tests.Harness.SceneHarness Scene => Screen.Scene;
    public static ChestManager Manager => ChestManager.Instance!;
    public static ChestScreen ChestWindow => ChestScreen.Instance!;
    public static Saving Store => Saving.Instance!;
    public static BlockEventHandler Handler => CameraEventsSender.Instance!.eventData[(int)BlockEventType.Chest]!;
    public static Chunk PlayerChunk => ChunkManager.Instance!.GetChunkAtPosition(Player.Instance!.Transform.Position)!;

    /// <summary>A chest block at a cell of <paramref name="chunk"/> (the player's by default), facing
    /// <paramref name="facing"/>; registered as placing it would unless told otherwise.</summary>
    public static BlockRef PutChest(IntVector3 at, BlockType kind = BlockType.OakChest, Chunk? chunk = null, bool register = true, Direction facing = Direction.Front)
    {
        chunk ??= PlayerChunk;
        chunk.SetBlock(at.x, at.y, at.z, kind);
        chunk.SetBlockDirectionSimple(at, facing);
        var blockRef = new BlockRef(at, chunk, normalise: false);
        if (register) Handler.OnPlaced(BlockDatabase.Instance!.GetBlock(kind), blockRef);
        return blockRef;
    }

    /// <summary>Presses button 1 on the chest, as looking at it and clicking does, and lets the window open.</summary>
    public void Open(BlockRef chest)
    {
        Handler.OnPress(1, chest);
        Scene.Step(12);
    }

    /// <summary>Closes the open window through the window manager.</summary>
    public void Close()
    {
        UIManager.Instance!.CloseGUI();
        Scene.Step(2);
    }

    public void Drag(Component from, Component to) => Screen.Drag(from, to);

    public void Click(Component on, int button = 0) => Screen.Click(on, button);

    public static DropGridItem ChestSlot(int slot) => ChestWindow.gridItems.Get(slot);

    public static InventoryUIItem? ChestIcon(int slot) => ChestSlot(slot).Child as InventoryUIItem;

    /// <summary>The open chest's slots as "Kind count" or "_", separated by blanks.</summary>
    public static string Contents() =>
        string.Join(" ", Manager.CurrentChest!.contents.Select(s => ChestData.IsEmpty(s) ? "_" : s!.blockType + " " + s.count));

    public static int[] Saved(int chest, string tag) => Store.GetIntArray(ChestManager.ChestTag + chest + tag);

    /// <summary>Every chest stack has its one icon in its own slot, each icon shows its slot's stack, and no
    /// chest stack is also in the inventory or on the quick bar.</summary>
    public static void AssertChestIconsResolve()
    {
        var contents = Manager.CurrentChest!.contents;
        for (int slot = 0; slot < contents.Length; slot++)
        {
            var icon = ChestIcon(slot);
            if (ChestData.IsEmpty(contents[slot]))
            {
                Assert.True(icon is null || ItemData.IsEmpty(icon.data), $"chest slot {slot} is empty but shows an icon");
                continue;
            }
            Assert.NotNull(icon);
            Assert.Equal((InventoryType.Chest, slot), (icon!.inventoryType, icon.inventoryIndex));
            Assert.Same(contents[slot], icon.data);
            var stack = contents[slot]!;
            Assert.DoesNotContain(InventoryScreenWorld.Database.inventory, held => ReferenceEquals(held, stack));
            Assert.DoesNotContain(InventoryScreenWorld.Database.quickbarInventory, held => ReferenceEquals(held, stack));
        }
    }

    public void Dispose() => Screen.Dispose();
}
