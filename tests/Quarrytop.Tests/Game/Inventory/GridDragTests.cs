/*
 * Moves icons with a simulated pointer and checks that the icons, the item records and the saved
 * keys still agree. A record's index in Database.inventory and the grid slot it is shown in are
 * separate numbers: a move inside the inventory changes only gridIndex, while on the quick bar the
 * index is the slot. An icon finds its record through inventoryType and inventoryIndex, so moves
 * between the containers must update both. The tests act through the world helper and mostly end
 * with AssertIconsResolve, reading the shared Database, Open and DraggableGridItem.lastClicked.
 */
using Quarrytop.Engine.Core;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using static Quarrytop.Tests.Game.Inventory.InventoryScreenWorld;

namespace Quarrytop.Tests.Game.Inventory;

/// <summary>Moving stacks with the pointer in the open inventory and on the quick bar: every icon must keep
/// resolving to the stack it shows, and no record may end up in two containers.</summary>
[Collection("Engine")]
public class GridDragTests
{
    [Fact]
    public void ADragWithinTheInventoryMovesTheIconAndTheStackRemembersItsSlot()
    {
        using var world = new InventoryScreenWorld((BlockType.Dirt, 5), (BlockType.Stone, 6));
        world.Drag(Icon(0), Slot(12));

        Assert.Same(Slot(12), Icon(0).originalParent);
        // The record keeps index 0 in the inventory; only its remembered slot changes, from 0 to
        // 12.
        Assert.Equal(12, Database.inventory[0]!.gridIndex[0]);
        Assert.Equal(5, Database.inventory[0]!.count);
        // Reopened, it is still there.
        Open.ClickedTab(0);
        Assert.Same(Slot(12), Icon(0).originalParent);
        AssertIconsResolve();
    }

    [Fact]
    public void ADragOntoAnOccupiedQuickBarSlotSwapsCopiesOfBothStacksAndBothIconsFollow()
    {
        using var world = new InventoryScreenWorld((BlockType.Sand, 9));
        var (before, quick) = (Database.inventory[0]!, Database.quickbarInventory[5]!);
        // Type, block and count are copied before the drag, so the comparison does not depend on
        // what the swap does to the old record.
        var (quickType, quickBlock, quickCount) = (quick.type, quick.blockType, quick.count);
        // Both icons are taken before the drag, because afterwards the slot has a different child.
        var (icon, quickIcon) = (Icon(0), (InventoryUIItem)QuickSlot(5).Child!);
        world.Drag(icon, QuickSlot(5));

        Assert.Equal((ItemType.Block, BlockType.Sand, 9), (Database.quickbarInventory[5]!.type, Database.quickbarInventory[5]!.blockType, Database.quickbarInventory[5]!.count));
        // The stack arrives as a new record. An old reference therefore no longer leads to the
        // slot's contents, and the icons have to be followed by container and index.
        Assert.NotSame(before, Database.quickbarInventory[5]);
        Assert.Equal((quickType, quickBlock, quickCount), (Database.inventory[0]!.type, Database.inventory[0]!.blockType, Database.inventory[0]!.count));
        Assert.NotSame(quick, Database.inventory[0]);
        Assert.Same(QuickSlot(5), icon.originalParent);
        Assert.Equal((InventoryType.QuickBar, 5), (icon.inventoryType, icon.inventoryIndex));
        Assert.Equal((InventoryType.Main, 0), (quickIcon.inventoryType, quickIcon.inventoryIndex));
        AssertIconsResolve();
    }

    [Fact]
    public void WithinTheQuickBarTheStackFollowsItsIconToTheNewSlot()
    {
        using var world = new InventoryScreenWorld();
        Database.quickbarInventory[8] = null;
        // The slot was emptied directly in the database, so two frames are stepped for the bar to
        // catch up before the drag.
        world.Scene.Step(2);
        var (stack, icon) = (Database.quickbarInventory[6]!, (InventoryUIItem)QuickSlot(6).Child!);
        int count = stack.count;
        world.Drag(icon, QuickSlot(8));

        Assert.Null(Database.quickbarInventory[6]);
        Assert.Equal(count, Database.quickbarInventory[8]!.count);
        // On the quick bar the index is the slot number, so it must change from 6 to 8 with the
        // icon.
        Assert.Equal(8, icon.inventoryIndex);
        world.Scene.Step(2);
        Assert.Same(icon, QuickSlot(8).Child);
        Assert.Null(QuickSlot(6).Child);
        AssertIconsResolve();
    }

