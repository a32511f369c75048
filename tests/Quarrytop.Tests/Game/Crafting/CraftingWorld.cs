using Quarrytop.Engine.Input;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using Quarrytop.Tests.Game.Inventory;

namespace Quarrytop.Tests.Game.Crafting;

/// <summary>The world scene with the crafting window open beside the inventory, over a chosen set of
/// inventory stacks: at a bench (the whole grid) or from the crafting key (the 2 × 2 square).</summary>
sealed class CraftingWorld : IDisposable
{
    public InventoryScreenWorld Screen { get; } = new();

    /// <summary>A stack to start with, made once the world exists.</summary>
    public readonly record struct Stock(ItemType Type, BlockType Block, int Count)
    {
        public ItemData Make() => new(Database.items[(int)Type], Block, Count);
    }

    public CraftingWorld(bool bench, params Stock[] stacks)
    {
        InventoryScreenWorld.Database.inventory.Clear();
        InventoryScreenWorld.Database.inventory.AddRange(stacks.Select(stock => stock.Make()));
        var manager = UIManager.Instance!;
        if (bench)
        {
            manager.CloseGUI();
            manager.OpenCraftingBench();
        }
        else Screen.Scene.Input.Tap(Key.C);
        Screen.Scene.Step(15);
    }

    public static CraftingWindow Grid => CraftingWindow.Instance!;
    public static ItemDatabase Database => InventoryScreenWorld.Database;

    public static Stock Block(BlockType block, int count) => new(ItemType.Block, block, count);

    public static Stock Item(ItemType type, int count) => new(type, BlockType.Uncalculated, count);

    public static DropGridItem Cell(int cell) => Grid.craftingGrid[cell];

    public static InventoryUIItem? CellIcon(int cell) => Cell(cell).Child as InventoryUIItem;

    public static InventoryUIItem? Output => Grid.outputPosition!.Child as InventoryUIItem;

    /// <summary>Drags the icon of inventory stack <paramref name="stack"/> into each of <paramref name="cells"/>.</summary>
    public void Put(int stack, params int[] cells)
    {
        foreach (int cell in cells) Screen.Drag(InventoryScreenWorld.Icon(stack), Cell(cell));
    }

    /// <summary>How many items of this kind the inventory and the quick bar hold together.</summary>
    public static int Holding(ItemType type, BlockType block = BlockType.Uncalculated) =>
        Database.inventory.Concat(Database.quickbarInventory).Where(s => !ItemData.IsEmpty(s) && s!.type == type && (type != ItemType.Block || s.blockType == block)).Sum(s => s!.count);

    public void Dispose() => Screen.Dispose();
}
