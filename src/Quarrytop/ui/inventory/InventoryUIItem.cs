using System.Globalization;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using Quarrytop.GameItems;
using VondrelFramework;

namespace Quarrytop.Screens;

/// <summary>
/// The icon of one stack in the inventory or on the quick bar. Its stack is looked up from its container and
/// slot each time, so an icon always shows what its container holds; moving an icon moves its stack. A stack
/// that moves to another container goes as a fresh copy, so no record is ever in two containers. Main thread.
/// </summary>
public sealed partial class InventoryUIItem : DraggableGridItem
{
    public Image? sprite;
    public Text? countLabel;
    public TooltipTrigger? toolTip;
    /// <summary>Which entry of the stack's grid positions this icon stands for; 0 the all-items view.</summary>
    public int gridView;
    public Sprite?[] blockIcons = [], itemIcons = [];
    /// <summary>Makes a bare icon for a split-off half.</summary>
    public Func<Transform, InventoryUIItem>? factory;
    /// <summary>For a split-off half: the icon it was split from.</summary>
    public InventoryUIItem? splitParent;
    int halfCount;

    (ItemType, BlockType, int) shown = (ItemType.None, BlockType.Air, -1);

    public bool OnQuickBar => inventoryType == InventoryType.QuickBar;
    bool IsSplitHalf => splitParent is not null;
    /// <summary>The second icon a crafting cell shows of a stack that stays where it is.</summary>
    bool InCraftingCell => originalParent is { inventoryType: InventoryType.CraftingGrid };
    /// <summary>What the crafting window offers; it is made only when it is taken.</summary>
    bool IsCraftingOutput => inventoryType == InventoryType.CraftingOutput;

    public ItemData? data
    {
        get
        {
            if (inventoryIndex < 0 || ItemDatabase.Instance is not { } items) return null;
            return inventoryType switch
            {
                InventoryType.Main => inventoryIndex < items.inventory.Count ? items.inventory[inventoryIndex] : null,
                InventoryType.QuickBar => inventoryIndex < items.quickbarInventory.Length ? items.quickbarInventory[inventoryIndex] : null,
                _ => StackContainers.For(inventoryType)?.GetStack(inventoryType, inventoryIndex),
            };
        }
        set
        {
            var items = ItemDatabase.Find();
            switch (inventoryType)
            {
                case InventoryType.Main:
                    while (items.inventory.Count <= inventoryIndex) items.inventory.Add(null);
                    if (inventoryIndex >= 0) items.inventory[inventoryIndex] = value;
                    break;
                case InventoryType.QuickBar when (uint)inventoryIndex < (uint)items.quickbarInventory.Length:
                    items.quickbarInventory[inventoryIndex] = value;
                    break;
                case var type when StackContainers.Settable(type) && StackContainers.For(type) is { } container:
                    container.SetStack(type, inventoryIndex, value);
                    break;
                default:
                    Log.Error("Tried setting an inventory type that hasn't been coded! Type: " + inventoryType);
                    return;
            }
            if (value is null) inventoryIndex = -1;
        }
    }

    /// <summary>Adds <paramref name="delta"/> to the count; at 0 the stack leaves its container and the icon goes.</summary>
    public void UpdateCount(int delta, bool save = true)
    {
        if (data is not { } stack) return;
        stack.count += delta;
        if (stack.count <= 0)
        {
            stack.DeleteSlotSaveData(inventoryIndex, inventoryType);
            inventoryIndex = -1;
            DestroyImmediate(SceneObject);
            return;
        }
        UpdateCountLabel(stack.count);
        if (save) SaveSlotData();
    }

    public void UpdateCountLabel(int count)
    {
        if (countLabel is not null) countLabel.Content = count == 1 ? "" : "x" + count.ToString(CultureInfo.InvariantCulture);
    }

    public void SaveSlotData()
    {
        if (data is { } stack && inventoryType is InventoryType.Main or InventoryType.QuickBar) stack.SaveSlot(inventoryIndex, OnQuickBar);
    }

    public void DeleteSaveData() => data?.DeleteSlotSaveData(inventoryIndex, inventoryType);

    /// <summary>The stack keeps the lower half; the rest is returned.</summary>
    public int ResolveSplit()
    {
        int count = data?.count ?? 0, kept = count / 2;
        UpdateCount(kept - count);
        return count - kept;
    }

    /// <summary>Shows the stack as it is now; an icon whose stack has gone goes too.</summary>
    protected override void LateUpdate()
    {
        if (IsSplitHalf) return;
        var stack = data;
        if (ItemData.IsEmpty(stack))
        {
            if (state == DragState.None) Destroy(SceneObject);
            return;
        }
        var now = (stack!.type, stack.blockType, stack.count);
        if (now == shown) return;
        shown = now;
        SetSpriteIcon(stack.type, stack.blockType);
        UpdateCountLabel(stack.count);
    }

