/*
 * Places from the quick bar into a chosen cell and reads the flag that keeps the right-click menu
 * shut. Dirt or water into air is a placement and sets it; dirt into stone places nothing and
 * leaves it clear.
 */
using Quarrytop.Engine.Core;
using Quarrytop.GameItems;
using Quarrytop.Tests.Game.Tools;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Screens;

/// <summary>A right click that placed from the quick bar is not also the one that opens the inventory's menu.</summary>
[Collection("Engine")]
public sealed class MenuSuppressionTests : IDisposable
{
    readonly ToolWorld world = new();
    readonly RightClickMenu menu;

    public MenuSuppressionTests()
    {
        // The menu component is added to the tool world's scene and given a frame before any
        // placement looks for it.
        menu = new SceneObject("Right Click Menu").AddComponent<RightClickMenu>();
        world.Scene.Step();
    }

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(ItemType.Block, BlockType.Dirt, BlockType.Air, true)]
    [InlineData(ItemType.BucketOfWater, BlockType.Air, BlockType.Air, true)]
    [InlineData(ItemType.Block, BlockType.Dirt, BlockType.Stone, false)]
    public void OnlyAPlacementThatHappenedSuppressesTheMenu(ItemType type, BlockType blockType, BlockType there, bool suppressed)
    {
        world.Hold(type, 5, blockType);
        world.Hud.PlaceBlock(world.Cell(there));
        Assert.Equal(suppressed, menu.supressMenu);
    }
}
