/*
 * Drives the chest handler's press, place and destroy calls and checks three places afterwards:
 * the block in the chunk, the manager's list of records and the keys in the store. A ChestWorld
 * comes first in each test, because the static helpers reach the running scene through its
 * singletons. PutChest then sets a block, with or without a record, and Open presses it.
 */
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using static Quarrytop.Tests.Game.Chests.ChestWorld;
using static Quarrytop.Tests.Game.Inventory.InventoryScreenWorld;

namespace Quarrytop.Tests.Game.Chests;

/// <summary>The chest block's handler: opening shows the opened kind facing the same way and closing turns it
/// back; placing registers, breaking drops what the chest held and forgets it.</summary>
[Collection("Engine")]
public class ChestBlockTests
{
    [Theory]
    [InlineData(BlockType.OakChest, BlockType.OpenedOakChest, Direction.Left)]
    [InlineData(BlockType.StoneChest, BlockType.OpenedStoneChest, Direction.Back)]
    public void OpeningShowsTheOpenedKindFacingTheSameWayAndTheInventoryKeyClosesItBack(BlockType closed, BlockType opened, Direction facing)
    {
        using var world = new ChestWorld();
        var chest = PutChest(new IntVector3(2, 1, 2), closed, facing: facing);
        world.Open(chest);

        Assert.Equal((opened, facing), (chest.GetBlockType(), chest.GetDirection()));
        Assert.Equal(UIState.ChestInventory, UIManager.Instance!.state);
        Assert.Equal(Manager.GetChestCapacity(closed), ChestWindow.gridItems.ToArray().Count(slot => slot.SceneObject.ActiveSelf));

        world.Scene.Input.Tap(Key.Q);
        world.Scene.Step(2);
        Assert.Equal((closed, facing), (chest.GetBlockType(), chest.GetDirection()));
        Assert.Equal(UIState.None, UIManager.Instance.state);
    }

    [Fact]
    public void AChestPlacedWithoutARecordOpensEmptyWithItsCapacity()
    {
        using var world = new ChestWorld();
        // With register false the handler's OnPlaced is skipped, so no record exists until the
        // press in Open makes one, numbered 0 and sized from the kind's capacity.
        var chest = PutChest(new IntVector3(2, 1, 2), BlockType.StoneChest, register: false);
        world.Open(chest);

        var record = Assert.Single(Manager.chests);
        Assert.Same(record, Manager.CurrentChest);
        Assert.Equal(Manager.GetChestCapacity(BlockType.StoneChest), record.contents.Length);
        Assert.All(record.contents, stack => Assert.True(ChestData.IsEmpty(stack)));
        Assert.True(Store.HasIndex(ChestManager.ChestTag + 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BreakingDropsTheBlockAndWhatTheChestHeldAndRemovesItsKeys(bool registered)
    {
        using var world = new ChestWorld();
        var chest = PutChest(new IntVector3(2, 1, 2), register: registered);
        if (registered)
        {
            world.Open(chest);
            Manager.ItemChanged(0, Stack(BlockType.Dirt, 7));
            Manager.ItemChanged(3, Stack(BlockType.Sand, 2));
            // Closing turns the block back to OakChest, which is why the expected drop is the
            // closed kind.
            world.Close();
        }
        // Items already lying in the scene are noted first, so that Except leaves just what the
        // break dropped.
        var before = PickUps();

        Handler.OnDestroyed(chest, chest.GetBlock());

        var dropped = PickUps().Except(before).Select(item => (item.subType, item.count)).OrderBy(d => d.subType).ToArray();
        (BlockType, int)[] expected = registered ? [(BlockType.Dirt, 7), (BlockType.Sand, 2), (BlockType.OakChest, 1)] : [(BlockType.OakChest, 1)];
        // Both sides are sorted by block type, so the order in which things drop does not matter.
        Assert.Equal(expected.OrderBy(d => d.Item1), dropped);
        Assert.Empty(Manager.chests);
        Assert.False(Store.HasIndex(ChestManager.ChestTag + 0));
        Assert.False(Store.HasKey(ChestManager.ChestTag + 0 + ChestManager.TypesTag));
    }

    /// <summary>
    /// Passes over roots already destroyed; OfType then drops the nulls given by roots without an
    /// Item.
    /// </summary>
    static List<Item> PickUps() =>
        [.. Scenes.Active.RootObjects.Where(root => !root.IsDestroyed).Select(root => root.GetComponent<Item>()).OfType<Item>()];
}