    /// <summary>Shows its stack afresh on the next frame, for an icon used again for another stack.</summary>
    public void ForgetShown() => shown = (ItemType.None, BlockType.Air, -1);

    public void SetSpriteIcon(ItemType type, BlockType blockType)
    {
        if (sprite is null) return;
        var (icons, index) = type == ItemType.Block ? (blockIcons, (int)blockType) : (itemIcons, (int)type);
        sprite.Sprite = (uint)index < (uint)icons.Length ? icons[index] : null;
        if (toolTip is not null) toolTip.tooltipText = TooltipOf(type, blockType);
    }

    // A block is named by its kind's member name as it stands; any other item by its template's tooltip.
    static string TooltipOf(ItemType type, BlockType blockType)
    {
        if (type == ItemType.Block) return blockType.ToString();
        return ItemDatabase.Instance is { } items && (uint)type < (uint)items.items.Length ? items.items[(int)type]?.tooltip ?? "" : "";
    }

    public override void Clicked()
    {
        if (IsCraftingOutput)
        {
            TakeCraftedOutput();
            return;
        }
        if (InCraftingCell || lastClicked.IsAlive() || data is not { count: > 1 } stack || factory is null || originalParent is null) return;
        var half = factory(Transform);
        (half.splitParent, half.splitParentInventoryIndex, half.inventoryIndex) = (this, inventoryIndex, -1);
        (half.gridIndex, half.groupIndex, half.gridView, half.inventoryType) = (gridIndex, groupIndex, gridView, inventoryType);
        half.originalParent = originalParent;
        half.halfCount = stack.count - stack.count / 2;
        half.SetSpriteIcon(stack.type, stack.blockType);
        half.UpdateCountLabel(half.halfCount);
        UpdateCountLabel(stack.count / 2);
        half.state = DragState.PressingDown;
        half.OnPointerUp(null!);
    }

    /// <summary>On the crafting output, the amount to craft becomes as many as the cells allow; then as a click.</summary>
    public override void ShiftClicked()
    {
        if (IsCraftingOutput && CraftingWindow.Instance is { } crafting) crafting.amountToCraft = crafting.currentAmountToCraft = crafting.maxCraftCount;
        Clicked();
    }

    // Neither a crafting cell's icon nor the crafting output changes places with another icon.
    public override bool CanExchange => !IsSplitHalf && !InCraftingCell && !IsCraftingOutput;

    public override void CancelSplittingStack()
    {
        if (!IsSplitHalf) return;
        if (splitParent!.SceneObject.IsAlive() && splitParent.data is { } parent) splitParent.UpdateCountLabel(parent.count);
        splitParent = null;
        DestroyImmediate(SceneObject);
    }

    public override bool CombineObjects(DraggableGridItem other)
    {
        // A crafting cell only refers to a stack and the output is not one yet: neither takes anything in, and
        // a cell's icon gives nothing to the stack it is dropped on.
        if (other == this || IsCraftingOutput || InCraftingCell || data is not { } mine || other is not InventoryUIItem icon || icon.InCraftingCell) return false;
        if (icon.IsCraftingOutput) return TakeOutputInto(icon, mine);
        if (icon.data is { } theirs)
        {
            if (SameStack(icon) || theirs.type != mine.type || theirs.blockType != mine.blockType || mine.maxStackCount < mine.count + theirs.count) return false;
            UpdateCount(theirs.count);
            icon.DeleteSaveData();
            icon.Discard();
            return true;
        }
        // Only a split-off half gives items without a stack of its own: nothing is made from an icon that has none.
        if (!icon.IsSplitHalf || icon.splitParent!.data is not { } parent || parent.type != mine.type || parent.blockType != mine.blockType) return false;
        int n = parent.count - parent.count / 2;
        // A half never pushes a stack past its maximum.
        if (icon.splitParent != this && mine.FreeSlots < n) return false;
        // A half given back to its own stack moves nothing.
        if (icon.splitParent != this)
        {
            icon.splitParent.UpdateCount(-n);
            UpdateCount(n);
        }
        else UpdateCountLabel(mine.count);
        icon.splitParent = null;
        icon.Discard();
        return true;
    }

    // Used up by a combine: out of its slot and gone.
    void Discard()
    {
        if (originalParent?.attachedChild == this) originalParent.attachedChild = null;
        if (lastClicked == this) lastClicked = null;
        DestroyImmediate(SceneObject);
    }

