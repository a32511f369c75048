using System.Globalization;
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using VondrelFramework;

namespace Quarrytop.GameItems;

/// <summary>
/// The item templates and icons, the player's inventory (a list with holes) and quick bar (one entry per
/// HUD slot), and dropped items. Both lists are saved in the save store when the world scene unloads and
/// when the game quits. Main thread only.
/// </summary>
/// <remarks>A hole is a null entry; <see cref="ItemData.IsEmpty"/> also counts a stack holding nothing as one.</remarks>
public sealed class ItemDatabase : SingletonComponent<ItemDatabase>
{
    /// <summary>More stacks than any player gathers; a stored item count beyond it is damage.</summary>
    public const int MaxInventorySlots = 10_000;

    public ItemSuperGroup[] superGroups = [];
    /// <summary>One template per item kind, indexed by <see cref="ItemType"/>.</summary>
    public ItemData[] items = [];
    public Sprite?[] blockIcons = [];
    public Sprite?[] sprites = [];
    public Template?[] toolModels = [];
    public List<ItemData?> inventory = [];
    public ItemData?[] quickbarInventory = [];
    public List<ItemData> startingInventory = [];
    public List<ItemData> startingQuickbar = [];
    /// <summary>The dropped item; its root carries an <see cref="Item"/>.</summary>
    public Template? blockPickUpProtoform;

    /// <summary>The instance, or the scene's database while it has not started yet.</summary>
    internal static ItemDatabase Find() =>
        Instance ?? SceneLookup.Find<ItemDatabase>() ?? throw new InvalidOperationException("the scene has no item database");

    protected override void Start()
    {
        WorldSavers.Join(this, SavePhase.Save, "inventory and quick bar", Save);
        var hud = Hud.Current ?? SceneLookup.Find<IHud>() ?? throw new InvalidOperationException("the quick bar is sized by the HUD, and the scene has none");
        quickbarInventory = new ItemData?[hud.quickbarSlotCount];
        for (int slot = 0; slot < quickbarInventory.Length; slot++) quickbarInventory[slot] = new ItemData();

        var data = GameData.Instance ?? throw new InvalidOperationException("the item database needs the game data to tell a new world from a saved one");
        if (!data.newSaveFile)
        {
            Load();
            return;
        }
        foreach (var entry in startingInventory) GetItem(InventoryType.Main, entry.type, entry.blockType, entry.count, forceNew: true);
        if (startingQuickbar.Count > quickbarInventory.Length)
            Log.Error($"The starting quick bar has {startingQuickbar.Count} entries and the HUD {quickbarInventory.Length} slots; the rest are left out");
        for (int slot = 0; slot < Math.Min(startingQuickbar.Count, quickbarInventory.Length); slot++)
        {
            var entry = startingQuickbar[slot];
            AddToQuickBar(new ItemData(items[(int)entry.type], entry.blockType, entry.count), slot);
        }
    }

    /// <summary>
    /// Adds <paramref name="count"/> items to the player's stacks and returns the slot used: a quick bar
    /// stack of the kind with room first (for <see cref="InventoryType.None"/> and
    /// <see cref="InventoryType.QuickBar"/>; that slot is saved at once), else the inventory: the first hole
    /// or, unless <paramref name="forceNew"/>, the first stack of the kind with room, else a new stack at the
    /// end. Stacks are never split. A count below 1 adds nothing and returns −1.
    /// </summary>
    public int GetItem(InventoryType inventoryType, ItemType type, BlockType blockType, int count, bool forceNew)
    {
        if (count < 1) return -1;
        if (inventoryType is InventoryType.QuickBar or InventoryType.None)
        {
            for (int slot = 0; slot < quickbarInventory.Length; slot++)
            {
                var stack = quickbarInventory[slot];
                if (ItemData.IsEmpty(stack) || !Takes(stack!, type, blockType, count)) continue;
                stack!.count += count;
                stack.SaveSlot(slot, quickBar: true);
                return slot;
            }
        }
        if (inventoryType is not (InventoryType.Main or InventoryType.None)) return Append(type, blockType, count);

        for (int i = 0; i < inventory.Count; i++)
        {
            var stack = inventory[i];
            if (ItemData.IsEmpty(stack))
            {
                inventory[i] = NewStack(type, blockType, count);
                return i;
            }
            if (forceNew || !Takes(stack!, type, blockType, count)) continue;
            stack!.count += count;
            return i;
        }
        return Append(type, blockType, count);
    }

    public int GetItem(ItemType type, int count) => GetItem(InventoryType.None, type, BlockType.Uncalculated, count, forceNew: false);

    static bool Takes(ItemData stack, ItemType type, BlockType blockType, int count) =>
        stack.type == type && stack.blockType == blockType && stack.FreeSlots >= count;

    int Append(ItemType type, BlockType blockType, int count)
    {
        inventory.Add(NewStack(type, blockType, count));
        return inventory.Count - 1;
    }

    ItemData NewStack(ItemType type, BlockType blockType, int count) => new(items[(int)type], blockType, count);

