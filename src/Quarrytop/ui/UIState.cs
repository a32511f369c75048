namespace Quarrytop.Screens;

/// <summary>The window open over the game.</summary>
public enum UIState
{
    None = 0,
    Inventory = 1,
    Crafting = 2,
    ChestInventory = 3,
    Smelting = 4,
    Options = 5,
}