    public override void DropOnGrid(DropGridItem? slot, bool offScreen)
    {
        var follower = FollowMouse.Instance;
        if (InCraftingCell) DropFromCell(slot);
        else if (IsCraftingOutput) DropOutput(slot);
        else if (slot is { inventoryType: >= InventoryType.FurnaceFuel }) MoveToSlot(slot);
        else if (TakesStack(slot) && (!offScreen))
        {
            follower?.SnapToNewParent(slot!.Transform);
            var held = slot!.Child;
            if (held == this) { }
            else if (held is InventoryUIItem other) Exchange(other);
            else MoveInto(slot);
        }
        ToolTips.Instance?.Enable();
        if (lastClicked == this) lastClicked = null;
        if (!SceneObject.IsAlive()) return;
        state = DragState.None;
        if (follower is not null && follower.currentObject == this) follower.StopFollowing(animate: true);
        else SnapBack();
        if (SceneObject.IsAlive()) SetBlocksRaycasts(true);
    }

    bool TakesStack(DropGridItem? slot) =>
        slot is { inventoryType: InventoryType.Main or InventoryType.QuickBar } && (slot.groupIndex == groupIndex || slot.groupIndex < 1);

    /// <summary>
    /// Into a furnace, crafting or chest slot. An icon already in such a window, or going into a chest, moves
    /// there itself (its old slot hears it leave); an inventory or quick bar stack going into a furnace or a
    /// crafting cell stays where it is, dimmed while it is in use, and a second icon in the slot shows it.
    /// What the move means for the container is the slot's <see cref="DropGridItem.postDropEvent"/>.
    /// </summary>
    public override void MoveToSlot(DropGridItem slot)
    {
        if (StackContainers.IsWindowSlot(originalParent?.inventoryType ?? InventoryType.None) || slot.inventoryType == InventoryType.Chest)
        {
            // An occupied chest slot is never overwritten: a whole stack changes places with the one there.
            if (slot.inventoryType == InventoryType.Chest && slot.Child is InventoryUIItem held && held != this && !IsSplitHalf)
            {
                Exchange(held);
                return;
            }
            if (!IsSplitHalf && originalParent is { } old && old != slot)
            {
                if (old.attachedChild == this) old.attachedChild = null;
                // A furnace slot forgets its stack here, so the stack is never in two places.
                old.lostChildEvent?.Invoke();
            }
            slot.AttachChild(this);
            if (FollowMouse.Instance is { } follower && follower.currentObject == this) follower.SnapToNewParent(slot.Transform);
            // A half settles as it lands in a chest, before the end of the carry would give it up.
            if (IsSplitHalf && slot.inventoryType == InventoryType.Chest) SettleHalfInChest(slot);
            return;
        }
        if (slot.Child is { } former && former != this) DestroyImmediate(former.SceneObject);
        CreateSplitIcon(slot);
        if (sprite is not null) sprite.Color = InUseTint;
    }

    // The parent keeps the lower half; the upper half is a new stack in the chest slot.
    void SettleHalfInChest(DropGridItem slot)
    {
        if (splitParent!.data is not { } source) return;
        var template = ItemDatabase.Find().items[(int)source.type];
        int n = splitParent.ResolveSplit();
        splitParent = null;
        (inventoryType, inventoryIndex, gridIndex, gridView) = (slot.inventoryType, slot.gridIndex, slot.gridIndex, -1);
        data = new ItemData(template, source.blockType, n);
    }

    /// <summary>How a stack in use elsewhere (in a crafting cell, on its way into a furnace) looks.</summary>
    public static readonly Color InUseTint = new(1, 1, 1, 0.25f);

    /// <summary>
    /// A second icon in <paramref name="slot"/> for this icon's stack. A split-off half going into a crafting
    /// cell gives up the split and stands for its whole parent stack; into any other slot it becomes a stack
    /// of that slot with the upper half of its parent.
    /// </summary>
    public InventoryUIItem CreateSplitIcon(DropGridItem slot)
    {
        var icon = (factory ?? throw new InvalidOperationException("an icon without a template cannot be copied"))(slot.Transform);
        var (type, index) = (inventoryType, inventoryIndex);
        if (IsSplitHalf && splitParent is { } parent)
        {
            if (slot.inventoryType == InventoryType.CraftingGrid)
            {
                if (parent.data is { } whole) parent.UpdateCountLabel(whole.count);
                (type, index) = (parent.inventoryType, parent.inventoryIndex);
            }
            else
            {
                (type, index) = (slot.inventoryType, slot.gridIndex);
                (icon.inventoryType, icon.inventoryIndex) = (type, index);
                if (icon.data is null && parent.data is { } source)
                {
                    var items = ItemDatabase.Find();
                    icon.data = new ItemData(items.items[(int)source.type], source.blockType, parent.ResolveSplit());
                }
            }
        }
        (icon.inventoryType, icon.inventoryIndex, icon.gridIndex, icon.groupIndex, icon.gridView) = (type, index, slot.gridIndex, groupIndex, -1);
        slot.AttachChild(icon);
        if (icon.data is { } stack)
        {
            icon.SetSpriteIcon(stack.type, stack.blockType);
            icon.UpdateCountLabel(stack.count);
        }
        return icon;
    }

