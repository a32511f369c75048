/*
 * Checks what stacks leave in the save store and what the loader makes of stored keys, good or
 * bad. The round trip fills a world, leaves it, reads the written file and starts a second world
 * on the same folder. The loading tests go through LoadFrom, which writes raw keys without an item
 * database and then starts a world on them. A stored player position marks the slot as played, and
 * without it a world starts afresh.
 */
using Quarrytop.Engine.Core;
using Quarrytop.GameItems;
using Quarrytop.Tests.Game.Persistence;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Items;

/// <summary>The inventory and quick bar in the save store: a new world's items, the keys, and the trip
/// through leaving the world and coming back.</summary>
[Collection("Engine")]
public sealed class InventorySaveTests : IDisposable
{
    readonly DataFolder data = new();

    /// <summary>
    /// The worlds are disposed inside the tests, so their save on quitting comes before the folder
    /// goes.
    /// </summary>
    public void Dispose() => data.Dispose();

    [Fact]
    public void ANewWorldStartsWithTheTablesItemsAndItsQuickBarIsSavedAtOnce()
    {
        // No configure step here, so the shipped starting lists stay in place.
        using var world = new ItemWorld();
        var table = ItemWorld.Content.Value.Items;
        Assert.Equal(ItemWorld.Describe(table.startingInventory), ItemWorld.Describe(world.Items.inventory));
        Assert.Equal(ItemWorld.Describe(table.startingQuickbar), ItemWorld.Describe(world.Items.quickbarInventory, trimHoles: true));
        Assert.Equal(9, world.Items.quickbarInventory.Length);

        // Found by search, so the table may be reordered; it must keep a Dirt stack on the quick
        // bar, or the index is -1 and the next line throws.
        int dirt = Array.FindIndex(table.startingQuickbar, s => s.blockType == BlockType.Dirt);
        var stack = world.Items.quickbarInventory[dirt]!;
        Assert.Equal(("Dirt", 64), (stack.name, stack.maxStackCount));
        // The world has not been left yet, so these keys must have been written at the start.
        Assert.Equal(stack.count, world.Store.GetInt(ItemData.QuickBarCountTag + dirt));
        Assert.Equal((int)ItemType.Block, world.Store.GetInt(ItemData.QuickBarTypeTag + dirt));
        Assert.Equal((int)BlockType.Dirt, world.Store.GetInt(ItemData.QuickBarSubTypeTag + dirt));
    }

    /// <summary>
    /// Two ways out: quitting straight from the world, or loading another scene first and quitting
    /// from there.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingTheWorldSavesBothListsAndComingBackLoadsThem(bool toTheMenu)
    {
        var world = new ItemWorld(ItemWorld.NothingToStartWith);
        var items = world.Items;
        // A hole and a stack of zero, both of which must come back as holes. The list has four
        // entries, so itemCount is 4 although only two hold anything.
        items.inventory = world.Stacks("Stone 60, _, Apple 3, OakWood 0");
        items.inventory[2]!.gridIndex = [0, 3];
        items.quickbarInventory[0] = world.Stack("Apple 2");
        items.quickbarInventory[1] = world.Stack("Dirt 0");
        items.quickbarInventory[4] = world.Stack("Torch 5");
        world.MarkPlayed();
        if (toTheMenu)
        {
            world.Scene.Runtime.Scenes.Register(GameScenes.Empty, () => { });
            Scenes.Load(GameScenes.Empty);
            // The loaded scene takes over during a step; the null instance then proves that the
            // world was gone before the quit.
            world.Scene.Step();
            Assert.Null(ItemDatabase.Instance);
        }
        // Must come before the file is read: in the direct case, this quit is what writes the
        // inventory.
        world.Dispose();

        // Keys are matched with the line break before them, so "count3," cannot be found inside
        // "quickbarcount3,".
        string file = File.ReadAllText(data.StoreFile(0));
        Assert.Contains("\nitemCount,4\n", file);
        Assert.Contains("\ngridIndex0,\n", file);
        Assert.Contains("\ngridIndex2,0;3\n", file);
        Assert.DoesNotContain("\ncount3,", file);
        Assert.DoesNotContain("\nquickbarcount1,", file);

        // Loads because MarkPlayed was called. With the starting lists emptied, whatever turns up
        // came from the store.
        using var again = new ItemWorld(ItemWorld.NothingToStartWith);
        var loaded = again.Items;
        Assert.Equal("Stone 60, _, Apple 3, _", ItemWorld.Describe(loaded.inventory));
        Assert.Equal("Apple 2, _, _, _, Torch 5", ItemWorld.Describe(loaded.quickbarInventory, trimHoles: true));
        // Stone was never given a grid position, so its key is stored with an empty value, which
        // reads back as a single -1. Apple's "0;3" becomes 0 and 3, one for each view.
        Assert.Equal([-1], loaded.inventory[0]!.gridIndex);
        Assert.Equal([0, 3], loaded.inventory[2]!.gridIndex);
        Assert.Equal(("Stone", 64, "Apple", 16), (loaded.inventory[0]!.name, loaded.inventory[0]!.maxStackCount, loaded.inventory[2]!.name, loaded.inventory[2]!.maxStackCount));
    }

