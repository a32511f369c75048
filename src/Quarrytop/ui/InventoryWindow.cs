using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using Quarrytop.GameItems;
using VondrelFramework;

namespace Quarrytop.Screens;

/// <summary>
/// The inventory screen: one tab for all items and one per super group the player holds; inside a tab a
/// section per item group, a heading over rows of slots. Every stack remembers its slot per view, so the
/// player's arrangement comes back when the screen is opened again. Its right-click menu sorts and
/// combines. Main thread only.
/// </summary>
public sealed class InventoryWindow : GameWindow, IInventoryScreen
{
    public static InventoryWindow? Instance { get; private set; }

    /// <summary>Where headings and rows go: the scrolled content, as tall as the sections.</summary>
    public RectTransform? contents;
    public RectTransform? tabParent;
    public Func<Transform, InventoryUIItem>? iconFactory;
    public Func<Transform, int, DropGridItem>? slotFactory;
    public Func<Transform, string, RectTransform>? headingFactory;
    /// <summary>A tab's button with its super group's name; the tab's sprite gives its width.</summary>
    public Func<Transform, string, Action, RectTransform>? tabFactory;
    /// <summary>Canvas units of one tab's own sprite; tabs sit this plus <see cref="tabSpacing"/> apart.</summary>
    public float tabWidth = 80, tabSpacing = 4, slotSize = 40, headingHeight = 24, tabHeight = 28;
    public Sprite? selectedTabSprite, unselectedTabSprite;
    public int itemSlotColumnCount = 9, itemSlotMinRows = 2;
    public int selectedTab;
    /// <summary>The HUD's quick bar slots, by slot.</summary>
    public DropGridItem[] quickBarSlots = [];

    public readonly List<ItemSuperGroup> shownSuperGroups = [];
    public readonly List<InventoryUIItem> inventoryItems = [];
    /// <summary>The slots of every section shown, in order; a section's slot numbers start at 0.</summary>
    public readonly List<DropGridItem> currentItemSlots = [];
    readonly List<SceneObject> built = [];

    public bool IsOpen => IsActive;

    public bool IsDragging => DraggableGridItem.lastClicked is not null || inventoryItems.Exists(icon => icon.IsAlive() && icon.state == DragState.Dragging);

    protected override void Awake()
    {
        Instance = this;
        PickUps.Receiver = PickUpItem;
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        PickUps.Receiver = null;
    }

    public override void Show()
    {
        base.Show();
        ClickedTab(selectedTab);
    }

    public InventoryUIItem CreateIcon(Transform parent) =>
        (iconFactory ?? throw new InvalidOperationException("the inventory screen has no icon template"))(parent);

    /// <summary>Adds a picked-up item to the player's stacks; an open screen shows it at once.</summary>
    public void PickUpItem(ItemType type, BlockType blockType, int count)
    {
        ItemDatabase.Find().GetItem(InventoryType.None, type, blockType, count, forceNew: false);
        if (IsShown) ClickedTab(selectedTab);
    }

    /// <summary>The icon of the stack in that slot of the inventory or the quick bar, or null.</summary>
    public InventoryUIItem? FindItem(int slot, InventoryType type) => type switch
    {
        InventoryType.Main => inventoryItems.Find(icon => icon.IsAlive() && icon.inventoryType == type && icon.inventoryIndex == slot),
        InventoryType.QuickBar when (uint)slot < (uint)quickBarSlots.Length => quickBarSlots[slot].Child as InventoryUIItem,
        _ => null,
    };

    /// <summary>Shows tab <paramref name="tab"/>; a tab beyond the shown ones falls back to all items.</summary>
    public void ClickedTab(int tab)
    {
        FollowMouse.Instance?.StopFollowing(animate: false);
        DraggableGridItem.lastClicked = null;
        if (contents is null) return;
        foreach (var gone in built) DestroyImmediate(gone);
        built.Clear();
        inventoryItems.Clear();
        currentItemSlots.Clear();

        var items = ItemDatabase.Find();
        RefreshTabs(items);
        selectedTab = tab < shownSuperGroups.Count ? tab : 0;
        MarkSelectedTab();
        float y = 0;
        foreach (var group in GroupsOf(selectedTab, items)) y = AddSection(group, selectedTab == 0, y, items);
        // Scrolled back to the top.
        contents.SizeDelta = new Vector2(contents.SizeDelta.X, -y);
        contents.AnchoredPosition = new Vector2(contents.AnchoredPosition.X, 0);
        CraftingWindow.Instance?.InventoryRebuilt();
    }

    void RefreshTabs(ItemDatabase items)
    {
        shownSuperGroups.Clear();
        shownSuperGroups.Add(ItemSuperGroup.None);
        foreach (var stack in Held(items))
            if (!shownSuperGroups.Contains(stack.superGroup)) shownSuperGroups.Add(stack.superGroup);
        if (tabFactory is null) return;
        for (int k = 0; k < shownSuperGroups.Count; k++)
        {
            int index = k;
            string name = k == 0 ? "All" : StringUtils.SplitCamelCase(shownSuperGroups[k].ToString(), " ");
            var tab = tabFactory(tabParent ?? contents!, name, () => ClickedTabButton(index));
            // Spaced by the tab sprite's own width: every sprite shares one atlas texture.
            tab.AnchoredPosition = new Vector2(k * (tabWidth + tabSpacing), 0);
            built.Add(tab.SceneObject);
        }
    }