    /// <summary>Puts <paramref name="stack"/> into a quick bar slot and saves the slot.</summary>
    public void AddToQuickBar(ItemData stack, int slot)
    {
        quickbarInventory[slot] = stack;
        stack.SaveSlot(slot, quickBar: true);
    }

    /// <summary>Overwrites kind, block kind and count of the quick bar stack in <paramref name="slot"/>.</summary>
    public void UpdateQuickBarInventory(int slot, ItemType type, BlockType blockType, int count)
    {
        var stack = quickbarInventory[slot] ??= new ItemData();
        (stack.type, stack.blockType, stack.count) = (type, blockType, count);
    }

    /// <summary>The smallest grid slot of <paramref name="view"/> that no inventory stack is placed at.</summary>
    public int GetFreeVisualIndex(int view)
    {
        var used = new HashSet<int>();
        foreach (var stack in inventory)
            if (stack is not null && view < stack.gridIndex.Count) used.Add(stack.gridIndex[view]);
        int free = 0;
        while (used.Contains(free)) free++;
        return free;
    }

    /// <summary>Drops items into the world at <paramref name="position"/>; with <paramref name="scatter"/> it
    /// lands up to half a block away in x and in z. Nothing is dropped for a count below 1.</summary>
    public void SpawnPickUp(ItemType type, BlockType blockType, int count, Vector3 position, bool scatter)
    {
        if (count < 1) return;
        var template = blockPickUpProtoform ?? throw new InvalidOperationException("the item database has no pick-up template");
        if (scatter)
        {
            var random = GameData.mainThreadRandom;
            position.X += Scatter(random);
            position.Z += Scatter(random);
        }
        var pickUp = template.Instantiate(position, Quaternion.Identity).GetComponent<Item>()
            ?? throw new InvalidOperationException($"the pick-up template {template.Name} has no Item");
        pickUp.Initialise(type, blockType, count);
    }

    // Two draws: the side, then the distance.
    static float Scatter(Random random)
    {
        bool positive = random.NextFloat() > 0.5f;
        float distance = 0.5f * random.NextFloat();
        return positive ? distance : -distance;
    }

    /// <summary>Writes the inventory and the quick bar to the store. Holes, stacks holding nothing among
    /// them, keep no count key, so a stale stack cannot come back on the next load.</summary>
    public void Save()
    {
        var store = Saving.Instance ?? throw new InvalidOperationException("the inventory is saved in the save store, and the scene has none");
        store.SetInt(ItemData.ItemCountTag, inventory.Count);
        for (int i = 0; i < inventory.Count; i++)
        {
            var stack = inventory[i];
            if (ItemData.IsEmpty(stack)) store.DeleteKey(ItemData.CountTag + i);
            else stack!.SaveSlot(i, quickBar: false);
        }
        for (int slot = 0; slot < quickbarInventory.Length; slot++)
        {
            var stack = quickbarInventory[slot];
            if (ItemData.IsEmpty(stack)) store.DeleteKey(ItemData.QuickBarCountTag + slot);
            else stack!.SaveSlot(slot, quickBar: true);
        }
    }

    /// <summary>Reads the inventory and the quick bar; a store without an item count holds neither.</summary>
    public void Load()
    {
        var store = Saving.Instance ?? throw new InvalidOperationException("the inventory is loaded from the save store, and the scene has none");
        if (!store.HasKey(ItemData.ItemCountTag)) return;
        int itemCount = StoredItemCount(store);
        inventory.Clear();
        for (int i = 0; i < itemCount; i++) inventory.Add(store.HasKey(ItemData.CountTag + i) ? Loaded(i, quickBar: false) : null);
        for (int slot = 0; slot < quickbarInventory.Length; slot++)
        {
            if (store.HasKey(ItemData.QuickBarCountTag + slot)) quickbarInventory[slot] = Loaded(slot, quickBar: true);
        }
    }

    /// <summary>
    /// The stored item count, checked before it bounds a loop: one no inventory can have is damage, and
    /// the inventory then reaches as far as its last stored stack goes.
    /// </summary>
    static int StoredItemCount(Saving store)
    {
        int itemCount = store.GetInt(ItemData.ItemCountTag);
        if (itemCount is >= 0 and <= MaxInventorySlots) return itemCount;
        Log.Warning($"The saved {ItemData.ItemCountTag} {itemCount} is outside 0 to {MaxInventorySlots}; the inventory is read up to its last stored stack");
        int stored = 0;
        foreach (string key in store.intValues.Keys)
        {
            if (key.StartsWith(ItemData.CountTag, StringComparison.Ordinal)
                && int.TryParse(key.AsSpan(ItemData.CountTag.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int slot) && slot < MaxInventorySlots)
                stored = Math.Max(stored, slot + 1);
        }
        return stored;
    }

    static ItemData? Loaded(int slot, bool quickBar)
    {
        var stack = new ItemData();
        return stack.LoadSlot(slot, quickBar) ? stack : null;
    }
}
