using VondrelFramework;

namespace Quarrytop.Screens;

/// <summary>The inventory window, opened with every other item window; its right-click menu sorts it.
/// Main thread only.</summary>
public sealed class InventoryWindow : GameWindow, IInventoryScreen
{
    public bool IsOpen => IsActive;

    // No item is shown in the window yet, so none can be dragged or sorted.
    public bool IsDragging => false;

    public void CombineExcessItems() { }
}
