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
    /// <summary>Where icons, rows and headings of other tabs wait, inactive, to be used again.</summary>
    public Transform? pool;
    public Func<Transform, InventoryUIItem>? iconFactory;
    public Func<Transform, int, DropGridItem>? slotFactory;
    /// <summary>A heading that runs the action when clicked; its text shows the section's name and state.</summary>
    public Func<Transform, Action, Text>? headingFactory;
    /// <summary>A tab's button with its super group's name; the tab's sprite gives its width.</summary>
    public Func<Transform, string, Action, RectTransform>? tabFactory;
    /// <summary>Canvas units of one tab's own sprite; tabs sit this plus <see cref="tabSpacing"/> apart.</summary>
    public float tabWidth = 80, tabSpacing = 4, slotSize = 40, headingHeight = 24, tabHeight = 28, sectionGap = 4;
    /// <summary>Seconds a section takes to fold away or open out.</summary>
    public float collapseSeconds = 0.2f;
    public Sprite? selectedTabSprite, unselectedTabSprite;
    public int itemSlotColumnCount = 9, itemSlotMinRows = 2;
    public int selectedTab;
    /// <summary>The HUD's quick bar slots, by slot.</summary>
    public DropGridItem[] quickBarSlots = [];

    public readonly List<ItemSuperGroup> shownSuperGroups = [];
    /// <summary>The icons of the stacks shown.</summary>
    public readonly List<InventoryUIItem> inventoryItems = [];
    /// <summary>The slots of every section shown, in order; a section's slot numbers start at 0.</summary>
    public readonly List<DropGridItem> currentItemSlots = [];
    /// <summary>The sections of the tab shown, then parked ones; reused across tab changes.</summary>
    public readonly List<InventorySection> sections = [];
    readonly List<RectTransform> tabs = [];
    readonly List<RectTransform> rows = [];
    readonly List<InventoryUIItem> parkedIcons = [];
    int shownSections;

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

    public override void Hide()
    {
        base.Hide();
        ToolTips.Instance?.Hide();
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

    /// <summary>Shows tab <paramref name="tab"/>; a tab beyond the shown ones falls back to all items. Icons,
    /// rows and headings of the tab before are parked and used again.</summary>
    public void ClickedTab(int tab)
    {
        FollowMouse.Instance?.StopFollowing(animate: false);
        DraggableGridItem.lastClicked = null;
        if (contents is null) return;
        ParkAll();

        var items = ItemDatabase.Find();
        RefreshTabs(items);
        selectedTab = tab < shownSuperGroups.Count ? tab : 0;
        MarkSelectedTab();
        foreach (var group in GroupsOf(selectedTab, items)) AddSection(group, selectedTab == 0, items);
        Relayout();
        // Scrolled back to the top.
        contents.AnchoredPosition = new Vector2(contents.AnchoredPosition.X, 0);
        CraftingWindow.Instance?.InventoryRebuilt();
    }

    void ParkAll()
    {
        foreach (var icon in inventoryItems)
        {
            if (!icon.IsAlive()) continue;
            if (icon.originalParent is { } slot && slot.attachedChild == icon) slot.attachedChild = null;
            // Parked, it stands for no stack, so it neither shows nor removes one.
            (icon.originalParent, icon.inventoryIndex, icon.state) = (null, -1, DragState.None);
            icon.SceneObject.SetActive(false);
            icon.Transform.SetParent(pool ?? Transform, worldPositionStays: false);
            parkedIcons.Add(icon);
        }
        inventoryItems.Clear();
        currentItemSlots.Clear();
        foreach (var row in rows) row.SceneObject.SetActive(false);
        foreach (var section in sections) section.Park();
        shownSections = 0;
    }

    void RefreshTabs(ItemDatabase items)
    {
        shownSuperGroups.Clear();
        shownSuperGroups.Add(ItemSuperGroup.None);
        foreach (var stack in Held(items))
            if (!shownSuperGroups.Contains(stack.superGroup)) shownSuperGroups.Add(stack.superGroup);
        if (tabFactory is null) return;
        for (int k = 0; k < Math.Max(shownSuperGroups.Count, tabs.Count); k++)
        {
            if (k >= shownSuperGroups.Count)
            {
                tabs[k].SceneObject.SetActive(false);
                continue;
            }
            string name = k == 0 ? "All" : StringUtils.SplitCamelCase(shownSuperGroups[k].ToString(), " ");
            if (k == tabs.Count)
            {
                int index = k;
                var made = tabFactory(tabParent ?? contents!, name, () => ClickedTabButton(index));
                // Spaced by the tab sprite's own width: every sprite shares one atlas texture.
                made.AnchoredPosition = new Vector2(k * (tabWidth + tabSpacing), 0);
                tabs.Add(made);
            }
            tabs[k].SceneObject.SetActive(true);
            if (tabs[k].SceneObject.GetComponentInChildren<Text>() is { } label) label.Content = name;
        }
    }

    // Clicking the tab already shown does nothing.
    void ClickedTabButton(int tab)
    {
        if (tab != selectedTab) ClickedTab(tab);
    }

    void MarkSelectedTab()
    {
        for (int k = 0; k < tabs.Count; k++)
            if (tabs[k].SceneObject.GetComponent<Image>() is { } backing)
                backing.Sprite = k == selectedTab ? selectedTabSprite ?? backing.Sprite : unselectedTabSprite ?? backing.Sprite;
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

    void AddSection(ItemGroup group, bool allItems, ItemDatabase items)
    {
        var section = NextSection();
        section.Open(group == ItemGroup.None ? "All Items" : StringUtils.SplitCamelCase(group.ToString(), " "));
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
        int rowCount = (slots + itemSlotColumnCount - 1) / itemSlotColumnCount;
        var sectionSlots = new List<DropGridItem>(rowCount * itemSlotColumnCount);
        for (int r = 0; r < rowCount; r++)
        {
            var row = NextRow(section);
            foreach (var slot in row.SceneObject.GetComponentsInChildren<DropGridItem>())
            {
                if (slot.attachedChild is { } leftover && leftover.IsAlive() && leftover.originalParent == slot) leftover.Transform.SetParent(Transform, worldPositionStays: false);
                (slot.attachedChild, slot.inventoryType, slot.gridIndex, slot.groupIndex) = (null, InventoryType.Main, sectionSlots.Count, allItems ? -1 : (int)group);
                sectionSlots.Add(slot);
                currentItemSlots.Add(slot);
            }
        }
        foreach (var (index, target) in placed)
        {
            var stack = items.inventory[index]!;
            var icon = NextIcon(sectionSlots[target].Transform);
            (icon.inventoryType, icon.inventoryIndex, icon.gridView, icon.groupIndex) = (InventoryType.Main, index, view, (int)stack.group);
            sectionSlots[target].AttachChild(icon);
            icon.DroppedAt(target, InventoryType.Main);
            inventoryItems.Add(icon);
        }
    }

    InventorySection NextSection()
    {
        if (shownSections == sections.Count)
        {
            var section = new InventorySection(RectTransform.Create("Section Rows", contents!));
            section.heading = (headingFactory ?? throw new InvalidOperationException("the inventory screen has no heading template"))(contents!, () => section.Toggle());
            (section.rows.AnchorMin, section.rows.AnchorMax, section.rows.Pivot) = (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
            sections.Add(section);
        }
        return sections[shownSections++];
    }

    RectTransform NextRow(InventorySection section)
    {
        var row = rows.Find(r => !r.SceneObject.ActiveSelf);
        if (row is null)
        {
            row = RectTransform.Create("Item Row", section.rows);
            (row.AnchorMin, row.AnchorMax, row.Pivot) = (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
            row.SizeDelta = new Vector2(itemSlotColumnCount * slotSize, slotSize);
            for (int s = 0; s < itemSlotColumnCount; s++)
            {
                var slot = (slotFactory ?? throw new InvalidOperationException("the inventory screen has no slot template"))(row, s);
                ((RectTransform)slot.Transform).AnchoredPosition = new Vector2((s + 0.5f) * slotSize, -0.5f * slotSize);
            }
            rows.Add(row);
        }
        row.SceneObject.SetActive(true);
        row.SetParent(section.rows, worldPositionStays: false);
        row.AnchoredPosition = new Vector2(0, -section.rowList.Count * slotSize);
        section.rowList.Add(row);
        return row;
    }

    InventoryUIItem NextIcon(Transform parent)
    {
        if (parkedIcons.Count == 0) return CreateIcon(parent);
        var icon = parkedIcons[^1];
        parkedIcons.RemoveAt(parkedIcons.Count - 1);
        icon.Transform.SetParent(parent, worldPositionStays: false);
        icon.SceneObject.SetActive(true);
        if (icon.sprite is not null) icon.sprite.Color = Quarrytop.Engine.Maths.Color.White;
        icon.ForgetShown();
        return icon;
    }

    /// <summary>Puts each shown section under the one before, as tall as its opening shows it.</summary>
    void Relayout()
    {
        float y = 0;
        for (int k = 0; k < shownSections; k++)
        {
            var section = sections[k];
            section.HeadingRect.AnchoredPosition = new Vector2(0, y);
            y -= headingHeight;
            section.rows.AnchoredPosition = new Vector2(0, y);
            y -= section.rowList.Count * slotSize * section.Openness + sectionGap;
        }
        contents!.SizeDelta = new Vector2(contents.SizeDelta.X, -y);
    }

    /// <summary>Folding and opening sections move the ones below with them.</summary>
    protected override void Update()
    {
        bool moved = false;
        for (int k = 0; k < shownSections; k++) moved |= sections[k].Animate(Time.UnscaledDeltaTime / Math.Max(collapseSeconds, 1e-3f));
        if (moved) Relayout();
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