    /// <summary>Writes slot 0's store as a played world, then starts a world scene on it.</summary>
    ItemWorld LoadFrom(Action<Saving> write)
    {
        // This scene holds only the save store, so no item database can refuse or rewrite the raw
        // values. It has to be disposed before the world below starts on the same slot.
        using (var scene = new SceneHarness(() => new SceneObject("Store").AddComponent<Saving>()))
        {
            scene.Step();
            var store = Saving.Instance!;
            store.saveFileNumber = 0;
            // The same key as MarkPlayed sets; without it the slot counts as a new world and the
            // stacks would not be loaded.
            store.SetVector3(Player.PositionTag, new(1, 2, 3));
            write(store);
        }
        return new ItemWorld(ItemWorld.NothingToStartWith);
    }

    /// <summary>
    /// Writes count, type and sub type with no checks, so impossible stacks can be stored. It sets
    /// neither itemCount nor a grid index; a test that needs those adds them itself.
    /// </summary>
    static void WriteStack(Saving store, int slot, bool quickBar, int count, ItemType type, BlockType block = BlockType.Uncalculated)
    {
        store.SetInt((quickBar ? ItemData.QuickBarCountTag : ItemData.CountTag) + slot, count);
        store.SetInt((quickBar ? ItemData.QuickBarTypeTag : ItemData.TypeTag) + slot, (int)type);
        store.SetInt((quickBar ? ItemData.QuickBarSubTypeTag : ItemData.SubTypeTag) + slot, (int)block);
    }

    [Fact]
    public void StoredStacksThatHoldNothingOrNoKnownItemLoadAsEmptySlots()
    {
        using var world = LoadFrom(store =>
        {
            // Covers slots 0 to 4. Slot 1 gets no keys at all, which must load as a hole too.
            store.SetInt(ItemData.ItemCountTag, 5);
            WriteStack(store, 0, quickBar: false, 0, ItemType.Apple);
            // 99 lies past the end of the item table, so there is no template for it.
            WriteStack(store, 2, quickBar: false, 5, (ItemType)99);
            WriteStack(store, 3, quickBar: false, 5, ItemType.Block, BlockType.Air);
            WriteStack(store, 4, quickBar: false, 7, ItemType.Block, BlockType.Sand);
            // The empty part before the semicolon reads as -1, so ";2" gives no position in view 0
            // and position 2 in view 1.
            store.SetString(ItemData.GridIndexTag + 4, ";2");
            WriteStack(store, 0, quickBar: true, -3, ItemType.Apple);
            WriteStack(store, 1, quickBar: true, 4, ItemType.Apple);
        });
        Assert.Equal("_, _, _, _, Sand 7", ItemWorld.Describe(world.Items.inventory));
        Assert.Equal([-1, 2], world.Items.inventory[4]!.gridIndex);
        Assert.Equal("_, Apple 4", ItemWorld.Describe(world.Items.quickbarInventory, trimHoles: true));
        // One warning for type 99 and one for the Air block. Counts of 0 and -3 load as holes
        // without this warning.
        Assert.Equal(2, world.Scene.LogSink.Messages(LogLevel.Warning).Count(m => m.Contains("unknown item")));
    }

