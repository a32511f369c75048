namespace VondrelFramework;

/// <summary>What the right-click menu asks of the inventory screen. Main thread.</summary>
public interface IInventoryScreen
{
    /// <summary>The screen's object is active: the menu listens for right clicks only then.</summary>
    bool IsOpen { get; }

    /// <summary>An item is being dragged: a right click then belongs to the drag.</summary>
    bool IsDragging { get; }

    void CombineExcessItems();
}
