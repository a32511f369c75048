using Quarrytop.Engine.UI;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using static Quarrytop.Tests.Game.Crafting.CraftingWorld;

namespace Quarrytop.Tests.Game.Crafting;

/// <summary>Which output the cells show: recipes fix every ingredient's cell, group cells take every member,
/// and the crafting key offers only the 2 × 2 square of cells 4, 5, 7 and 8.</summary>
[Collection("Engine")]
public class RecipeMatchingTests
{
    public static TheoryData<bool, BlockType[], int[][], string> Grids => new()
    {
        // bench, the inventory's wood or stone stacks, the cells each stack goes in, what the output shows.
        { false, [BlockType.OakWood], [[4, 7]], "OakStick x4" },
        { true, [BlockType.OakWood], [[4, 7]], "OakStick x4" },
        // Moved one column right it is no recipe.
        { true, [BlockType.OakWood], [[5, 8]], "" },
        // Any wood fills a wood cell.
        { false, [BlockType.YewWood, BlockType.LogSpruce], [[4, 8], [5, 7]], "CraftingBench" },
        { true, [BlockType.Stone], [[0, 1, 2, 3, 5, 6, 7, 8]], "Furnace" },
        { true, [BlockType.Stone, BlockType.OakWood], [[0, 1, 2, 3, 5, 6, 7, 8], [4]], "StoneChest" },
        // Stone is no wood.
        { true, [BlockType.Stone], [[4, 5, 7, 8]], "" },
        // The key grid refuses the cells outside its square: the furnace ring never forms.
        { false, [BlockType.Stone], [[0, 1, 2, 3, 5, 6, 7, 8]], "" },
    };

    static string Shown() => Output is { } icon && icon.data is { } stack
        ? (stack.type == ItemType.Block ? stack.blockType.ToString() : stack.type.ToString()) + (stack.count > 1 ? " x" + stack.count : "")
        : "";

    [Theory]
    [MemberData(nameof(Grids))]
    public void TheFirstRecipeWhoseEveryCellMatchesShowsItsOutput(bool bench, BlockType[] blocks, int[][] cells, string output)
    {
        using var world = new CraftingWorld(bench, [.. blocks.Select(block => Block(block, 20))]);
        for (int stack = 0; stack < blocks.Length; stack++) world.Put(stack, cells[stack]);
        Assert.Equal(output, Shown());
        // The key grid's unused cells stay empty and show half transparent once the window has faded in.
        foreach (int cell in new[] { 0, 1, 2, 3, 6 })
        {
            if (!bench) Assert.Null(CellIcon(cell));
            Assert.Equal(bench ? 1f : CraftingWindow.UnusedCellAlpha, Cell(cell).GetComponent<Image>()!.Color.A);
        }
    }

    [Fact]
    public void AStackInMoreCellsThanItHasItemsLosesTheLastCellAndSharesItsCountAmongTheRest()
    {
        using var world = new CraftingWorld(true, Block(BlockType.Stone, 3), Block(BlockType.OakWood, 10));
        world.Put(0, 0, 1, 2, 3);
        Assert.Equal([true, true, true, false], new[] { 0, 1, 2, 3 }.Select(cell => CellIcon(cell) is not null));
        Assert.Equal(1, Grid.maxCraftCount);

        Grid.ClearGrid();
        world.Put(1, 4, 7);
        Assert.Equal(5, Grid.maxCraftCount);
        Assert.True(Grid.recipeOutputCount!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal("5", Grid.recipeOutputCount.Content);
        world.Put(1, 8);
        Assert.Equal(3, Grid.maxCraftCount);
    }

    [Fact]
    public void ACellsIconTakesItsReferenceToAnotherCellOrOutOfTheGridAndTheStackIconIsDimmedOnlyWhileReferred()
    {
        using var world = new CraftingWorld(true, Block(BlockType.OakWood, 6));
        var source = Inventory.InventoryScreenWorld.Icon(0);
        world.Put(0, 4);
        Assert.Equal(InventoryUIItem.InUseTint, source.sprite!.Color);

        // Moved from cell 4 to cell 7, and the secondary button on it splits nothing.
        world.Screen.Drag(CellIcon(4)!, Cell(7));
        Assert.Null(Grid.craftingGridData[4]);
        Assert.Same(Database.inventory[0], Grid.craftingGridData[7]);
        world.Screen.Click(CellIcon(7)!, button: 1);
        Assert.Null(DraggableGridItem.lastClicked);
        world.Put(0, 4);
        Assert.Equal("OakStick", Output!.data!.type.ToString());

        // Out of the grid onto an inventory slot: that cell empties, the other keeps the stack dimmed.
        world.Screen.Drag(CellIcon(4)!, Inventory.InventoryScreenWorld.Slot(12));
        Assert.Null(CellIcon(4));
        Assert.Null(Output);
        Assert.Equal(InventoryUIItem.InUseTint, source.sprite.Color);
        // Carried off and let go of over nothing: the last cell empties and the stack's icon is whole again.
        world.Screen.Click(CellIcon(7)!);
        world.Screen.Click(new System.Numerics.Vector2(20, 20));
        Assert.Null(CellIcon(7));
        Assert.Equal(Quarrytop.Engine.Maths.Color.White, source.sprite.Color);
        Assert.Equal(6, Database.inventory[0]!.count);
    }
}
