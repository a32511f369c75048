using Quarrytop.GameItems;
using Quarrytop.Engine.Core;
using VondrelFramework;

namespace Quarrytop.Screens;

// The crafting window's rules for icons: a cell's icon only refers to a stack that stays where it is, and
// the output is made only when it is taken, once for each way of taking it.
public sealed partial class InventoryUIItem
{
    /// <summary>
    /// A click on the crafting output: the recipe is made once and its output joins the player's items, in a
    /// shown inventory stack of its kind with room for it, else wherever the item database puts it. The
    /// right-click menu stays shut for this press.
    /// </summary>
    void TakeCraftedOutput()
    {
        if (RightClickMenu.Instance is { } menu) menu.supressMenu = true;
        if (CraftingWindow.Instance is not { } crafting || data is not { } offered) return;
        var (type, blockType, count) = (offered.type, offered.blockType, offered.count);
        if (!crafting.CraftItem()) return;
        // Looked for after the craft, which may have used up a stack.
        var screen = InventoryWindow.Instance;
        var receiver = screen?.inventoryItems.Find(icon => icon.IsAlive() && icon.data is { } stack && stack.type == type && stack.blockType == blockType && stack.FreeSlots >= count);
        if (receiver is not null) receiver.UpdateCount(count);
        else AddCrafted(type, blockType, count);
        crafting.ItemDropped(-1);
        // A new inventory stack gets its icon when the screen shows its tab again.
        if (receiver is null && screen is { IsShown: true }) screen.ClickedTab(screen.selectedTab);
    }

    // The crafting output dropped on this stack: made once, then this stack takes it, if it has room.
    bool TakeOutputInto(InventoryUIItem output, ItemData mine)
    {
        if (output.data is not { } offered || offered.type != mine.type || offered.blockType != mine.blockType || mine.FreeSlots < offered.count) return false;
        if (CraftingWindow.Instance is not { } crafting) return false;
        var (type, blockType, count) = (offered.type, offered.blockType, offered.count);
        if (!crafting.CraftItem()) return false;
        // This stack may itself have been an ingredient the craft used up.
        if (data is not null) UpdateCount(count);
        else AddCrafted(type, blockType, count);
        crafting.ItemDropped(-1);
        return true;
    }

    // Wherever the item database puts new items; a new inventory stack is saved at once.
    static void AddCrafted(ItemType type, BlockType blockType, int count)
    {
        var items = ItemDatabase.Find();
        int slot = items.GetItem(InventoryType.None, type, blockType, count, forceNew: false);
        if ((uint)slot < (uint)items.inventory.Count && items.inventory[slot] is { } stack && stack.type == type && stack.blockType == blockType) stack.SaveSlot(slot, quickBar: false);
    }

    /// <summary>A crafting cell's icon moved to another cell takes the reference with it (the cell's icon there
    /// is replaced); anywhere else, or carried off screen, it leaves the grid.</summary>
    void DropFromCell(DropGridItem? slot)
    {
        var cell = originalParent!;
        if (slot == cell || CraftingWindow.Instance is not { } crafting) return;
        if (slot is { inventoryType: InventoryType.CraftingGrid })
        {
            if (slot.Child is { } former && former != this) DestroyImmediate(former.SceneObject);
            MoveToSlot(slot);
            return;
        }
        // The carry's own end hands a placed icon back here with no slot; only a carried icon is let go of.
        if (slot is null && state != DragState.FollowingMouse) return;
        crafting.RemoveFromGrid(cell.gridIndex);
    }

    /// <summary>The crafting output never changes places: it is made once and goes into an empty inventory or
    /// quick bar slot, or into a stack of its kind with room; anywhere else it goes back.</summary>
    void DropOutput(DropGridItem? slot)
    {
        if (!TakesStack(slot) || CraftingWindow.Instance is not { } crafting) return;
        if (slot!.Child is InventoryUIItem held)
        {
            if (held.CombineObjects(this) && lastClicked == this) lastClicked = null;
            return;
        }
        if (!crafting.CraftItem()) return;
        FollowMouse.Instance?.SnapToNewParent(slot.Transform);
        MoveInto(slot);
        crafting.LetGoOfOutput(this);
        crafting.ItemDropped(-1);
    }

    /// <summary>An icon dragged from a crafting cell and let go of over no slot leaves the grid.</summary>
    protected override void DroppedNowhere()
    {
        if (InCraftingCell && CraftingWindow.Instance is { } crafting) crafting.RemoveFromGrid(originalParent!.gridIndex);
    }
}
