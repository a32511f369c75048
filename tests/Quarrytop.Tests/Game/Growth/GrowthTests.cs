/*
 * Plants saplings and sows wheat in a running world, lets game time pass and reads the cells back.
 * Site builds the world with both managers' delays cut to a fixed two seconds; a test then plants
 * through the quick bar and the pointer, or hands the block to its handler directly. Most tests
 * step to just before the delay or past it, changing the cell, unloading the chunk or reloading
 * the world in between. A sapling grows in its own cell above the floor, while seeds take the
 * place of the tilled floor and put wheat above it.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.GameItems;
using Quarrytop.Tests.Game.Interaction;

namespace Quarrytop.Tests.Game.Growth;

/// <summary>Saplings and sown seeds in the running game: planted from the quick bar, grown after their delay,
/// and never grown into a cell that changed or a chunk that was unloaded meanwhile.</summary>
[Collection("Engine")]
public sealed class GrowthTests
{
    static readonly IntVector3 Up = new(0, 1, 0);
    /// <summary>
    /// Used as both minimum and maximum, which takes the chance out of when something grows.
    /// </summary>
    const float Delay = 2;
    const int Slot = 8;

    /// <summary>The site with growth shortened to <see cref="Delay"/> seconds and a grass floor cell in reach.</summary>
    static (TestSite Site, IntVector3 Floor) Site()
    {
        // The site is handed to the caller, who has to dispose it; hence the "using var _" at the
        // start of each test.
        var site = new TestSite();
        var (trees, crops) = (TreeManager.Instance!, CropManager.Instance!);
        (trees.minGrowTime, trees.maxGrowTime, crops.minGrowTime, crops.maxGrowTime) = (Delay, Delay, Delay, Delay);
        // One below the feet and two cells along z, so it is floor the player can reach without
        // standing on it.
        var floor = site.Feet + new IntVector3(0, -1, 2);
        site[floor] = BlockType.Grass;
        return (site, floor);
    }

    static ItemData Hold(TestSite site, ItemType type, BlockType block, int count)
    {
        // The instance put into the quick bar is the one returned, so a test sees units being
        // spent through its count.
        var stack = new ItemData(site.Items.items[(int)type], block, count);
        site.Items.quickbarInventory[Slot] = stack;
        site.Select(Slot);
        return stack;
    }

    [Fact]
    public void APlantedSaplingGrowsIntoATreeOnlyAfterItsDelay()
    {
        var (site, floor) = Site();
        using var _ = site;
        var stack = Hold(site, ItemType.Block, BlockType.OakSapling, 2);
        // Facing the top of the floor block makes the click place the sapling in the cell above
        // it.
        site.LookAtFace(floor, Vector3.UnitY);
        site.Click(1, seconds: 0.5f);
        var sapling = floor + Up;
        Assert.Equal(BlockType.OakSapling, site[sapling]);
        Assert.Equal(1, stack.count);

        // Stops 1 s short of the delay, when nothing may have grown; the 1.5 s that follow bring
        // the steps to 2.5 s, past the delay of 2.
        site.Step(Delay - 1);
        Assert.Equal(BlockType.OakSapling, site[sapling]);
        site.Step(1.5f);
        Assert.Equal(BlockType.OakWood, site[sapling]);
        // Searches 5 by 8 by 5 cells above the sapling, x and z from -2 to 2 and y from 1 to 8.
        // One leaf anywhere is enough, so the test doesn't depend on the tree's exact shape.
        var crown = from x in Enumerable.Range(-2, 5) from y in Enumerable.Range(1, 8) from z in Enumerable.Range(-2, 5)
                    select site[sapling + new IntVector3(x, y, z)];
        Assert.Contains(BlockType.OakLeaves, crown);
        Assert.Empty(site.Scene.Errors);
    }

    [Theory]
    [InlineData(BlockType.Air)]   // broken
    [InlineData(BlockType.Stone)] // built over
    public void ASaplingWhoseCellChangedBeforeItsDelayGrowsNothing(BlockType now)
    {
        var (site, floor) = Site();
        using var _ = site;
        var sapling = floor + Up;
        PlantDirectly(site, sapling);
        // The change comes after planting, so the growth is already waiting and has to look at the
        // cell again when its delay ends.
        site[sapling] = now;

        site.Step(Delay + 1);
        Assert.Equal(now, site[sapling]);
        // A tree would have put its trunk here, so air shows that no part of one was written.
        Assert.Equal(BlockType.Air, site[sapling + Up]);
        Assert.Empty(site.Scene.Errors);
    }

    [Fact]
    public void ASaplingWhoseChunkUnloadedBeforeItsDelayWritesNothing()
    {
        var (site, floor) = Site();
        using var _ = site;
        var blockRef = PlantDirectly(site, floor + Up);
        // Held from before the unload, because the world's lookup can't be relied on for a chunk
        // that has gone.
        var chunk = blockRef.chunk!;

        // Flagging only asks for the removal, which happens during later frames. It has to finish
        // within Delay, or the sapling would grow first and the check for wood would fail.
        chunk.FlagToRemove();
        site.World.StepUntil(() => !chunk.IsAlive(), what: "the chunk unloading");
        site.Step(Delay + 1);
        // A removed chunk's arrays are never reused: they show whether the growth still wrote into them.
        Assert.Equal(BlockType.OakSapling, chunk.GetBlockTypeSimple(blockRef.index));
        Assert.DoesNotContain(BlockType.OakWood, chunk.blocks);
        Assert.Empty(site.Scene.Errors);
    }

    /// <summary>
    /// Growth is not saved: a sapling or sown ground still waiting when the world is left starts again with
    /// a fresh delay once its chunk is read back, and grows then, unless its cell changed meanwhile.
    /// </summary>
    [Theory]
    [InlineData(BlockType.OakSapling, false)]
    [InlineData(BlockType.WheatSeeds, false)]
    [InlineData(BlockType.OakSapling, true)]
    public void GrowthStillWaitingWhenTheWorldWasLeftGoesOnAfterItIsLoadedAgain(BlockType planted, bool brokenAfterLoading)
    {
        var (site, floor) = Site();
        using var _ = site;
        // The cell that holds the planted block: above the floor for a sapling, the floor itself
        // for seeds.
        var cell = planted == BlockType.OakSapling ? floor + Up : floor;
        if (planted == BlockType.OakSapling) PlantDirectly(site, cell);
        else
        {
            site[floor] = BlockType.TilledDirt;
            var chunk = site.World.Manager.GetChunkAtPosition(floor.ToVector3())!;
            // PlaceSeeds is given the cell above the ground and sows the tilled dirt beneath it.
            Assert.True(CropManager.Instance!.PlaceSeeds(ItemType.WheatSeeds, new BlockRef(chunk.PositionToBlockIndex((floor + Up).ToVector3()), chunk, normalise: true)));
        }
        // Half the delay, so the growth is still waiting when the world is saved.
        site.Step(Delay / 2);

        // Saving has to come before the scene is loaded again, or the planted block would not be
        // read back.
        GameData.Instance!.SaveAllData();
        site.Scene.Runtime.Scenes.LoadScene(MainScene.Name);
        site.Scene.Step();
        site.World.EnterWorld();
        // Waits until the chunk is lit and its mesh is built, so the cell is read from a finished
        // chunk.
        site.World.StepUntil(() => site.World.Manager.GetChunkAtPosition(cell.ToVector3()) is { lightingCalculated: true, meshNeedsBuilt: false }, what: "the site's chunk built");
        Assert.Equal(planted, site[cell]);
        if (brokenAfterLoading) site[cell] = BlockType.Air;

        // The loaded world's own delays, from the growth table: game time runs fast to get through them.
        var manager = (TreeManager.Instance!, CropManager.Instance!) is var (trees, crops) && planted == BlockType.OakSapling
            ? (trees.minGrowTime, trees.maxGrowTime) : (crops.minGrowTime, crops.maxGrowTime);
        const float Fast = 20;
        Time.TimeScale = Fast;
        try
        {
            // Steps are divided by the time scale to give game seconds. With a range of 61 to 100,
            // say, the first step is 60 / 20 = 3 s and ends 1 s before the earliest growth; the
            // second is 41 / 20 = 2.05 s and ends 1 s after the latest.
            site.Step((manager.Item1 - 1) / Fast);
            Assert.Equal(brokenAfterLoading ? BlockType.Air : planted, site[cell]);
            site.Step((manager.Item2 - manager.Item1 + 2) / Fast);
        }
        finally
        {
            // The scale is static and would speed up later tests, so it is put back even when an
            // assertion throws.
            Time.TimeScale = 1;
        }
        // The pair is the planted cell and the one above it. A grown sapling is trunk in both;
        // grown seeds turn their ground back into tilled dirt with wheat above; a broken cell
        // leaves both as air.
        var expected = (planted, brokenAfterLoading) switch
        {
            (_, true) => (BlockType.Air, BlockType.Air),
            (BlockType.OakSapling, _) => (BlockType.OakWood, BlockType.OakWood),
            _ => (BlockType.TilledDirt, BlockType.Wheat),
        };
        Assert.Equal(expected, (site[cell], site[cell + Up]));
        Assert.Empty(site.Scene.Errors);
    }

    /// <summary>A sapling put into the cell and handed to its handler, as placing it does.</summary>
    static BlockRef PlantDirectly(TestSite site, IntVector3 cell)
    {
        site[cell] = BlockType.OakSapling;
        var chunk = site.World.Manager.GetChunkAtPosition(cell.ToVector3())!;
        var blockRef = new BlockRef(chunk.PositionToBlockIndex(cell.ToVector3()), chunk, normalise: false);
        // Setting a cell does not tell the handler, so the placing event is raised by hand; it is
        // what starts the wait.
        CameraEventsSender.Instance!.OnPlaced(BlockDatabase.Instance!.GetBlock(BlockType.OakSapling), blockRef);
        return blockRef;
    }

    [Fact]
    public void SeedsSowOnlyIntoTilledDirtGrowIntoWheatAndTheHarvestLeavesTheTilledDirt()
    {
        var (site, floor) = Site();
        using var _ = site;
        var seeds = Hold(site, ItemType.WheatSeeds, BlockType.Uncalculated, 3);
        site.LookAtFace(floor, Vector3.UnitY);
        site.Click(1, seconds: 0.5f);
        // Grass refuses the seeds: neither cell changes and all three are still in the stack.
        Assert.Equal((BlockType.Grass, BlockType.Air, 3), (site[floor], site[floor + Up], seeds.count));

        // The hoe goes into the next slot down, so the seeds stay in theirs and can be selected
        // again.
        site.Items.quickbarInventory[Slot - 1] = new ItemData(site.Items.items[(int)ItemType.IronHoe], BlockType.Uncalculated, 1);
        site.Select(Slot - 1);
        site.Click(0);
        Assert.Equal(BlockType.TilledDirt, site[floor]);

        site.Select(Slot);
        site.Click(1, seconds: 0.5f);
        // The seeds replace the tilled dirt itself, and one of the three is spent.
        Assert.Equal((BlockType.WheatSeeds, 2), (site[floor], seeds.count));
        site.Step(Delay - 1);
        Assert.Equal((BlockType.WheatSeeds, BlockType.Air), (site[floor], site[floor + Up]));
        site.Step(1.5f);
        Assert.Equal((BlockType.TilledDirt, BlockType.Wheat), (site[floor], site[floor + Up]));

        // An emptied slot, so the wheat is harvested with a bare hand.
        site.Items.quickbarInventory[Slot - 2] = null;
        site.Select(Slot - 2);
        site.LookAt((floor + Up).ToVector3());
        site.Click(0, seconds: 0.1f);
        Assert.Equal((BlockType.TilledDirt, BlockType.Air), (site[floor], site[floor + Up]));
        Assert.Contains(site.PickUps(), drop => drop.type == ItemType.Wheat);
        Assert.Empty(site.Scene.Errors);
    }

    [Theory]
    [InlineData(BlockType.Air)]        // harvested before it grew
    [InlineData(BlockType.WheatSeeds)] // still sown, but built over
    public void SownSeedsNeverGrowIntoABlockAboveThemNorRegrowOnceHarvested(BlockType ground)
    {
        var (site, floor) = Site();
        using var _ = site;
        site[floor] = BlockType.TilledDirt;
        var chunk = site.World.Manager.GetChunkAtPosition(floor.ToVector3())!;
        var above = new BlockRef(chunk.PositionToBlockIndex((floor + Up).ToVector3()), chunk, normalise: true);
        Assert.True(CropManager.Instance!.PlaceSeeds(ItemType.WheatSeeds, above));
        site[floor] = ground;
        // Stone above the ground in both cases: any growth would have to overwrite it and would
        // show.
        site[floor + Up] = BlockType.Stone;

        site.Step(Delay + 1);
        // The ground must be unchanged too: seeds that are built over stay as seeds and do not
        // turn back into tilled dirt.
        Assert.Equal((ground, BlockType.Stone), (site[floor], site[floor + Up]));
        Assert.Empty(site.Scene.Errors);
    }
}
