/*
 * Works the furnace window through simulated drags and taps, then compares three views of the same
 * stacks: the open furnace's slots, the player's inventory and the icons on screen. Each test
 * starts a FurnaceWorld with chosen stacks, opens a furnace and steps the scene before the pointer
 * acts, so that the window is up. Dropping, exchanging and taking out go through the manager,
 * which also writes the save keys. AssertIconsResolve closes each test by checking that icons and
 * stacks still match.
 */
using Quarrytop.Engine.Core;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using static Quarrytop.Tests.Game.Furnaces.FurnaceWorld;
using static Quarrytop.Tests.Game.Inventory.InventoryScreenWorld;

namespace Quarrytop.Tests.Game.Furnaces;

/// <summary>Moving stacks into and out of the open furnace with the pointer: a stack that goes in leaves
/// its container and its icon, an occupied slot gives its stack back in exchange, and the output is taken.</summary>
[Collection("Engine")]
public class FurnaceWindowTests
{
    /// <summary>Every furnace slot's icon shows the stack the furnace holds there, and no inventory icon
    /// stands for a stack that has gone.</summary>
    static void AssertIconsResolve()
    {
        foreach (var (slot, kind) in new[] { (Furnace.input!, FurnaceSlot.Input), (Furnace.fuel!, FurnaceSlot.Fuel), (Furnace.output!, FurnaceSlot.Output) })
        {
            // An empty stack counts as no stack here, so a fuel stack down to 0 whose last unit
            // still burns must show no icon.
            var held = Manager.GetStack(kind);
            if (ItemData.IsEmpty(held)) Assert.Null(slot.Child);
            else Assert.Same(held, Assert.IsType<InventoryUIItem>(slot.Child).data);
        }
        // Destroyed icons are skipped. A live one must hold the very instance in the inventory,
        // not an equal copy, or later changes to the count would not reach it.
        foreach (var icon in Open.inventoryItems.Where(icon => icon.IsAlive()))
            Assert.Same(Database.inventory[icon.inventoryIndex], icon.data);
    }

    /// <summary>
    /// Null when no icon stands for that inventory index.
    /// </summary>
    static InventoryUIItem? Live(int index) => Open.FindItem(index, InventoryType.Main);

    [Fact]
    public void DroppingOreAndFuelStartsTheFurnaceAndTakingTheOutputSavesIt()
    {
        using var world = new FurnaceWorld((BlockType.Iron, 3), (BlockType.OakWood, 4));
        var at = PutFurnace(2);
        Manager.OpenFurnace(at);
        world.Scene.Step(2);

        // Ore goes in first and has nothing to burn; the wood then lights the furnace and one
        // block is paid at once, so 4 become 3.
        world.Screen.Drag(Icon(0), Furnace.input!);
        world.Screen.Drag(Icon(1), Furnace.fuel!);

        var furnace = Manager.CurrentForge!;
        // One block of wood went on burning at once.
        Assert.Equal((3, 3, FurnaceStage.SmeltingAndBurning), (furnace.input!.count, furnace.fuel!.count, furnace.Stage));
        Assert.Equal([null, null], Database.inventory);
        Assert.Null(Live(0));
        Assert.Null(Live(1));
        Assert.Equal(BlockType.FurnaceLit, at.GetBlockType());
        // The store already has the new count without a call to save: dropping a stack writes its
        // slot.
        Assert.Equal(3, Int(0, "heatSourceCount"));
        AssertIconsResolve();

        // Ten seconds is exactly one iron, so a single bar is waiting.
        world.Now += 10;
        world.Scene.Step(2);
        Assert.Equal(1, furnace.output!.count);
        Assert.True(Furnace.output!.Child.IsAlive());

        world.Screen.Drag(Furnace.output!.Child!, Slot(5));
        Assert.Null(furnace.output);
        var taken = Assert.Single(Database.inventory, stack => stack is not null);
        Assert.Equal((ItemType.IronBar, 1), (taken!.type, taken.count));
        // Taking the output removes its key rather than setting it to 0, so a load finds no output
        // stack.
        Assert.False(Has(0, "outputCount"));
        AssertIconsResolve();
    }

