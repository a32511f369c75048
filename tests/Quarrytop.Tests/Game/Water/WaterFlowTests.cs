using System.Numerics;
using Quarrytop.GameItems;
using Quarrytop.Tests.Game.Interaction;

namespace Quarrytop.Tests.Game.Water;

/// <summary>Water poured from the bucket in the running game: its flow over a floor and down a drop, the
/// heights it leaves, scooping it back, and the meshes it is drawn in.</summary>
[Collection("Engine")]
public sealed class WaterFlowTests
{
    static readonly IntVector3 Up = new(0, 1, 0), Down = new(0, -1, 0);
    const int Slot = 8;
    const float Wait = MainScene.WaterSpreadSeconds;

    static WaterManager Water => WaterManager.Instance!;

    static double Height(IntVector3 cell) => Water.GetWaterHeight(cell);

    static ItemData Hold(TestSite site, ItemType type)
    {
        var stack = new ItemData(site.Items.items[(int)type], BlockType.Uncalculated, 1);
        site.Items.quickbarInventory[Slot] = stack;
        site.Select(Slot);
        return stack;
    }

    /// <summary>Pours the bucket onto the floor cell's top; the water stands in the cell above it.</summary>
    static IntVector3 Pour(TestSite site, IntVector3 floor)
    {
        var bucket = Hold(site, ItemType.BucketOfWater);
        site.LookAtFace(floor, Vector3.UnitY);
        site.Scene.Input.ClickMouseButton(1);
        site.Scene.Step(2);
        Assert.Equal(ItemType.Bucket, bucket.type);
        Assert.Equal(BlockType.PlayerPlacedWater, site[floor + Up]);
        return floor + Up;
    }

    [Fact]
    public void WaterPouredOnAFloorSpreadsIntoASevenBySevenSquareAndStops()
    {
        using var site = new TestSite();
        var source = Pour(site, site.Feet + new IntVector3(0, -1, 1));
        site.Stand(site.Feet + new IntVector3(-4, 0, -4)); // out of the water's way
        site.Step(Wait * 5);

        // Heights by the distance from the source, as the rules compute them in single precision; the ring
        // beyond stays dry wherever the site's floor reaches.
        double[] byRing = [1, (double)(1f - 0.333333f), (double)(1f - 0.333333f - 0.333333f), WaterBlockEvents.minimumWaterHeight];
        for (int x = -4; x <= 4; x++)
            for (int z = -4; z <= 3; z++)
            {
                var cell = source + new IntVector3(x, 0, z);
                int ring = Math.Max(Math.Abs(x), Math.Abs(z));
                if (ring > 3)
                {
                    Assert.Equal(BlockType.Air, site[cell]);
                    continue;
                }
                Assert.Equal(BlockType.PlayerPlacedWater, site[cell]);
                Assert.Equal(byRing[ring], Height(cell), 6);
            }
        Assert.Equal(49, Water.waterHeights.Count);

        // Every chunk the water reached was lit and meshed again: none is left waiting.
        site.Step(1);
        var chunk = site.World.Manager.GetChunkAtPosition(source.ToVector3())!;
        Assert.Equal(ChunkStage.Built, chunk.pipeline.Stage);
        Assert.Empty(site.Scene.Errors);
    }

    [Fact]
    public void WaterOverAnEdgeLandsLowerAtItsReducedHeightAndFallsOnAsFullBlocks()
    {
        using var site = new TestSite();
        var floor = site.Feet + Down;
        // A shaft beside the pour, three cells deep through the stone floor.
        var shaft = floor + new IntVector3(1, 0, 1);
        for (int d = 0; d < TestSite.FloorDepth; d++) site[shaft + new IntVector3(0, -d, 0)] = BlockType.Air;
        site[shaft + new IntVector3(0, -TestSite.FloorDepth, 0)] = BlockType.Stone;
        var source = Pour(site, floor + new IntVector3(0, 0, 1));
        site.Stand(site.Feet + new IntVector3(-4, 0, -4));

        site.Step(Wait * 1.5f);
        // Sideways from the source into the cell over the shaft: it lands a block lower, at the flow's height.
        Assert.Equal(BlockType.Air, site[source + new IntVector3(1, 0, 0)]);
        Assert.Equal(BlockType.PlayerPlacedWater, site[shaft]);
        Assert.Equal((double)(1f - 0.333333f), Height(shaft), 6);

        site.Step(Wait * 4);
        // From there it falls as full blocks to the shaft's bottom.
        Assert.Equal(BlockType.PlayerPlacedWater, site[shaft + Down]);
        Assert.Equal(1, Height(shaft + Down));
        Assert.Equal(BlockType.PlayerPlacedWater, site[shaft + Down + Down]);
        Assert.Empty(site.Scene.Errors);
    }

    [Fact]
    public void AnEmptyBucketScoopsPouredWaterAndTheCellForgetsItsHeight()
    {
        using var site = new TestSite();
        var water = Pour(site, site.Feet + new IntVector3(0, -1, 2));
        var bucket = Hold(site, ItemType.Bucket);
        // A lone poured block lies a hundredth of a block deep on its floor: aim at its surface.
        site.LookAt(water.ToVector3() - new Vector3(0, 0.48f, 0));
        site.Scene.Input.ClickMouseButton(0);
        site.Scene.Step(2);

        Assert.Equal(BlockType.Air, site[water]);
        Assert.Equal(ItemType.BucketOfWater, bucket.type);
        Assert.Equal(0, Height(water));
        // The poured block's own routine finds no height when it wakes, so nothing flows.
        site.Step(Wait * 2);
        Assert.Equal(BlockType.Air, site[water + new IntVector3(1, 0, 0)]);
        Assert.Empty(Water.waterHeights);
    }

    [Fact]
    public void WaterWaitingInAChunkThatUnloadsMeanwhileFlowsNowhere()
    {
        using var site = new TestSite();
        var source = Pour(site, site.Feet + new IntVector3(0, -1, 2));
        // The stream lets the chunk go while the water waits; the flow writes into no neighbour of it.
        site.World.Manager.GetChunkAtPosition(source.ToVector3())!.pipeline.FlagRemoval();
        site.Step(Wait * 2);
        Assert.Equal(1, Assert.Single(Water.waterHeights).Value);
    }

    [Fact]
    public void BreakingABlockBesideTheSeaWithAirAboveLetsInWaterThatFlows()
    {
        using var site = new TestSite();
        var wall = site.Feet + new IntVector3(0, -1, 3);
        site[wall + new IntVector3(0, 0, 1)] = BlockType.Water;
        var dip = wall + new IntVector3(1, 0, 0);
        site[dip] = BlockType.Air;
        var chunk = site.World.Manager.GetChunkAtPosition(wall.ToVector3())!;
        var local = chunk.PositionToBlockIndex(wall.ToVector3());
        BlockDatabase.Instance!.GetBlock(BlockType.Stone).BreakBlock(new BlockRef(local, chunk, normalise: false), BlockType.Air);

        Assert.Equal(BlockType.PlayerPlacedWater, site[wall]);
        Assert.Equal(1, Height(wall));
        site.Step(Wait * 1.5f);
        Assert.Equal(BlockType.PlayerPlacedWater, site[dip]);
        Assert.Equal((double)(1f - 0.333333f), Height(dip), 6);
        Assert.Empty(site.Scene.Errors);
    }
}
