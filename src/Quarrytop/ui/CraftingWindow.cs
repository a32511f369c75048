namespace Quarrytop.Screens;

/// <summary>The crafting window. Main thread only.</summary>
public sealed class CraftingWindow : GameWindow
{
    /// <summary>Offer the whole grid: crafting at a table, not from the crafting key.</summary>
    public bool fullGrid;
}