    /// <summary>
    /// The same exchange is made by dragging and by tapping the stack and then the slot; both must
    /// end alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStackDroppedOnAnOccupiedSlotChangesPlacesWithTheOneThere(bool tap)
    {
        using var world = new FurnaceWorld((BlockType.Iron, 3), (BlockType.Gold, 5));
        Manager.OpenFurnace(PutFurnace(2));
        world.Scene.Step(2);
        world.Screen.Drag(Icon(0), Furnace.input!);

        if (tap)
        {
            world.Screen.Click(Icon(1));
            world.Screen.Click(Furnace.input!);
        }
        else world.Screen.Drag(Icon(1), Furnace.input!);
        world.Scene.Step(2);

        Assert.Equal((BlockType.Gold, 5), (Manager.CurrentForge!.input!.blockType, Manager.CurrentForge.input.count));
        // Searched for rather than read from a fixed index, since the rule is that the iron comes
        // back, not which slot it lands in.
        var back = Assert.Single(Database.inventory, stack => stack is not null)!;
        Assert.Equal((BlockType.Iron, 3), (back.blockType, back.count));
        Assert.Equal((int)BlockType.Gold, Int(0, "inputSubType"));
        var icon = Live(Database.inventory.IndexOf(back))!;
        // White leaves the sprite's own colours as they are, so no tint may remain on the returned
        // icon.
        Assert.Equal(Quarrytop.Engine.Maths.Color.White, icon.sprite!.Color);
        AssertIconsResolve();
    }

    [Fact]
    public void TheOutputIsTakenIntoAFreeSlotAndNeverExchangedForAStackOfTheInventory()
    {
        using var world = new FurnaceWorld((BlockType.Iron, 3), (BlockType.Gold, 5), (BlockType.OakWood, 4));
        Manager.OpenFurnace(PutFurnace(2));
        world.Scene.Step(2);
        world.Screen.Drag(Icon(0), Furnace.input!);
        world.Screen.Drag(Icon(2), Furnace.fuel!);
        world.Now += 10;
        world.Scene.Step(2);

        // Tries both ways of pairing the bar with the gold: dragging the output onto the occupied
        // slot, then tapping the gold and the output. An exchange would put gold in the output
        // slot, so each has to leave both stacks where they were.
        world.Screen.Drag(Furnace.output!.Child!, Icon(1));
        world.Screen.Click(Icon(1));
        world.Screen.Click(Furnace.output!.Child!);
        world.Scene.Step(2);

        var furnace = Manager.CurrentForge!;
        Assert.Equal((ItemType.IronBar, 1), (furnace.output!.type, furnace.output.count));
        Assert.Equal((BlockType.Gold, 5), (Database.inventory[1]!.blockType, Database.inventory[1]!.count));
        AssertIconsResolve();
    }

    [Fact]
    public void AStackMovedFromTheInputOntoTheFuelChangesPlacesWithIt()
    {
        // Stone suits this because it smelts but does not burn. The fuel slot takes it all the
        // same, nothing lights, and all 4 are still there to be exchanged.
        using var world = new FurnaceWorld((BlockType.Iron, 3), (BlockType.Stone, 4));
        Manager.OpenFurnace(PutFurnace(2));
        world.Scene.Step(2);
        world.Screen.Drag(Icon(0), Furnace.input!);
        world.Screen.Drag(Icon(1), Furnace.fuel!);

        world.Screen.Drag(Furnace.input!.Child!, Furnace.fuel!);
        world.Scene.Step(2);

        var furnace = Manager.CurrentForge!;
        Assert.Equal((BlockType.Stone, 4, BlockType.Iron, 3), (furnace.input!.blockType, furnace.input.count, furnace.fuel!.blockType, furnace.fuel.count));
        // Both slots' keys are rewritten by the one move, so the store agrees with the window.
        Assert.Equal(((int)BlockType.Stone, (int)BlockType.Iron), (Int(0, "inputSubType"), Int(0, "heatBlockType")));
        // Stone smelts, but iron ore is no fuel.
        Assert.Equal(FurnaceStage.Idle, furnace.Stage);
        AssertIconsResolve();
    }
}
