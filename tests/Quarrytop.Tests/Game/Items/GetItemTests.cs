/*
 * Checks which slot GetItem puts added items in, and which grid position GetFreeVisualIndex
 * reports as free. Both lists are set up from text in ItemWorld's notation, one lot is added, and
 * the lists are turned back into text for comparison. GetItem returns only an index, so Where
 * works out from the row's quick bar texts which list it belongs to. The save store is read as
 * well, because quick bar changes are written at once and inventory changes are not.
 */
using Quarrytop.GameItems;
using Quarrytop.Tests.Game.Persistence;

namespace Quarrytop.Tests.Game.Items;

/// <summary>Where added items go. Stone is a block item (at most 64), Apple another item (at most 16).</summary>
[Collection("Engine")]
public sealed class GetItemTests : IDisposable
{
    /// <summary>
    /// Made before the world, which keeps its save there.
    /// </summary>
    readonly DataFolder data = new();
    readonly ItemWorld world;

    public GetItemTests() => world = new ItemWorld(ItemWorld.NothingToStartWith);

    /// <summary>
    /// The world goes first: quitting saves, and the data folder must still be there for that.
    /// </summary>
    public void Dispose()
    {
        world.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// For Main, the first hole or stack of the kind with room wins, whichever comes first;
    /// otherwise the list grows. 59 + 10 passes 64, so all ten go elsewhere, and forceNew passes
    /// over stacks that have room. None tries a quick bar stack first: 10 + 3 joins, 62 + 3 does
    /// not fit and goes to the inventory, and apples at 13 + 3 just reach 16. QuickBar and
    /// FurnaceOutput rows that find no quick bar stack to join append, even past a hole. A count of
    /// zero or less adds nothing.
    /// </summary>
    [Theory]
    // inventory type, item, count, forceNew, quick bar before, inventory before, slot used, quick bar after, inventory after
    [InlineData(InventoryType.Main, "Stone", 10, false, "", "Stone 59", "inventory 1", "", "Stone 59, Stone 10")]
    [InlineData(InventoryType.Main, "Stone", 10, false, "", "Stone 59, _", "inventory 1", "", "Stone 59, Stone 10")]
    [InlineData(InventoryType.Main, "Stone", 3, false, "", "Apple 1, Apple 1, _, Apple 1, Stone 1", "inventory 2", "", "Apple 1, Apple 1, Stone 3, Apple 1, Stone 1")]
    [InlineData(InventoryType.Main, "Stone", 3, false, "", "Apple 1, Stone 1, _", "inventory 1", "", "Apple 1, Stone 4, _")]
    [InlineData(InventoryType.Main, "Stone", 3, false, "", "Dirt 1", "inventory 1", "", "Dirt 1, Stone 3")]
    [InlineData(InventoryType.Main, "Stone", 3, false, "", "Stone 0", "inventory 0", "", "Stone 3")]
    [InlineData(InventoryType.Main, "Stone", 3, true, "", "Stone 1, _", "inventory 1", "", "Stone 1, Stone 3")]
    [InlineData(InventoryType.Main, "Stone", 3, true, "", "Stone 1", "inventory 1", "", "Stone 1, Stone 3")]
    [InlineData(InventoryType.Main, "Stone", 3, false, "Stone 1", "", "inventory 0", "Stone 1", "Stone 3")]
    [InlineData(InventoryType.None, "Stone", 3, false, "Apple 1, Stone 10", "Stone 1", "quick bar 1", "Apple 1, Stone 13", "Stone 1")]
    [InlineData(InventoryType.None, "Stone", 3, false, "Stone 62", "Stone 1", "inventory 0", "Stone 62", "Stone 4")]
    [InlineData(InventoryType.None, "Apple", 3, false, "_, Apple 13", "", "quick bar 1", "_, Apple 16", "")]
    [InlineData(InventoryType.QuickBar, "Stone", 3, false, "Stone 1", "", "quick bar 0", "Stone 4", "")]
    [InlineData(InventoryType.QuickBar, "Stone", 3, false, "", "_, Stone 1", "inventory 2", "", "_, Stone 1, Stone 3")]
    [InlineData(InventoryType.FurnaceOutput, "Stone", 3, false, "Stone 1", "Stone 1, _", "inventory 2", "Stone 1", "Stone 1, _, Stone 3")]
    [InlineData(InventoryType.None, "Stone", 0, false, "Stone 1", "_", "nothing", "Stone 1", "_")]
    [InlineData(InventoryType.Main, "Stone", -2, false, "", "_", "nothing", "", "_")]
    public void ItemsGoToTheFirstPlaceWithRoomAndAreNeverSplit(InventoryType inventoryType, string item, int count, bool forceNew,
        string quickbarBefore, string inventoryBefore, string expectedSlot, string quickbarAfter, string inventoryAfter)
    {
        var items = world.Items;
        items.inventory = world.Stacks(inventoryBefore);
        var quickbar = world.Stacks(quickbarBefore);
        // The quick bar has a fixed number of slots, so stacks are copied in one by one; slots
        // past the text stay empty, as the world started with nothing.
        for (int slot = 0; slot < quickbar.Count; slot++) items.quickbarInventory[slot] = quickbar[slot];
        // A throwaway stack that turns the name into its item type and block type; its count of 1
        // is not used.
        var kind = world.Stack(item + " 1");

        int used = items.GetItem(inventoryType, kind.type, kind.blockType, count, forceNew);

        Assert.Equal(expectedSlot, Where(used, quickbarBefore, quickbarAfter));
        // Holes at the end are trimmed here because the bar keeps its unused slots. The inventory
        // keeps its holes, as some rows end in one.
        Assert.Equal(quickbarAfter, ItemWorld.Describe(items.quickbarInventory, trimHoles: true));
        Assert.Equal(inventoryAfter, ItemWorld.Describe(items.inventory));
        // A quick bar stack is saved the moment it grows; the inventory waits for the next save.
        Assert.False(world.Store.HasKey(ItemData.CountTag + Math.Max(used, 0)));
        if (expectedSlot.StartsWith("quick bar"))
        {
            Assert.Equal(items.quickbarInventory[used]!.count, world.Store.GetInt(ItemData.QuickBarCountTag + used));
            Assert.Equal((int)kind.blockType, world.Store.GetInt(ItemData.QuickBarSubTypeTag + used));
        }
    }

    /// <summary>
    /// Compares the row's own texts, not the lists: index 1 with "Stone 10" becoming "Stone 13"
    /// reads "quick bar 1", and with unchanged texts "inventory 1". A negative index means that
    /// nothing was added.
    /// </summary>
    static string Where(int used, string quickbarBefore, string quickbarAfter) =>
        used < 0 ? "nothing" : quickbarBefore != quickbarAfter ? "quick bar " + used : "inventory " + used;

    [Fact]
    public void TheFreeGridSlotIsTheSmallestThatNoStackOfTheViewUses()
    {
        var items = world.Items;
        items.inventory = world.Stacks("Stone 1, _, Apple 1, Dirt 1");
        (items.inventory[0]!.gridIndex, items.inventory[2]!.gridIndex, items.inventory[3]!.gridIndex) = ([0, 5], [2, 0], [1]);

        // View 0 uses 0, 2 and 1, so 3 is free. View 1 uses 5 and 0, which leaves 1; Dirt has no
        // entry for that view and does not count. No stack has an entry for view 2, so it starts
        // at 0.
        Assert.Equal(3, items.GetFreeVisualIndex(0));
        Assert.Equal(1, items.GetFreeVisualIndex(1));
        Assert.Equal(0, items.GetFreeVisualIndex(2));
    }
}
