/*
 * Follows furnace records between the manager's list, the numbered keys in the save store and the
 * blocks in the world. Tests set the manager's clock by hand, let it advance and save, then load
 * and compare what comes back. Each furnace's keys carry its position in the list, so removing one
 * moves the later ones down. Further cases start from a block with no record, or from keys written
 * straight into the store. The manager, store and world are shared static instances that each
 * test's FurnaceWorld sets up and disposes.
 */
using Quarrytop.Engine.Core;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using static Quarrytop.Tests.Game.Furnaces.FurnaceWorld;

namespace Quarrytop.Tests.Game.Furnaces;

/// <summary>Furnace records: their save keys, loading them back, renumbering when one goes, and furnace
/// blocks that have no record.</summary>
[Collection("Engine")]
public class FurnaceRecordTests
{
    // Iron smelts in 10 s on oak wood, which burns 15 s a block.
    static FurnaceState Running(FurnaceWorld world, BlockRef at, int iron, int wood)
    {
        // Opening comes first because ItemDropped names a slot but no furnace: it acts on the open
        // one, which CurrentForge then returns. The furnace stays open after this call.
        Manager.OpenFurnace(at);
        Manager.ItemDropped(FurnaceSlot.Input, Iron(iron));
        Manager.ItemDropped(FurnaceSlot.Fuel, Wood(wood));
        return Manager.CurrentForge!;
    }

    [Fact]
    public void QuittingPartWayThroughSavesHowFarEachPeriodIsAndLoadingResumesThere()
    {
        using var world = new FurnaceWorld();
        var at = PutFurnace(2);
        var furnace = Running(world, at, iron: 3, wood: 2);
        Assert.Equal(BlockType.FurnaceLit, at.GetBlockType());
        // At 12.5 s the first iron is done and the second is 2.5 s along, saved as 250 hundredths.
        // The wood has burnt 12.5 of its 15 s, saved as 1250. Of two blocks of wood one was paid
        // for at lighting, so one is left.
        world.Now += 12.5f;
        Manager.AdvanceAndSaveAll();

        Assert.Equal((at.index, at.chunk!.chunkIndex, at.chunk.regionIndex), (Store.GetIndex("furnace0"), Store.GetIndex("furnaceChunk0"), Store.GetIndex("furnaceRegion0")));
        Assert.Equal(((int)ItemType.Block, (int)BlockType.Iron, 2, 250), (Int(0, "inputType"), Int(0, "inputSubType"), Int(0, "inputCount"), Int(0, "smeltingTime")));
        Assert.Equal(((int)ItemType.IronBar, 1), (Int(0, "outputType"), Int(0, "outputCount")));
        Assert.Equal(((int)BlockType.OakWood, 1, 1250), (Int(0, "heatBlockType"), Int(0, "heatSourceCount"), Int(0, "burningTime")));

        // The clock jumps back from 1012.5 to 50, so the start times can't have been saved as they
        // were. Loading works them out from the elapsed times: 50 - 2.5 = 47.5 for smelting and 50
        // - 12.5 = 37.5 for burning.
        world.Now = 50;
        Manager.LoadData();
        var loaded = Assert.Single(Manager.furnaces);
        Assert.True(loaded.isSmelting);
        Assert.Equal((47.5f, 37.5f), (loaded.smeltStartTime, loaded.burnStartTime));
        Assert.Equal((2, 1, 1), (loaded.input!.count, loaded.fuel!.count, loaded.output!.count));
        Assert.Equal(("Iron Bar", 64), (loaded.output.name, loaded.output.maxStackCount));
        Assert.NotSame(furnace, loaded);
    }

    [Fact]
    public void AFurnaceSavedTheMomentItsFuelCaughtLoadsBurningWithoutSpendingAnotherUnit()
    {
        using var world = new FurnaceWorld();
        Running(world, PutFurnace(2), iron: 3, wood: 2);
        Manager.AdvanceAndSaveAll();
        // No time has passed, so the burning time is 0 although a unit is alight. The count of 1
        // is already net of that unit; loading must not take 0 to mean unlit and pay again, which
        // would leave 0.
        Assert.Equal((1, 0), (Int(0, "heatSourceCount"), Int(0, "burningTime")));

        Manager.LoadData();
        var loaded = Manager.furnaces[0];
        Assert.Equal((FurnaceStage.SmeltingAndBurning, 1), (loaded.Stage, loaded.fuel!.count));
    }

