/*
 * Follows chest records between the manager's memory and the store. A chest's number is its
 * position in Manager.chests, and its keys are ChestTag, that number and a field tag, so the list
 * and the keys have to be renumbered together. The tests change slots through ItemChanged, or
 * write keys by hand, then read the arrays back with Saved or rebuild the records with LoadData.
 */
using Quarrytop.Engine.Core;
using Quarrytop.GameItems;
using Quarrytop.Tests.Game.Inventory;
using static Quarrytop.Tests.Game.Chests.ChestWorld;
using static Quarrytop.Tests.Game.Inventory.InventoryScreenWorld;

namespace Quarrytop.Tests.Game.Chests;

/// <summary>Chest records and their keys: one array element per slot, chests told apart by chunk as well as
/// by block, numbers without gaps after a delete, and stacks that come back whole from the store.</summary>
[Collection("Engine")]
public class ChestRecordTests
{
    [Fact]
    public void AChestSavesOneElementPerSlotAndEmptyingOneSlotKeepsTheOthers()
    {
        using var world = new ChestWorld();
        // The kinds are replaced before the chest is placed, so its record is made with nine slots
        // and the saved arrays are short enough to compare whole.
        Manager.chestKinds = [new ChestKind(BlockType.OakChest, BlockType.OpenedOakChest, 9)];
        world.Open(PutChest(new IntVector3(2, 1, 2)));
        Assert.True(Manager.ItemChanged(0, Stack(BlockType.Dirt, 7)));
        Assert.True(Manager.ItemChanged(4, Stack(BlockType.Sand, 3)));

        Assert.Equal(9, Store.GetInt(ChestManager.ChestTag + 0 + ChestManager.CapacityTag));
        // The slot number is the array index: slot 4 is saved at element 4, and empty slots keep a
        // 0 instead of being left out.
        Assert.Equal([(int)ItemType.Block, 0, 0, 0, (int)ItemType.Block, 0, 0, 0, 0], Saved(0, ChestManager.TypesTag));
        Assert.Equal([(int)BlockType.Dirt, 0, 0, 0, (int)BlockType.Sand, 0, 0, 0, 0], Saved(0, ChestManager.BlockTypesTag));
        Assert.Equal([7, 0, 0, 0, 3, 0, 0, 0, 0], Saved(0, ChestManager.CountsTag));

        // Null empties a slot that holds a stack, and must clear its element in every array
        // without shifting the rest: Sand stays at element 4.
        Manager.ItemChanged(0, null);
        Assert.Equal([0, 0, 0, 0, 3, 0, 0, 0, 0], Saved(0, ChestManager.CountsTag));
        Assert.Equal([0, 0, 0, 0, (int)BlockType.Sand, 0, 0, 0, 0], Saved(0, ChestManager.BlockTypesTag));
    }

    [Fact]
    public void AnOccupiedSlotIsNeverOverwritten()
    {
        using var world = new ChestWorld();
        world.Open(PutChest(new IntVector3(2, 1, 2)));
        Manager.ItemChanged(1, Stack(BlockType.Dirt, 7));

        Assert.False(Manager.ItemChanged(1, Stack(BlockType.Sand, 3)));
        // Contents gives one entry per slot, so this prefix covers slots 0 to 2 and holds for any
        // capacity of three or more.
        Assert.StartsWith("_ Dirt 7 _", Contents());
    }

    [Fact]
    public void ChestsAtTheSameLocalIndexInDifferentChunksAreOpenedEmptiedAndDeletedApart()
    {
        using var world = new ChestWorld();
        var at = new IntVector3(3, 1, 3);
        var here = PutChest(at);
        // The same cell in the chunk to the right: a lookup by block index alone would take the
        // two chests for one.
        var there = PutChest(at, chunk: PlayerChunk.GetNeighbourChunk(Direction.Right)!);
        world.Open(here);
        Manager.ItemChanged(0, Stack(BlockType.Dirt, 7));
        world.Close();
        world.Open(there);
        // Placed second, so its number is 1; its empty slot 0 shows that the Dirt went to the
        // other chest.
        Assert.Equal(1, Manager.currentChestIndex);
        Assert.True(ChestData.IsEmpty(Manager.CurrentChest!.contents[0]));

        Manager.DeleteChest(there);
        Assert.Single(Manager.chests);
        Assert.Equal(7, Manager.GetContents(here)!.contents[0]!.count);
        Assert.Null(Manager.GetContents(there));
    }

