/*
 * Drives the crafting window through simulated mouse and key input and checks what each gesture
 * does to the stacks. A test stocks a CraftingWorld, puts stacks into cells with Put, takes the
 * output by a gesture or calls CraftItem directly, then compares the inventory, the cells and the
 * output shown. Cells refer to the inventory's own stacks instead of holding copies, so counts and
 * references are checked on both sides. The inventory and quick bar are static state shared with
 * the other engine tests, which is why the class belongs to the Engine collection and disposes its
 * world.
 */
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using Quarrytop.Tests.Game.Inventory;
using static Quarrytop.Tests.Game.Crafting.CraftingWorld;

namespace Quarrytop.Tests.Game.Crafting;

/// <summary>Every way of taking the output makes the recipe once, adds the output once as a record of its own,
/// and matches again; an ingredient that is gone or moved is never consumed.</summary>
[Collection("Engine")]
public class TakingOutputTests
{
    public enum Way { DragToEmptySlot, DragOntoStack, TapThenTapSlot, TapThenTapStack, SecondaryClick, ShiftClick, DragToQuickBar }

    /// <summary>
    /// Performs one gesture on the output now shown. The slots and icons it aims at depend on the
    /// caller's stock: stack 1 has to be the one the output is dropped on, and slot 15 has to be
    /// free.
    /// </summary>
    static void Take(CraftingWorld world, Way way)
    {
        var screen = world.Screen;
        var output = Output!;
        switch (way)
        {
            case Way.DragToEmptySlot: screen.Drag(output, InventoryScreenWorld.Slot(15)); break;
            case Way.DragOntoStack: screen.Drag(output, InventoryScreenWorld.Icon(1)); break;
            case Way.TapThenTapSlot:
                screen.Click(output);
                screen.Click(InventoryScreenWorld.Slot(15));
                break;
            case Way.TapThenTapStack:
                screen.Click(output);
                screen.Click(InventoryScreenWorld.Icon(1));
                break;
            case Way.SecondaryClick: screen.Click(output, button: 1); break;
            case Way.ShiftClick:
                // Shift has to be down before the click and is released straight after it, so
                // later input in the same test is not read as shifted.
                screen.Scene.Input.Hold(Key.LeftShift);
                screen.Click(output);
                screen.Scene.Input.Release(Key.LeftShift);
                break;
            case Way.DragToQuickBar:
                // The slot is emptied in the data first, then two frames run before the drag,
                // giving the screen time to show it as free.
                Database.quickbarInventory[8] = null;
                screen.Scene.Step(2);
                screen.Drag(output, InventoryScreenWorld.QuickSlot(8));
                break;
        }
        // Lets the window settle, so the caller sees the grid matched again after the craft.
        screen.Scene.Step(2);
    }

    [Theory]
    [InlineData(Way.DragToEmptySlot)]
    [InlineData(Way.DragOntoStack)]
    [InlineData(Way.TapThenTapSlot)]
    [InlineData(Way.TapThenTapStack)]
    [InlineData(Way.SecondaryClick)]
    [InlineData(Way.ShiftClick)]
    [InlineData(Way.DragToQuickBar)]
    public void EachWayCraftsOnceAndAddsACopyOfTheOutputOnce(Way way)
    {
        // Wood in two cells makes 4 sticks; a stack of 10 sticks has room for them.
        using var world = new CraftingWorld(false, Block(BlockType.OakWood, 5), Item(ItemType.OakStick, 10));
        world.Put(0, 4, 7);
        // Five wood shared between two cells gives 5 / 2 = 2 whole crafts, with one wood left
        // over.
        Assert.Equal(2, Grid.maxCraftCount);
        // Holding counts the quick bar as well, so the gain is measured from this baseline and not
        // from the 10 sticks stocked above.
        int sticks = Holding(ItemType.OakStick);
        Take(world, way);

        Assert.Equal(sticks + 4, Holding(ItemType.OakStick));
        // One craft takes one wood for each of the two cells, 5 - 2 = 3, and those 3 allow 3 / 2 =
        // 1 more craft.
        Assert.Equal(3, Database.inventory[0]!.count);
        // Compared by reference: if the window's own output record entered the inventory, the next
        // match would share it with the player's stack.
        Assert.DoesNotContain(Database.inventory.Concat(Database.quickbarInventory), stack => ReferenceEquals(stack, Grid.craftingOutputData));
        // Still enough wood for one more: the recipe is shown again, in a fresh output icon.
        Assert.Equal(ItemType.OakStick, Output!.data!.type);
        Assert.Equal(1, Grid.maxCraftCount);
        Assert.Null(DraggableGridItem.lastClicked);
        // The shift click leaves the chosen amount at 2, yet the checks above hold it to a single
        // craft like the other gestures.
        if (way == Way.ShiftClick) Assert.Equal(2, Grid.currentAmountToCraft);
    }

