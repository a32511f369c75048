namespace Quarrytop.GameItems;

/// <summary>The three stacks of a furnace.</summary>
public enum FurnaceSlot { Input = 0, Fuel = 1, Output = 2 }