    [Fact]
    public void DeletingAChestRenumbersTheLaterOnesAndRemovesTheLastKeysSoAllReloadWithTheirDefinitions()
    {
        using var world = new ChestWorld();
        var chests = new[] { PutChest(new IntVector3(1, 1, 1)), PutChest(new IntVector3(2, 1, 1)), PutChest(new IntVector3(3, 1, 1), BlockType.StoneChest) };
        world.Open(chests[2]);
        Manager.ItemChanged(5, Stack(BlockType.OakWood, 12));
        // Taking out number 1 moves the chest at (3, 1, 1) from 2 to 1. The keys under 2 must then
        // go, or the store would still describe a third chest.
        Manager.DeleteChest(chests[1]);

        Assert.False(Store.HasIndex(ChestManager.ChestTag + 2));
        Assert.False(Store.HasKey(ChestManager.ChestTag + 2 + ChestManager.CountsTag));
        // Rebuilds the list from the store, so the checks below see what was saved and not what
        // was still in memory.
        Manager.LoadData();
        Assert.Equal([new IntVector3(1, 1, 1), new IntVector3(3, 1, 1)], Manager.chests.Select(c => c.blockIndex));
        var loaded = Manager.chests[1].contents[5]!;
        var template = InventoryScreenWorld.Database.items[(int)ItemType.Block];
        // The count comes back as saved, the name and group are those of Oak Wood, and the stack
        // limit and tooltip match the Block item's definition.
        Assert.Equal((12, "Oak Wood", ItemGroup.Wood, template.maxStackCount, template.tooltip), (loaded.count, loaded.name, loaded.group, loaded.maxStackCount, loaded.tooltip));
        Assert.Equal(Manager.GetChestCapacity(BlockType.StoneChest), Manager.chests[1].contents.Length);
    }

    /// <summary>
    /// With a capacity of -5 the chest keeps 3 slots, the length of its arrays. With 2 types
    /// against 3 block types and 3 counts, the shortest array sets the limit. An unknown type 99
    /// costs just slot 1, which loads as null.
    /// </summary>
    [Theory]
    [InlineData("capacity", -5, "The saved chest 0 has -5 slots, outside 0 to 270; it keeps the 3 it stored")]
    [InlineData("types", 0, "The saved chest 0 stores 2 types, 3 block types and 3 counts; only the first 2 slots are read")]
    [InlineData("unknown", 0, "The saved chest 0 slot 1 holds an unknown item (type 99, block 0); the slot is left empty")]
    public void ADamagedChestLoadsWhatCanBeReadAndSaysWhatIsWrong(string damage, int value, string warning)
    {
        using var world = new ChestWorld();
        // The keys are written by hand and no block is placed: LoadData makes the record from the
        // store alone.
        Store.SetIndex(ChestManager.ChestTag + 0, new IntVector3(1, 1, 1));
        Store.SetInt(ChestManager.ChestTag + 0 + ChestManager.CapacityTag, damage == "capacity" ? value : 3);
        Store.SetIntArray(ChestManager.ChestTag + 0 + ChestManager.TypesTag, damage switch { "types" => [5, 5], "unknown" => [5, 99, 5], _ => [5, 5, 5] });
        Store.SetIntArray(ChestManager.ChestTag + 0 + ChestManager.BlockTypesTag, [(int)BlockType.Dirt, damage == "unknown" ? 0 : (int)BlockType.Sand, (int)BlockType.Stone]);
        Store.SetIntArray(ChestManager.ChestTag + 0 + ChestManager.CountsTag, [1, 2, 3]);
        world.Scene.LogSink.Clear();

        Manager.LoadData();

        Assert.Contains(warning, world.Scene.LogSink.Messages(LogLevel.Warning));
        var contents = Manager.chests[0].contents;
        Assert.Equal(1, contents[0]!.count);
        Assert.Equal(damage == "unknown" ? null : 2, contents[1]?.count);
    }
}
