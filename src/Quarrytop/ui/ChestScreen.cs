using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;
using Quarrytop.GameItems;

namespace Quarrytop.Screens;

/// <summary>
/// The chest window: a grid of slots, as many as the open chest has, made once and reused. Stacks are moved
/// in and out with the pointer like any other; what a move means for the chest is said here, through the
/// slots' drop and lost events. Hiding the window saves the chest and closes its block. Main thread only.
/// </summary>
public sealed class ChestScreen : GameWindow, IChestWindow
{
    public static ChestScreen? Instance { get; private set; }

    public ChestManager? manager;
    /// <summary>Makes one slot of type Chest under the grid, its events wired to this window.</summary>
    public Func<Transform, DropGridItem>? chestGridProtoform;
    public RectTransform? mainItemGrid;
    public readonly LockedList<DropGridItem> gridItems = new();
    public Func<Transform, InventoryUIItem>? iconFactory;
    public int columnCount = 6;
    public float slotSize = 40;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Opens with slots 0 to <paramref name="capacity"/> − 1, empty; the manager then fills them.</summary>
    public void Show(int capacity)
    {
        Show();
        for (int i = 0; i < gridItems.Count; i++)
        {
            var slot = gridItems.Get(i);
            HideItemIcon(i);
            slot.SceneObject.SetActive(false);
        }
        var make = chestGridProtoform ?? throw new InvalidOperationException("the chest window has no slot template");
        for (int i = 0; i < capacity; i++)
        {
            if (i == gridItems.Count) gridItems.Add(make(mainItemGrid!));
            var slot = gridItems.Get(i);
            slot.SceneObject.SetActive(true);
            (slot.inventoryType, slot.gridIndex) = (InventoryType.Chest, i);
            ((RectTransform)slot.Transform).AnchoredPosition = new Vector2((i % columnCount + 0.5f) * slotSize, -(i / columnCount + 0.5f) * slotSize);
        }
        if (mainItemGrid is not null) mainItemGrid.SizeDelta = new Vector2(mainItemGrid.SizeDelta.X, (capacity + columnCount - 1) / columnCount * slotSize);
        UIManager.Instance?.OpenGUI(UIState.ChestInventory);
    }

    /// <summary>Fades out, saves the chest and turns its block back into the closed kind.</summary>
    public override void Hide()
    {
        if (!IsShown) return;
        base.Hide();
        manager?.SaveCurrentChest();
        manager?.CloseChest();
    }

    public void CreateItemIcon(int slot)
    {
        if (manager?.GetStack(InventoryType.Chest, slot) is not { } stack || (uint)slot >= (uint)gridItems.Count) return;
        HideItemIcon(slot);
        var drop = gridItems.Get(slot);
        var icon = (iconFactory ?? throw new InvalidOperationException("the chest window has no icon template"))(drop.Transform);
        (icon.inventoryType, icon.inventoryIndex, icon.gridIndex, icon.previousGridIndex) = (InventoryType.Chest, slot, slot, slot);
        (icon.groupIndex, icon.gridView) = ((int)stack.group, -1);
        drop.AttachChild(icon);
        icon.SetSpriteIcon(stack.type, stack.blockType);
        icon.UpdateCountLabel(stack.count);
    }

    public void HideItemIcon(int slot)
    {
        if ((uint)slot < (uint)gridItems.Count && gridItems.Get(slot).Child is { } icon) DestroyImmediate(icon.SceneObject);
    }

    /// <summary>
    /// An icon has just been put into <paramref name="slot"/>. One from another chest slot moves its stack
    /// here (a stack already here went the other way in the exchange before). A whole stack from the
    /// inventory or the quick bar leaves it for a fresh copy in the chest, and its icon is now the slot's.
    /// </summary>
    public void DroppedItemIntoChest(DropGridItem slot)
    {
        if (manager is null || slot.Child is not InventoryUIItem icon) return;
        int to = slot.gridIndex;
        if (icon.inventoryType == InventoryType.Chest)
        {
            if (icon.data is { } moved) manager.MoveItem(moved, icon.inventoryIndex, to);
            (icon.inventoryIndex, icon.gridIndex) = (to, to);
            return;
        }
        // Refused only for a slot whose stack had no icon; the arriving stack then stays where it was.
        if (icon.data is not { } arriving || !manager.ItemChanged(to, arriving)) return;
        icon.DeleteSaveData();
        (icon.inventoryType, icon.inventoryIndex, icon.gridIndex, icon.gridView) = (InventoryType.Chest, to, to, -1);
        icon.Transform.LocalScale = Vector3.One;
        InventoryWindow.Instance?.inventoryItems.Remove(icon);
    }

    /// <summary>An icon left <paramref name="slot"/> for another container: the slot is empty now. One that is
    /// still a chest icon is moving to another chest slot, which moves its stack when it lands.</summary>
    public void LostGridItem(DropGridItem slot)
    {
        if (slot.attachedChild is InventoryUIItem { inventoryType: not InventoryType.Chest }) manager?.ItemChanged(slot.gridIndex, null);
    }

    /// <summary>The close button closes the window through the window manager, as the keys do.</summary>
    public void ClickedCloseButton() => UIManager.Instance?.CloseGUI();
}
