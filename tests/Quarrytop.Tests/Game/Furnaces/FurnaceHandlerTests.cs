/*
 * Calls the furnace's block handler directly, without a pointer, on furnaces put into a live
 * FurnaceWorld. Button 0 is a hit, measured against a static hit time; button 1 opens the window,
 * unless the static input block is set. Placing must come before opening, so that the press finds
 * the record that placing made.
 */
using Quarrytop.Engine.Core;
using Quarrytop.Screens;
using static Quarrytop.Tests.Game.Furnaces.FurnaceWorld;

namespace Quarrytop.Tests.Game.Furnaces;

/// <summary>What pressing, placing and hitting a furnace block does.</summary>
[Collection("Engine")]
public class FurnaceHandlerTests
{
    [Fact]
    public void HitsOnAFurnaceKeepTheHitDelay()
    {
        using var world = new FurnaceWorld();
        var at = PutFurnace(2);
        float now = Time.RealtimeSinceStartup;

        // Half a delay ago is still inside the delay, so the press must leave the stamp alone; two
        // delays ago is past it, so the press stamps the current time. Exact equality needs the
        // clock to stand still between the two reads.
        BlockEventHandler.lastHitTime = now - Player.Instance!.clickingDelay / 2;
        float early = BlockEventHandler.lastHitTime;
        Handler.OnPress(0, at);
        Assert.Equal(early, BlockEventHandler.lastHitTime);

        BlockEventHandler.lastHitTime = now - 2 * Player.Instance.clickingDelay;
        Handler.OnPress(0, at);
        Assert.Equal(now, BlockEventHandler.lastHitTime);
    }

    [Fact]
    public void PlacingAFurnaceGivesItASavedRecordAndAnOpenWindowBlocksOpeningAnother()
    {
        using var world = new FurnaceWorld();
        // Left unregistered, so the record under furnace0 can come from OnPlaced alone.
        var at = PutFurnace(2, register: false);
        Handler.OnPlaced(BlockDatabase.Instance!.GetBlock(BlockType.Furnace), at);
        Assert.Equal(at.index, Store.GetIndex("furnace0"));

        BlockEventHandler.inputBlocked = true;
        Handler.OnPress(1, at);
        Assert.Equal(-1, Manager.currentFurnaceIndex);
        BlockEventHandler.inputBlocked = false;
        Handler.OnPress(1, at);
        world.Scene.Step(2);
        Assert.Equal((0, UIState.Smelting), (Manager.currentFurnaceIndex, UIManager.Instance!.state));
        Assert.Single(Manager.furnaces);
    }
}