    [Fact]
    public void AnEmptyFuelStackWhoseLastUnitBurnsIsKeptSoTheUnitBurnsOnAfterALoad()
    {
        using var world = new FurnaceWorld();
        Running(world, PutFurnace(2), iron: 3, wood: 1);
        world.Now += 4;
        Manager.AdvanceAndSaveAll();
        // The only block of wood was paid for at lighting, so the stack is saved with a count of 0
        // and 4 s of burning as 400. The stack has to survive at zero, since it goes with the unit
        // still alight.
        Assert.Equal((0, 400), (Int(0, "heatSourceCount"), Int(0, "burningTime")));

        Manager.LoadData();
        var loaded = Manager.furnaces[0];
        Assert.Equal((FurnaceStage.SmeltingAndBurning, 0), (loaded.Stage, loaded.fuel!.count));
        // Nothing is left to show in the fuel slot.
        Manager.OpenFurnace(PutFurnace(2, register: false));
        // The reference opened above names the same cell as the loaded record. The window needs a
        // frame to bring its icons up to date.
        world.Scene.Step();
        Assert.Null(Furnace.fuel!.Child);
    }

    [Fact]
    public void BreakingAFurnaceDropsItsStacksAndTheRestAreRenumberedWithoutAGap()
    {
        using var world = new FurnaceWorld();
        var (first, middle, last) = (PutFurnace(2), PutFurnace(4), PutFurnace(6));
        // The order matters: the middle furnace is opened second and so is the open one when
        // Update runs. The last furnace is not advanced then and still has its 5 iron when it is
        // renumbered.
        Running(world, last, iron: 5, wood: 1);
        Running(world, middle, iron: 3, wood: 2);
        world.Now += 10.5f;
        Manager.Update(); // one iron bar made
        // Taken before the break so that Skip(before) leaves just the new pick-ups; this relies on
        // new root objects being added at the end of the scene's list.
        int before = PickUps().Count;

        Handler.OnDestroyed(middle, BlockDatabase.Instance!.GetBlock(BlockType.FurnaceLit));

        // The furnace block itself and its three stacks.
        var dropped = PickUps().Skip(before).Select(item => (item.type, item.subType, item.count)).ToHashSet();
        // The lit block drops as a plain Furnace. After 10.5 s one of three iron has become a bar,
        // leaving 2. Of two blocks of wood one comes back, as the burning unit was already spent.
        Assert.Equal([(ItemType.Block, BlockType.Furnace, 1), (ItemType.Block, BlockType.Iron, 2), (ItemType.Block, BlockType.OakWood, 1), (ItemType.IronBar, BlockType.Uncalculated, 1)], dropped);
        Assert.Equal([first.index, last.index], Manager.furnaces.Select(f => f.blockRef.index));
        // The last furnace moves from number 2 to number 1, its position in the shortened list,
        // and its keys move with it. Nothing may remain under number 2.
        Assert.Equal(last.index, Store.GetIndex("furnace1"));
        Assert.Equal(5, Int(1, "inputCount"));
        Assert.False(Store.HasIndex("furnace2") || Store.HasIndex("furnaceChunk2") || Has(2, "inputCount") || Has(2, "heatSourceCount") || Has(2, "burningTime"));

        // A minute later the world is left and loaded again: the furnace nobody had open caught up as the
        // scene unloaded (its one block of wood smelted one item), and both load, the later under its new number.
        world.Now += 60;
        world.Scene.Runtime.Scenes.LoadScene(MainScene.Name);
        world.Scene.Step(2);
        var reloaded = FurnaceManager.Instance!.furnaces;
        Assert.Equal([first.index, last.index], reloaded.Select(f => f.blockRef.index));
        // The single block of wood burns 15 s and an iron takes 10 s, so one bar is made and the
        // second item never finishes: 5 iron become 4 however long the catch-up.
        Assert.Equal((4, 1, FurnaceStage.Idle), (reloaded[1].input!.count, reloaded[1].output!.count, reloaded[1].Stage));
    }

