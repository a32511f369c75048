using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using Quarrytop.GameItems;
using VondrelFramework;

namespace Quarrytop.Screens;

/// <summary>The in-game overlay: the four stat bars, filled by the player, and the quick bar, whose slots
/// show the quick bar stacks and whose selection decides the held tool and what a right press places. The
/// oxygen bar shows only while the player swims. Main thread only.</summary>
public sealed class HUDScreen : SingletonComponent<HUDScreen>, IHud
{
    // Key i selects slot i - 1.
    static readonly Key[] SlotKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha7, Key.Alpha8, Key.Alpha9];

    public IconProgressBar? healthBar { get; set; }
    public IconProgressBar? armourBar { get; set; }
    public IconProgressBar? hungerBar { get; set; }
    public IconProgressBar? oxygenBar { get; set; }
    /// <summary>Shows and hides the whole HUD, which is hidden until <see cref="Show"/>.</summary>
    public TransitionGroup? mainTransition;
    /// <summary>Shows the oxygen bar; at its start (hidden) when the HUD starts.</summary>
    public GlideworkObject? oxygenTransition;
    public int quickbarSlotCount { get; set; } = 9;
    public int selectedObject;
    /// <summary>The highlight that sits on the selected slot.</summary>
    public RectTransform? selector;
    /// <summary>The slots in order, each with the picture and the count of its stack.</summary>
    public QuickbarSlot[] quickbarSlots = [];
    /// <summary>Icons of the item kinds that are not blocks, by <see cref="ItemType"/> value; blocks show the
    /// item database's block icons.</summary>
    public Sprite?[] itemIcons = [];
    /// <summary>With these, each quick bar stack is shown by a draggable icon in its slot instead of the
    /// slot's own picture.</summary>
    public DropGridItem[] quickbarDrops = [];
    public Func<Transform, InventoryUIItem>? iconFactory;

    bool oxygenShown;

    /// <summary>Set once the player has entered the world, and while no screen hides the HUD.</summary>
    public bool IsShown { get; private set; }

    public void Show()
    {
        IsShown = true;
        mainTransition?.TriggerGroupTransition();
    }

    public void Hide()
    {
        IsShown = false;
        mainTransition?.TriggerGroupFadeOut();
    }

    protected override void Start()
    {
        Hud.Started(this);
        oxygenTransition?.JumpToStart();
        MoveSelector();
    }

    protected override void OnDestroy() => Hud.Gone(this);

    /// <summary>The wheel steps through the slots, wrapping at both ends; the number keys pick one; a right
    /// press eats the selected food. Not while a window is open.</summary>
    protected override void Update()
    {
        if (BlockEventHandler.inputBlocked || quickbarSlotCount < 1) return;
        if (Input.GetMouseButtonDown(1)) EatSelected();
        float wheel = Input.GetAxis("Mouse ScrollWheel");
        if (wheel > 0) Select((selectedObject - 1 + quickbarSlotCount) % quickbarSlotCount);
        else if (wheel < 0) Select((selectedObject + 1) % quickbarSlotCount);
        for (int i = 0; i < quickbarSlotCount && i < SlotKeys.Length; i++)
            if (Input.GetKeyDown(SlotKeys[i])) Select(i);
    }

    /// <summary>Once the player has control, and unless the press uses the block looked at (a door, a chest):
    /// that press is the block's.</summary>
    void EatSelected()
    {
        if (CameraEventsSender.Instance is not { Enabled: true, looksAtUsableBlock: false } || Player.Instance is not { } player) return;
        if (GetCurrentItem() is { superGroup: ItemSuperGroup.Food } item) player.EatItem(item);
    }

    void Select(int slot)
    {
        selectedObject = slot;
        UpdateSelector();
    }

    public void UpdateSelector()
    {
        MoveSelector();
        CheckForTools();
    }

    void MoveSelector()
    {
        if (selector is not null && (uint)selectedObject < (uint)quickbarSlots.Length)
            selector.Position = quickbarSlots[selectedObject].Transform.Position;
    }

    /// <summary>After the frame's placing and picking up, the slots show the stacks as they are now.</summary>
    protected override void LateUpdate()
    {
        var stacks = ItemDatabase.Instance?.quickbarInventory ?? [];
        var blockIcons = ItemDatabase.Instance?.blockIcons ?? [];
        for (int i = 0; i < quickbarSlots.Length; i++)
        {
            var item = i < stacks.Length ? stacks[i] : null;
            bool held = item is { type: not ItemType.None, count: >= 1 };
            if (held && iconFactory is not null && i < quickbarDrops.Length)
            {
                EnsureIcon(i);
                held = false;
            }
            quickbarSlots[i].Show(held ? item : null, blockIcons, itemIcons);
        }
        ShowOxygen(Player.Instance?.motor is { swimming.enabled: true });
    }

    // A stack put on the quick bar without its icon (picked up, or from the starting quick bar) gets one.
    void EnsureIcon(int slot)
    {
        var drop = quickbarDrops[slot];
        if (drop.Child is not null || DraggableGridItem.lastClicked is { inventoryType: InventoryType.QuickBar } carried && carried.inventoryIndex == slot) return;
        var icon = iconFactory!(drop.Transform);
        (icon.inventoryType, icon.inventoryIndex, icon.gridView) = (InventoryType.QuickBar, slot, -1);
        drop.AttachChild(icon);
        icon.DroppedAt(slot, InventoryType.QuickBar);
    }

    void ShowOxygen(bool shown)
    {
        if (shown == oxygenShown || oxygenTransition is null) return;
        oxygenShown = shown;
        if (shown) oxygenTransition.TriggerTransition();
        else oxygenTransition.TriggerFadeOut();
    }

    /// <summary>The stack in the selected quick bar slot; null when the slot holds none.</summary>
    public ItemData? GetCurrentItem()
    {
        var slots = ItemDatabase.Instance?.quickbarInventory ?? [];
        var item = (uint)selectedObject < (uint)slots.Length ? slots[selectedObject] : null;
        return item is { type: not ItemType.None, count: >= 1 } ? item : null;
    }

    /// <summary>Hands the player the tool of the selected stack, or the empty hand.</summary>
    public void CheckForTools()
    {
        if (Player.Instance is not { } player || ToolManager.Instance is not { toolBaseValues.Count: > 0 } tools) return;
        var item = GetCurrentItem();
        player.SetCurrentTool(tools.GetTool(item) ?? tools.toolBaseValues[0], item);
    }

    /// <summary>
    /// A right press on <paramref name="blockRef"/> with the selected stack: a filled bucket pours water and
    /// becomes an empty one; a block item places its block and seeds are sown into tilled dirt, both used
    /// up one at a time. Nothing is used when the placement fails.
    /// </summary>
    public void PlaceBlock(BlockRef blockRef)
    {
        if (GetCurrentItem() is not { } item) return;
        if (item.type == ItemType.BucketOfWater)
        {
            if (!Block.PlaceBlock(blockRef, BlockType.PlayerPlacedWater)) return;
            SupressMenu();
            ChangeCurrentItem(item, ItemType.Bucket);
        }
        else if (item.type == ItemType.Block && Block.PlaceBlock(blockRef, item.blockType))
        {
            SupressMenu();
            TakeOne(item);
        }
        else if (item.group == ItemGroup.Seeds && CropManager.Instance?.PlaceSeeds(item.type, blockRef) == true) TakeOne(item);
    }

    public void FillBucket()
    {
        if (GetCurrentItem() is { type: ItemType.Bucket } item) ChangeCurrentItem(item, ItemType.BucketOfWater);
    }

    void ChangeCurrentItem(ItemData item, ItemType type)
    {
        item.SetType(type);
        item.SaveSlot(selectedObject, quickBar: true);
        // The held model follows the bucket.
        CheckForTools();
    }

    // The right click that placed is not also the one that opens the inventory's menu.
    static void SupressMenu()
    {
        if (RightClickMenu.Instance is { } menu) menu.supressMenu = true;
    }

    /// <summary>One item off the stack. On the quick bar the slot is saved at once, and the last one empties
    /// the slot and drops its saved keys; an inventory stack is saved with the inventory.</summary>
    public void TakeOne(ItemData item)
    {
        item.count--;
        var slots = ItemDatabase.Instance?.quickbarInventory ?? [];
        int slot = Array.IndexOf(slots, item);
        if (slot < 0) return;
        if (item.count > 0)
        {
            item.SaveSlot(slot, quickBar: true);
            return;
        }
        slots[slot] = null;
        item.DeleteSlotSaveData(slot, InventoryType.QuickBar);
        if (slot == selectedObject) CheckForTools();
    }
}
