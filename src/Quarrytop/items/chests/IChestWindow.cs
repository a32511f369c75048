namespace Quarrytop.GameItems;

/// <summary>What the chest manager asks of its window. Main thread.</summary>
public interface IChestWindow
{
    /// <summary>Opens the window with <paramref name="capacity"/> empty slots.</summary>
    void Show(int capacity);

    /// <summary>Shows an icon for the open chest's stack in <paramref name="slot"/>.</summary>
    void CreateItemIcon(int slot);

    /// <summary>Removes the icon of <paramref name="slot"/>, if it has one.</summary>
    void HideItemIcon(int slot);
}