    [Fact]
    public void AFurnaceBlockWithoutARecordOpensEmptyAndBreaksDroppingOnlyItself()
    {
        using var world = new FurnaceWorld();
        var at = PutFurnace(3, register: false);

        Handler.OnPress(1, at);
        world.Scene.Step(2);

        Assert.Equal(UIState.Smelting, UIManager.Instance!.state);
        Assert.True(Furnace.IsShown);
        var record = Assert.Single(Manager.furnaces);
        // Opening a block without a record creates an empty one and saves it at once, as the next
        // assertion shows.
        Assert.Equal((null, null, null), (record.input, record.fuel, record.output));
        Assert.Equal(at.index, Store.GetIndex("furnace0"));
        UIManager.Instance.CloseGUI();

        // This furnace is never opened, so it has no record when it breaks. The block drops by
        // itself, and the one record left is that of the furnace opened earlier.
        var stranger = PutFurnace(5, register: false);
        int before = PickUps().Count;
        Handler.OnDestroyed(stranger, BlockDatabase.Instance!.GetBlock(BlockType.Furnace));
        Assert.Equal([(ItemType.Block, BlockType.Furnace)], PickUps().Skip(before).Select(item => (item.type, item.subType)));
        Assert.Single(Manager.furnaces);
        Assert.Empty(world.Scene.Errors);
    }

    [Fact]
    public void ALitFurnaceInAChunkThatIsNotLoadedIsWrittenAsAStrayBlock()
    {
        using var world = new FurnaceWorld();
        // A chunk index far from the player, so no loaded chunk can take the block and the write
        // has to wait as a stray one.
        var far = new IntVector3(400, 0, 400);
        Store.SetIndex("furnace0", new IntVector3(3, 2, 1));
        Store.SetIndex("furnaceChunk0", far);
        Store.SetIndex("furnaceRegion0", default);
        // A count of 0 with a burning time of 1400 is a last unit that has burnt 14 of its 15 s.
        // It can't finish an iron, which needs 10 s, so after 5 more seconds the furnace is idle
        // with its input unsmelted.
        foreach (var (key, value) in new[] { ("inputType", (int)ItemType.Block), ("inputSubType", (int)BlockType.Iron), ("inputCount", 4), ("smeltingTime", 0),
                     ("heatItemType", (int)ItemType.Block), ("heatBlockType", (int)BlockType.OakWood), ("heatSourceCount", 0), ("burningTime", 1400) })
            Store.SetInt("furnace0" + key, value);

        Manager.LoadData();
        Assert.True(Manager.furnaces[0].isSmelting);
        Assert.Equal(1, ChunkManager.Instance!.StrayBlockCount(default, far));

        // The unit burns out at quit: the stray write becomes an unlit furnace, in place of the lit one.
        world.Now += 5;
        Manager.AdvanceAndSaveAll();
        Assert.Equal(FurnaceStage.Idle, Manager.furnaces[0].Stage);
        // Still 1 and not 2: the unlit block replaces the waiting lit one at the same cell instead
        // of queueing behind it.
        Assert.Equal(1, ChunkManager.Instance.StrayBlockCount(default, far));
        Assert.Equal(far, Store.GetIndex("furnaceChunk0"));
    }

    [Fact]
    public void ASavedStackOfAKindTheGameDoesNotHaveIsLeftOutWithOneLine()
    {
        using var world = new FurnaceWorld();
        // The block index with no chunk or region key beside it is enough for a record to load. No
        // fuel keys are written either, so the input is the one bad slot.
        Store.SetIndex("furnace0", new IntVector3(3, 2, 1));
        foreach (var (key, value) in new[] { ("inputType", 250), ("inputSubType", 0), ("inputCount", 3), ("outputType", (int)ItemType.IronBar), ("outputSubType", 0), ("outputCount", 2) })
            Store.SetInt("furnace0" + key, value);

        Manager.LoadData();

        var furnace = Assert.Single(Manager.furnaces);
        // The unknown kind costs its own slot and nothing else: the two bars in the output still
        // load.
        Assert.Equal((null, 2), (furnace.input, furnace.output!.count));
        // Only the furnace's lines: the world streaming around it may warn of its own business meanwhile.
        Assert.Equal(["The saved furnace 0 holds an unknown item under furnace0inputType (type 250, block 0); that slot is left empty"],
            world.Scene.LogSink.Messages(Quarrytop.Engine.Core.LogLevel.Warning).Where(line => line.Contains("furnace")));
    }
}
