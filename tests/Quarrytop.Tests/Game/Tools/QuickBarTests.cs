/*
 * Checks the nine-slot quick bar: choosing a slot by wheel or number key, and what placing does to
 * the selected stack. Hold puts a stack into a slot and returns that same object, so tests can
 * watch or change its count and type directly. After each action the player's current tool must
 * match what the slot now holds, with record 0 standing for the bare hand.
 */
using Quarrytop.Engine.Input;
using Quarrytop.GameItems;

namespace Quarrytop.Tests.Game.Tools;

[Collection("Engine")]
public sealed class QuickBarTests : IDisposable
{
    readonly ToolWorld world = new();

    public void Dispose() => world.Dispose();

    // Wheel up goes back a slot, wheel down forward, wrapping at both ends; key "3" picks slot 2.
    [Theory]
    [InlineData(0, 1f, Key.None, false, 8)]
    [InlineData(8, -1f, Key.None, false, 0)]
    [InlineData(4, -1f, Key.None, false, 5)]
    [InlineData(6, 0f, Key.Alpha3, false, 2)]
    [InlineData(0, 1f, Key.Alpha3, true, 0)]
    public void TheWheelAndNumberKeysSelectASlotAndItsTool(int start, float wheel, Key key, bool windowOpen, int selected)
    {
        // Every slot but the first one selected holds a pickaxe.
        for (int slot = 0; slot < 9; slot++)
            if (slot != start) world.Hold(ItemType.StonePickaxe, slot: slot);
        // Hold selects each slot it fills, so the start slot has to be selected again. Being the
        // only empty one, it yields the bare hand, while a move to another slot yields the
        // pickaxe.
        world.Hud.selectedObject = start;
        world.Hud.CheckForTools();
        BlockEventHandler.inputBlocked = windowOpen;
        try
        {
            world.Scene.Input.Scroll(wheel);
            if (key != Key.None) world.Scene.Input.Tap(key);
            world.Scene.Step();
        }
        finally { BlockEventHandler.inputBlocked = false; }

        Assert.Equal(selected, world.Hud.selectedObject);
        var expected = world.ToolTable.toolBaseValues[(int)(selected == start ? ItemType.None : ItemType.StonePickaxe)];
        Assert.Same(expected, world.Player.currentTool);
    }

    [Fact]
    public void AnEmptiedStackCountsAsNoItem()
    {
        var dirt = world.Hold(ItemType.Block, 1, BlockType.Dirt);
        // The stack stays in its slot with a count of 0, so the HUD has to look at the count and
        // not only for a missing stack.
        dirt.count = 0;
        world.Hud.CheckForTools();
        Assert.Null(world.Hud.GetCurrentItem());
        Assert.Same(world.ToolTable.toolBaseValues[0], world.Player.currentTool);
    }

    [Theory]
    [InlineData(ItemType.Block, BlockType.Dirt)]
    [InlineData(ItemType.BucketOfWater, BlockType.Air)]
    public void AFailedPlacementUsesNothing(ItemType type, BlockType blockType)
    {
        var stack = world.Hold(type, 5, blockType);
        var tool = world.Player.currentTool;
        // The target already holds stone, so neither the block nor the water can go in; the bucket
        // must also stay filled.
        world.Hud.PlaceBlock(world.Cell(BlockType.Stone));
        Assert.Equal((type, 5), (stack.type, stack.count));
        Assert.Same(stack, world.Items.quickbarInventory[0]);
        Assert.Same(tool, world.Player.currentTool);
    }

    [Fact]
    public void PlacingTheLastBlockEmptiesTheSlotAndDropsTheTool()
    {
        var dirt = world.Hold(ItemType.Block, 1, BlockType.Dirt);
        var cell = world.Cell(BlockType.Air);
        world.Hud.PlaceBlock(cell);
        Assert.Equal(BlockType.Dirt, cell.GetBlockType());
        Assert.Equal(0, dirt.count);
        Assert.Null(world.Items.quickbarInventory[0]);
        // The test does not call CheckForTools after placing, so PlaceBlock itself has to refresh
        // the tool.
        Assert.Same(world.ToolTable.toolBaseValues[0], world.Player.currentTool);
    }

    [Fact]
    public void PouringAFilledBucketLeavesAnEmptyOne()
    {
        var bucket = world.Hold(ItemType.BucketOfWater);
        var cell = world.Cell(BlockType.Air);
        world.Hud.PlaceBlock(cell);
        Assert.Equal(BlockType.PlayerPlacedWater, cell.GetBlockType());
        // The stack is changed in place: the same object turns from filled to empty bucket, and
        // its count stays 1.
        Assert.Equal((ItemType.Bucket, 1), (bucket.type, bucket.count));
        // Both bucket types have a tool record of their own, so this fails if the filled bucket's
        // record is kept.
        Assert.Same(world.ToolTable.toolBaseValues[(int)ItemType.Bucket], world.Player.currentTool);
    }
}