    // A count of int.MaxValue once made the loader loop to it, until the system killed the game.
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(ItemDatabase.MaxInventorySlots + 1)]
    [InlineData(-1)]
    public void AnItemCountNoInventoryCanHaveIsIgnoredAndTheStoredStacksAreRead(int itemCount)
    {
        // Covers a huge count, the first value above the limit and a negative one. The quick bar
        // is written too, to show that a bad itemCount does not stop it from loading.
        using var world = LoadFrom(store =>
        {
            store.SetInt(ItemData.ItemCountTag, itemCount);
            WriteStack(store, 0, quickBar: false, 3, ItemType.Apple);
            WriteStack(store, 2, quickBar: false, 5, ItemType.Block, BlockType.Sand);
            WriteStack(store, 1, quickBar: true, 4, ItemType.Apple);
            // Past any inventory: not a stored stack either.
            WriteStack(store, ItemDatabase.MaxInventorySlots, quickBar: false, 1, ItemType.Apple);
        });
        // Stacks in slots 0 and 2 give three entries with a hole between them. The one stored at
        // MaxInventorySlots is out of range and does not lengthen the list.
        Assert.Equal("Apple 3, _, Sand 5", ItemWorld.Describe(world.Items.inventory));
        Assert.Equal("_, Apple 4", ItemWorld.Describe(world.Items.quickbarInventory, trimHoles: true));
        Assert.Equal([$"The saved itemCount {itemCount} is outside 0 to {ItemDatabase.MaxInventorySlots}; the inventory is read up to its last stored stack"],
            world.Scene.LogSink.Messages(LogLevel.Warning));
    }

    [Fact]
    public void TheLargestItemCountIsReadWithItsHoles()
    {
        using var world = LoadFrom(store =>
        {
            // The limit itself is allowed: the list gets its full length from the count, though
            // only slot 1 holds anything, and no warning is logged.
            store.SetInt(ItemData.ItemCountTag, ItemDatabase.MaxInventorySlots);
            WriteStack(store, 1, quickBar: false, 3, ItemType.Apple);
        });
        Assert.Equal(ItemDatabase.MaxInventorySlots, world.Items.inventory.Count);
        Assert.Equal("_, Apple 3", ItemWorld.Describe(world.Items.inventory.Take(2)));
        Assert.Empty(world.Scene.LogSink.Messages(LogLevel.Warning));
    }

    [Fact]
    public void WithoutAnItemCountNothingIsLoadedNotEvenTheQuickBar()
    {
        // A missing itemCount differs from a bad one: with a bad value the stored stacks are still
        // read, while here both lists stay empty.
        using var world = LoadFrom(store =>
        {
            WriteStack(store, 0, quickBar: false, 5, ItemType.Apple);
            WriteStack(store, 0, quickBar: true, 5, ItemType.Apple);
        });
        Assert.Empty(world.Items.inventory);
        Assert.Equal("", ItemWorld.Describe(world.Items.quickbarInventory, trimHoles: true));
    }

    /// <summary>
    /// The last column names the keys that must survive. Main removes three of the inventory keys
    /// but leaves gridIndex2, and QuickBar removes its own three. The other containers remove
    /// nothing, and of those only CraftingGrid and None log an error.
    /// </summary>
    [Theory]
    [InlineData(InventoryType.Main, "", "quickbarcount2 quickbartype2 quickbarsubType2 gridIndex2")]
    [InlineData(InventoryType.QuickBar, "", "count2 type2 subType2 gridIndex2")]
    [InlineData(InventoryType.FurnaceFuel, "", "quickbarcount2 quickbartype2 quickbarsubType2 count2 type2 subType2 gridIndex2")]
    [InlineData(InventoryType.CraftingOutput, "", "quickbarcount2 quickbartype2 quickbarsubType2 count2 type2 subType2 gridIndex2")]
    [InlineData(InventoryType.CraftingGrid, "Error deleting: CraftingGrid", "quickbarcount2 quickbartype2 quickbarsubType2 count2 type2 subType2 gridIndex2")]
    [InlineData(InventoryType.None, "Error deleting: None", "quickbarcount2 quickbartype2 quickbarsubType2 count2 type2 subType2 gridIndex2")]
    [InlineData(InventoryType.Chest, "", "quickbarcount2 quickbartype2 quickbarsubType2 count2 type2 subType2 gridIndex2")]
    public void DeletingAStacksKeysEmptiesOnlyItsContainer(InventoryType container, string error, string keysLeft)
    {
        using var world = new ItemWorld(ItemWorld.NothingToStartWith);
        var items = world.Items;
        items.inventory = world.Stacks("_, _, Apple 3");
        items.quickbarInventory[2] = world.Stack("Apple 1");
        // Both stacks are saved under slot number 2, so a deletion that reached the wrong list
        // would show.
        items.inventory[2]!.SaveSlot(2, quickBar: false);
        items.quickbarInventory[2]!.SaveSlot(2, quickBar: true);

        // Called on the inventory's stack in every row: the container argument, not the stack,
        // decides which list is emptied.
        items.inventory[2]!.DeleteSlotSaveData(2, container);

        string[] all = ["quickbarcount2", "quickbartype2", "quickbarsubType2", "count2", "type2", "subType2", "gridIndex2"];
        // Joined in the order of this array, which the rows have to follow.
        Assert.Equal(keysLeft, string.Join(" ", all.Where(world.Store.HasKey)));
        Assert.Equal(container == InventoryType.Main, items.inventory[2] is null);
        Assert.Equal(container == InventoryType.QuickBar, items.quickbarInventory[2] is null);
        Assert.Equal(error.Length == 0 ? [] : [error], world.Scene.Errors);
    }

    /// <summary>
    /// Both block rows share the Block template, yet differ in name and group, so these come from
    /// the block: StoneBrickMossy is split into words and falls in BasicBlocks, OakWood in Wood.
    /// Other items take both from their template.
    /// </summary>
    [Theory]
    [InlineData(ItemType.Block, BlockType.StoneBrickMossy, "Stone Brick Mossy", ItemGroup.BasicBlocks, ItemSuperGroup.Blocks)]
    [InlineData(ItemType.Block, BlockType.OakWood, "Oak Wood", ItemGroup.Wood, ItemSuperGroup.Blocks)]
    [InlineData(ItemType.StonePickaxe, BlockType.Uncalculated, "Stone Pickaxe", ItemGroup.Pickaxes, ItemSuperGroup.Tools)]
    [InlineData(ItemType.None, BlockType.Uncalculated, "Nothing", ItemGroup.None, ItemSuperGroup.None)]
    public void AStackIsNamedAndGroupedByItsTemplateOrItsBlock(ItemType type, BlockType block, string name, ItemGroup group, ItemSuperGroup superGroup)
    {
        using var world = new ItemWorld(ItemWorld.NothingToStartWith);
        // The item list is indexed by the enum's number, so the template at that place must be the
        // one for that type.
        var stack = new ItemData(world.Items.items[(int)type], block, 7);
        Assert.Equal((name, group, superGroup, 7), (stack.name, stack.group, stack.superGroup, stack.count));
    }
}
