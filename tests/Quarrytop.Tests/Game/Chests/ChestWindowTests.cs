/*
 * Moves stacks by dragging and clicking through the running interface, then compares the places
 * that must agree: the open chest's record, its saved arrays, its icons and the player's own
 * slots. Opened builds a world with one registered oak chest, numbered 0, and opens it. Expected
 * contents are written with Slots and checked by AssertSaved, which both need that chest to be the
 * current one.
 */
using Quarrytop.Engine.Core;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using static Quarrytop.Tests.Game.Chests.ChestWorld;
using static Quarrytop.Tests.Game.Inventory.InventoryScreenWorld;

namespace Quarrytop.Tests.Game.Chests;

/// <summary>Moving stacks into, out of and within an open chest with real pointer events: nothing is lost or
/// made, every icon shows its own slot's stack, and the chest's keys say what it holds after every move.</summary>
[Collection("Engine")]
public class ChestWindowTests
{
    static readonly IntVector3 At = new(2, 1, 2);

    /// <summary>
    /// The given stacks fill the inventory from slot 0. The caller owns the returned world and must
    /// dispose it.
    /// </summary>
    static ChestWorld Opened(params (BlockType Block, int Count)[] stacks)
    {
        var world = new ChestWorld(stacks);
        world.Open(PutChest(At));
        return world;
    }

    /// <summary>
    /// Turns the saved arrays into the text form of Contents, with a count of 0 read as empty:
    /// blocks Dirt, 0 and counts 7, 0 give "Dirt 7 _". Zip stops at the shorter array, but a
    /// missing slot still fails, since the text needs an entry for each one.
    /// </summary>
    static void AssertSaved(string contents)
    {
        var (blocks, counts) = (Saved(0, ChestManager.BlockTypesTag), Saved(0, ChestManager.CountsTag));
        Assert.Equal(contents, string.Join(" ", blocks.Zip(counts, (block, count) => count == 0 ? "_" : (BlockType)block + " " + count)));
        Assert.Equal(contents, Contents());
        AssertChestIconsResolve();
    }