    /// <summary>Into an empty slot: within the quick bar the stack follows the slot; across containers it goes
    /// as a copy and its old keys are deleted.</summary>
    void MoveInto(DropGridItem slot)
    {
        var items = ItemDatabase.Find();
        if (IsSplitHalf)
        {
            SettleHalf(slot, items);
            return;
        }
        if (data is not { } stack) return;
        if (inventoryType != slot.inventoryType || OnQuickBar)
        {
            var copy = Copy(stack, items);
            stack.DeleteSlotSaveData(inventoryIndex, inventoryType);
            Store(copy, slot, items);
        }
        originalParent!.lostChildEvent?.Invoke();
        slot.AttachChild(this);
        DroppedAt(slot.gridIndex, slot.inventoryType);
    }

    // The half takes its items from its parent only now that it has landed.
    void SettleHalf(DropGridItem slot, ItemDatabase items)
    {
        var parent = splitParent!;
        if (parent.data is not { } source) return;
        int n = source.count - source.count / 2;
        var copy = Copy(source, items);
        copy.count = n;
        copy.gridIndex = [];
        parent.UpdateCount(-n);
        splitParent = null;
        Store(copy, slot, items);
        slot.AttachChild(this);
        DroppedAt(slot.gridIndex, slot.inventoryType);
    }

    void Store(ItemData copy, DropGridItem slot, ItemDatabase items)
    {
        inventoryType = slot.inventoryType;
        Relist();
        if (slot.inventoryType == InventoryType.QuickBar)
        {
            inventoryIndex = slot.gridIndex;
            items.AddToQuickBar(copy, slot.gridIndex);
            return;
        }
        // Into the view the slot belongs to: all items, or its group's section.
        gridView = Math.Max(slot.groupIndex, 0);
        inventoryIndex = items.GetItem(InventoryType.Main, copy.type, copy.blockType, copy.count, forceNew: true);
        items.inventory[inventoryIndex]!.gridIndex = copy.gridIndex;
        SaveSlotData();
    }

    // The inventory screen lists the icons of inventory stacks only.
    void Relist()
    {
        if (InventoryWindow.Instance is not { } screen) return;
        screen.inventoryItems.Remove(this);
        if (inventoryType == InventoryType.Main) screen.inventoryItems.Add(this);
    }

    /// <summary>Both icons change slots; the stacks change containers or quick bar slots with them.</summary>
    protected override void Exchange(DraggableGridItem otherIcon)
    {
        if (otherIcon is not InventoryUIItem other || IsSplitHalf || other.IsSplitHalf) return;
        var (mySlot, theirSlot) = (originalParent!, other.originalParent!);
        var items = ItemDatabase.Find();
        // In the quick bar and a chest a stack's place is its slot, so even within one it moves.
        if (inventoryType != other.inventoryType || inventoryType is InventoryType.QuickBar or InventoryType.Chest)
        {
            var (mine, theirs) = (data, other.data);
            var (myPlace, theirPlace) = ((inventoryType, inventoryIndex), (other.inventoryType, other.inventoryIndex));
            ((other.inventoryType, other.inventoryIndex), (inventoryType, inventoryIndex)) = (myPlace, theirPlace);
            // Each stands for the view of the slot it now sits in.
            (gridView, other.gridView) = (other.gridView, gridView);
            data = mine is null ? null : Copy(mine, items);
            other.data = theirs is null ? null : Copy(theirs, items);
            SaveSlotData();
            other.SaveSlotData();
            Relist();
            other.Relist();
        }
        theirSlot.AttachChild(this);
        mySlot.AttachChild(other);
        DroppedAt(theirSlot.gridIndex, theirSlot.inventoryType);
        other.DroppedAt(mySlot.gridIndex, mySlot.inventoryType);
        other.SnapBack();
    }

    static ItemData Copy(ItemData stack, ItemDatabase items) =>
        new(items.items[(int)stack.type], stack.blockType, stack.count) { gridIndex = [.. stack.gridIndex] };

    /// <summary>Remembers the grid position of an inventory stack for the view this icon shows.</summary>
    public override void DroppedAt(int gridIndex, InventoryType inventoryType)
    {
        base.DroppedAt(gridIndex, inventoryType);
        if (inventoryType != InventoryType.Main || gridView < 0 || data is not { } stack) return;
        while (stack.gridIndex.Count <= gridView) stack.gridIndex.Add(-1);
        stack.gridIndex[gridView] = gridIndex;
        SaveSlotData();
    }
}