    [Fact]
    public void TheOutputNeverSwapsWithAStackItCannotJoin()
    {
        using var world = new CraftingWorld(false, Block(BlockType.OakWood, 5), Block(BlockType.Sand, 3));
        world.Put(0, 4, 7);
        // Sticks cannot join sand, so both the drag and the two taps must be refused without
        // crafting: no sticks appear, and the wood and sand keep their counts of 5 and 3.
        world.Screen.Drag(Output!, InventoryScreenWorld.Icon(1));
        world.Screen.Click(Output!);
        world.Screen.Click(InventoryScreenWorld.Icon(1));
        world.Screen.Scene.Step(2);

        Assert.Equal(0, Holding(ItemType.OakStick));
        Assert.Equal((5, 3), (Database.inventory[0]!.count, Database.inventory[1]!.count));
        // The refused output must still belong to its own place in the window, or it could not be
        // taken later.
        Assert.Same(Grid.outputPosition, Output!.originalParent);
    }

    [Fact]
    public void AnIngredientUsedUpLeavesTheInventoryEmptiesItsCellsAndTheNextMatchIsShown()
    {
        // Two wood make a bench with two more in cells 5 and 8; once those are used, the sticks remain.
        using var world = new CraftingWorld(false, Block(BlockType.OakWood, 2), Block(BlockType.YewWood, 1));
        world.Put(0, 4, 7);
        world.Put(1, 5);
        // Oak in cells 4 and 7 alone would show sticks; the extra yew in cell 5 stops that match,
        // because a filled cell the recipe leaves empty counts against it.
        Assert.Null(Output);
        Grid.ClearGrid();
        world.Put(0, 4);
        world.Put(1, 7);
        Assert.Equal(ItemType.OakStick, Output!.data!.type);
        // The stack and its icon are captured before the craft, since index 1 no longer leads to
        // them once the yew is used up.
        var yew = (Database.inventory[1]!, InventoryScreenWorld.Icon(1));
        world.Screen.Click(Output!, button: 1);

        Assert.Equal(0, Holding(ItemType.Block, BlockType.YewWood));
        Assert.DoesNotContain(yew.Item1, Database.inventory);
        Assert.False(yew.Item2.IsAlive());
        Assert.Null(CellIcon(7));
        Assert.Equal(4, Holding(ItemType.OakStick));
        // Each cell takes one from its own stack: oak goes from 2 to 1 and yew from 1 to 0. With
        // cell 7 empty, the remaining oak in cell 4 matches nothing.
        Assert.Equal(1, Database.inventory[0]!.count);
        Assert.Null(Output);
    }

    [Fact]
    public void AStackMovedAwayIsNeitherConsumedNorLeftInItsCells()
    {
        using var world = new CraftingWorld(false, Block(BlockType.OakWood, 5));
        world.Put(0, 4, 7);
        var wood = Database.inventory[0]!;
        // Replaced behind the window's back in the same frame: the craft checks before it takes.
        Database.inventory[0] = Block(BlockType.OakWood, 5).Make();
        // The replacement has the same block and count, so only the reference differs. That is
        // enough to refuse the craft, leave both stacks at 5 and empty the cells.
        Assert.False(Grid.CraftItem());
        Assert.Equal(5, wood.count);
        Assert.Equal(5, Database.inventory[0]!.count);
        Assert.Null(Grid.craftingGridData[4]);
        Assert.Null(Output);

        // Moved to the quick bar by the player: the cells let go of it at once.
        Database.inventory[0] = wood;
        // The list was changed directly, so the tab is clicked again before its icon is dragged.
        InventoryScreenWorld.Open.ClickedTab(0);
        world.Put(0, 4, 7);
        Database.quickbarInventory[8] = null;
        world.Screen.Scene.Step(2);
        world.Screen.Drag(InventoryScreenWorld.Icon(0), InventoryScreenWorld.QuickSlot(8));
        Assert.Null(CellIcon(4));
        Assert.Null(CellIcon(7));
        Assert.Null(Output);
        // The total covers both inventory and quick bar, so 5 shows the wood was moved, neither
        // lost nor doubled.
        Assert.Equal(5, Holding(ItemType.Block, BlockType.OakWood));
    }

    [Fact]
    public void AStackThatShrinksElsewhereKeepsOnlyTheCellsItsCountCovers()
    {
        using var world = new CraftingWorld(false, Block(BlockType.OakWood, 5));
        world.Put(0, 4, 7);
        // One item can cover one cell. The next frame keeps the first cell filled, 4, and lets go
        // of 7. The craft count is then 1 / 1 = 1 even though no recipe matches.
        Database.inventory[0]!.count = 1;
        world.Screen.Scene.Step();

        Assert.NotNull(CellIcon(4));
        Assert.Null(CellIcon(7));
        Assert.Null(Output);
        Assert.Equal(1, Grid.maxCraftCount);
    }

    [Fact]
    public void ATabChangeRebuildsTheOutputAndKeepsTheStacksInUseDimmed()
    {
        using var world = new CraftingWorld(false, Block(BlockType.OakWood, 5), Item(ItemType.Apple, 2));
        world.Put(0, 4, 7);
        // Kept to prove that the tab change destroys the old icon and builds another, so code must
        // not hold on to Output across it.
        var before = Output;
        InventoryScreenWorld.Open.ClickedTab(1);
        InventoryScreenWorld.Open.ClickedTab(0);
        Assert.False(before.IsAlive());
        Assert.Equal(ItemType.OakStick, Output!.data!.type);
        Assert.Equal(InventoryUIItem.InUseTint, InventoryScreenWorld.Icon(0).sprite!.Color);
    }
}
