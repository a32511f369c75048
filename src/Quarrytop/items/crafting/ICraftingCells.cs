namespace Quarrytop.GameItems;

/// <summary>The nine cells of a crafting grid as a recipe sees them. Main thread.</summary>
public interface ICraftingCells
{
    /// <summary>The stack the cell refers to, or null.</summary>
    ItemData? Reference(int cell);

    /// <summary>Whether an icon stands in the cell.</summary>
    bool HoldsIcon(int cell);
}
