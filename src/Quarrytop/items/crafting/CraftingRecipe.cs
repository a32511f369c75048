namespace Quarrytop.GameItems;

/// <summary>
/// One recipe: a rule for each of the nine cells (0 to 8, row by row from the top left) and what it makes.
/// Every ingredient has a fixed cell, so a pattern moved to other cells is another recipe. Read from the
/// recipe table and never changed. Main thread.
/// </summary>
public sealed class CraftingRecipe
{
    public const int CellCount = 9;

    public readonly RecipeCellState[] itemStates = new RecipeCellState[CellCount];
    public readonly ItemGroup[] recipeGroups = new ItemGroup[CellCount];
    public readonly ItemType[] recipeItems = new ItemType[CellCount];
    public readonly BlockType[] blockTypes = new BlockType[CellCount];
    public ItemType output;
    public BlockType outputSubType;
    public int outputCount = 1;

    /// <summary>Whether the cells hold what every cell of the recipe asks for; the first failing cell fails it.</summary>
    public bool CheckIfCanCraft(ICraftingCells cells)
    {
        for (int cell = 0; cell < CellCount; cell++)
            if (!Accepts(cell, cells)) return false;
        return true;
    }

    bool Accepts(int cell, ICraftingCells cells)
    {
        var stack = cells.Reference(cell);
        var state = itemStates[cell];
        if (state == RecipeCellState.Empty) return stack is null || stack.count <= 0;
        if (!cells.HoldsIcon(cell)) return false;
        return state switch
        {
            RecipeCellState.Item => stack is not null && stack.type == recipeItems[cell] && (stack.type != ItemType.Block || stack.blockType == blockTypes[cell]),
            RecipeCellState.Group => stack is not null && stack.group == recipeGroups[cell],
            _ => true,
        };
    }

    /// <summary>Takes one item from the stack of every cell that is not empty in the recipe; a stack in three
    /// such cells loses three.</summary>
    public void CraftItem(ICraftingCells cells)
    {
        for (int cell = 0; cell < CellCount; cell++)
            if (itemStates[cell] != RecipeCellState.Empty && cells.Reference(cell) is { } stack) stack.count--;
    }

    /// <summary>Whether the item made belongs to <paramref name="group"/>.</summary>
    public bool MemberOfGroup(ItemGroup group) => ItemDatabase.Find().items[(int)output].group == group;
}