    [Fact]
    public void AQuickBarStackDraggedToAnEmptyInventorySlotLeavesItsQuickBarKeysForMainKeysAtItsNewIndex()
    {
        using var world = new InventoryScreenWorld((BlockType.Sand, 2));
        var store = Quarrytop.Saving.Instance!;
        var (stack, icon) = (Database.quickbarInventory[6]!, (InventoryUIItem)QuickSlot(6).Child!);
        // Proves that the key exists beforehand; otherwise its absence after the drag would show
        // nothing.
        Assert.True(store.HasKey(ItemData.QuickBarCountTag + 6));
        world.Drag(icon, Slot(3));

        Assert.Null(Database.quickbarInventory[6]);
        Assert.False(store.HasKey(ItemData.QuickBarCountTag + 6));
        // The sand holds index 0, so the arriving stack gets index 1 although it is dropped on
        // slot 3. The saved keys end in the index 1, and the slot 3 is stored as the grid value.
        Assert.Equal((InventoryType.Main, 1), (icon.inventoryType, icon.inventoryIndex));
        Assert.Equal(stack.count, store.GetInt(ItemData.CountTag + 1));
        Assert.Equal("3", store.GetString(ItemData.GridIndexTag + 1));
        Assert.Contains(icon, Open.inventoryItems);
        AssertIconsResolve();
    }

    /// <summary>
    /// With a maximum of 64, 20 + 30 = 50 fits and leaves one stack, while 40 + 30 = 70 does not
    /// and leaves both as they were.
    /// </summary>
    public static TheoryData<int, int, int[]> Combines => new()
    {
        // dropped, target: the target takes all, or nothing when it would pass the maximum.
        { 20, 30, [50] },
        { 40, 30, [40, 30] },
    };

    [Theory]
    [MemberData(nameof(Combines))]
    public void DroppingOntoAStackOfTheSameKindCombinesOnlyWithinItsMaximum(int dropped, int target, int[] after)
    {
        using var world = new InventoryScreenWorld((BlockType.Dirt, dropped), (BlockType.Dirt, target));
        // The rows above rely on this maximum, so a changed limit fails here first, with a clear
        // cause.
        Assert.Equal(64, BlockMax);
        world.Drag(Icon(0), Icon(1));
        // Both sides are sorted, so the test does not depend on which record keeps the combined
        // stack.
        Assert.Equal(after.Order(), Database.inventory.Where(s => !ItemData.IsEmpty(s)).Select(s => s!.count).Order());
        world.Scene.Step(2);
        Assert.Null(FollowMouse.Instance!.currentObject);
        AssertIconsResolve();
    }

    [Fact]
    public void ASplitCarriesTheUpperHalfAndLandsItOrGivesItBack()
    {
        using var world = new InventoryScreenWorld((BlockType.Stone, 7), (BlockType.Dirt, 1));
        // A stack of 1 does not split.
        world.Click(Icon(1), button: 1);
        Assert.Null(DraggableGridItem.lastClicked);

        world.Click(Icon(0), button: 1);
        // The split makes a second icon that the pointer carries: of 7, 3 stay and the larger
        // part, 4, is carried.
        var half = (InventoryUIItem)DraggableGridItem.lastClicked!;
        Assert.Equal(("x3", "x4"), (Icon(0).countLabel!.Content, half.countLabel!.Content));
        // Only the labels are split so far. The record keeps all 7 until the half lands, which is
        // why giving it back needs no change to the count.
        Assert.Equal(7, Database.inventory[0]!.count);
        // A press on nothing gives the half back.
        world.Click(new System.Numerics.Vector2(20, 20));
        Assert.False(half.IsAlive());
        Assert.Equal(("x7", 7), (Icon(0).countLabel!.Content, Database.inventory[0]!.count));

        world.Click(Icon(0), button: 1);
        world.Click(Slot(10));
        // Filtering by stone leaves out the single dirt, and the sorted 3 and 4 still add up to 7.
        var counts = Database.inventory.Where(s => !ItemData.IsEmpty(s) && s!.blockType == BlockType.Stone).Select(s => s!.count).Order();
        Assert.Equal([3, 4], counts);
        AssertIconsResolve();
    }

