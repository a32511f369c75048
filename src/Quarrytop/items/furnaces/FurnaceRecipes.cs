namespace Quarrytop.GameItems;

/// <summary>Finds the first fuel or smelting row that takes a stack. Main thread.</summary>
public static class FurnaceRecipes
{
    /// <summary>The first fuel row for a stack holding at least one item, or null.</summary>
    public static HeatSourceData? Fuel(IReadOnlyList<HeatSourceData> rows, ItemData? stack)
    {
        if (ItemData.IsEmpty(stack)) return null;
        foreach (var row in rows)
            if (Matches(row.groupType, row.itemType, row.blockType, stack!)) return row;
        return null;
    }

    /// <summary>The first smelting row for a stack holding at least one item, or null.</summary>
    public static SmeltingData? Input(IReadOnlyList<SmeltingData> rows, ItemData? stack)
    {
        if (ItemData.IsEmpty(stack)) return null;
        foreach (var row in rows)
            if (Matches(row.groupType, row.itemType, row.blockType, stack!)) return row;
        return null;
    }

    // A row names a whole group, or an item kind and, for block items, the block kind.
    static bool Matches(ItemGroup group, ItemType type, BlockType block, ItemData stack) =>
        (group != ItemGroup.None && group == stack.group) || (stack.type == type && (type != ItemType.Block || stack.blockType == block));
}
