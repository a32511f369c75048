namespace Quarrytop.GameItems;

/// <summary>What one cell of a recipe asks of the crafting grid.</summary>
public enum RecipeCellState { None, Item, Group, CopyLastItem, Empty, EmptyAllLeft }
