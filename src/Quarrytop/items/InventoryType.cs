namespace Quarrytop.GameItems;

/// <summary>The container a stack or an icon belongs to.</summary>
public enum InventoryType { Main, QuickBar, FurnaceFuel, FurnaceInput, FurnaceOutput, CraftingGrid, CraftingOutput, Chest, None }