    /// <summary>
    /// Fills up to the open chest's capacity, so a test names the held slots alone: (2, "Dirt 7")
    /// gives "_ _ Dirt 7 _" and so on.
    /// </summary>
    static string Slots(params (int Slot, string Stack)[] held)
    {
        var slots = Enumerable.Repeat("_", Manager.CurrentChest!.contents.Length).ToArray();
        foreach (var (slot, stack) in held) slots[slot] = stack;
        return string.Join(" ", slots);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStackGoesFromTheInventoryIntoTheChestAndBackAsAFreshRecordEachWay(bool tap)
    {
        using var world = Opened((BlockType.Dirt, 7));
        // Both objects are kept from before the move, because the checks are about identity: the
        // chest gets a new record, while the same icon travels along.
        var (record, icon) = (Database.inventory[0]!, Icon(0));
        void Move(Component from, Component to)
        {
            if (!tap) world.Drag(from, to);
            else
            {
                world.Click(from);
                world.Click(to);
            }
        }

        Move(icon, ChestSlot(3));
        Assert.Null(Database.inventory[0]);
        Assert.False(Store.HasKey(ItemData.CountTag + 0));
        Assert.NotSame(record, Manager.CurrentChest!.contents[3]);
        Assert.Same(icon, ChestIcon(3));
        Assert.DoesNotContain(icon, Open.inventoryItems);
        Assert.Equal("Dirt", Manager.CurrentChest.contents[3]!.name);
        AssertSaved(Slots((3, "Dirt 7")));

        // The icon now sits in the chest, so it is looked up there. Coming back, it must take slot
        // 10 as its parent, the Main type and the new inventory record as its data.
        Move(ChestIcon(3)!, Slot(10));
        AssertSaved(Slots());
        var back = Assert.Single(Database.inventory, stack => stack is not null);
        Assert.Equal((BlockType.Dirt, 7), (back!.blockType, back.count));
        Assert.Same(Slot(10), icon.originalParent);
        Assert.Equal(InventoryType.Main, icon.inventoryType);
        Assert.Same(back, icon.data);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithinTheChestAStackMovesToAnEmptySlotOrChangesPlacesWithTheOneThere(bool occupied)
    {
        using var world = Opened();
        Manager.ItemChanged(0, Stack(BlockType.Dirt, 7));
        if (occupied) Manager.ItemChanged(5, Stack(BlockType.Sand, 3));
        // ItemChanged fills the record without a pointer event, so the icons are refreshed before
        // one of them is dragged.
        Manager.RefreshChestIcons();

        world.Drag(ChestIcon(0)!, ChestSlot(5));

        AssertSaved(occupied ? Slots((0, "Sand 3"), (5, "Dirt 7")) : Slots((5, "Dirt 7")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStackDroppedOnAnOccupiedChestSlotChangesPlacesWithItAndBothIconsFollow(bool tap)
    {
        using var world = Opened((BlockType.Dirt, 7));
        Manager.ItemChanged(2, Stack(BlockType.Sand, 3));
        Manager.RefreshChestIcons();
        // Both icons are taken before the swap; afterwards ChestIcon(2) finds the one that came
        // from the inventory.
        var (mine, theirs) = (Icon(0), ChestIcon(2)!);

        if (!tap) world.Drag(mine, ChestSlot(2));
        else
        {
            world.Click(mine);
            world.Click(theirs);
        }

        AssertSaved(Slots((2, "Dirt 7")));
        Assert.Equal((BlockType.Sand, 3), (Database.inventory[0]!.blockType, Database.inventory[0]!.count));
        Assert.Same(mine, ChestIcon(2));
        Assert.Equal((InventoryType.Main, 0), (theirs.inventoryType, theirs.inventoryIndex));
        Assert.Same(Database.inventory[0], theirs.data);
    }

    [Fact]
    public void AQuickBarStackGoesIntoTheChestAndBackToTheQuickBar()
    {
        using var world = Opened();
        var quick = Database.quickbarInventory[0]!;
        // The values are read before the drag, as the stack's slot is null once it has moved.
        var (type, block, count) = (quick.type, quick.blockType, quick.count);

        world.Drag(QuickSlot(0).Child!, ChestSlot(1));
        Assert.Null(Database.quickbarInventory[0]);
        // The quick bar saves under tags of its own, so its key is the one that must disappear.
        Assert.False(Store.HasKey(ItemData.QuickBarCountTag + 0));
        var stored = Manager.CurrentChest!.contents[1]!;
        Assert.Equal((type, block, count), (stored.type, stored.blockType, stored.count));
        AssertChestIconsResolve();

        world.Drag(ChestIcon(1)!, QuickSlot(0));
        var back = Database.quickbarInventory[0]!;
        Assert.Equal((type, block, count), (back.type, back.blockType, back.count));
        Assert.Equal(count, Store.GetInt(ItemData.QuickBarCountTag + 0));
        AssertSaved(Slots());
    }

    [Fact]
    public void SplittingNineIntoAChestSlotLeavesFourAndStoresFive()
    {
        using var world = Opened((BlockType.Stone, 9));
        // Button 1 picks up part of the stack: of 9, 4 stay and 5 go, so the odd one travels.
        // After the drop lastClicked must be null, or a later click would still act on this stack.
        world.Click(Icon(0), button: 1);
        world.Click(ChestSlot(4));

        Assert.Null(DraggableGridItem.lastClicked);
        Assert.Equal(4, Database.inventory[0]!.count);
        Assert.Equal(4, Store.GetInt(ItemData.CountTag + 0));
        AssertSaved(Slots((4, "Stone 5")));
    }

    [Fact]
    public void AStackCombinedOntoAChestStackIsThereAfterTheWorldIsLoadedAgain()
    {
        using var world = Opened((BlockType.Dirt, 7), (BlockType.Dirt, 5));
        world.Drag(Icon(0), ChestSlot(2));
        // The second stack joins the first, 7 + 5 = 12, a change to a slot already held that must
        // also reach the store.
        world.Drag(Icon(1), ChestSlot(2));
        Assert.Equal(Slots((2, "Dirt 12")), Contents());

        world.Scene.Runtime.Scenes.LoadScene(MainScene.Name);
        world.Scene.Step();
        // Loading takes many frames; the manager and the inventory are read again only once the
        // new scene's player is enabled.
        world.Scene.RunUntil(() => Player.Instance is { Enabled: true }, maxFrames: 20000);

        var stack = Assert.Single(Manager.chests).contents[2]!;
        Assert.Equal((BlockType.Dirt, 12, "Dirt"), (stack.blockType, stack.count, stack.name));
        // Neither Dirt stack may return to the inventory, or the reload would have doubled it.
        Assert.DoesNotContain(Database.inventory, held => held is { blockType: BlockType.Dirt });
    }

    [Fact]
    public void TheCloseButtonClosesTheWindowAndTheChest()
    {
        using var world = Opened();
        var close = ChestWindow.Transform.Find("Close Button")!.SceneObject.GetComponent<Quarrytop.Engine.UI.Button>()!;

        world.Click(close);
        world.Scene.Step(12);

        Assert.Equal(UIState.None, UIManager.Instance!.state);
        Assert.False(ChestWindow.IsActive);
        // The window's own button must also turn the block back from the opened kind.
        Assert.Equal(BlockType.OakChest, PlayerChunk.GetBlockType(At));
    }
}