    [Fact]
    public void ATapCarriesAnIconToTheSlotTappedNextAndOnlyThePrimaryButtonDrags()
    {
        using var world = new InventoryScreenWorld((BlockType.Sand, 1));
        // A drag with the secondary button must leave the icon in its slot.
        world.Drag(Icon(0), Slot(4), button: 1);
        Assert.Same(Slot(0), Icon(0).originalParent);

        // A press and release in place picks the icon up, and lastClicked holds it until the next
        // click sets it down.
        world.Click(Icon(0));
        Assert.Same(Icon(0), DraggableGridItem.lastClicked);
        world.Click(Slot(7));
        Assert.Null(DraggableGridItem.lastClicked);
        Assert.Same(Slot(7), Icon(0).originalParent);
        Assert.Equal(7, Database.inventory[0]!.gridIndex[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStackOfAnyGroupFromTheAllItemsViewChangesPlacesWithAQuickBarStack(bool carried)
    {
        using var world = new InventoryScreenWorld((BlockType.Sand, 9));
        Database.inventory[0] = new ItemData(Database.items[(int)ItemType.Apple], BlockType.Uncalculated, 8);
        // The record was replaced behind the screen's back, so the tab is opened again to show the
        // apples before Icon(0) is used.
        Open.ClickedTab(0);
        var quick = Database.quickbarInventory[5]!;
        // Guards the premise: with equal groups the swap would not show that the all-items view
        // accepts any group.
        Assert.NotEqual(Database.inventory[0]!.group, quick.group);
        var (quickType, quickBlock) = (quick.type, quick.blockType);
        world.MoveIcon(carried ? Move.Carry : Move.Drag, Icon(0), QuickSlot(5));

        Assert.Equal((ItemType.Apple, 8), (Database.quickbarInventory[5]!.type, Database.quickbarInventory[5]!.count));
        Assert.Equal((quickType, quickBlock), (Database.inventory[0]!.type, Database.inventory[0]!.blockType));
        AssertIconsResolve();
    }

    [Fact]
    public void ATapCarriedIconCombinesIntoAStackOfItsKindAndSwapsWithAnotherKind()
    {
        using var world = new InventoryScreenWorld((BlockType.Dirt, 20), (BlockType.Dirt, 30), (BlockType.Sand, 4));
        // Both icons are taken by index before the first stack is merged away.
        var (dirt, sand) = (Icon(1), Icon(2));
        world.Click(Icon(0));
        world.Click(dirt);
        // The clicked stack receives the sum, 20 + 30 = 50, at its own index 1, and the carried
        // record at index 0 becomes empty.
        Assert.Equal(50, Database.inventory[1]!.count);
        Assert.True(ItemData.IsEmpty(Database.inventory[0]));
        Assert.Null(FollowMouse.Instance!.currentObject);
        Assert.Null(DraggableGridItem.lastClicked);

        world.Click(dirt);
        world.Click(sand);
        Assert.Equal((Slot(2), Slot(1)), (dirt.originalParent, sand.originalParent));
        // Inside the inventory a swap exchanges only the slot numbers: dirt stays at index 1 and
        // goes to slot 2, sand stays at index 2 and goes to slot 1.
        Assert.Equal((2, 1), (Database.inventory[1]!.gridIndex[0], Database.inventory[2]!.gridIndex[0]));
        world.Scene.Step(2);
        AssertIconsResolve();
    }

    [Fact]
    public void ASlotOfAnotherGroupRefusesTheIcon()
    {
        using var world = new InventoryScreenWorld((BlockType.Sand, 3));
        // The slot is given a group one higher than the icon's, so the mismatch is certain
        // whatever the icon's group is.
        Slot(5).groupIndex = Icon(0).groupIndex + 1;
        world.Drag(Icon(0), Slot(5));
        Assert.Same(Slot(0), Icon(0).originalParent);
        // The refusal must reach the record too: it still remembers slot 0, where the icon
        // returned.
        Assert.Equal(0, Database.inventory[0]!.gridIndex[0]);
    }
}