    // Clicking the tab already shown does nothing.
    void ClickedTabButton(int tab)
    {
        if (tab != selectedTab) ClickedTab(tab);
    }

    void MarkSelectedTab()
    {
        int k = 0;
        foreach (var tab in built)
            if (tab.GetComponent<Button>() is not null && tab.GetComponent<Image>() is { } backing)
                backing.Sprite = k++ == selectedTab ? selectedTabSprite ?? backing.Sprite : unselectedTabSprite ?? backing.Sprite;
    }

    static IEnumerable<ItemData> Held(ItemDatabase items)
    {
        foreach (var stack in items.inventory)
            if (!ItemData.IsEmpty(stack) && stack!.type != ItemType.None) yield return stack;
    }

    List<ItemGroup> GroupsOf(int tab, ItemDatabase items)
    {
        var groups = new List<ItemGroup>();
        if (tab > 0)
            foreach (var stack in Held(items))
                if (stack.superGroup == shownSuperGroups[tab] && !groups.Contains(stack.group)) groups.Add(stack.group);
        if (groups.Count == 0) groups.Add(ItemGroup.None);
        return groups;
    }

    float AddSection(ItemGroup group, bool allItems, float y, ItemDatabase items)
    {
        if (headingFactory is not null)
        {
            var heading = headingFactory(contents!, group == ItemGroup.None ? "All Items" : StringUtils.SplitCamelCase(group.ToString(), " "));
            heading.AnchoredPosition = new Vector2(0, y);
            built.Add(heading.SceneObject);
        }
        y -= headingHeight;
        int view = allItems ? 0 : (int)group;
        var placed = new Dictionary<int, int>();
        for (int i = 0; i < items.inventory.Count; i++)
        {
            var stack = items.inventory[i];
            if (ItemData.IsEmpty(stack) || stack!.type == ItemType.None || (!allItems && stack.group != group)) continue;
            int target = view < stack.gridIndex.Count && stack.gridIndex[view] >= 0 ? stack.gridIndex[view] : items.GetFreeVisualIndex(view);
            // Two stacks that claim one slot: the later moves on to the next free one.
            while (placed.ContainsValue(target)) target++;
            placed[i] = target;
        }
        int slots = Math.Max(itemSlotMinRows * itemSlotColumnCount, placed.Count == 0 ? 0 : placed.Values.Max() + 1);
        int rows = (slots + itemSlotColumnCount - 1) / itemSlotColumnCount;
        var section = new DropGridItem[rows * itemSlotColumnCount];
        for (int s = 0; s < section.Length; s++)
        {
            var slot = (slotFactory ?? throw new InvalidOperationException("the inventory screen has no slot template"))(contents!, s);
            (slot.inventoryType, slot.gridIndex, slot.groupIndex) = (InventoryType.Main, s, allItems ? -1 : (int)group);
            ((RectTransform)slot.Transform).AnchoredPosition = new Vector2((s % itemSlotColumnCount + 0.5f) * slotSize, y - (s / itemSlotColumnCount + 0.5f) * slotSize);
            built.Add(slot.SceneObject);
            section[s] = slot;
            currentItemSlots.Add(slot);
        }
        foreach (var (index, target) in placed)
        {
            var stack = items.inventory[index]!;
            var icon = CreateIcon(section[target].Transform);
            (icon.inventoryType, icon.inventoryIndex, icon.gridView, icon.groupIndex) = (InventoryType.Main, index, view, (int)stack.group);
            section[target].AttachChild(icon);
            icon.DroppedAt(target, InventoryType.Main);
            inventoryItems.Add(icon);
        }
        return y - rows * slotSize - 4;
    }

    /// <summary>"Sort and Combine": fills every stack with room from the later stacks of its kind, in icon
    /// order; stacks are merged, not moved.</summary>
    public void CombineExcessItems()
    {
        for (int i = 0; i < inventoryItems.Count; i++)
        {
            var receiver = inventoryItems[i];
            for (int j = i + 1; j < inventoryItems.Count; j++)
            {
                if (!receiver.IsAlive() || receiver.data is not { } mine || mine.FreeSlots <= 0) break;
                var giver = inventoryItems[j];
                if (!giver.IsAlive() || giver.data is not { } theirs || theirs.type != mine.type || theirs.blockType != mine.blockType) continue;
                int moved = Math.Min(mine.FreeSlots, theirs.count);
                receiver.UpdateCount(moved);
                giver.UpdateCount(-moved);
            }
        }
        inventoryItems.RemoveAll(icon => !icon.IsAlive());
    }
}
